using System.Numerics;
using RingShow.Engine;
using RingShow.TweenBench;

// Tween runner figures: update, start, kill-by-target and allocation, each beside its reference.
const int Count = 10_000;
const int FrameCount = 100;
const float Frame = 1f / 60f;

// Long enough that no tween of the update blocks ends, however many frames the warm-up runs.
const float Endless = 1_000_000f;

// Short enough that a start block's tweens all end after a few untimed frames.
const float Brief = 0.25f;
const int StartRepetitions = 200;

Console.WriteLine($"RingShow tween bench: medians of {Measure.Repetitions} repetitions (starts: means of {StartRepetitions}), each case warmed up for {Measure.WarmUpSeconds} s.");
Console.WriteLine("GCs: gen0 collections during the counted repetitions of a case.");
Console.WriteLine();

// Update ----------------------------------------------------------------------------------------
// Every side runs inside a world's frame; the references hang on the frame as the runner does.
var floatWorld = new World();
floatWorld.Tweens.EnsureCapacity(Count);
var floatValues = new float[Count];
for (int i = 0; i < Count; i++)
{
    int k = i;
    floatWorld.Tweens.Float(0f, 1f, Endless + i * 0.001f, v => floatValues[k] = v);
}
var holderWorld = new World();
holderWorld.Tweens.EnsureCapacity(Count);
var holders = Enumerable.Range(0, Count).Select(_ => new Holder()).ToArray();
foreach (var h in holders)
    holderWorld.Tweens.To(h, static h => h.Value, static (h, v) => h.Value = v, 1f, Endless);

var naiveFloatWorld = new World();
var naiveFloats = new NaiveRunner(naiveFloatWorld);
var naiveFloatValues = new float[Count];
for (int i = 0; i < Count; i++)
{
    int k = i;
    naiveFloats.Float(0f, 1f, Endless + i * 0.001f, v => naiveFloatValues[k] = v);
}
var naiveHolderWorld = new World();
var naiveHolders = new NaiveRunner(naiveHolderWorld);
foreach (var h in Enumerable.Range(0, Count).Select(_ => new Holder()))
    naiveHolders.To(h, static h => h.Value, static (h, v) => h.Value = v, 1f, Endless);

var handArrayWorld = new World();
_ = new HandLoop(handArrayWorld, Count, Endless, targets: null);
var handFieldWorld = new World();
_ = new HandLoop(handFieldWorld, Count, Endless, Enumerable.Range(0, Count).Select(_ => new Holder()).ToArray());

// A world's step makes it the current one; switching worlds allocates an execution context, which
// a game with its one world never does. So each block first steps its world once, untimed.
Sample Frames(World world)
{
    world.Step(Frame);
    return Measure.Once(() => { for (int f = 0; f < FrameCount; f++) world.Step(Frame); }, FrameCount);
}

var update = Measure.SideBySide(
    () => Frames(floatWorld),
    () => Frames(naiveFloatWorld),
    () => Frames(handArrayWorld),
    () => Frames(holderWorld),
    () => Frames(naiveHolderWorld),
    () => Frames(handFieldWorld));
Console.WriteLine($"Update of {Count:N0} running float tweens, per frame (ratio: against the hand loop writing to the same kind of place):");
Row("float tweens, update callback into array", update[0].Median, update[2].Median, update[0]);
Row("naive list, update callback into array", update[1].Median, update[2].Median, update[1]);
Row("hand-written loop into array slots", update[2].Median, update[2].Median, update[2]);
Row("property tweens into object fields", update[3].Median, update[5].Median, update[3]);
Row("naive list, setter into object fields", update[4].Median, update[5].Median, update[4]);
Row("hand-written loop into object fields", update[5].Median, update[5].Median, update[5]);
Console.WriteLine();

// Start -----------------------------------------------------------------------------------------
// Each block starts 10,000 tweens (timed), then runs them to their end and removal (untimed), so
// the next block starts into an emptied runner or list. Means over many blocks keep the
// collections the naive list's garbage brings about in the figure.
var startWorld = new World();
startWorld.Tweens.EnsureCapacity(Count);
var startTweens = startWorld.Tweens;
var naiveWorld = new World();
var naive = new NaiveRunner(naiveWorld);

void StartFloats()
{
    for (int i = 0; i < Count; i++)
        startTweens.Float(0f, 1f, Brief, static _ => { });
}

void StartNaiveFloats()
{
    for (int i = 0; i < Count; i++)
        naive.Float(0f, 1f, Brief, static _ => { });
}

void StartProperties()
{
    for (int i = 0; i < Count; i++)
        startTweens.To(holders[i], static h => h.Value, static (h, v) => h.Value = v, 1f, Brief);
}

void StartNaiveProperties()
{
    for (int i = 0; i < Count; i++)
        naive.To(holders[i], static h => h.Value, static (h, v) => h.Value = v, 1f, Brief);
}

void RunOutTweens()
{
    while (startTweens.ActiveCount > 0)
        startWorld.Step(Frame);
}

void RunOutNaive()
{
    while (naive.Count > 0)
        naiveWorld.Step(Frame);
}

Sample Then(Sample s, Action after)
{
    after();
    return s;
}

var start = Measure.SideBySide(StartRepetitions,
    () => Then(Measure.Once(StartFloats, Count), RunOutTweens),
    () => Then(Measure.Once(StartNaiveFloats, Count), RunOutNaive),
    () => Then(Measure.Once(StartProperties, Count), RunOutTweens),
    () => Then(Measure.Once(StartNaiveProperties, Count), RunOutNaive));
Console.WriteLine($"Start of {Count:N0} tweens from a warm pool, per start (mean, collections included; ratio: against the naive list's start of the same kind):");
Row("float tween (no target)", start[0].Mean, start[1].Mean, start[0]);
Row("naive: new float tween object in a list", start[1].Mean, start[1].Mean, start[1]);
Row("property tween (indexed by target)", start[2].Mean, start[3].Mean, start[2]);
Row("naive: new property tween object in a list", start[3].Mean, start[3].Mean, start[3]);
Console.WriteLine();

// The same blocks timed whole: start, every frame to the end, and the removal. Whatever a start
// leaves for later (returning to the pool, the index's bookkeeping) shows here.
var life = Measure.SideBySide(StartRepetitions,
    () => Measure.Once(() => { StartFloats(); RunOutTweens(); }, Count),
    () => Measure.Once(() => { StartNaiveFloats(); RunOutNaive(); }, Count),
    () => Measure.Once(() => { StartProperties(); RunOutTweens(); }, Count),
    () => Measure.Once(() => { StartNaiveProperties(); RunOutNaive(); }, Count));
Console.WriteLine($"Whole life of a {Brief} s tween (start, its frames, its end), per tween (mean):");
Row("float tween (no target)", life[0].Mean, life[1].Mean, life[0]);
Row("naive float tween", life[1].Mean, life[1].Mean, life[1]);
Row("property tween (indexed by target)", life[2].Mean, life[3].Mean, life[2]);
Row("naive property tween", life[3].Mean, life[3].Mean, life[3]);
Console.WriteLine();

// A ring's move from a warm pool: interval, jump joined by a turn, callback.
var ringWorld = new World();
var rings = Enumerable.Range(0, 100).Select(i => new SceneObject($"Ring{i}").Transform).ToArray();
var moves = Measure.SideBySide(() =>
{
    var s = Measure.Once(() =>
    {
        foreach (var ring in rings)
        {
            ringWorld.Tweens.Sequence()
                .AppendInterval(0.04f)
                .Append(ring.TweenJump(new Vector3(1, 0, 0), 0.5f, 1, 0.4f))
                .Join(ring.TweenRotation(new Vector3(0, 180, 0), 0.4f))
                .AppendCallback(ring, static r => r.LocalScale = Vector3.One);
        }
    }, rings.Length);
    ringWorld.Tweens.KillAll();
    ringWorld.Step(Frame);
    return s;
});
Row("ring move: sequence, jump, turn, callback", moves[0].Median, null, moves[0]);
Console.WriteLine();

// Kill by target -------------------------------------------------------------------------------
Sample KillByTarget(int running)
{
    var world = new World();
    world.Tweens.EnsureCapacity(running);
    var targets = holders.Take(running).ToArray();
    void StartOn(Holder h) => world.Tweens.To(h, static h => h.Value, static (h, v) => h.Value = v, 1f, 1000f);
    foreach (var h in targets)
        StartOn(h);
    // Running a second first: the tweens have settled in the runner as long-running ones do.
    for (int f = 0; f < 60; f++)
        world.Step(Frame);
    const int Kills = 100, Cycles = 20;
    double total = 0, bytes = 0;
    int collections = 0;
    for (int c = 0; c < Cycles; c++)
    {
        var s = Measure.Once(() => { for (int j = 0; j < Kills; j++) world.Tweens.Kill(targets[j]); }, Kills);
        total += s.Nanoseconds;
        bytes += s.Bytes;
        collections += s.Collections;
        for (int j = 0; j < Kills; j++)
            StartOn(targets[j]);
        world.Step(Frame);
    }
    return new Sample(total / Cycles, bytes / Cycles, collections);
}

var kill = Measure.SideBySide(() => KillByTarget(10_000), () => KillByTarget(100));
Console.WriteLine("Kill by target, per kill:");
Row("with 10,000 running", kill[0].Median, kill[1].Median, kill[0]);
Row("with 100 running", kill[1].Median, kill[1].Median, kill[1]);

static void Row(string name, double ns, double? reference, Summary s)
{
    string time = ns >= 10_000 ? $"{ns / 1000:N1} µs" : $"{ns:N1} ns";
    string ratio = reference is { } r ? $"{ns / r,6:N2}x" : "";
    Console.WriteLine($"  {name,-42} {time,10} {ratio,8} {s.Bytes,8:N1} B {s.Collections,5} GCs");
}
