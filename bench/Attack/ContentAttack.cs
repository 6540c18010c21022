/*
 * Run splits the cases over lanes, and each Lane owns a Random, a Damager and a temporary home
 * folder that its cases use one after another. OneCase rebuilds the content and data folders in
 * that home, damages one file, writes a play script and starts the game through GameRun. It then
 * judges the outcome and checks that the damaged file still stands as it was laid. Lanes share
 * only the defect folder, where Keep gives each case a subfolder named by lane and case number.
 */
using System.Text;
using System.Text.Json.Nodes;
using RingShow.Game;

namespace RingShow.Attack;

/// <summary>
/// Starts the real game with one damaged content file laid over the shipped ones (--content-dir):
/// the generic damage of <see cref="Damager"/>, designer values out of every range, and price
/// formulas that are wrong or hostile; then it plays a little (deals, merges, slot keys). The game
/// must refuse bad content with one line or play; it never writes the content folder. Every
/// defect is kept as a reproduction: the damaged file and the command that shows it.
/// </summary>
public sealed class ContentAttack(int cases, int seed, int lanes)
{
    /// <summary>
    /// Paths below the content folder, which must also be the names of the embedded resources after
    /// "content/", because Shipped looks them up that way.
    /// </summary>
    static readonly string[] Files = ["board.json", "upgrades.json", "levels/Tutorial.json", "levels/Level1.json", "levels/Level2.json", "levels/Level3.json"];

    /// <summary>
    /// OneCase matches these names in its switch; a name without a case there reaches Damager.Make,
    /// which throws ArgumentException.
    /// </summary>
    static readonly string[] OwnKinds = ["designer values", "price formulas"];

    /// <summary>
    /// Raw JSON texts, parsed before use, so a string carries its own quotes and "null" becomes a
    /// JSON null.
    /// </summary>
    static readonly string[] Values = ["-1", "0", "1e7", "1e30", "-1e30", "2147483647", "null", "0.0001", "[null]", "[\"\"]", "[\"99,99\"]", "[\"0,0,0,0,0,0,0,0\"]", "\"\"", "[]"];

    /// <summary>
    /// Plain texts that ReplaceFormula stores as JSON strings, so the file stays valid JSON and
    /// only the formula is bad.
    /// </summary>
    static readonly string[] Formulas =
    [
        "-x*1000", "0", "x/0", "0/0", "1e40", "NaN", "x*", "", " ", "Math.Pow(10,400)", "-1", "x-1000000",
        "1/(x-2)", "System.IO.File.Delete(\"x\")", "new string('a', 100000000)", "throw new System.Exception()", "x.ToString()",
        "\"text\"", "y", "x**2", "9999999999999999999999",
    ];

    const string FinishedTutorial = """{"Tutorial":{"int":1},"money":{"float":5000}}""";

    public string DefectFolder { get; } = Path.Combine(Path.GetTempPath(), $"ringshow-content-defects-{seed}");

    public int Run()
    {
        // The folder is named by the seed alone, so a run with the same seed clears the earlier
        // reproductions first.
        if (Directory.Exists(DefectFolder))
            Directory.Delete(DefectFolder, recursive: true);
        Directory.CreateDirectory(DefectFolder);
        // Rounds up so that no case is dropped: 10 cases on 4 lanes give 13 / 4 = 3 per lane, 12
        // in all.
        int perLane = (cases + lanes - 1) / lanes;
        int result = Lanes.Table("damaged content files", lanes, lane => Lane(perLane, new Random(seed * 104729 + lane), lane));
        Console.WriteLine($"reproductions of the defects: {DefectFolder}");
        return result;
    }

    static byte[] Shipped(string file)
    {
        using var stream = typeof(ContentFile).Assembly.GetManifestResourceStream("content/" + file)!;
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    OutcomeTally Lane(int count, Random random, int lane)
    {
        var tally = new OutcomeTally();
        var damager = new Damager(random);
        // The Guid keeps runs with the same seed out of each other's folders.
        string home = Path.Combine(Path.GetTempPath(), $"ringshow-content-{seed}-{lane}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(home);
        try
        {
            for (int i = 0; i < count; i++)
                OneCase(tally, random, damager, home, $"{lane}-{i}");
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
        return tally;
    }

    void OneCase(OutcomeTally tally, Random random, Damager damager, string home, string name)
    {
        string content = Path.Combine(home, "content");
        string data = Path.Combine(home, "data");
        foreach (var folder in new[] { content, data })
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
        // Writing a file does not create its folder, so "levels" must exist before damage is
        // applied to a level file.
        Directory.CreateDirectory(Path.Combine(content, "levels"));
        Directory.CreateDirectory(data);
        string file = Files[random.Next(Files.Length)];
        var kinds = Damager.Kinds.Concat(OwnKinds).ToArray();
        string kind = kinds[random.Next(kinds.Length)];
        byte[] shipped = Shipped(file);
        var damage = kind switch
        {
            "designer values" => new Damage(kind, ReplaceNumber(random, shipped, Values)),
            "price formulas" => new Damage(kind, ReplaceFormula(random, file == "upgrades.json" ? shipped : Shipped(file = "upgrades.json"))),
            _ => damager.Make(kind, shipped),
        };
        string path = Path.Combine(content, file);
        damage.Apply(path);

        // A finished tutorial opens the levels; a fresh folder plays the tutorial first.
        bool tutorial = file == "levels/Tutorial.json" || random.Next(4) == 0;
        if (!tutorial)
            File.WriteAllText(Path.Combine(data, "prefs.json"), FinishedTutorial);
        string script = Path.Combine(home, "play.txt");
        File.WriteAllText(script, Script.Random(random, 40, 0.1, 0.3));
        var args = new List<string> { "--headless", "--content-dir", content, "--data-dir", data, "--script", script, "--frames", "2400" };
        // A damaged level is opened directly, "levels/Level2.json" as scene "Level2", since play
        // from the first scene might not reach it.
        if (!tutorial && file.StartsWith("levels/Level", StringComparison.Ordinal))
            args.AddRange(["--scene", Path.GetFileNameWithoutExtension(file)]);
        var result = GameRun.Run(args, home, TimeSpan.FromSeconds(60));

        var problems = new List<string>();
        // For a pipe only existence is checked, because opening it to read would block with no
        // writer at the other end.
        bool kept = damage.Special switch
        {
            Damage.Folder => Directory.Exists(path),
            Damage.Pipe => File.Exists(path),
            _ => File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(damage.Bytes),
        };
        if (!kept)
            problems.Add("original lost");
        string? reproduction = null;
        if (result.Outcome is Outcome.Crash or Outcome.Hang or Outcome.Noisy || problems.Count > 0)
            reproduction = Keep(name, file, damage, content, data, script, args, tutorial);
        tally.Add($"{kind} ({file})", result, problems, reproduction);
    }

    /// <summary>Copy the case into the defect folder and give the command that replays it.</summary>
    string Keep(string name, string file, Damage damage, string content, string data, string script, List<string> args, bool tutorial)
    {
        string kept = Path.Combine(DefectFolder, name);
        Directory.CreateDirectory(Path.Combine(kept, "content", "levels"));
        Directory.CreateDirectory(Path.Combine(kept, "data"));
        if (damage.Special is null)
            File.WriteAllBytes(Path.Combine(kept, "content", file), damage.Bytes!);
        // Written anew instead of copied, since the run may have changed its data folder and the
        // replay needs the starting state.
        if (!tutorial)
            File.WriteAllText(Path.Combine(kept, "data", "prefs.json"), FinishedTutorial);
        File.Copy(script, Path.Combine(kept, "play.txt"));
        // Swaps the three paths under the temporary home, which Lane deletes, for their kept
        // copies; other arguments pass unchanged.
        var replayed = args.Select(a => a == content ? Path.Combine(kept, "content") : a == data ? Path.Combine(kept, "data") : a == script ? Path.Combine(kept, "play.txt") : a);
        return $"{(damage.Special is null ? "" : $"({damage.Special} at content/{file}) ")}RingShow {string.Join(' ', replayed)}";
    }

    static byte[] ReplaceNumber(Random random, byte[] shipped, string[] values)
    {
        var root = JsonNode.Parse(shipped)!;
        // Strings are candidates as well as numbers; with neither in the file, the shipped bytes
        // go back unchanged.
        var numbers = Damager.Places(root).Where(l => l.Node is JsonValue v && v.GetValueKind() is System.Text.Json.JsonValueKind.Number or System.Text.Json.JsonValueKind.String).ToList();
        if (numbers.Count == 0)
            return shipped;
        var (parent, key, index, _) = numbers[random.Next(numbers.Count)];
        var value = JsonNode.Parse(values[random.Next(values.Length)]);
        if (key is not null)
            ((JsonObject)parent)[key] = value;
        else
            ((JsonArray)parent)[index] = value;
        return Encoding.UTF8.GetBytes(root.ToJsonString());
    }

    static byte[] ReplaceFormula(Random random, byte[] upgrades)
    {
        var root = JsonNode.Parse(upgrades)!;
        var list = root["upgrades"]!.AsArray();
        var entry = list[random.Next(list.Count)]!.AsObject();
        string formula = Formulas[random.Next(Formulas.Length)];
        // One case in six drops the drawn formula for x inside 5000 pairs of parentheses, 10,001
        // characters that are well formed but very deep.
        if (random.Next(6) == 0)
            formula = string.Concat(Enumerable.Repeat("(", 5000)) + "x" + string.Concat(Enumerable.Repeat(")", 5000));
        entry["price"] = formula;
        return Encoding.UTF8.GetBytes(root.ToJsonString());
    }
}
