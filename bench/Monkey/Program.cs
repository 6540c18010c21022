using System.Globalization;
using System.Numerics;
using RingShow.Engine;
using RingShow.Game;

// A long random-play run: taps anywhere, slot and button keys, for a number of game minutes,
// through the real scenes and storage. It reports what went wrong (error lines) and how far play got.
int minutes = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 10;
int seed = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1;

string data = Path.Combine(Path.GetTempPath(), "ringshow-monkey-" + seed.ToString(CultureInfo.InvariantCulture));
if (Directory.Exists(data))
    Directory.Delete(data, recursive: true);

var logger = new Logger();
var errors = new List<string>();
int finished = 0, failed = 0;
logger.AddSink((level, line) =>
{
    if (level >= LogLevel.Error)
        errors.Add(line);
});
var world = new World(GameScenes.BuildOrder, seed, logger);
GameStorage.Open(world, DataFolder.Resolve(data));
Brackwell.EventSystem.EventManager.StartListening("OnGameFinished", () => finished++);
Brackwell.EventSystem.EventManager.StartListening("OnGameFailed", () => failed++);
GameScenes.Load(world, null);

var hands = new RandomSource(seed + 1000);
Key[] keys = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.D, Key.M, Key.Enter];
var input = new MonkeyInput(hands, keys);
world.Input.AddSource(input);

long frames = minutes * 60L * 60L;
for (long f = 0; f < frames; f++)
{
    world.Step(HeadlessHost.FrameTime);
    // The level flow re-subscribes nothing of ours; keep counting across scenes.
    if (f % 3600 == 0)
        Console.WriteLine($"minute {f / 3600}: scene {world.Scenes.ActiveScene.Name}, level {SaveData.CurrentLevel}, money {SaveData.Money}, " +
            $"highest ring {SaveData.GetInt("lastMergedRingKey", 4)}, finished {finished}, failed {failed}, errors {errors.Count}");
}
if (Environment.GetEnvironmentVariable("MONKEY_DUMP") is not null)
{
    foreach (var canvas in world.FindObjectsOfType<Canvas>(includeInactive: true))
        Console.WriteLine($"canvas {canvas.SceneObject.Name}: {(canvas.SceneObject.ActiveInHierarchy ? "shown" : "hidden")}");
    foreach (var slot in world.FindObjectsOfType<Slot>())
        Console.WriteLine($"{slot.SceneObject.Name}: active {slot.isActive}, rings {string.Join(",", slot.blocks.Select(b => b.key))}, tap area {slot.collider?.Enabled}");
}
world.Quit();
Console.WriteLine($"done: {minutes} game minutes, scene {world.Scenes.ActiveScene.Name}, level {SaveData.CurrentLevel}, money {SaveData.Money}, " +
    $"levels finished {finished}, fails {failed}, error lines {errors.Count}");
foreach (var line in errors.Distinct().Take(10))
    Console.WriteLine("error: " + line);
Directory.Delete(data, recursive: true);
return errors.Count == 0 ? 0 : 1;

/// <summary>Presses a random key or taps a random point every few frames.</summary>
sealed class MonkeyInput(RandomSource random, Key[] keys) : IInputSource
{
    int wait;
    bool tapping;

    public void Poll(InputFrame frame)
    {
        if (tapping)
        {
            tapping = false;
            return;
        }
        if (--wait > 0)
            return;
        wait = random.Range(4, 30);
        var size = frame.World.Screen.Size;
        if (random.Value < 0.4f)
        {
            frame.MovePointer(new Vector2(random.Value * size.X, random.Value * size.Y));
            frame.HoldPointer();
            tapping = true;
        }
        else
        {
            // A keyboard types what its key says, as the window's does.
            var key = keys[random.Range(0, keys.Length)];
            frame.HoldKey(key);
            if (Keys.Character(key) is { } c)
                frame.TypeCharacter(c);
        }
    }
}
