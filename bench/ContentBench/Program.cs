using System.Diagnostics;
using RingShow.Game;

// What the launch check of the shipped content costs. The check runs once, in a fresh process,
// before the first frame (reading, checking, the price formulas at every level, and the start-up
// work of the readers), so each figure comes from a process of its own.
//   (no argument) [processes]  one check in each of that many child processes (15 unless given)
//   --once                     one check in this process; prints its milliseconds
//   --bare                     starts and ends without a check (the process alone, for whole-process timing)
//   --check                    one check and nothing printed (the process with the check)
//   --search                   the board search on every shipped word level: outcome, moves, positions
if (args.Length > 0 && args[0] == "--bare")
    return 0;
if (args.Length > 0 && args[0] == "--search")
{
    var board = ContentFile.Load<BoardContent>("board.json");
    foreach (var name in GameScenes.Levels)
    {
        var level = ContentFile.Load<LevelContent>($"levels/{name}.json");
        if (!level.IsWord)
            continue;
        var started = Stopwatch.StartNew();
        var result = level.Sort(board);
        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{name,-8} {string.Concat(level.Tiles),-8} {result.Outcome,-10} {result.Moves.Count,3} moves {result.StatesExplored,7} positions {started.Elapsed.TotalMilliseconds,8:F2} ms"));
    }
    return 0;
}
if (args.Length > 0 && args[0] == "--check")
{
    GameScenes.CheckContent();
    return 0;
}
if (args.Length > 0 && args[0] == "--once")
{
    // The check in two parts, the files first: the upgrade file's price formulas start the
    // expression interpreter, which is most of their cost.
    var once = Stopwatch.StartNew();
    var board = ContentFile.Load<BoardContent>("board.json");
    ContentFile.Load<LevelContent>("levels/Tutorial.json", board);
    foreach (var level in GameScenes.Levels)
        ContentFile.Load<LevelContent>($"levels/{level}.json", board);
    double files = once.Elapsed.TotalMilliseconds;
    ContentFile.Load<UpgradeContent>("upgrades.json", board);
    double whole = once.Elapsed.TotalMilliseconds;
    // Whatever the launch check reads beyond these parts would show here.
    GameScenes.CheckContent();
    double rest = once.Elapsed.TotalMilliseconds - whole;
    Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{files:F3} {whole - files:F3} {rest:F3}"));
    return 0;
}

int processes = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 15;
string self = Environment.ProcessPath!;
string? assembly = self.EndsWith("dotnet", StringComparison.Ordinal) || self.EndsWith("dotnet.exe", StringComparison.Ordinal)
    ? typeof(GameScenes).Assembly.Location.Replace("RingShow.Game.dll", "RingShow.ContentBench.dll")
    : null;

var (filesPart, upgradesPart, restPart, cold) = (new List<double>(), new List<double>(), new List<double>(), new List<double>());
for (int i = 0; i < processes + 1; i++)
{
    var start = new ProcessStartInfo(self) { RedirectStandardOutput = true };
    if (assembly is not null)
        start.ArgumentList.Add(assembly);
    start.ArgumentList.Add("--once");
    using var child = Process.Start(start)!;
    string line = child.StandardOutput.ReadToEnd().Trim();
    child.WaitForExit();
    if (child.ExitCode != 0)
    {
        Console.Error.WriteLine($"a checking process failed with exit code {child.ExitCode}");
        return 1;
    }
    if (i == 0)
        continue;
    var parts = line.Split(' ').Select(p => double.Parse(p, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
    filesPart.Add(parts[0]);
    upgradesPart.Add(parts[1]);
    restPart.Add(parts[2]);
    cold.Add(parts.Sum());
}

Console.WriteLine($"launch check, once in a fresh process ({processes} processes), milliseconds:");
Console.WriteLine($"  board and level files          {Spread(filesPart)}");
Console.WriteLine($"  upgrade file with its formulas {Spread(upgradesPart)}");
Console.WriteLine($"  the rest of the check          {Spread(restPart)}");
Console.WriteLine($"  whole check                    {Spread(cold)}");
return 0;

static string Spread(List<double> values)
{
    values.Sort();
    return string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"min {values[0]:F2} / median {values[values.Count / 2]:F2} / max {values[^1]:F2}");
}
