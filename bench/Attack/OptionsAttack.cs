/*
 * Builds one list of command lines from a seeded random source and runs them against the game in
 * parallel lanes. Run makes a temporary home folder, Cases fills it with the files that bad paths
 * point to and returns the list, and Lanes.Table hands one chunk to each Lane call. Lane compares
 * exit codes with what the case allows and records the result in its own OutcomeTally; the merged
 * table gives the exit code. The files must exist before the first lane starts, and the home
 * folder is deleted only after all lanes have ended.
 */
using System.Diagnostics;
using System.Text;

namespace RingShow.Attack;

/// <summary>
/// Runs the real game with every option given bad values (a table of known-bad ones, each option
/// left without its value, and random text), and with options it does not have. A bad value must
/// end the game with one line and exit code 2; random text may also be a good value (exit 0). No
/// run may crash, hang or speak over several lines.
/// </summary>
public sealed class OptionsAttack(int perOption, int seed, int lanes)
{
    /// <summary>
    /// Option names the table row and tells Lane which default arguments to leave out. Bad true
    /// demands exit code 2, false allows 0 or 2.
    /// </summary>
    sealed record Case(string Option, string[] Args, bool Bad);

    public int Run()
    {
        string home = Path.Combine(Path.GetTempPath(), $"ringshow-options-{seed}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(home);
        try
        {
            // All random draws happen here, before the lanes start, because a Random must not be
            // shared between threads.
            var cases = Cases(home, new Random(seed));
            // The chunk size is rounded up, so there may be fewer chunks than lanes: 9 cases on 4
            // lanes give size 3 and 3 chunks. That is why chunks.Length, not lanes, goes to the
            // table.
            var chunks = cases.Chunk((cases.Count + lanes - 1) / lanes).ToArray();
            return Lanes.Table("command line", chunks.Length, lane => Lane(chunks[lane], home, lane));
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    static OutcomeTally Lane(Case[] cases, string home, int lane)
    {
        var tally = new OutcomeTally();
        string laneHome = Path.Combine(home, "lane" + lane);
        Directory.CreateDirectory(laneHome);
        foreach (var c in cases)
        {
            // The default data folder is removed before each case, so nothing saved by one run
            // reaches the next.
            string data = Path.Combine(laneHome, "data");
            if (Directory.Exists(data))
                Directory.Delete(data, recursive: true);
            // Every run headless, short, and away from the player's folder, unless that is what is tried.
            var args = new List<string>(c.Args);
            // A default is added only when its option is not the one under test, otherwise the
            // command line would hold that option a second time with a good value.
            if (c.Option != "--headless")
                args.Add("--headless");
            if (c.Option != "--frames")
                args.AddRange(["--frames", "5"]);
            if (c.Option != "--data-dir")
                args.AddRange(["--data-dir", data]);
            var run = GameRun.Run(args, laneHome, TimeSpan.FromSeconds(30));
            var problems = new List<string>();
            // A hang is left out here because the tally already counts it by its outcome.
            if (c.Bad && run.Outcome != Outcome.Hang && run.ExitCode != 2)
                problems.Add($"a bad value, yet exit {run.ExitCode}");
            if (!c.Bad && run.ExitCode is not (0 or 2))
                problems.Add($"exit {run.ExitCode}");
            tally.Add(c.Option + (c.Bad ? ", bad values" : ", random values"), run, problems, Show(args));
        }
        return tally;
    }

    /// <summary>
    /// Shortens a command line for the report: an argument of 100,000 characters becomes &lt;100000
    /// characters&gt;, and empty ones or those with white space are quoted, with line feeds shown
    /// as \n.
    /// </summary>
    static string Show(IEnumerable<string> args) =>
        "RingShow " + string.Join(' ', args.Select(a => a.Length > 60 ? $"<{a.Length} characters>" : a.Length == 0 || a.Any(char.IsWhiteSpace) ? $"\"{a.Replace("\n", "\\n", StringComparison.Ordinal)}\"" : a));

    List<Case> Cases(string home, Random random)
    {
        string file = Path.Combine(home, "a-file");
        File.WriteAllText(file, "not a folder");
        string folder = Path.Combine(home, "a-folder");
        Directory.CreateDirectory(folder);
        // Opening a named pipe for reading blocks until someone writes, and nobody does here, so a
        // game that simply opened it as a script would hang.
        string fifo = Path.Combine(home, "a-pipe");
        using (var mkfifo = Process.Start("mkfifo", [fifo]))
            mkfifo.WaitForExit();
        string bigScript = Path.Combine(home, "big.txt");
        File.WriteAllText(bigScript, new string('#', 2 << 20));
        // The first line has the form Script.Random writes, so the oversized token is only met on
        // the second.
        string longToken = Path.Combine(home, "long-token.txt");
        File.WriteAllText(longToken, "0.5 key D\n" + new string('x', 900_000) + " key D\n");
        string notText = Path.Combine(home, "not-text.txt");
        File.WriteAllBytes(notText, [0x31, 0x20, 0xFF, 0xFE, 0x0A]);
        // Linux file systems commonly limit one name to 255 bytes, so a folder of this name cannot
        // be created.
        string longName = new('n', 5000);
        string[] blanks = ["", " ", "\t", "  \n "];

        // Each value here must be refused with exit code 2. Some sit just past a limit: 2147483648
        // is one more than the largest int.
        var bad = new Dictionary<string, string[]>
        {
            ["--data-dir"] = [.. blanks, file, Path.Combine(file, "below"), "/dev/null", "/dev/null/x", "/proc/1/no-such", Path.Combine(home, longName)],
            ["--seed"] = [.. blanks, "abc", "1.5", "99999999999999999999", "-", "+", "0x10", "1e3", "١٢", "2147483648", "--1"],
            ["--scene"] = [.. blanks, "Level999", "level1", "../Level1", "Level1\n", new string('L', 100_000), "Showcase ", "ÅLevel"],
            ["--frames"] = [.. blanks, "0", "-1", "abc", "1e3", "2147483648", "99999999999999999999", "1.0", "-0"],
            ["--screenshot"] = [.. blanks, folder, "/tmp"],
            ["--script"] = [.. blanks, "/dev/zero", "/dev/urandom", "/dev/stdin", fifo, folder, Path.Combine(home, "missing.txt"), bigScript, longToken, notText, "/proc/self/mem", file],
            ["--lang"] = [.. blanks, "e", "eng", "12", "é1", "\n\n", new string('d', 100_000), "d-"],
            ["--content-dir"] = [.. blanks, file, Path.Combine(home, "missing"), "/dev/null"],
            ["--log"] = [.. blanks, "DEBUG", "verbose", "0", "warning", new string('v', 100_000)],
        };
        var cases = new List<Case>();
        foreach (var (option, values) in bad)
        {
            foreach (var value in values)
                cases.Add(new Case(option, [option, value], Bad: true));
            // Left without a value, at the end or before another option.
            cases.Add(new Case(option, [option], Bad: true));
            // The next option must not be swallowed as the missing value.
            cases.Add(new Case(option, [option, "--headless"], Bad: true));
            for (int i = 0; i < perOption; i++)
            {
                // The folder is joined with + because Path.Combine would drop home whenever the
                // text starts with a slash, which the alphabet contains.
                string text = RandomText(random);
                // Random folders stay inside the attack's own; a random frame count stays short.
                if (option == "--data-dir")
                    text = home + "/random/" + text;
                // A prefix makes a large count unreadable as a number: 19010 becomes x19010. The
                // case stays valid, since random values may end with 0 or 2.
                if (option == "--frames" && long.TryParse(text, out long frames) && frames > 10_000)
                    text = "x" + text;
                cases.Add(new Case(option, [option, text], Bad: false));
            }
        }
        foreach (var unknown in new[] { "--bogus", "-x", "bogus", "--", "---", "--data-dir=here", "--HEADLESS", "--headless=1", new string('-', 100_000), "-\n-" })
            cases.Add(new Case("unknown options", [unknown], Bad: true));
        // The upper bound of Next is exclusive, so one to three random texts follow the flag.
        for (int i = 0; i < perOption; i++)
            cases.Add(new Case("--headless", ["--headless", .. Enumerable.Range(0, random.Next(1, 4)).Select(_ => RandomText(random))], Bad: false));
        cases.Add(new Case("--help", ["--help"], Bad: false));
        cases.Add(new Case("--help", ["-h", "--bogus"], Bad: true));
        return cases;
    }

    static string RandomText(Random random)
    {
        // There is no NUL character here, as a process argument cannot contain one.
        const string alphabet = "abcXYZ019-+._/ \t\n\"'\\$%*?~é日😀\u0001\u007f\u2028";
        // Of six equally likely draws, one gives empty text, one 1 or 2 characters, one 1,000 to
        // 99,999, and the other three 1 to 39.
        int length = random.Next(6) switch { 0 => 0, 1 => random.Next(1, 3), 5 => random.Next(1000, 100_000), _ => random.Next(1, 40) };
        var text = new StringBuilder();
        while (text.Length < length)
        {
            // The emoji takes two places in the alphabet, and either half appends the whole pair.
            // The text can therefore end one character over the chosen length.
            int at = random.Next(alphabet.Length);
            // Keep surrogate pairs whole.
            text.Append(char.IsSurrogate(alphabet[at]) ? "😀" : alphabet[at].ToString());
        }
        return text.ToString();
    }
}
