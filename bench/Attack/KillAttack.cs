using System.Globalization;
using System.Text.RegularExpressions;

namespace RingShow.Attack;

/// <summary>
/// Kills the real game (SIGKILL) at random moments of scripted play, in chains on one data folder:
/// some chains start on a fresh folder, others go on with the folder the chain before left. After
/// every kill the folder must read as whole, the two files must come from one and the same save
/// (the last one the game announced, or the one before while it was being written) and agree: be
/// the game at one moment, as the same run (replayed headless, which is deterministic) leaves the
/// folder when it quits at that frame. The values must be ones play can reach, and the next start
/// must complain about nothing. Progress lost is
/// the time from the first change not on disk to the last moment the game was seen at.
/// </summary>
public sealed partial class KillAttack(int kills, int seed, int lanes)
{
    /// <summary>Script events come at most this far apart: the killed game ran at most this long unseen.</summary>
    const double MaxEventGap = 0.25;

    sealed class Tally
    {
        public int Kills, Runs, Chains, FreshChains, MidWrite, Torn, Disagreeing, Insane, Complaining, Replayed;
        public double MaxLost;
        public List<string> Examples { get; } = [];

        public void Add(Tally o)
        {
            Kills += o.Kills; Runs += o.Runs; Chains += o.Chains; FreshChains += o.FreshChains; MidWrite += o.MidWrite;
            Torn += o.Torn; Disagreeing += o.Disagreeing; Insane += o.Insane; Complaining += o.Complaining; Replayed += o.Replayed;
            MaxLost = Math.Max(MaxLost, o.MaxLost);
            foreach (var e in o.Examples)
                Note(e);
        }

        /// <summary>Keep an example: at most three of each kind (the text before its first colon), so a rare kind is not crowded out.</summary>
        public void Note(string example)
        {
            string kind = example.Split(':')[0];
            if (Examples.Count(e => e.Split(':')[0] == kind) < 3)
                Examples.Add(example);
        }
    }

    [GeneratedRegex(@"Saving progress at ([0-9.]+) s: prefs\.json (\w+), saves\.json (\w+)\.")]
    private static partial Regex SavingLine();

    [GeneratedRegex(@"Replaying line \d+ at ([0-9.]+) s\.")]
    private static partial Regex ReplayLine();

    public int Run()
    {
        int perLane = (kills + lanes - 1) / lanes;
        var total = new Tally();
        foreach (var lane in Lanes.Run(lanes, lane => Lane(perLane, new Random(seed * 1000 + lane), lane)))
            total.Add(lane);

        Console.WriteLine($"kill test: {total.Kills} kills in {total.Runs} runs, {total.Chains} chains ({total.FreshChains} on fresh folders, the rest on reused ones)");
        Console.WriteLine($"  killed inside a save (a temp file or the commit marker left): {total.MidWrite}");
        Console.WriteLine($"  torn: {total.Torn}, disagreeing pairs: {total.Disagreeing}, values play cannot reach: {total.Insane}, runs that complained: {total.Complaining}");
        Console.WriteLine($"  progress lost at most {total.MaxLost + MaxEventGap:0.00} s ({total.MaxLost:0.00} s before the last moment seen, plus {MaxEventGap} s the game may have run unseen; {total.Replayed} kills measured by replaying the run)");
        foreach (var e in total.Examples)
            Console.WriteLine("  " + e);
        bool passed = total.Torn + total.Disagreeing + total.Insane + total.Complaining == 0 && total.MaxLost + MaxEventGap <= 1;
        Console.WriteLine(passed ? "kill test: passed" : "kill test: FAILED");
        return passed ? 0 : 1;
    }

    Tally Lane(int target, Random random, int lane)
    {
        var tally = new Tally();
        string home = Path.Combine(Path.GetTempPath(), $"ringshow-kills-{seed}-{lane}-{Guid.NewGuid():N}");
        string folder = Path.Combine(home, "data");
        string scratch = Path.Combine(home, "view");
        string script = Path.Combine(home, "play.txt");
        Directory.CreateDirectory(home);
        try
        {
            bool fresh = true;
            while (tally.Kills < target)
            {
                if (fresh && Directory.Exists(folder))
                    Directory.Delete(folder, recursive: true);
                Directory.CreateDirectory(folder);
                tally.Chains++;
                if (fresh)
                    tally.FreshChains++;
                int length = random.Next(1, 7);
                for (int i = 0; i < length && tally.Kills < target; i++)
                    KillOnce(tally, random, home, folder, scratch, script);
                // Every chain ends with a start that is left to finish.
                var last = GameRun.Run(["--headless", "--frames", "30", "--data-dir", folder], home, TimeSpan.FromSeconds(60));
                tally.Runs++;
                if (last.ExitCode != 0 || last.Complaints.Any())
                {
                    tally.Complaining++;
                    tally.Note($"restart after a chain: {last.Describe()}");
                }
                fresh = random.NextDouble() < 0.5;
            }
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
        return tally;
    }

    void KillOnce(Tally tally, Random random, string home, string folder, string scratch, string script)
    {
        var before = DataFolderView.Of(folder, scratch);
        string startCopy = Path.Combine(home, "start");
        CopyFolder(folder, startCopy);
        File.WriteAllText(script, Script.Random(random, 4000, 0.05, MaxEventGap));
        string gameSeed = random.Next().ToString(CultureInfo.InvariantCulture);
        string[] Args(string dataDir, int frames, bool log) =>
            ["--headless", "--data-dir", dataDir, .. log ? ["--log", "debug"] : Array.Empty<string>(), "--script", script, "--seed", gameSeed, "--frames", frames.ToString(CultureInfo.InvariantCulture)];
        var start = GameRun.Start(Args(folder, 240000, log: true), home);
        var result = GameRun.RunUntil(start, TimeSpan.FromSeconds(120), TimeSpan.FromMilliseconds(random.Next(20, 1500)));
        tally.Runs++;
        if (!result.Killed)
            return;
        tally.Kills++;
        if (Directory.EnumerateFiles(folder).Any(f => f.EndsWith(".tmp", StringComparison.Ordinal) || f.EndsWith(Engine.GameStorage.CommitMarkerName, StringComparison.Ordinal)))
            tally.MidWrite++;
        if (result.Complaints.Any())
        {
            tally.Complaining++;
            tally.Note($"run complained: {result.Complaints.First()} | {Keep(home, startCopy, script, Args("DATA", 240000, log: true), result)}");
        }

        // The pairs the folder may hold: as it was, then after each save the game announced.
        var states = new List<(double Time, string Prefs, string Saves)> { (0, before.Prefs, before.Saves) };
        double lastSeen = 0;
        var events = new List<double>();
        foreach (var line in result.Errors)
        {
            if (SavingLine().Match(line) is { Success: true } saving)
            {
                double t = double.Parse(saving.Groups[1].Value, CultureInfo.InvariantCulture);
                var previous = states[^1];
                states.Add((t, saving.Groups[2].Value == "unchanged" ? previous.Prefs : saving.Groups[2].Value,
                    saving.Groups[3].Value == "unchanged" ? previous.Saves : saving.Groups[3].Value));
                lastSeen = Math.Max(lastSeen, t);
            }
            else if (ReplayLine().Match(line) is { Success: true } replay)
            {
                double t = double.Parse(replay.Groups[1].Value, CultureInfo.InvariantCulture);
                events.Add(t);
                lastSeen = Math.Max(lastSeen, t);
            }
        }

        var after = DataFolderView.Of(folder, scratch);
        if (!after.Whole)
        {
            tally.Torn++;
            tally.Note($"torn: {after.Complaints[0]}");
            return;
        }
        if (after.Insane.Count > 0)
        {
            tally.Insane++;
            tally.Note($"values play cannot reach: {after.Insane[0]}");
        }
        int at = states.Count - 1;
        if (after.Pair != (states[at].Prefs, states[at].Saves))
            at--;
        if (at < 0 || after.Pair != (states[at].Prefs, states[at].Saves))
        {
            bool eachKnown = states.Any(s => s.Prefs == after.Prefs) && states.Any(s => s.Saves == after.Saves);
            if (eachKnown)
                tally.Disagreeing++;
            else
                tally.Torn++;
            tally.Note($"{(eachKnown ? "mixed" : "unknown")} pair on disk: prefs {after.Prefs}, saves {after.Saves}; last announced {states[^1].Prefs}, {states[^1].Saves}");
            return;
        }

        (string, string) StateAt(double time)
        {
            string replay = Path.Combine(home, "replay");
            CopyFolder(startCopy, replay);
            int frames = Math.Max(1, (int)Math.Round(time * 60));
            GameRun.Run(Args(replay, frames, log: false), home, TimeSpan.FromSeconds(120));
            return DataFolderView.Of(replay, scratch).Pair;
        }

        // Agreeing: the pair is the game at one moment, as quitting at that frame would have left it.
        if (at > 0 && StateAt(states[at].Time) != after.Pair)
        {
            tally.Disagreeing++;
            tally.Note($"the pair saved at {states[at].Time:0.00} s is not the game at that moment (the same run quit there leaves another)");
            return;
        }

        // Progress lost: from the first change after the save on disk to the last moment seen. A
        // save under way or due shows it directly; after a longer quiet time, replays of the same
        // run (same folder, seed and script; the game is deterministic headless) find the change.
        double onDisk = states[at].Time;
        double lost = lastSeen - onDisk;
        if (lost > Engine.GameStorage.SaveDelay)
        {
            double from = Math.Max(onDisk, lastSeen - 1.5);
            if (from > onDisk && StateAt(from) != after.Pair)
                tally.Note($"more than 1.5 s lost: the save on disk is from {onDisk:0.00} s, the game was seen at {lastSeen:0.00} s");
            else
            {
                // The first frame after `from` whose state is not the one on disk.
                int low = (int)Math.Round(from * 60), high = (int)Math.Round(lastSeen * 60) + 1;
                if (StateAt(lastSeen) == after.Pair)
                    low = high;
                while (high - low > 1)
                {
                    int middle = (low + high) / 2;
                    if (StateAt(middle / 60.0) == after.Pair)
                        low = middle;
                    else
                        high = middle;
                }
                lost = low >= (int)Math.Round(lastSeen * 60) + 1 ? 0 : lastSeen - high / 60.0;
            }
            tally.Replayed++;
        }
        tally.MaxLost = Math.Max(tally.MaxLost, lost);
    }

    /// <summary>Keep a run that complained: the folder it started from, its script, what it printed, and the command that replays it.</summary>
    string Keep(string home, string startCopy, string script, string[] args, RunResult result)
    {
        string kept = Path.Combine(Path.GetTempPath(), $"ringshow-kill-defects-{seed}", Path.GetFileName(home) + "-" + Guid.NewGuid().ToString("N")[..8]);
        CopyFolder(startCopy, Path.Combine(kept, "data"));
        File.Copy(script, Path.Combine(kept, "play.txt"));
        File.WriteAllLines(Path.Combine(kept, "printed.txt"), result.Errors);
        var replay = args.Select(a => a == "DATA" ? Path.Combine(kept, "data") : a == script ? Path.Combine(kept, "play.txt") : a);
        string command = "RingShow " + string.Join(' ', replay);
        File.WriteAllText(Path.Combine(kept, "command.txt"), command + "\n");
        return command;
    }

    static void CopyFolder(string from, string to)
    {
        if (Directory.Exists(to))
            Directory.Delete(to, recursive: true);
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
    }
}
