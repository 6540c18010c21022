/*
 * Counts how runs of the game ended, by kind of case, and turns the counts into a printed table
 * and an exit code. Each lane fills its own OutcomeTally with one Add call per run; OutcomeTable
 * then sums the tallies and Print reports them. Nothing here locks, so a tally must stay with one
 * lane and be merged after the lanes have ended, as Lanes.Table does. A run falls in exactly one
 * outcome column, while Lost and Other count failed checks on top of it.
 */
namespace RingShow.Attack;

/// <summary>The outcomes of one lane's cases, by kind of case.</summary>
public sealed class OutcomeTally
{
    public sealed class Row
    {
        /// <summary>
        /// Cases equals the sum of Silent, OneLine, MoreLines, CleanExit, Crash, Hang and Noisy.
        /// Lost and Other are outside that sum.
        /// </summary>
        public int Cases, Silent, OneLine, MoreLines, CleanExit, Crash, Hang, Noisy, Lost, Other;
        public List<string> Examples { get; } = [];

        /// <summary>Starts that gave more than one line: not wrong in itself, shown for a look.</summary>
        public List<string> Talkative { get; } = [];
    }

    /// <summary>
    /// Ordinal order keeps the printed rows the same whatever the culture or the order in which
    /// kinds first appear.
    /// </summary>
    public SortedDictionary<string, Row> Rows { get; } = new(StringComparer.Ordinal);

    /// <summary>Count one run of kind <paramref name="kind"/>, with the problems the attack found beyond its outcome.</summary>
    public void Add(string kind, RunResult run, IReadOnlyList<string> problems, string? reproduction = null)
    {
        if (!Rows.TryGetValue(kind, out var row))
            Rows[kind] = row = new Row();
        row.Cases++;
        switch (run.Outcome)
        {
            case Outcome.CleanStart:
                int lines = run.Complaints.Count();
                if (lines == 0)
                    row.Silent++;
                else if (lines == 1)
                    row.OneLine++;
                else
                {
                    row.MoreLines++;
                    // Two samples per kind are enough for a look. Each line is cut to 200
                    // characters, and Min keeps the range valid for shorter lines.
                    if (row.Talkative.Count < 2)
                        row.Talkative.Add(string.Join(" / ", run.Complaints.Select(l => l[..Math.Min(l.Length, 200)])));
                }
                break;
            case Outcome.CleanExit:
                row.CleanExit++;
                break;
            case Outcome.Crash:
                row.Crash++;
                break;
            case Outcome.Hang:
                row.Hang++;
                break;
            default:
                row.Noisy++;
                break;
        }
        // The exact text "original lost" is an agreement with the callers: any other wording is
        // counted under Other.
        if (problems.Any(p => p == "original lost"))
            row.Lost++;
        // Counts runs, not problems: a run with "original lost" and two further problems adds one
        // to Lost and one to Other.
        if (problems.Any(p => p != "original lost"))
            row.Other++;
        // A clean outcome is still a defect when the attack reported a problem. Examples stop at
        // three per kind while the counters go on.
        bool defect = run.Outcome is Outcome.Crash or Outcome.Hang or Outcome.Noisy || problems.Count > 0;
        if (defect && row.Examples.Count < 3)
            row.Examples.Add($"{run.Outcome}: {run.Describe()}{(problems.Count > 0 ? "; " + string.Join("; ", problems) : "")}{(reproduction is null ? "" : " | " + reproduction)}");
    }
}

/// <summary>The merged tallies of every lane, printed as one table.</summary>
public sealed class OutcomeTable(string title)
{
    readonly OutcomeTally total = new();

    public void Add(OutcomeTally tally)
    {
        foreach (var (kind, row) in tally.Rows)
        {
            // A new row is made instead of taking over the lane's, so summing leaves the lane's
            // own tally unchanged.
            if (!total.Rows.TryGetValue(kind, out var sum))
                total.Rows[kind] = sum = new OutcomeTally.Row();
            // A counter added to Row must be summed here too, or the table prints it as zero.
            sum.Cases += row.Cases; sum.Silent += row.Silent; sum.OneLine += row.OneLine; sum.MoreLines += row.MoreLines;
            sum.CleanExit += row.CleanExit; sum.Crash += row.Crash; sum.Hang += row.Hang; sum.Noisy += row.Noisy;
            sum.Lost += row.Lost; sum.Other += row.Other;
            // Fills up to three examples, earlier tallies first: with two already kept, only one
            // more is taken.
            sum.Examples.AddRange(row.Examples.Take(3 - sum.Examples.Count));
            sum.Talkative.AddRange(row.Talkative.Take(2 - sum.Talkative.Count));
        }
    }

    /// <summary>Print the table; 0 when nothing crashed, hung, spoke in several lines, lost the original or failed a check.</summary>
    public int Print()
    {
        var rows = total.Rows;
        int Sum(Func<OutcomeTally.Row, int> f) => rows.Values.Sum(f);
        Console.WriteLine($"{title}: {Sum(r => r.Cases)} cases");
        // The column order here must match the row line and the totals line below, which list the
        // counters by hand.
        Console.WriteLine("| case | cases | clean start, silent | clean start, one line | clean start, more lines | clean exit, one line | crash | hang | noisy exit | original lost | other failed checks |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var (kind, r) in rows)
            Console.WriteLine($"| {kind} | {r.Cases} | {r.Silent} | {r.OneLine} | {r.MoreLines} | {r.CleanExit} | {r.Crash} | {r.Hang} | {r.Noisy} | {r.Lost} | {r.Other} |");
        Console.WriteLine($"| all | {Sum(r => r.Cases)} | {Sum(r => r.Silent)} | {Sum(r => r.OneLine)} | {Sum(r => r.MoreLines)} | {Sum(r => r.CleanExit)} | {Sum(r => r.Crash)} | {Sum(r => r.Hang)} | {Sum(r => r.Noisy)} | {Sum(r => r.Lost)} | {Sum(r => r.Other)} |");
        foreach (var (kind, r) in rows)
        {
            foreach (var e in r.Examples)
                Console.WriteLine($"  {kind}: {e}");
        }
        foreach (var (kind, r) in rows)
        {
            foreach (var t in r.Talkative)
                Console.WriteLine($"  more lines, {kind}: {t}");
        }
        // This adds up columns, so one run can count more than once: a crash that also failed a
        // check gives two. MoreLines is left out, being no defect.
        int defects = Sum(r => r.Crash + r.Hang + r.Noisy + r.Lost + r.Other);
        Console.WriteLine($"{title}: {(defects == 0 ? "passed" : $"FAILED ({defects} defects)")}");
        return defects == 0 ? 0 : 1;
    }
}
