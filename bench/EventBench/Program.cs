/*
 * Times four loops that end in the same Sink method: a direct call and an event raise, first for
 * one listener, then for ten. The cases array holds them in pairs, the baseline at an even index
 * and the raise right after it, and the report depends on that order. Each case is warmed up, then
 * the four run in turn in every repetition, filling nanos and bytes, which the last loop sorts and
 * prints.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using Brackwell.EventSystem;
using RingShow.Engine;

// Cost of an event raise beside calling the listeners' delegates by hand, and bytes per raise.
//   dotnet run -c Release --project bench/EventBench
const int Raises = 1_000_000;
// An odd count gives a true median: 15 / 2 is index 7 of the sorted figures, with seven on either
// side.
const int Repetitions = 15;

_ = new HeadlessHost();
var one = new Sink();
var ten = Enumerable.Range(0, 10).Select(_ => new Sink()).ToArray();
Action<float> direct = one.OnMoney;
Action<float>[] tenDirect = ten.Select(s => (Action<float>)s.OnMoney).ToArray();
EventManager.StartListening("OnMoneyChanged", one.OnMoney);
foreach (var s in ten)
    EventManager.StartListening("OnPriceChanged", s.OnMoney);
// Other names in the bus, as in a level.
foreach (var name in new[] { "OnLevelChanged", "OnNewSlotBought", "OnTransfer", "OnTutorialClick", "OnGameFailed" })
    EventManager.StartListening(name, one.OnLevel);

// Each body loops by itself, so the call through its own delegate is paid once per batch and not
// once per raise.
var cases = new (string Name, Action<int> Body)[]
{
    ("direct delegate call", n => { for (int i = 0; i < n; i++) direct(i); }),
    ("raise to one listener", n => { for (int i = 0; i < n; i++) EventManager.TriggerEvent("OnMoneyChanged", (float)i); }),
    ("loop over ten delegates", n => { for (int i = 0; i < n; i++) { var d = tenDirect; for (int k = 0; k < d.Length; k++) d[k](i); } }),
    ("raise to ten listeners", n => { for (int i = 0; i < n; i++) EventManager.TriggerEvent("OnPriceChanged", (float)i); }),
};

foreach (var c in cases)
{
    // Frequency is ticks per second, so the deadline lies one second ahead. It is checked between
    // batches, and a case can overrun by one batch.
    long until = Stopwatch.GetTimestamp() + Stopwatch.Frequency;
    while (Stopwatch.GetTimestamp() < until)
        c.Body(10_000);
}

var nanos = cases.Select(_ => new double[Repetitions]).ToArray();
var bytes = new long[cases.Length];
for (int r = 0; r < Repetitions; r++)
{
    // Taking the cases in turn puts a raise and its baseline close together in time, so a slow
    // spell tends to touch both.
    for (int c = 0; c < cases.Length; c++)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        cases[c].Body(Raises);
        long end = Stopwatch.GetTimestamp();
        bytes[c] += GC.GetAllocatedBytesForCurrentThread() - before;
        // At 10,000,000 ticks per second, 50,000 ticks for the million raises come to 5 ns each.
        nanos[c][r] = (end - start) * 1e9 / Stopwatch.Frequency / Raises;
    }
}

Console.WriteLine($"RingShow event bench: {Repetitions} repetitions of {Raises:N0} raises per case, interleaved, after 1 s of warm-up each.");
Console.WriteLine("ns per raise: min / median / max; bytes per raise; a raise against its baseline, repetition by repetition: min / median / max");
for (int c = 0; c < cases.Length; c++)
{
    var sorted = nanos[c].Order().ToArray();
    string ratio = "";
    if (c % 2 == 1)
    {
        // Ratios are formed within a repetition and then sorted, so their median need not equal
        // the quotient of the two printed medians.
        var ratios = Enumerable.Range(0, Repetitions).Select(r => nanos[c][r] / nanos[c - 1][r]).Order().ToArray();
        ratio = string.Create(CultureInfo.InvariantCulture, $"{ratios[0]:F2}x / {ratios[Repetitions / 2]:F2}x / {ratios[^1]:F2}x");
    }
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{cases[c].Name,-26} {sorted[0],6:F2} / {sorted[Repetitions / 2],6:F2} / {sorted[^1],6:F2}   {bytes[c] / (double)(Raises * Repetitions):F3} B   {ratio}"));
}
// Printing the totals makes the listeners' sums an observable result, so their work cannot be
// dropped as dead code.
Console.WriteLine($"(checksum {one.Total + ten.Sum(s => s.Total):E3})");

sealed class Sink
{
    public double Total;

    /// <summary>
    /// Without this the direct case could have the method folded into its loop and would no longer
    /// measure a call.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public void OnMoney(float value) => Total += value;

    public void OnLevel() => Total++;
}
