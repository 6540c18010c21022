using System.Numerics;
using RingShow.Engine;
using RingShow.TweenBench;

// Tween runner figures: update, start, kill-by-target and allocation, each beside its reference.
const int Count = 10_000;
const int FrameCount = 100;
const float Frame = 1f / 60f;

Console.WriteLine($"RingShow tween bench: medians of {Measure.Repetitions} repetitions, each case warmed up for {Measure.WarmUpSeconds} s.");
Console.WriteLine();

// Update ----------------------------------------------------------------------------------------
var floatWorld = new World();
floatWorld.Tweens.EnsureCapacity(Count);
var floatValues = new float[Count];
for (int i = 0; i < Count; i++)
{
    int k = i;
    floatWorld.Tweens.Float(0f, 1f, 1000f + i * 0.001f, v => floatValues[k] = v);
}
var holderWorld = new World();
holderWorld.Tweens.EnsureCapacity(Count);
var holders = Enumerable.Range(0, Count).Select(_ => new Holder()).ToArray();
foreach (var h in holders)
    holderWorld.Tweens.To(h, static h => h.Value, static (h, v) => h.Value = v, 1f, 1000f);
var hand = new HandLoop(Count);

// A world's step makes it the current one; switching worlds allocates an execution context, which
// a game with its one world never does. So each block first steps its world once, untimed.
Sample Frames(World world)
{
    world.Step(Frame);
    return Measure.Once(() => { for (int f = 0; f < FrameCount; f++) world.Step(Frame); }, FrameCount);
}

var update = Measure.SideBySide(
    () => Frames(floatWorld),
    () => Frames(holderWorld),
    () => Measure.Once(() => { for (int f = 0; f < FrameCount; f++) hand.Step(Frame); }, FrameCount));
Console.WriteLine($"Update of {Count:N0} running tweens, per frame:");
Row("float tweens with update callback", update[0], update[2]);
Row("property tweens (getter/setter)", update[1], update[2]);
Row("hand-written lerp-and-ease loop", update[2], update[2]);
Console.WriteLine();

// Start -----------------------------------------------------------------------------------------
var startWorld = new World();
startWorld.Tweens.EnsureCapacity(Count);
var naive = new List<NaiveTween>();
Action<Holder, float> naiveSetter = static (h, v) => h.Value = v;

Sample Recycled(Sample s)
{
    startWorld.Tweens.KillAll();
    startWorld.Step(Frame);
    return s;
}

var startTweens = startWorld.Tweens;
var start = Measure.SideBySide(
    () => Recycled(Measure.Once(() =>
    {
        for (int i = 0; i < Count; i++)
            startTweens.Float(0f, 1f, 1f, static _ => { });
    }, Count)),
    () => Recycled(Measure.Once(() =>
    {
        for (int i = 0; i < Count; i++)
            startTweens.To(holders[i], static h => h.Value, static (h, v) => h.Value = v, 1f, 1f);
    }, Count)),
    () =>
    {
        var s = Measure.Once(() =>
        {
            double now = startWorld.Time.TimeAsDouble;
            for (int i = 0; i < Count; i++)
                naive.Add(new NaiveTween(holders[i], holders[i].Value, 1f, now, 1f, naiveSetter));
        }, Count);
        naive.Clear();
        return s;
    });
Console.WriteLine($"Start of {Count:N0} tweens from a warm pool, per start:");
Row("float tween (no target)", start[0], start[2]);
Row("property tween (indexed by target)", start[1], start[2]);
Row("naive: new object per tween in a list", start[2], start[2]);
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
Row("ring move: sequence, jump, turn, callback", moves[0], null);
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
    world.Step(Frame);
    const int Kills = 100, Cycles = 20;
    double total = 0, bytes = 0;
    for (int c = 0; c < Cycles; c++)
    {
        var s = Measure.Once(() => { for (int j = 0; j < Kills; j++) world.Tweens.Kill(targets[j]); }, Kills);
        total += s.Nanoseconds;
        bytes += s.Bytes;
        for (int j = 0; j < Kills; j++)
            StartOn(targets[j]);
        world.Step(Frame);
    }
    return new Sample(total / Cycles, bytes / Cycles);
}

var kill = Measure.SideBySide(() => KillByTarget(10_000), () => KillByTarget(100));
Console.WriteLine("Kill by target, per kill:");
Row("with 10,000 running", kill[0], kill[1]);
Row("with 100 running", kill[1], kill[1]);

static void Row(string name, Sample s, Sample? reference)
{
    string time = s.Nanoseconds >= 10_000 ? $"{s.Nanoseconds / 1000:N1} µs" : $"{s.Nanoseconds:N1} ns";
    string ratio = reference is { } r ? $"{s.Nanoseconds / r.Nanoseconds,6:N2}x" : "";
    Console.WriteLine($"  {name,-40} {time,12} {ratio,8} {s.Bytes,10:N1} B");
}
