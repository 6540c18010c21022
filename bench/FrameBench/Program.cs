/*
 * Compares the frame cost of two scenes in one window. After the options, the display and the
 * scene names are checked, each round loads both scenes in turn and passes them to Run, which
 * warms up, times the frames and returns one RunFigures. SceneFigures collects these per scene in
 * round order, and Ratio pairs the two scenes' entries by round number. The exit code is 0 after a
 * full run, 1 without a usable display and 2 for a wrong option or scene.
 */
using System.Diagnostics;
using System.Globalization;
using RingShow.Bench;
using RingShow.Engine;
using RingShow.Engine.Desktop;
using RingShow.Game;

// Frame cost of a scene in the real window beside a baseline scene in the same window, the two
// measured in turns so a noisy machine slows both alike; the frame loop as the game runs it, no cap.
//   dotnet run -c Release --project bench/FrameBench -- [--scene NAME] [--baseline NAME] [--rounds N] [--frames N] [--warmup N] [--screenshots PREFIX]
// Scenes: those of the game, "Empty" (no objects: the backdrop alone) and "Level1x4" (Level1 with
// four boards: four times the slots and rings).
// Under a virtual screen: xvfb-run -a -s "-screen 0 1280x1400x24" dotnet run -c Release --project bench/FrameBench

string scene = "Level1", baseline = "Empty";
string? shots = null;
int frames = 300, warmup = 120, rounds = 5;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--scene": scene = args[i + 1]; break;
        case "--baseline": baseline = args[i + 1]; break;
        case "--frames": frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--warmup": warmup = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--rounds": rounds = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--screenshots": shots = args[i + 1]; break;
        default: Console.Error.WriteLine($"frame bench: unknown option {args[i]}"); return 2;
    }
}
if (!DisplayCheck.TryFind(out string problem))
{
    Console.Error.WriteLine($"frame bench: {problem}.");
    return 1;
}

var logger = new Logger { MinimumLevel = LogLevel.Warning };
logger.AddSink(Logger.ConsoleSink);
var world = new World(GameScenes.BuildOrder, seed: 1, logger);
// The two names become dictionary keys below, where a repeated key would throw.
if (scene == baseline)
{
    Console.Error.WriteLine("frame bench: the scene and its baseline must differ.");
    return 2;
}
foreach (var name in new[] { scene, baseline })
{
    if (!BenchScenes.Exists(name))
    {
        Console.Error.WriteLine($"frame bench: no scene named '{name}'.");
        return 2;
    }
}

using var driver = new RaylibDriver(world, new DesktopOptions { TargetFps = 0, WindowSize = (540, 1169) });
string[] names = [scene, baseline];
var results = names.ToDictionary(n => n, _ => new SceneFigures());
for (int round = 0; round < rounds; round++)
{
    foreach (var name in names)
    {
        BenchScenes.Load(world, name);
        // Every round loads the scene afresh, so every run warms up again; the first round gets
        // double, 240 frames by default. The screenshot comes after Run has returned and costs no
        // measured time.
        results[name].Add(Run(world, driver, frames, round == 0 ? warmup * 2 : warmup));
        if (shots is not null && round == rounds - 1)
            driver.SaveScreenshot(world, $"{shots}-{name}.png");
    }
}
world.Quit();

var area = driver.Area;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"game area {area.Width}x{area.Height}; {rounds} rounds of {frames} frames per scene, each after {warmup} of warm-up, scenes in turns"));
Console.WriteLine("per round: median ms per frame, min / median / max over the rounds (the game step's share: median); bytes allocated per frame (most of a round); frames over 16.7 / 33 ms");
foreach (var name in names)
    Console.WriteLine(results[name].Line(name));
// Entry r of both lists belongs to round r, because Add runs once per scene in each round.
Ratio("frame time", r => results[scene].Medians[r] / results[baseline].Medians[r]);
Ratio("processor time (all threads, the renderer's included)", r => results[scene].Cpu[r] / results[baseline].Cpu[r]);
return 0;

void Ratio(string what, Func<int, double> ofRound)
{
    // For an even number of rounds, index rounds / 2 is the upper of the two middle values.
    var ratios = Enumerable.Range(0, rounds).Select(ofRound).Order().ToArray();
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{scene} / {baseline}, {what}, round by round: min {ratios[0]:F2}x, median {ratios[rounds / 2]:F2}x, max {ratios[^1]:F2}x"));
}

static RunFigures Run(World world, RaylibDriver driver, int frames, int warmup)
{
    var milliseconds = new double[frames];
    var stepMilliseconds = new double[frames];
    long allocated = 0;
    var process = Process.GetCurrentProcess();
    TimeSpan cpuStart = default;
    // Negative numbers are the warm-up: with 120 of them f goes from -120 to -1 unrecorded, and
    // from 0 on it indexes the arrays directly.
    for (int f = -warmup; f < frames; f++)
    {
        // Processor time starts counting at the first measured frame. Refresh discards the figures
        // the Process object has cached, so the reading is current.
        if (f == 0)
        {
            process.Refresh();
            cpuStart = process.TotalProcessorTime;
        }
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        // BeginFrame supplies the time step that the world advances by, so it must come first. Its
        // own time counts in the game step's share, which ends before EndFrame.
        float dt = driver.BeginFrame(world);
        world.Step(dt);
        long stepped = Stopwatch.GetTimestamp();
        driver.EndFrame(world);
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        if (f >= 0)
        {
            milliseconds[f] = ms;
            stepMilliseconds[f] = Stopwatch.GetElapsedTime(start, stepped).TotalMilliseconds;
            // The counter covers this thread only, while the processor time below covers the whole
            // process and can therefore exceed the frame time.
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        }
    }
    process.Refresh();
    double cpu = (process.TotalProcessorTime - cpuStart).TotalMilliseconds / frames;
    // Sorting gives up the frame order, which nothing needs any more; the median is then at frames
    // / 2, index 150 of 300.
    Array.Sort(milliseconds);
    Array.Sort(stepMilliseconds);
    // The two tallies overlap: a 40 ms frame counts as over 16.7 and as over 33.
    return new(milliseconds[frames / 2], stepMilliseconds[frames / 2], cpu, allocated / (double)frames, milliseconds.Count(m => m > 16.7), milliseconds.Count(m => m > 33));
}

readonly record struct RunFigures(double Median, double StepMedian, double Cpu, double Bytes, int Over16, int Over33);

/// <summary>
/// The lists hold one entry per round and must stay in round order for the ratios; the two over
/// counts are sums over all rounds.
/// </summary>
sealed class SceneFigures
{
    public List<double> Medians { get; } = [];
    readonly List<double> stepMedians = [];
    public List<double> Cpu { get; } = [];
    readonly List<double> bytes = [];
    int over16, over33;

    public void Add(RunFigures run)
    {
        Medians.Add(run.Median);
        stepMedians.Add(run.StepMedian);
        Cpu.Add(run.Cpu);
        bytes.Add(run.Bytes);
        over16 += run.Over16;
        over33 += run.Over33;
    }

    public string Line(string name)
    {
        // Order yields a new sequence and leaves Medians as it was, where an in-place sort would
        // mix up the rounds that the ratios pair.
        var sorted = Medians.Order().ToArray();
        return string.Create(CultureInfo.InvariantCulture,
            $"{name,-10} {sorted[0],6:F2} / {sorted[sorted.Length / 2],6:F2} / {sorted[^1],6:F2} ms (game step {stepMedians.Order().ElementAt(stepMedians.Count / 2),5:F2}; processor {Cpu.Order().ElementAt(Cpu.Count / 2),6:F2} ms)   {bytes.Max(),8:F1} B   {over16} / {over33}");
    }
}

