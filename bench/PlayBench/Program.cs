using System.Diagnostics;
using System.Globalization;
using Brackwell.UpgradeSystem;
using RingShow.Engine;
using RingShow.Game;

// A scripted stretch of headless play on Level1 — deals, slot moves, merges and upgrade purchases
// on a rich balance — and what each frame costs after a warm-up: bytes allocated, time against the
// median frame.
//   dotnet run -c Release --project bench/PlayBench -- [--seconds N] [--warmup N]
int seconds = 60, warmup = 20;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--seconds": seconds = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--warmup": warmup = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        default: Console.Error.WriteLine($"play bench: unknown option {args[i]}"); return 2;
    }
}

var world = new World(GameScenes.BuildOrder, seed: 3, new Logger { MinimumLevel = LogLevel.Error });
// A sound device that keeps nothing, as the desktop's does; the tests' recorder would list every play.
var speaker = new Speaker();
world.AudioOutput = speaker;
GameScenes.Load(world, "Level1");
var script = new Script(new RandomSource(11));
world.Input.AddSource(script);
for (int f = 0; f < 30; f++)
    world.Step(HeadlessHost.FrameTime);
SaveData.Money = 1_000_000;
int fails = 0, levelChanges = 0;
Brackwell.EventSystem.EventManager.StartListening("OnGameFailed", () => fails++);
Brackwell.EventSystem.EventManager.StartListening("OnLevelChanged", () => levelChanges++);

int frames = seconds * 60;
for (int f = 0; f < warmup * 60; f++)
    world.Step(HeadlessHost.FrameTime);
var bytes = new long[frames];
var milliseconds = new double[frames];
for (int f = 0; f < frames; f++)
{
    long before = GC.GetAllocatedBytesForCurrentThread();
    long start = Stopwatch.GetTimestamp();
    world.Step(HeadlessHost.FrameTime);
    milliseconds[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    bytes[f] = GC.GetAllocatedBytesForCurrentThread() - before;
}
var sorted = milliseconds.Order().ToArray();
double median = sorted[frames / 2];
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"{seconds} s of play after {warmup} s of warm-up: {script.Keys} key presses, {script.Taps} upgrade taps, {speaker.Plays} sounds; {1_000_000 - SaveData.Money:F0} spent, {levelChanges} higher rings merged, {fails} fails; scene {world.Scenes.ActiveScene.Name}"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"bytes per frame: mean {bytes.Average():F1}, max {bytes.Max()}; frames that allocate: {bytes.Count(b => b > 0)} of {frames}"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"ms per frame: min {sorted[0]:F3}, median {median:F3}, max {sorted[^1]:F3}; frames over 2x the median: {milliseconds.Count(m => m > 2 * median)}"));

// Every action sound again, a thousand times over, after each has played once.
var sounds = Enum.GetValues<GameSound>();
foreach (var sound in sounds)
    AudioManager.Play(sound);
long soundBytes = GC.GetAllocatedBytesForCurrentThread();
for (int i = 0; i < 1000; i++)
    AudioManager.Play(sounds[i % sounds.Length]);
soundBytes = GC.GetAllocatedBytesForCurrentThread() - soundBytes;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"1000 action sounds played: {soundBytes} bytes allocated"));
world.Quit();
return 0;

/// <summary>Every few frames a slot key, D or M, and now and then a tap on an upgrade button.</summary>
sealed class Script(RandomSource random) : IInputSource
{
    static readonly Key[] Presses = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.D, Key.D, Key.M, Key.M];
    int wait = 10;
    bool releasing;
    List<UpgradeButton>? buttons;

    public int Keys { get; private set; }
    public int Taps { get; private set; }

    public void Poll(InputFrame frame)
    {
        if (releasing)
        {
            releasing = false;
            return;
        }
        if (--wait > 0)
            return;
        wait = random.Range(8, 24);
        // Found once, so the script itself allocates nothing while it plays.
        buttons ??= frame.World.FindObjectsOfType<UpgradeButton>();
        if (random.Value < 0.12f && buttons.Count > 0)
        {
            var rect = RectTransform.Of(buttons[random.Range(0, buttons.Count)].SceneObject).ScreenRect;
            frame.MovePointer(rect.Center);
            frame.HoldPointer();
            releasing = true;
            Taps++;
            return;
        }
        frame.PressKey(Presses[random.Range(0, Presses.Length)]);
        Keys++;
    }
}

/// <summary>Counts the sounds the game plays and plays none.</summary>
sealed class Speaker : IAudioOutput
{
    public int Plays { get; private set; }

    public void Play(AudioPlay play) => Plays++;

    public void SetVolume(AudioSource source, float volume)
    {
    }

    public void Stop(AudioSource source)
    {
    }
}
