/*
 * Baselines first lets the game play until it has written real pairs of prefs.json and saves.json,
 * and the lanes then share those byte arrays, which must stay unchanged. For each case a Lane
 * draws a file, a kind of damage and a pair, and OneCase lays the pair into a fresh data folder,
 * damages it and starts the game. It reads the game's error lines and the folder to see whether
 * data was lost, and after a clean first start it may start the game again to see that the trouble
 * is over.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;

namespace RingShow.Attack;

/// <summary>
/// Starts the real game on a data folder whose prefs.json or saves.json is damaged (the generic
/// damage of <see cref="Damager"/>, values play cannot reach, records the board could not have
/// written, a folder in the way of writing, a read-only folder), from the first scene or straight
/// into a level with a few deals and merges. Each start is classified; the damaged file must
/// survive (in place, or moved aside byte for byte) whenever the game set it aside, and the next
/// start must complain about nothing, unless what is in the way is still in the way.
/// </summary>
public sealed class DataAttack(int cases, int seed, int lanes)
{
    static readonly string[] Files = ["prefs.json", "saves.json"];

    /// <summary>
    /// Each name needs its case in the switch of OneCase; without one it would reach Damager.Make,
    /// which throws ArgumentException.
    /// </summary>
    static readonly string[] OwnKinds = ["values play cannot reach", "records the board could not write", "in the way of writing", Damage.ReadOnlyFolder];

    static readonly string[] UnreachableValues =
    [
        """{"float":"NaN"}""", """{"float":"Infinity"}""", """{"float":"-Infinity"}""", """{"float":-1e30}""", """{"float":-1}""",
        """{"int":2147483647}""", """{"int":-2147483648}""", """{"int":-1}""", """{"int":-4}""", """{"int":0}""", """{"int":99}""",
        """{"text":"x"}""", """{"float":1e30}""", """{"float":0.5}""",
    ];

    /// <summary>
    /// Unreachable pairs any key with any value, so wrong types come up too, such as money holding
    /// {"text":"x"}.
    /// </summary>
    static readonly string[] Keys = ["money", "CurrentLevel", "lastMergedRingKey", "openedSlotsCount", "UnlockedSlot6", "UnlockedSlot8", "MergeProfit", "ComboBonus", "DealDiscount", "Tutorial", "FirstLaunch", "Sound", "Haptic"];

    public int Run()
    {
        Console.WriteLine("data files: making the starting folders by play ...");
        var baselines = Baselines();
        // Rounds up, so slightly more cases than asked may run: 10 on 4 lanes give 3 each.
        int perLane = (cases + lanes - 1) / lanes;
        return Lanes.Table("damaged data files", lanes, lane => Lane(perLane, new Random(seed * 7919 + lane), lane, baselines));
    }

    /// <summary>Folders as play leaves them: the tutorial done, a board saved.</summary>
    List<(byte[] Prefs, byte[] Saves)> Baselines()
    {
        var found = new List<(byte[], byte[])>();
        string home = Path.Combine(Path.GetTempPath(), $"ringshow-data-base-{Guid.NewGuid():N}");
        string folder = Path.Combine(home, "data");
        var random = new Random(seed);
        try
        {
            // Stops at four pairs or after 40 tries; the attempt number is also the game's seed,
            // so the tries differ in that too.
            for (int attempt = 0; found.Count < 4 && attempt < 40; attempt++)
            {
                if (Directory.Exists(folder))
                    Directory.Delete(folder, recursive: true);
                Directory.CreateDirectory(folder);
                string script = Path.Combine(home, "play.txt");
                File.WriteAllText(script, Script.Random(random, 400, 0.1, 0.4));
                GameRun.Run(["--headless", "--data-dir", folder, "--script", script, "--seed", attempt.ToString(CultureInfo.InvariantCulture), "--frames", "24000"], home, TimeSpan.FromMinutes(2));
                string prefs = Path.Combine(folder, "prefs.json"), saves = Path.Combine(folder, "saves.json");
                // How the run ended does not matter here, only that it left both files, since a
                // case always starts from a matching pair.
                if (File.Exists(prefs) && File.Exists(saves))
                    found.Add((File.ReadAllBytes(prefs), File.ReadAllBytes(saves)));
            }
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
        // Fewer than four pairs will do, but with none the lanes would have nothing to draw from.
        if (found.Count == 0)
            throw new InvalidOperationException("play never saved a board to start from");
        return found;
    }

    OutcomeTally Lane(int count, Random random, int lane, List<(byte[] Prefs, byte[] Saves)> baselines)
    {
        var tally = new OutcomeTally();
        var damager = new Damager(random);
        string home = Path.Combine(Path.GetTempPath(), $"ringshow-data-{seed}-{lane}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(home);
        try
        {
            for (int i = 0; i < count; i++)
            {
                string file = Files[random.Next(Files.Length)];
                var kinds = Damager.Kinds.Concat(OwnKinds).ToArray();
                string kind = kinds[random.Next(kinds.Length)];
                var (prefs, saves) = baselines[random.Next(baselines.Count)];
                OneCase(tally, random, damager, home, file, kind, prefs, saves);
            }
        }
        finally
        {
            // The last case may have left the data folder read-only, and deleting its files needs
            // write permission on that folder.
            MakeWritable(home);
            Directory.Delete(home, recursive: true);
        }
        return tally;
    }

    void OneCase(OutcomeTally tally, Random random, Damager damager, string home, string file, string kind, byte[] prefs, byte[] saves)
    {
        string folder = Path.Combine(home, "data");
        if (Directory.Exists(folder))
        {
            MakeWritable(folder);
            Directory.Delete(folder, recursive: true);
        }
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, "prefs.json"), prefs);
        File.WriteAllBytes(Path.Combine(folder, "saves.json"), saves);
        string path = Path.Combine(folder, file);
        // Taken for the file drawn by Lane; the two cases that switch to another file use prefs or
        // saves directly instead.
        byte[] valid = file == "prefs.json" ? prefs : saves;
        string? inTheWay = null;
        bool readOnly = false;
        Damage damage;
        switch (kind)
        {
            case "values play cannot reach":
                file = "prefs.json";
                path = Path.Combine(folder, file);
                damage = new Damage(kind, Unreachable(random, prefs));
                break;
            case "records the board could not write":
                file = "saves.json";
                path = Path.Combine(folder, file);
                damage = new Damage(kind, BadRecords(random, saves));
                break;
            case "in the way of writing":
                // Puts a folder where the game would create a temporary file or its commit marker.
                // Both data files stay valid, and the drawn file serves only as a label in the
                // table.
                inTheWay = Path.Combine(folder, random.Next(3) switch { 0 => "prefs.json.tmp", 1 => "saves.json.tmp", _ => Engine.GameStorage.CommitMarkerName });
                damage = new Damage(kind, null, Damage.Folder);
                break;
            case Damage.ReadOnlyFolder:
                readOnly = true;
                // Half of these cases keep the file intact and half truncate it; resetting Kind
                // leaves both under the read-only kind.
                damage = random.Next(2) == 0 ? new Damage(kind, valid) : damager.Make("truncated", valid) with { Kind = kind };
                break;
            default:
                damage = damager.Make(kind, valid);
                break;
        }
        // A folder or pipe cannot be created over an existing file, so the valid one goes first.
        // With something in the way of writing, both data files must stay.
        if (File.Exists(path) && inTheWay is null)
            File.Delete(path);
        damage.Apply(inTheWay ?? path);
        if (readOnly)
        {
            // Modes 755 for home, 555 for the data folder and 644 for its files: another user can
            // enter and read, but cannot create, rename or delete anything in the data folder.
            File.SetUnixFileMode(home, (UnixFileMode)0b111_101_101);
            File.SetUnixFileMode(folder, (UnixFileMode)0b101_101_101);
            foreach (var f in Directory.EnumerateFiles(folder))
                File.SetUnixFileMode(f, (UnixFileMode)0b110_100_100);
        }

        var args = new List<string> { "--headless", "--data-dir", folder, "--seed", random.Next().ToString(CultureInfo.InvariantCulture) };
        if (random.Next(2) == 0)
            args.AddRange(["--frames", "240"]);
        else
        {
            string script = Path.Combine(home, "play.txt");
            File.WriteAllText(script, "0.2 key D\n0.4 key D\n0.6 key M\n0.7 key 1\n0.8 key 6\n1.0 key D\n1.2 key M\n");
            args.AddRange(["--scene", "Level1", "--frames", "90", "--script", script]);
        }
        // A read-only case runs as user 65534, because root would ignore the permission bits set
        // above.
        var first = GameRun.Run(args, home, TimeSpan.FromSeconds(30), asNobody: readOnly);
        var problems = new List<string>();

        // The file set aside must be kept: where it stood, or moved aside with every byte.
        bool setAside = first.Errors.Any(l => l.Contains(Path.GetFileName(inTheWay ?? path), StringComparison.Ordinal)
            && (l.Contains("damaged", StringComparison.Ordinal) || l.Contains("Could not read", StringComparison.Ordinal) || l.Contains("in the way", StringComparison.Ordinal) || l.Contains("no commit marker", StringComparison.Ordinal)));
        // A folder may have been moved under another name, so it is known by the text inside it; a
        // pipe must still be at its path. Bytes are searched for under any name, but only after
        // the game said it set the file aside, as it may otherwise rewrite the file in normal
        // play. Comparing lengths first avoids reading files that cannot match.
        bool lost = damage.Special switch
        {
            Damage.Folder => !Directory.EnumerateDirectories(folder).Any(d => File.Exists(Path.Combine(d, "inside")) && File.ReadAllText(Path.Combine(d, "inside")) == "kept"),
            Damage.Pipe => !File.Exists(path),
            _ => setAside && !Directory.EnumerateFiles(folder).Any(f => new FileInfo(f).Length == damage.Bytes!.Length && File.ReadAllBytes(f).AsSpan().SequenceEqual(damage.Bytes)),
        };
        if (lost)
            problems.Add("original lost");
        // The records belong with the progress: a prefs.json set aside must not cost saves.json, which a new start would clear.
        if (setAside && file == "prefs.json" && inTheWay is null && !Directory.EnumerateFiles(folder).Any(f => new FileInfo(f).Length == saves.Length && File.ReadAllBytes(f).AsSpan().SequenceEqual(saves)))
            problems.Add("records lost with the progress");

        // Once set aside or put right, the damage is gone: the next start complains about nothing.
        bool stillInTheWay = damage.Special is not null && inTheWay is null || readOnly;
        if (first.Outcome == Outcome.CleanStart && !stillInTheWay)
        {
            var second = GameRun.Run(["--headless", "--frames", "30", "--data-dir", folder], home, TimeSpan.FromSeconds(30));
            if (second.Outcome != Outcome.CleanStart || second.Complaints.Any())
                problems.Add("the next start complained: " + second.Describe());
        }
        tally.Add(kind + " (" + file + ")", first, problems);
    }

    static byte[] Unreachable(Random random, byte[] prefs)
    {
        var root = JsonNode.Parse(prefs)!.AsObject();
        // Makes one to three replacements; a key drawn twice keeps the later value, and a key the
        // file lacks is added.
        for (int n = random.Next(1, 4); n > 0; n--)
            root[Keys[random.Next(Keys.Length)]] = JsonNode.Parse(UnreachableValues[random.Next(UnreachableValues.Length)]);
        return Encoding.UTF8.GetBytes(root.ToJsonString());
    }

    static byte[] BadRecords(Random random, byte[] saves)
    {
        var root = JsonNode.Parse(saves)!.AsObject();
        string scene = random.Next(2) == 0 ? "Level1" : root.Select(p => p.Key).DefaultIfEmpty("Level1").First();
        var records = root[scene] as JsonObject ?? [];
        // Attaches the new object made when the scene was missing or was no object; an existing
        // one is simply put back.
        root[scene] = records;
        string slot = $"id:Slot{random.Next(1, 9)}#0";
        // The variants range from 6 to 199,999 entries of "1", through pieces that are empty or no
        // number, to a single number of 100,000 digits.
        records[slot] = random.Next(6) switch
        {
            0 => string.Join(",", Enumerable.Repeat("1", random.Next(6, 200_000))),
            1 => "99,x,-1,,3",
            2 => ",,,",
            3 => "0,0,0,0,0,0,0,0,0,0,0,0",
            4 => new string('7', 100_000),
            _ => "11,11,11,11,11",
        };
        if (random.Next(3) == 0)
            records["id:Slot8#0"] = "2,2,2";
        return Encoding.UTF8.GetBytes(root.ToJsonString());
    }

    static void MakeWritable(string path)
    {
        if (!Directory.Exists(path))
            return;
        File.SetUnixFileMode(path, (UnixFileMode)0b111_111_101);
        // Folders are enough: deleting a file depends on the mode of the folder that holds it, not
        // on its own.
        foreach (var d in Directory.EnumerateDirectories(path, "*", SearchOption.AllDirectories))
            File.SetUnixFileMode(d, (UnixFileMode)0b111_111_101);
    }
}
