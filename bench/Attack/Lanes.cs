namespace RingShow.Attack;

/// <summary>Runs an attack's cases in parallel lanes, each with its own random source and folder.</summary>
public static class Lanes
{
    /// <summary>Run <paramref name="lane"/> for lanes 0 to <paramref name="count"/> − 1 side by side and return their results in lane order.</summary>
    public static T[] Run<T>(int count, Func<int, T> lane)
    {
        var running = Enumerable.Range(0, count).Select(i => Task.Run(() => lane(i))).ToArray();
        Task.WaitAll(running);
        return [.. running.Select(t => t.Result)];
    }

    /// <summary>Run the lanes and print their tallies as one table; the table's exit code.</summary>
    public static int Table(string title, int count, Func<int, OutcomeTally> lane)
    {
        var table = new OutcomeTable(title);
        foreach (var tally in Run(count, lane))
            table.Add(tally);
        return table.Print();
    }
}
