using System.Diagnostics;
using RingShow.Game;

// What the launch check of the shipped content costs. The check runs once, in a fresh process,
// before the first frame (reading, checking, the price formulas at every level, and the start-up
// work of the readers), so each figure comes from a process of its own.
//   (no argument) [processes]  one check in each of that many child processes (15 unless given)
//   --once                     one check in this process; prints its milliseconds
//   --bare                     starts and ends without a check (the process alone, for whole-process timing)
//   --check                    one check and nothing printed (the process with the check)
if (args.Length > 0 && args[0] == "--bare")
    return 0;
if (args.Length > 0 && args[0] == "--check")
{
    GameScenes.CheckContent();
    return 0;
}
if (args.Length > 0 && args[0] == "--once")
{
    var once = Stopwatch.StartNew();
    GameScenes.CheckContent();
    Console.WriteLine(once.Elapsed.TotalMilliseconds.ToString("F3", System.Globalization.CultureInfo.InvariantCulture));
    return 0;
}

int processes = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 15;
string self = Environment.ProcessPath!;
string? assembly = self.EndsWith("dotnet", StringComparison.Ordinal) || self.EndsWith("dotnet.exe", StringComparison.Ordinal)
    ? typeof(GameScenes).Assembly.Location.Replace("RingShow.Game.dll", "RingShow.ContentBench.dll")
    : null;

var cold = new List<double>();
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
    if (i > 0)
        cold.Add(double.Parse(line, System.Globalization.CultureInfo.InvariantCulture));
}

Console.WriteLine($"launch check, first in a process ({processes} processes): {Spread(cold)} ms");
return 0;

static string Spread(List<double> values)
{
    values.Sort();
    return string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"min {values[0]:F2} / median {values[values.Count / 2]:F2} / max {values[^1]:F2}");
}
