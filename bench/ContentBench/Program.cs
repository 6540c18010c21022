using System.Diagnostics;
using RingShow.Game;

// What the launch check of the shipped content costs. The first check in a fresh process is
// what a player waits for (reading, checking, and the start-up work of the readers), so each
// cold figure comes from a process of its own; the warm figure is a check repeated in one process.
//   (no argument) [processes]  cold checks in child processes, then warm checks here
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

for (int i = 0; i < 50; i++)
    GameScenes.CheckContent();
var warm = new List<double>();
long bytes = 0;
for (int i = 0; i < 200; i++)
{
    long before = GC.GetAllocatedBytesForCurrentThread();
    var clock = Stopwatch.StartNew();
    GameScenes.CheckContent();
    warm.Add(clock.Elapsed.TotalMilliseconds);
    bytes += GC.GetAllocatedBytesForCurrentThread() - before;
}

Console.WriteLine($"launch check, first in a process ({processes} processes): {Spread(cold)} ms");
Console.WriteLine($"launch check, repeated in one process (200 checks): {Spread(warm)} ms, {bytes / 200 / 1024.0:F1} KB allocated per check");
return 0;

static string Spread(List<double> values)
{
    values.Sort();
    return string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"min {values[0]:F2} / median {values[values.Count / 2]:F2} / max {values[^1]:F2}");
}
