using System.Diagnostics;

namespace RingShow.Attack;

/// <summary>How one run of the real game ended, in the terms the attacks report.</summary>
public enum Outcome { CleanStart, CleanExit, Crash, Hang, Noisy }

/// <summary>What one run of the game printed and how it ended.</summary>
public sealed record RunResult(int? ExitCode, bool TimedOut, bool Killed, IReadOnlyList<string> Errors, string Output)
{
    /// <summary>
    /// Clean start: exit 0, every line a log line ("[level] …"). Clean exit: exit 1 or 2 with one line.
    /// Crash: another exit code, or an unhandled exception. Hang: no end in time. Noisy: ended by
    /// itself, but with a message over several lines (a stack trace of an error the game caught).
    /// </summary>
    public Outcome Outcome
    {
        get
        {
            if (TimedOut)
                return Outcome.Hang;
            if (ExitCode is not (0 or 1 or 2) || Errors.Any(l => l.Contains("Unhandled exception", StringComparison.Ordinal)))
                return Outcome.Crash;
            if (ExitCode == 0)
                return Errors.All(l => l.StartsWith('[')) ? Outcome.CleanStart : Outcome.Noisy;
            return Errors.Count == 1 ? Outcome.CleanExit : Outcome.Noisy;
        }
    }

    /// <summary>Log lines at warning level or above (a clean restart has none).</summary>
    public IEnumerable<string> Complaints => Errors.Where(l => l.StartsWith("[warn]", StringComparison.Ordinal) || l.StartsWith("[error]", StringComparison.Ordinal));

    public string Describe() => $"exit {(TimedOut ? "none (timed out)" : ExitCode?.ToString() ?? "?")}, {Errors.Count} lines" +
        (Errors.Count > 0 ? $": {Errors[0][..Math.Min(Errors[0].Length, 300)]}" : "");
}

/// <summary>Starts the built game (the RingShow.dll beside this program) as a process of its own.</summary>
public static class GameRun
{
    static string GameDll => Path.Combine(AppContext.BaseDirectory, "RingShow.dll");

    static string Dotnet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    /// <summary>A cap on the game's managed heap, so a run that eats memory fails on its own instead of taking the machine.</summary>
    public const string HeapLimit = "0x40000000";

    public static ProcessStartInfo Start(IEnumerable<string> args, string home, bool asNobody = false)
    {
        var start = asNobody
            ? new ProcessStartInfo("setpriv", ["--reuid=65534", "--regid=65534", "--clear-groups", Dotnet, GameDll, .. args])
            : new ProcessStartInfo(Dotnet, [GameDll, .. args]);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.RedirectStandardInput = true;
        start.UseShellExecute = false;
        start.WorkingDirectory = home;
        start.Environment["HOME"] = home;
        start.Environment["XDG_DATA_HOME"] = Path.Combine(home, "data");
        start.Environment["RINGSHOW_DATA_DIR"] = Path.Combine(home, "default-data");
        start.Environment["DOTNET_GCHeapHardLimit"] = HeapLimit;
        // A killed process cannot remove its debugger and diagnostics pipes; it makes none.
        start.Environment["DOTNET_EnableDiagnostics"] = "0";
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        return start;
    }

    /// <summary>Run to the end, or kill after <paramref name="timeout"/> (a hang).</summary>
    public static RunResult Run(IEnumerable<string> args, string home, TimeSpan timeout, bool asNobody = false) =>
        RunUntil(Start(args, home, asNobody), timeout, killAfter: null);

    /// <summary>Run, and kill the process (SIGKILL) after <paramref name="killAfter"/> unless it ended before.</summary>
    public static RunResult RunUntil(ProcessStartInfo start, TimeSpan timeout, TimeSpan? killAfter)
    {
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"Could not start {start.FileName}.");
        process.StandardInput.Close();
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        bool killed = false, timedOut = false;
        if (killAfter is { } wait && !process.WaitForExit(wait))
        {
            process.Kill(entireProcessTree: true);
            killed = true;
        }
        if (!killed && !process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            timedOut = true;
        }
        process.WaitForExit();
        string text = errors.Result;
        // A kill may cut the last line short.
        if (killed && !text.EndsWith('\n'))
            text = text[..(text.LastIndexOf('\n') + 1)];
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return new RunResult(killed || timedOut ? null : process.ExitCode, timedOut, killed, lines, output.Result);
    }
}
