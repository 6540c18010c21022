using System.Diagnostics;
using System.Globalization;
using RingShow.Engine;
using RingShow.Engine.Desktop;
using RingShow.Game;

// Frame cost of a scene in the real window: the frame loop as the game runs it, without a frame cap.
//   dotnet run -c Release --project bench/FrameBench -- [--scene NAME] [--frames N] [--warmup N]
// Under a virtual screen: xvfb-run -a -s "-screen 0 1280x1400x24" dotnet run -c Release --project bench/FrameBench

string scene = "Showcase";
int frames = 600, warmup = 300;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--scene": scene = args[i + 1]; break;
        case "--frames": frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--warmup": warmup = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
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
if (!GameScenes.Exists(scene))
{
    Console.Error.WriteLine($"frame bench: no scene named '{scene}'.");
    return 2;
}

using var driver = new RaylibDriver(world, new DesktopOptions { TargetFps = 0, WindowSize = (540, 1169) });
GameScenes.Load(world, scene);

var milliseconds = new double[frames];
long allocated = 0;
int gen0 = 0;
for (int f = -warmup; f < frames; f++)
{
    if (f == 0)
        gen0 = GC.CollectionCount(0);
    long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
    long start = Stopwatch.GetTimestamp();
    float dt = driver.BeginFrame(world);
    world.Step(dt);
    driver.EndFrame(world);
    double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    if (f >= 0)
    {
        milliseconds[f] = ms;
        allocated += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
    }
}
world.Quit();

Array.Sort(milliseconds);
double Percentile(double p) => milliseconds[Math.Clamp((int)Math.Ceiling(p * frames) - 1, 0, frames - 1)];
var area = driver.Area;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"scene {scene}, game area {area.Width}x{area.Height}, {frames} frames after {warmup} of warm-up"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"ms per frame: median {Percentile(0.5):F2}, p95 {Percentile(0.95):F2}, max {milliseconds[^1]:F2}"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"frames over 16.7 ms: {milliseconds.Count(m => m > 16.7)}, over 33 ms: {milliseconds.Count(m => m > 33)}"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"bytes allocated per frame: {allocated / (double)frames:F1} ({allocated} in all), gen-0 collections: {GC.CollectionCount(0) - gen0}"));
return 0;
