namespace RingShow.Engine;

/// <summary>The kind an entry of the key-value store keeps for life.</summary>
public enum EntryKind { Int, Float, Text }

/// <summary>
/// The player's small persistent store: int, float and text entries under text keys. Reading a key
/// as another kind than it was written returns the default.
/// </summary>
public interface IKeyValueStore
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    EntryKind? KindOf(string key);
}

/// <summary>A store that lives only as long as its world (tests, and runs without a data folder).</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    readonly Dictionary<string, (EntryKind Kind, object Value)> entries = new(StringComparer.Ordinal);

    public bool HasKey(string key) => entries.ContainsKey(key);

    public EntryKind? KindOf(string key) => entries.TryGetValue(key, out var e) ? e.Kind : null;

    public int GetInt(string key, int defaultValue = 0) =>
        entries.TryGetValue(key, out var e) && e.Kind == EntryKind.Int ? (int)e.Value : defaultValue;

    public float GetFloat(string key, float defaultValue = 0) =>
        entries.TryGetValue(key, out var e) && e.Kind == EntryKind.Float ? (float)e.Value : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        entries.TryGetValue(key, out var e) && e.Kind == EntryKind.Text ? (string)e.Value : defaultValue;

    public void SetInt(string key, int value) => Set(key, EntryKind.Int, value);
    public void SetFloat(string key, float value) => Set(key, EntryKind.Float, value);
    public void SetString(string key, string value) => Set(key, EntryKind.Text, value);

    /// <summary>Every entry, for stores that write themselves out.</summary>
    internal IEnumerable<KeyValuePair<string, (EntryKind Kind, object Value)>> Entries => entries;

    /// <summary>Set an entry; false when it already held this kind and value (floats compared bit for bit, so -0 replaces 0).</summary>
    internal bool Set(string key, EntryKind kind, object value)
    {
        if (entries.TryGetValue(key, out var e) && e.Kind == kind && Same(e.Value, value))
            return false;
        entries[key] = (kind, value);
        return true;
    }

    static bool Same(object a, object b) =>
        a is float x && b is float y ? BitConverter.SingleToInt32Bits(x) == BitConverter.SingleToInt32Bits(y) : a.Equals(b);
}
