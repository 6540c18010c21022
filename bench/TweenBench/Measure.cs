using System.Diagnostics;

namespace RingShow.TweenBench;

/// <summary>Time, allocation and collections of one measured block, per operation (collections: in the whole block).</summary>
readonly record struct Sample(double Nanoseconds, double Bytes, int Collections);

/// <summary>What the repetitions of one case came to: the median and the mean time per operation, bytes per operation, gen0 collections in all repetitions.</summary>
readonly record struct Summary(double Median, double Mean, double Bytes, int Collections);

static class Measure
{
    public const int Repetitions = 9;

    /// <summary>Each case first runs this long, so the JIT has settled on its optimised code.</summary>
    public const double WarmUpSeconds = 1.0;

    /// <summary>Run <paramref name="body"/> once, timed, and divide by the operations it did.</summary>
    public static Sample Once(Action body, int operations)
    {
        int collections = GC.CollectionCount(0);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        body();
        long end = Stopwatch.GetTimestamp();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        double ns = (end - start) * 1e9 / Stopwatch.Frequency;
        return new Sample(ns / operations, (double)allocated / operations, GC.CollectionCount(0) - collections);
    }

    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    /// <summary>
    /// Several repetitions of each case after a warm-up, the cases interleaved within every
    /// repetition so that a noisy machine slows them alike.
    /// </summary>
    public static Summary[] SideBySide(int repetitions, params Func<Sample>[] cases)
    {
        foreach (var run in cases)
        {
            long until = Stopwatch.GetTimestamp() + (long)(WarmUpSeconds * Stopwatch.Frequency);
            while (Stopwatch.GetTimestamp() < until)
                run();
        }
        var samples = cases.Select(_ => new List<Sample>()).ToArray();
        for (int rep = 0; rep < repetitions; rep++)
        {
            for (int c = 0; c < cases.Length; c++)
                samples[c].Add(cases[c]());
        }
        return samples.Select(list => new Summary(
            Median(list.Select(s => s.Nanoseconds)),
            list.Average(s => s.Nanoseconds),
            Median(list.Select(s => s.Bytes)),
            list.Sum(s => s.Collections))).ToArray();
    }

    public static Summary[] SideBySide(params Func<Sample>[] cases) => SideBySide(Repetitions, cases);
}
