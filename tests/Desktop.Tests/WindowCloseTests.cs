using System.Diagnostics;
using System.Text;
using System.Text.Json;

namespace RingShow.Desktop.Tests;

/// <summary>The real window driven as a player and a window manager would: quick key taps, focus lost, the close button.</summary>
public sealed class WindowCloseTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("ringshow-close-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>Wait until the game's output holds <paramref name="text"/>.</summary>
    static bool WaitFor(StringBuilder output, string text, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < until)
        {
            lock (output)
            {
                if (output.ToString().Contains(text, StringComparison.Ordinal))
                    return true;
            }
            Thread.Sleep(50);
        }
        return false;
    }

    /// <summary>Wait until <paramref name="file"/> exists and holds <paramref name="text"/>.</summary>
    static bool WaitForFile(string file, string text, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < until)
        {
            try
            {
                if (File.Exists(file) && File.ReadAllText(file).Contains(text, StringComparison.Ordinal))
                    return true;
            }
            catch (IOException)
            {
                // Caught mid-write; look again.
            }
            Thread.Sleep(100);
        }
        return false;
    }

    [VirtualScreenFact]
    public void QuickKeyTapsCountAndTheWindowClosesWhileOutOfFocusSavingTheBoard()
    {
        using var screen = new VirtualScreen();
        string data = Directory.CreateDirectory(Path.Combine(folder, "data")).FullName;
        string prefs = Path.Combine(data, "prefs.json");
        // Past the tutorial, so the board's rings are saved too.
        File.WriteAllText(prefs, """{"Tutorial":{"int":1}}""");
        string home = Directory.CreateDirectory(Path.Combine(folder, "home")).FullName;
        var start = new ProcessStartInfo(GameProcess.Dotnet, [GameProcess.GameDll, "--scene", "Level1", "--data-dir", data])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["DISPLAY"] = screen.Name;
        start.Environment["HOME"] = home;
        var output = new StringBuilder();
        using var game = Process.Start(start)!;
        game.OutputDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        game.ErrorDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            ulong window = screen.WaitForWindow("RingShow", TimeSpan.FromSeconds(30));
            Assert.True(WaitFor(output, "game area", TimeSpan.FromSeconds(30)), output.ToString());
            Thread.Sleep(1000);

            // Three deals, each key pressed and let go at once; Level 1's board has room for all three.
            for (int i = 0; i < 3; i++)
            {
                screen.TapKey(window, "d");
                Thread.Sleep(400);
            }
            Assert.True(WaitForFile(prefs, "\"money\":{\"float\":470}", TimeSpan.FromSeconds(30)),
                $"three deals should leave 470:\n{File.ReadAllText(prefs)}\n{output}");

            screen.TakeFocusAway();
            Assert.True(WaitFor(output, "game paused", TimeSpan.FromSeconds(10)), output.ToString());
            screen.Close(window);

            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)), "the game did not close while out of focus:\n" + output);
            game.WaitForExit();
            Assert.Equal(0, game.ExitCode);
            Assert.Contains("Window closed while paused.", output.ToString());
            // Slot 3 began with one ring and got one from each deal.
            using var saves = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "saves.json")));
            Assert.Equal(4, saves.RootElement.GetProperty("Level1").GetProperty("id:Slot3#0").GetString()!.Split(',').Length);
        }
        finally
        {
            if (!game.HasExited)
                game.Kill(entireProcessTree: true);
        }
    }
}
