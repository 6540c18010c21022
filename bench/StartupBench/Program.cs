using System.Diagnostics;
using System.Globalization;

// Start to first frame, as whole processes that show one frame and quit: the game's Level1 in the
// window beside a bare Raylib-cs window drawn once, and headless beside a bare .NET program. The
// two of a pair run in turns after a warm-up, and each pair's ratio is taken run by run.
//   xvfb-run -a -s "-screen 0 1280x1400x24" dotnet run -c Release --project bench/StartupBench -- [--runs N] [--headless-only]
int runs = 11;
bool headlessOnly = false;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--runs" when i + 1 < args.Length: runs = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--headless-only": headlessOnly = true; break;
        default: Console.Error.WriteLine($"startup bench: unknown option {args[i]}"); return 2;
    }
}

string root = AppContext.BaseDirectory;
while (!File.Exists(Path.Combine(root, "RingShow.slnx")))
    root = Path.GetDirectoryName(root) ?? throw new InvalidOperationException("startup bench: not inside the RingShow folder");
#if DEBUG
const string Configuration = "Debug";
#else
const string Configuration = "Release";
#endif
string Built(string folder, string assembly) => Path.Combine(root, folder, "bin", Configuration, "net10.0", assembly + ".dll");
string game = Built("src/RingShow", "RingShow");
string data = Directory.CreateTempSubdirectory("ringshow-startup-").FullName;
string[] level1 = ["--data-dir", data, "--scene", "Level1", "--frames", "1"];

Console.WriteLine($"RingShow start-up bench: {runs} runs of each command in turns after one warm-up, wall time from start to exit.");
if (!headlessOnly)
    Pair("windowed Level1", [game, .. level1], "bare Raylib-cs window", [Built("bench/BareWindow", "RingShow.BareWindow")]);
Pair("headless Level1", [game, .. level1, "--headless"], "bare dotnet program", [Built("bench/BareDotnet", "RingShow.BareDotnet")]);
Directory.Delete(data, recursive: true);
return 0;

void Pair(string nameA, string[] a, string nameB, string[] b)
{
    Run(a);
    Run(b);
    var timesA = new double[runs];
    var timesB = new double[runs];
    for (int r = 0; r < runs; r++)
    {
        timesA[r] = Run(a);
        timesB[r] = Run(b);
    }
    var ratios = timesA.Zip(timesB, (x, y) => x / y).ToArray();
    Console.WriteLine(Line(nameA, timesA, " ms"));
    Console.WriteLine(Line(nameB, timesB, " ms"));
    Console.WriteLine(Line($"{nameA} / {nameB}", ratios, "x"));
}

static string Line(string name, double[] values, string unit)
{
    var sorted = values.Order().ToArray();
    string format = unit == "x" ? "F2" : "F0";
    return string.Create(CultureInfo.InvariantCulture,
        $"{name,-44} min {sorted[0].ToString(format, CultureInfo.InvariantCulture)}{unit}, median {sorted[sorted.Length / 2].ToString(format, CultureInfo.InvariantCulture)}{unit}, max {sorted[^1].ToString(format, CultureInfo.InvariantCulture)}{unit}");
}

static double Run(string[] command)
{
    var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
    foreach (var arg in command)
        start.ArgumentList.Add(arg);
    long began = Stopwatch.GetTimestamp();
    using var process = Process.Start(start)!;
    process.OutputDataReceived += (_, _) => { };
    process.ErrorDataReceived += (_, _) => { };
    process.BeginOutputReadLine();
    process.BeginErrorReadLine();
    process.WaitForExit();
    double ms = Stopwatch.GetElapsedTime(began).TotalMilliseconds;
    if (process.ExitCode != 0)
        throw new InvalidOperationException($"startup bench: '{string.Join(' ', command)}' exited with {process.ExitCode}");
    return ms;
}
