using System.Diagnostics;
using System.Globalization;
using System.Numerics;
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
// Nor a haptic device: the headless default records every pulse.
world.HapticOutput = new Numb();
GameScenes.Load(world, "Level1");
var script = new Script(new RandomSource(16));
world.Input.AddSource(script);
for (int f = 0; f < 30; f++)
    world.Step(HeadlessHost.FrameTime);
SaveData.Money = 1_000_000;
// The level does not end, so the whole minute is played on one board.
world.FindObjectOfType<MergeGoal>()!.Enabled = false;
int fails = 0;
Brackwell.EventSystem.EventManager.StartListening("OnGameFailed", () => fails++);

int frames = seconds * 60;
for (int f = 0; f < warmup * 60; f++)
{
    script.Think(world);
    world.Step(HeadlessHost.FrameTime);
}
var bytes = new long[frames];
var milliseconds = new double[frames];
var actions = new Script.Action[frames];
int collectionsBefore = GC.CollectionCount(0);
for (int f = 0; f < frames; f++)
{
    script.Think(world);
    long before = GC.GetAllocatedBytesForCurrentThread();
    long start = Stopwatch.GetTimestamp();
    world.Step(HeadlessHost.FrameTime);
    milliseconds[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    bytes[f] = GC.GetAllocatedBytesForCurrentThread() - before;
    actions[f] = script.Last;
}
int collections = GC.CollectionCount(0) - collectionsBefore;
var sorted = milliseconds.Order().ToArray();
double median = sorted[frames / 2];
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"{seconds} s of play after {warmup} s of warm-up: {script.Count(Script.Action.Deal)} deals, {script.Count(Script.Action.Move)} moves, {script.Count(Script.Action.Merge)} merges, {script.Count(Script.Action.Upgrade)} upgrade taps, {script.Count(Script.Action.Buy)} slots bought (counted from the start), {speaker.Plays} sounds; {1_000_000 - SaveData.Money:F0} spent net, {fails} fails; scene {world.Scenes.ActiveScene.Name}"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"bytes per frame: mean {bytes.Average():F1}, max {bytes.Max()}; frames that allocate: {bytes.Count(b => b > 0)} of {frames}; garbage collections: {collections}"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"ms per frame: min {sorted[0]:F3}, median {median:F3}, max {sorted[^1]:F3}; max / median {sorted[^1] / median:F1}x; frames over 2x the median: {milliseconds.Count(m => m > 2 * median)}"));
Console.WriteLine("by what the player did in the frame: frames, allocating frames, bytes, median ms, max ms, frames over 2x the median");
foreach (var action in Enum.GetValues<Script.Action>())
{
    var of = Enumerable.Range(0, frames).Where(f => actions[f] == action).ToArray();
    if (of.Length == 0)
        continue;
    var times = of.Select(f => milliseconds[f]).Order().ToArray();
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"  {action,-8} {of.Length,5} {of.Count(f => bytes[f] > 0),5} {of.Sum(f => bytes[f]),9} {times[times.Length / 2],8:F3} {times[^1],8:F3} {of.Count(f => milliseconds[f] > 2 * median),5}"));
}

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

/// <summary>
/// A simple player. Between frames it thinks (outside the measured frame, as a player's head is not
/// the game): merge what is complete, follow the board search towards a complete slot, deal while
/// there is room, buy a slot when the board is full, and now and then tap an upgrade button. In the
/// frame it only presses what it decided.
/// </summary>
sealed class Script(RandomSource random) : IInputSource
{
    public enum Action { None, Deal, Move, Merge, Upgrade, Buy }

    int wait = 10;
    bool releasing;
    Key? press;
    int pendingTarget = -1;
    List<UpgradeButton>? buttons;
    BoardKeys? board;
    List<NewSlot>? locked;
    Vector2? tapAt;
    NewSlot? buy;
    readonly int[] counts = new int[6];

    public int Count(Action action) => counts[(int)action];

    /// <summary>What the script did in the last frame; None on a frame it waited.</summary>
    public Action Last { get; private set; }

    /// <summary>Decide the next frame's input.</summary>
    public void Think(World world)
    {
        Last = Action.None;
        if (releasing || press is not null || tapAt is not null || buy is not null)
            return;
        buttons ??= world.FindObjectsOfType<UpgradeButton>();
        board ??= world.FindObjectOfType<BoardKeys>();
        locked ??= world.FindObjectsOfType<NewSlot>();
        var slots = board!.slots;
        if (pendingTarget >= 0)
        {
            // The second tap of a move, a few frames after the first lifted the run.
            if (--wait > 0)
                return;
            press = Key.Digit1 + pendingTarget;
            pendingTarget = -1;
            Do(Action.Move);
            wait = random.Range(8, 24);
            return;
        }
        if (--wait > 0)
            return;
        wait = random.Range(8, 24);
        if (random.Value < 0.12f && buttons.Count > 0)
        {
            tapAt = RectTransform.Of(buttons[random.Range(0, buttons.Count)].SceneObject).ScreenRect.Center;
            Do(Action.Upgrade);
            return;
        }
        if (slots.Exists(s => s.isActive && s.IsComplete))
        {
            press = Key.M;
            Do(Action.Merge);
            return;
        }
        // Rings still flying in keep their slots closed to taps; think again next frame.
        if (slots.Exists(s => s.isActive && s.collider is not { IsActiveAndEnabled: true }))
        {
            wait = 1;
            return;
        }
        var search = BoardSearch.Search(BoardPosition.Of(slots), BoardGoal.AnySlotComplete);
        int empty = slots.Sum(s => s.isActive ? s.capacity - s.blocks.Count : 0);
        // Deal now and then while the board is roomy; otherwise play towards a complete slot.
        if (search.Outcome == SearchOutcome.Found && (empty < 12 || random.Value < 0.6f))
        {
            press = Key.Digit1 + search.Moves[0].From;
            pendingTarget = search.Moves[0].To;
            wait = 4;
            return;
        }
        if (empty > 0)
        {
            press = Key.D;
            Do(Action.Deal);
            return;
        }
        if (locked!.Find(n => n.slot is { isActive: false }) is { } next)
        {
            buy = next;
            Do(Action.Buy);
        }
    }

    public void Poll(InputFrame frame)
    {
        if (releasing)
        {
            releasing = false;
            return;
        }
        if (press is { } key)
        {
            frame.PressKey(key);
            press = null;
        }
        else if (tapAt is { } point)
        {
            frame.MovePointer(point);
            frame.HoldPointer();
            tapAt = null;
            releasing = true;
        }
        else if (buy is { } slot)
        {
            // Bought as a tap on the locked slot buys it.
            slot.OnTap();
            buy = null;
        }
    }

    void Do(Action action)
    {
        Last = action;
        counts[(int)action]++;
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

/// <summary>Takes haptic pulses and keeps none, as the desktop's screen nudge keeps only the last.</summary>
sealed class Numb : IHapticOutput
{
    public void Pulse(HapticPulse kind)
    {
    }
}
