using System.Diagnostics;
using System.Globalization;
using RingShow.Invariants;

// Random play through the real scenes with the game's rules checked after every action: rings
// are neither made nor lost but by deals and merges, every ring is in one slot, no slot holds more
// than it can, every change of money is explained, nothing is not a number, a reopened game
// brings back the board it left, and a level fails exactly when nothing can move it on.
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
        Console.WriteLine($"seed {firstSeed + i}: {run.Figures}; {run.Violations.Count} broken invariants");
});

var total = new RunFigures();
foreach (var run in runs)
    total.Add(run.Figures);
var violations = runs.SelectMany(r => r.Violations).ToList();
Console.WriteLine($"all {seeds} seeds: {total}");
Console.WriteLine($"broken invariants: {violations.Count}; {clock.Elapsed.TotalSeconds:0} s");
foreach (var line in violations.Take(40))
    Console.WriteLine("  " + line);
return violations.Count == 0 ? 0 : 1;
