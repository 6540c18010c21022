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

/// <summary>One entry of the store: its kind and its value, kept as the number or text itself, so that writing a number makes no garbage.</summary>
internal readonly record struct StoreEntry(EntryKind Kind, int Int, float Float, string Text)
{
    public static StoreEntry Of(int value) => new(EntryKind.Int, value, 0, "");
    public static StoreEntry Of(float value) => new(EntryKind.Float, 0, value, "");
    public static StoreEntry Of(string value) => new(EntryKind.Text, 0, 0, value);

    /// <summary>Floats compared bit for bit, so -0 replaces 0.</summary>
    public bool Holds(StoreEntry other) => Kind == other.Kind && Kind switch
    {
        EntryKind.Int => Int == other.Int,
        EntryKind.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float),
        _ => string.Equals(Text, other.Text, StringComparison.Ordinal),
    };
}

/// <summary>A store that lives only as long as its world (tests, and runs without a data folder).</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    readonly Dictionary<string, StoreEntry> entries = new(StringComparer.Ordinal);

    public bool HasKey(string key) => entries.ContainsKey(key);

    public EntryKind? KindOf(string key) => entries.TryGetValue(key, out var e) ? e.Kind : null;

    public int GetInt(string key, int defaultValue = 0) =>
        entries.TryGetValue(key, out var e) && e.Kind == EntryKind.Int ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0) =>
        entries.TryGetValue(key, out var e) && e.Kind == EntryKind.Float ? e.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        entries.TryGetValue(key, out var e) && e.Kind == EntryKind.Text ? e.Text : defaultValue;

    public void SetInt(string key, int value) => Set(key, StoreEntry.Of(value));
    public void SetFloat(string key, float value) => Set(key, StoreEntry.Of(value));
    public void SetString(string key, string value) => Set(key, StoreEntry.Of(value));

    /// <summary>Every entry, for stores that write themselves out.</summary>
    internal IEnumerable<KeyValuePair<string, StoreEntry>> Entries => entries;

    /// <summary>Set an entry; false when it already held this kind and value.</summary>
    internal bool Set(string key, StoreEntry entry)
    {
        if (entries.TryGetValue(key, out var e) && e.Holds(entry))
            return false;
        entries[key] = entry;
        return true;
    }
}
