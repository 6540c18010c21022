using System.Diagnostics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace RingShow.Attack;

/// <summary>One way to damage a file: its kind (for the table) and what to put where the file stands.</summary>
public sealed record Damage(string Kind, byte[]? Bytes, string? Special = null)
{
    /// <summary>Something other than bytes in the file's place: a folder, a pipe, or the folder made read-only.</summary>
    public const string Folder = "folder", Pipe = "pipe", ReadOnlyFolder = "read-only folder";

    /// <summary>Put the damage at <paramref name="path"/>.</summary>
    public void Apply(string path)
    {
        switch (Special)
        {
            case Folder:
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside"), "kept");
                break;
            case Pipe:
                using (var mkfifo = Process.Start("mkfifo", [path]))
                    mkfifo.WaitForExit();
                break;
            default:
                File.WriteAllBytes(path, Bytes!);
                break;
        }
    }
}

/// <summary>
/// Makes damaged copies of a valid JSON file: truncations, bit flips, bytes that are no UTF-8,
/// values of the wrong kind, huge numbers, NaN and Infinity, deep nesting, 10 MB files, a
/// byte-order mark, an empty file, members dropped or doubled, and a folder or a pipe in its place.
/// Callers add the damage that only makes sense for their files.
/// </summary>
public sealed class Damager(Random random)
{
    public static readonly string[] Kinds =
    [
        "truncated", "bit flips", "invalid UTF-8", "wrong kind", "huge number", "NaN or Infinity", "deep nesting",
        "10 MB", "byte-order mark", "empty", "members dropped or doubled", Damage.Folder, Damage.Pipe,
    ];

    static readonly string[] HugeNumbers =
        ["1e400", "-1e400", "99999999999999999999999", "1e39", "-1e30", "2147483648", "-2147483649", "1e-400", "3.4028236e38", "-0", "1e7", "123456789012"];

    static readonly string[] Unnumbers = ["NaN", "Infinity", "-Infinity", "\"NaN\"", "\"Infinity\"", "\"-Infinity\"", "nan", "inf"];

    static readonly byte[][] NotUtf8 = [[0xFF], [0xFE], [0xC0, 0xAF], [0x80], [0xED, 0xA0, 0x80], [0xF5, 0x80, 0x80, 0x80], [0xE2, 0x82], [0xF0, 0x9F, 0x98]];

    public Damage Make(string kind, byte[] valid) => kind switch
    {
        "truncated" => new(kind, valid[..random.Next(valid.Length)]),
        "bit flips" => new(kind, FlipBits(valid)),
        "invalid UTF-8" => new(kind, Insert(valid, NotUtf8[random.Next(NotUtf8.Length)], inString: random.NextDouble() < 0.8)),
        "wrong kind" => new(kind, ReplaceValue(valid, _ => true)),
        "huge number" => new(kind, ReplaceValue(valid, node => node is JsonValue v && v.GetValueKind() == JsonValueKind.Number || random.NextDouble() < 0.3, HugeNumbers[random.Next(HugeNumbers.Length)])),
        "NaN or Infinity" => new(kind, ReplaceValue(valid, _ => true, Unnumbers[random.Next(Unnumbers.Length)])),
        "deep nesting" => new(kind, ReplaceValue(valid, _ => true, Nested(random.Next(2) == 0 ? random.Next(60, 70) : random.Next(1000, 200_000)))),
        "10 MB" => new(kind, TenMegabytes(valid)),
        "byte-order mark" => new(kind, [0xEF, 0xBB, 0xBF, .. valid]),
        "empty" => new(kind, []),
        "members dropped or doubled" => new(kind, DropOrDouble(valid)),
        Damage.Folder => new(kind, null, Damage.Folder),
        Damage.Pipe => new(kind, null, Damage.Pipe),
        _ => throw new ArgumentException(kind),
    };

    byte[] FlipBits(byte[] valid)
    {
        var bytes = (byte[])valid.Clone();
        for (int n = random.Next(1, 9); n > 0 && bytes.Length > 0; n--)
            bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
        return bytes;
    }

    byte[] Insert(byte[] valid, byte[] insert, bool inString)
    {
        var quotes = Enumerable.Range(0, valid.Length).Where(i => valid[i] == '"').ToArray();
        int at = inString && quotes.Length > 0 ? quotes[random.Next(quotes.Length)] + 1 : random.Next(valid.Length + 1);
        bool replace = random.Next(2) == 0 && at < valid.Length;
        return [.. valid[..at], .. insert, .. valid[(replace ? at + 1 : at)..]];
    }

    string OtherKind() => random.Next(7) switch
    {
        0 => "null",
        1 => "true",
        2 => "\"text\"",
        3 => "[]",
        4 => "{}",
        5 => "[1,2,3]",
        _ => "-1",
    };

    static string Nested(int depth) => new string('[', depth) + new string(']', depth);

    /// <summary>The file with one value (chosen where <paramref name="fits"/>) replaced by raw JSON text; the file whole when none fits.</summary>
    byte[] ReplaceValue(byte[] valid, Func<JsonNode?, bool> fits, string? raw = null)
    {
        var root = JsonNode.Parse(valid)!;
        var places = Places(root).Where(p => fits(p.Node)).ToList();
        if (places.Count == 0)
            places = [.. Places(root)];
        if (places.Count == 0)
            return Encoding.UTF8.GetBytes(raw ?? OtherKind());
        const string marker = "\u0001replace\u0001";
        var (parent, key, index, _) = places[random.Next(places.Count)];
        if (key is not null)
            ((JsonObject)parent)[key] = marker;
        else
            ((JsonArray)parent)[index] = marker;
        string text = root.ToJsonString(new JsonSerializerOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        return Encoding.UTF8.GetBytes(text.Replace("\"\\u0001replace\\u0001\"", raw ?? OtherKind(), StringComparison.Ordinal));
    }

    /// <summary>Every value of a JSON tree with the object member or array item it stands in.</summary>
    public static IEnumerable<(JsonNode Parent, string? Key, int Index, JsonNode? Node)> Places(JsonNode node)
    {
        if (node is JsonObject obj)
        {
            foreach (var (key, value) in obj.ToList())
            {
                yield return (obj, key, -1, value);
                if (value is not null)
                {
                    foreach (var inner in Places(value))
                        yield return inner;
                }
            }
        }
        else if (node is JsonArray array)
        {
            for (int i = 0; i < array.Count; i++)
            {
                yield return (array, null, i, array[i]);
                if (array[i] is { } value)
                {
                    foreach (var inner in Places(value))
                        yield return inner;
                }
            }
        }
    }

    byte[] TenMegabytes(byte[] valid)
    {
        const int size = 10 << 20;
        return random.Next(3) switch
        {
            // A whole file with one enormous text in it.
            0 => ReplaceValue(valid, _ => true, "\"" + new string('x', size) + "\""),
            // Ten megabytes of spaces before the file.
            1 => [.. Enumerable.Repeat((byte)' ', size), .. valid],
            _ => RandomBytes(size),
        };
    }

    byte[] RandomBytes(int size)
    {
        var bytes = new byte[size];
        random.NextBytes(bytes);
        return bytes;
    }

    byte[] DropOrDouble(byte[] valid)
    {
        var root = JsonNode.Parse(valid)!;
        var objects = Places(root).Select(p => p.Parent).OfType<JsonObject>().Distinct().ToList();
        if (objects.Count == 0)
            return valid;
        var obj = objects[random.Next(objects.Count)];
        var keys = obj.Select(p => p.Key).ToList();
        string key = keys[random.Next(keys.Count)];
        if (random.Next(2) == 0)
        {
            obj.Remove(key);
            return Encoding.UTF8.GetBytes(root.ToJsonString());
        }
        // JSON text may name a member twice; the node model cannot, so the text is spliced.
        string text = root.ToJsonString();
        string member = JsonSerializer.Serialize(key) + ":" + (obj[key]?.ToJsonString() ?? "null");
        int at = text.IndexOf(member, StringComparison.Ordinal);
        return at < 0 ? valid : Encoding.UTF8.GetBytes(text.Insert(at, member + ","));
    }
}
