using System.Diagnostics;
using System.Globalization;
using RingShow.Invariants;

// Random play through every scene of the run with the game's rules checked after every action:
// rings are neither made nor lost but by deals and merges (a letter never), every ring is in one
// slot, no slot holds more than it can, every change of money and lifelines is explained, nothing
// is not a number, no error is logged, a reopened game brings back its board, money, level and
// wardrobe, a level goes on only while it has a way on, and no input reaches the board under a
// screen laid over it.
int seeds = 8, actions = 100_000, firstSeed = 1;
string? scene = null;
bool trace = false;
for (int i = 0; i < args.Length; i++)
{
    string value = i + 1 < args.Length ? args[i + 1] : "";
    switch (args[i])
    {
        case "--seeds": seeds = int.Parse(value, CultureInfo.InvariantCulture); i++; break;
        case "--actions": actions = int.Parse(value, CultureInfo.InvariantCulture); i++; break;
        case "--first-seed": firstSeed = int.Parse(value, CultureInfo.InvariantCulture); i++; break;
        case "--scene": scene = value; i++; break;
        case "--trace": trace = true; break;
        default:
            Console.Error.WriteLine($"Unknown option '{args[i]}'. Usage: [--seeds N] [--actions N] [--first-seed N] [--scene NAME] [--trace]");
            return 2;
    }
}

var clock = Stopwatch.StartNew();
var runs = new PlayRun[seeds];
Parallel.For(0, seeds, new ParallelOptions { MaxDegreeOfParallelism = Math.Min(seeds, Environment.ProcessorCount) }, i =>
{
    var run = new PlayRun(firstSeed + i, trace);
    run.Play(actions, scene);
    runs[i] = run;
    lock (runs)
        Console.WriteLine($"seed {firstSeed + i}: {run.Figures}; {run.BreakCount} broken invariants");
});

var total = new RunFigures();
foreach (var run in runs)
    total.Add(run.Figures);
var kinds = runs.SelectMany(r => r.Breaks).GroupBy(b => b.Key)
    .Select(g => (Kind: g.Key, Count: g.Sum(b => b.Value.Count), Samples: g.SelectMany(b => b.Value.Samples).Take(2).ToList()))
    .OrderByDescending(k => k.Count).ToList();
int breaks = kinds.Sum(k => k.Count);
Console.WriteLine($"all {seeds} seeds: {total}");
Console.WriteLine($"broken invariants: {breaks} of {kinds.Count} kinds; {clock.Elapsed.TotalSeconds:0} s");
foreach (var (kind, count, samples) in kinds)
{
    Console.WriteLine($"  {count} x {kind}");
    foreach (var line in samples)
        Console.WriteLine("    " + line);
}
return breaks == 0 ? 0 : 1;
