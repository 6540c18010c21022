using System.Diagnostics;
using System.Globalization;
using RingShow;
using RingShow.Game;

// What the launch check of the content (every level file, the board search of each word level
// included) adds to the time from start to the first frame: the game's own launch with the check,
// against the same launch with the check left out, as whole processes in turns. In the window
// the check runs while the window opens; headless there is nothing for it to hide behind.
//   xvfb-run -a -s "-screen 0 1280x1400x24" dotnet run -c Release --project bench/LaunchBench -- [--runs N]
//   dotnet RingShow.LaunchBench.dll checked|bypassed [game options]   one launch (what each run is)
// Goal: in the window, the median of the ratios checked / bypassed at most 1.10 (exit code 3 when missed).
if (args.Length > 0 && args[0] is "checked" or "bypassed")
{
    Action check = args[0] == "checked" ? GameScenes.CheckContent : static () => { };
    return Launcher.Run(args[1..], Console.Out, Console.Error, check);
}

int runs = args.Length == 2 && args[0] == "--runs" ? int.Parse(args[1], CultureInfo.InvariantCulture) : 11;
string data = Directory.CreateTempSubdirectory("ringshow-launch-").FullName;
// The launch a player makes: the first scene of the build, on a fresh data folder.
string[] launch = ["--data-dir", data, "--frames", "1"];
Console.WriteLine($"RingShow launch bench: {runs} runs of each launch in turns after one warm-up, wall time from start to exit.");
double? windowed = RingShow.Engine.Desktop.DisplayCheck.TryFind(out _) ? Pair("in the window", launch) : null;
Pair("headless", [.. launch, "--headless"]);
Directory.Delete(data, recursive: true);
if (windowed is null)
    Console.WriteLine("no display: the window's pair, which the goal is about, was left out");
return windowed > 1.10 ? 3 : 0;

double Pair(string name, string[] options)
{
    Launch("checked", options);
    Launch("bypassed", options);
    var timesChecked = new double[runs];
    var timesBypassed = new double[runs];
    for (int r = 0; r < runs; r++)
    {
        timesChecked[r] = Launch("checked", options);
        timesBypassed[r] = Launch("bypassed", options);
    }
    var ratios = timesChecked.Zip(timesBypassed, (a, b) => a / b).ToArray();
    Console.WriteLine(Line($"{name}, check run", timesChecked, "F0", " ms"));
    Console.WriteLine(Line($"{name}, check left out", timesBypassed, "F0", " ms"));
    Console.WriteLine(Line($"{name}, ratio", ratios, "F2", "x"));
    return ratios.Order().ElementAt(ratios.Length / 2);
}

static double Launch(string variant, string[] options)
{
    var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true };
    if (!Path.GetFileNameWithoutExtension(Environment.ProcessPath!).StartsWith("RingShow", StringComparison.Ordinal))
        start.ArgumentList.Add(typeof(Launcher).Assembly.Location.Replace("RingShow.dll", "RingShow.LaunchBench.dll", StringComparison.Ordinal));
    start.ArgumentList.Add(variant);
    foreach (var option in options)
        start.ArgumentList.Add(option);
    var clock = Stopwatch.StartNew();
    using var child = Process.Start(start)!;
    child.StandardOutput.ReadToEnd();
    string errors = child.StandardError.ReadToEnd();
    child.WaitForExit();
    if (child.ExitCode != 0)
        throw new InvalidOperationException($"a {variant} launch ended with exit code {child.ExitCode}: {errors.Trim()}");
    return clock.Elapsed.TotalMilliseconds;
}

static string Line(string name, double[] values, string format, string unit)
{
    var sorted = values.Order().ToArray();
    string Show(double v) => v.ToString(format, CultureInfo.InvariantCulture) + unit;
    return $"  {name,-32} min {Show(sorted[0])} / median {Show(sorted[sorted.Length / 2])} / max {Show(sorted[^1])}";
}
