namespace RingShow.Desktop.Tests;

/// <summary>The desktop smoke suite: the real window under a virtual screen, driven by a replay script.</summary>
public sealed class ShowcaseWindowTests : IDisposable
{
    // The showcase's button, as a fraction of the game area from its top-left corner.
    const string ButtonX = "0.5", ButtonY = "0.87";

    readonly string folder = Directory.CreateTempSubdirectory("ringshow-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void ReplayedTapsReachTheButtonAndTheScreenshotShowsTheScene()
    {
        string script = Path.Combine(folder, "taps.txt");
        File.WriteAllText(script, $"0.4 tap {ButtonX} {ButtonY}\n0.8 tap {ButtonX} {ButtonY}\n");
        string shot = Path.Combine(folder, "shots", "showcase.png");
        string home = Directory.CreateDirectory(Path.Combine(folder, "home")).FullName;

        var run = GameProcess.RunWindowed(
            ["--scene", "Showcase", "--frames", "90", "--script", script, "--screenshot", shot, "--data-dir", Path.Combine(folder, "data")],
            home);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.All}");
        Assert.Contains("Showcase: button clicked, taps 1.", run.All);
        Assert.Contains("Showcase: button clicked, taps 2.", run.All);
        Assert.Contains("Sound device open.", run.All);
        Assert.DoesNotContain("[error]", run.All);

        var image = PngImage.Read(shot);
        Assert.InRange(image.Height / (float)image.Width, 2436f / 1125 - 0.02f, 2436f / 1125 + 0.02f);
        Assert.True(image.DistinctColours() > 200, $"only {image.DistinctColours()} colours: the frame looks blank");
        // Upright, not flipped: sky blue at the top, the warm end of the backdrop at the bottom.
        var top = image.Pixel(image.Width / 10, 2);
        var bottom = image.Pixel(image.Width / 10, image.Height - 3);
        Assert.True(top.B > top.R, $"top pixel {top} is not the sky");
        Assert.True(bottom.R > bottom.B, $"bottom pixel {bottom} is not the warm end of the backdrop");
        // See-through panels over the scene leave the frame opaque.
        Assert.Equal(0, image.CountPixels(static p => p.A != 255));
        // The button's pink at its centre.
        var button = image.Pixel(image.Width / 2, (int)(image.Height * 0.87f));
        Assert.True(button.R > 200 && button.G < 140 && button.B > 90 && button.B < 180, $"button pixel {button} is not the button's pink");
    }
}
