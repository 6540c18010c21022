namespace RingShow.Desktop.Tests;

/// <summary>
/// A test that opens the game's window. Where no window can open it is skipped, and its name
/// becomes the reason, so the one line the test runner prints says why.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (GameProcess.WhyNoWindow is { } reason)
        {
            Skip = reason;
            DisplayName = reason;
        }
    }
}

/// <summary>A table of cases that each open the game's window; skipped like <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (GameProcess.WhyNoWindow is { } reason)
        {
            Skip = reason;
            DisplayName = reason;
        }
    }
}
