using System.Diagnostics;
using RingShow.Engine.Desktop;

namespace RingShow.Desktop.Tests;

/// <summary>
/// Runs the built game as a process of its own: in a window under a virtual screen when xvfb-run is
/// installed, else on the display this machine has.
/// </summary>
static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors)
    {
        public string All => Output + Errors;
    }

    static readonly Lazy<string?> whyNoWindow = new(FindWhyNoWindow);

    /// <summary>Null when a window can open here; otherwise the reason, in one line.</summary>
    public static string? WhyNoWindow => whyNoWindow.Value;

    internal static string GameDll => Path.Combine(AppContext.BaseDirectory, "RingShow.dll");

    internal static string Dotnet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    static string? XvfbRun => FindOnPath("xvfb-run");

    /// <summary>Run the game in a window with <paramref name="args"/>; HOME points at <paramref name="home"/>, where the sound device is a silent one.</summary>
    public static Result RunWindowed(IEnumerable<string> args, string home, IReadOnlyDictionary<string, string>? environment = null)
    {
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        var start = XvfbRun is { } xvfb
            ? new ProcessStartInfo(xvfb, ["-a", "-s", "-screen 0 1280x1024x24", Dotnet, GameDll, .. args])
            : new ProcessStartInfo(Dotnet, [GameDll, .. args]);
        start.Environment["HOME"] = home;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
            start.Environment[name] = value;
        return Run(start);
    }

    /// <summary>Run the game with no display at all.</summary>
    public static Result RunWithoutDisplay(IEnumerable<string> args)
    {
        var start = new ProcessStartInfo(Dotnet, [GameDll, .. args]);
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        // Never the player's own data folder.
        string data = Path.Combine(Path.GetTempPath(), "ringshow-nodisplay-" + Guid.NewGuid().ToString("N"));
        start.Environment["RINGSHOW_DATA_DIR"] = data;
        try
        {
            return Run(start);
        }
        finally
        {
            if (Directory.Exists(data))
                Directory.Delete(data, recursive: true);
        }
    }

    static Result Run(ProcessStartInfo start)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"Could not start {start.FileName}.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not finish: {start.FileName} {string.Join(' ', start.ArgumentList)}");
        }
        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    static string? FindWhyNoWindow()
    {
        if (XvfbRun is not null || DisplayCheck.TryFind(out _))
            return null;
        return "Desktop smoke suite skipped: no display and no xvfb-run (install the xvfb package to run it)";
    }

    internal static string? FindOnPath(string name)
    {
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            string path = Path.Combine(folder, name);
            if (folder.Length > 0 && File.Exists(path))
                return path;
        }
        return null;
    }
}
