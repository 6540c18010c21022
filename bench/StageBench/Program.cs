using System.Diagnostics;
using System.Globalization;
using Brackwell.CameraSystem;
using RingShow.Engine;
using RingShow.Engine.Desktop;
using RingShow.Game;

// Frame cost of a level scene during the show, filmed by the stage camera against the same scene
// filmed by the board camera, in turns in one window: the stage may cost at most 1.5 times the
// board, and a steady frame allocates nothing.
//   xvfb-run -a -s "-screen 0 1280x1400x24" dotnet run -c Release --project bench/StageBench -- [--scene NAME] [--rounds N] [--frames N]

string scene = "PuzzleShowcase";
int rounds = 6, frames = 150;
const int settle = 90;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--scene": scene = args[i + 1]; break;
        case "--rounds": rounds = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--frames": frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        default: Console.Error.WriteLine($"stage bench: unknown option {args[i]}"); return 2;
    }
}
if (!DisplayCheck.TryFind(out string problem))
{
    Console.Error.WriteLine($"stage bench: {problem}.");
    return 1;
}
if (!GameScenes.Exists(scene))
{
    Console.Error.WriteLine($"stage bench: no scene named '{scene}'.");
    return 2;
}

var logger = new Logger { MinimumLevel = LogLevel.Warning };
logger.AddSink(Logger.ConsoleSink);
var world = new World(GameScenes.BuildOrder, seed: 1, logger);
using var driver = new RaylibDriver(world, new DesktopOptions { TargetFps = 0, WindowSize = (540, 1169) });
GameScenes.Load(world, scene);

void Frame()
{
    float dt = driver.BeginFrame(world);
    world.Step(dt);
    driver.EndFrame(world);
}

// Let the scene start and the show begin before anything is measured.
for (int f = 0; f < 180; f++)
    Frame();

string[] cameras = [CameraRig.BoardCamera, CameraRig.StageCamera];
// Room for every figure up front, so the bench itself allocates nothing while it measures.
var times = cameras.ToDictionary(c => c, _ => new List<double>(rounds * frames));
var bytes = cameras.ToDictionary(c => c, _ => 0L);
var brain = world.FindObjectOfType<CameraBrain>()!;
for (int round = 0; round < rounds; round++)
{
    foreach (var camera in cameras)
    {
        CameraManager.Instance.ActivateWithName(camera);
        for (int f = 0; f < settle; f++)
            Frame();
        if (brain.LiveCamera?.SceneObject.Name != camera || brain.IsBlending)
        {
            Console.Error.WriteLine($"stage bench: the brain does not film {camera} after the blend.");
            return 1;
        }
        for (int f = 0; f < frames; f++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            Frame();
            times[camera].Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            bytes[camera] += GC.GetAllocatedBytesForCurrentThread() - before;
        }
    }
}
world.Quit();

double Median(List<double> list)
{
    var sorted = list.Order().ToList();
    return sorted[sorted.Count / 2];
}

var area = driver.Area;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"scene {scene}, game area {area.Width}x{area.Height}, {rounds} rounds of {frames} frames per camera, in turns"));
foreach (var camera in cameras)
{
    var list = times[camera];
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{camera,-12} ms per frame: median {Median(list):F2}, p95 {list.Order().ElementAt((int)(list.Count * 0.95)):F2}; bytes per frame {bytes[camera] / (double)list.Count:F1}"));
}
double ratio = Median(times[CameraRig.StageCamera]) / Median(times[CameraRig.BoardCamera]);
bool fast = ratio <= 1.5, still = bytes.Values.All(b => b == 0);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"stage / board: {ratio:F2} (goal at most 1.50: {(fast ? "met" : "MISSED")}); allocation per steady frame: {(still ? "none (goal met)" : "SOME (goal missed)")}"));
return fast && still ? 0 : 3;
