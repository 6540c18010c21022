using System.Numerics;
using System.Runtime.ExceptionServices;
using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace RingShow.Engine.Desktop;

/// <summary>
/// The desktop window: a resizable portrait window with the game letterboxed to its reference
/// aspect, real frame times from raylib's clock, F11 for full screen, and the game paused (no
/// frames run) while the window is out of focus. Each frame is drawn straight into the window,
/// its viewport and scissor set to the game area; a screenshot reads the area back from the
/// window. The window serves the world as its screen size, text measurer, input source, audio
/// output and haptic output.
/// </summary>
public sealed class RaylibDriver : IFrameDriver
{
    readonly World world;
    readonly DesktopOptions options;
    readonly WorldPainter painter;
    readonly KeptFrame frame;
    readonly RaylibAudio audio;
    readonly RaylibInput input;
    readonly ScreenNudge nudge;
    GameArea area;
    double lastFrameStart = -1;
    bool closeRequested;
    bool disposed;

    /// <summary>Open the window. Call <see cref="DisplayCheck.TryFind"/> first: without a display raylib crashes here.</summary>
    /// <param name="whileOpening">
    /// Work on the world (building its first scene) done on another thread while the window opens:
    /// the world is its own until it ends, and the window then serves the world as it would have
    /// from the start. What it throws is thrown here.
    /// </param>
    public RaylibDriver(World world, DesktopOptions? options = null, Action? whileOpening = null)
    {
        this.world = world;
        this.options = options ?? new DesktopOptions();
        world.MakeCurrent();
        // The window's keys and taps come before any other source's, as they always did.
        input = new RaylibInput(() => area);
        world.Input.AddSource(input);
        world.Input.KeyPressed += OnKey;
        ExceptionDispatchInfo? failed = null;
        var beside = whileOpening is null ? null : new Thread(() =>
        {
            try
            {
                whileOpening();
            }
            catch (Exception e)
            {
                failed = ExceptionDispatchInfo.Capture(e);
            }
        }) { Name = "Scene build", IsBackground = true };
        beside?.Start();
        RaylibLog.Route();
        // Asking the system for its font takes a helper process, and rasterising its glyphs is work
        // of its own: both run while the window opens.
        var fontSearch = Task.Run(() => GameFont.Rasterize(FontFinder.Find()));
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        var (width, height) = this.options.WindowSize ?? GameArea.OpeningSize(0, 0);
        Raylib.InitWindow(width, height, this.options.Title);
        if (this.options.WindowSize is null)
            FitToScreen();
        Raylib.SetWindowMinSize(120, 240);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Raylib.SetExitKey(KeyboardKey.Null); // Esc belongs to the game
        Raylib.SetTargetFPS(this.options.TargetFps);

        painter = new WorldPainter(fontSearch.GetAwaiter().GetResult());
        frame = new KeptFrame(painter);
        Resize();
        audio = new RaylibAudio();
        nudge = new ScreenNudge(Raylib.GetTime);
        beside?.Join();
        world.TextMeasurer = painter.Font;
        world.AudioOutput = audio;
        world.HapticOutput = nudge;
        world.Screen.SetSize(area.Width, area.Height);
        if (beside is not null)
            world.SpanScreenAgain();
        world.Log.Info($"Window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, game area {area.Width}x{area.Height}, text font {painter.Font.Name}.");
        if (failed is not null)
        {
            Dispose();
            failed.Throw();
        }
    }

    /// <summary>Raylib reports a close request for one poll of events only: kept, so it is not lost while paused.</summary>
    public bool ShouldClose => closeRequested |= Raylib.WindowShouldClose();

    /// <summary>Where the game is drawn inside the window.</summary>
    public GameArea Area => area;

    public float BeginFrame(World world)
    {
        if (!Raylib.IsWindowFocused())
            WaitForFocus();
        if (Raylib.IsWindowResized() && Resize())
            world.Log.Info($"Window resized to {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}: game area {area.Width}x{area.Height}.");
        world.Screen.SetSize(area.Width, area.Height);

        double now = Raylib.GetTime();
        float dt = lastFrameStart < 0 ? 1f / 60f : (float)(now - lastFrameStart);
        lastFrameStart = now;
        return Math.Clamp(dt, 0f, options.MaxFrameTime);
    }

    public void EndFrame(World world)
    {
        Raylib.BeginDrawing();
        PaintFrame(fresh: !options.KeepFrames);
        if (options.CheckKeptFrames)
            CheckKeptFrame();
        EndDrawing();
        audio.Update();
    }

    public bool SaveScreenshot(World world, string path)
    {
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            world.Log.Error($"Screenshot not written: cannot make the folder for '{path}' ({e.Message}).");
            return false;
        }
        RlImage image = CaptureFrame();
        bool written = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (written)
            world.Log.Info($"Screenshot written: {path} ({area.Width}x{area.Height}).");
        else
            world.Log.Error($"Screenshot not written: raylib could not write '{path}'.");
        return written;
    }

    /// <summary>F11 (from the keyboard or a replay script) toggles full screen.</summary>
    void OnKey(Key key)
    {
        if (key == Key.F11)
            Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Out of focus: keep showing the last frame, dimmed, and run no game frames until focus returns.</summary>
    void WaitForFocus()
    {
        double pausedAt = Raylib.GetTime();
        world.Log.Info("Window out of focus: game paused.");
        RlImage frame = CaptureFrame();
        Texture2D still = Raylib.LoadTextureFromImage(frame);
        Raylib.UnloadImage(frame);
        Raylib.SetTextureFilter(still, TextureFilter.Bilinear);
        while (!Raylib.IsWindowFocused() && !ShouldClose)
        {
            if (Raylib.IsWindowResized())
                Resize();
            ShowPaused(still);
        }
        Raylib.UnloadTexture(still);
        if (lastFrameStart >= 0)
            lastFrameStart += Raylib.GetTime() - pausedAt; // the paused time is no frame time
        world.Log.Info(ShouldClose ? "Window closed while paused." : "Window in focus again: game resumed.");
    }

    /// <summary>Fit the game area to the window; true when its size changed.</summary>
    bool Resize()
    {
        var before = area;
        area = GameArea.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        return area.Width != before.Width || area.Height != before.Height;
    }

    void FitToScreen()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int screenWidth = Raylib.GetMonitorWidth(monitor), screenHeight = Raylib.GetMonitorHeight(monitor);
        var (width, height) = GameArea.OpeningSize(screenWidth, screenHeight);
        Raylib.SetWindowSize(width, height);
        if (screenWidth > 0 && screenHeight > 0)
            Raylib.SetWindowPosition((screenWidth - width) / 2, (screenHeight - height) / 2);
    }

    /// <summary>
    /// Paint the world into the window's game area (shaken while a nudge runs), the bars black;
    /// <paramref name="fresh"/> paints it all anew, keeping nothing, as a screenshot wants it.
    /// </summary>
    void PaintFrame(bool fresh)
    {
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Vector2 shake = nudge.Offset(area.Height);
        int x = area.X + (int)MathF.Round(shake.X), y = area.Y + (int)MathF.Round(shake.Y);
        if (fresh)
            frame.PaintStraight(world, x, y, area.Width, area.Height);
        else
            frame.Paint(world, x, y, area.Width, area.Height);
    }

    /// <summary>The frame just shown from the kept picture against the same frame painted whole, pixel for pixel.</summary>
    void CheckKeptFrame()
    {
        if (frame.KeptAndFresh(world) is not var (kept, fresh))
            return;
        int differing = CountDiffering(kept, fresh);
        if (differing > 0)
            world.Log.Error($"A kept frame differs from the same frame painted anew in {differing} pixels.");
        Raylib.UnloadImage(kept);
        Raylib.UnloadImage(fresh);
    }

    static unsafe int CountDiffering(RlImage a, RlImage b)
    {
        if (a.Width != b.Width || a.Height != b.Height)
            return a.Width * a.Height;
        Raylib_cs.Color* pa = Raylib.LoadImageColors(a), pb = Raylib.LoadImageColors(b);
        int differing = 0;
        for (int i = 0; i < a.Width * a.Height; i++)
        {
            if (pa[i].R != pb[i].R || pa[i].G != pb[i].G || pa[i].B != pb[i].B)
                differing++;
        }
        Raylib.UnloadImageColors(pa);
        Raylib.UnloadImageColors(pb);
        return differing;
    }

    /// <summary>The current frame of the game area, painted again and read back from the window before it is shown.</summary>
    RlImage CaptureFrame()
    {
        Raylib.BeginDrawing();
        PaintFrame(fresh: true);
        Rlgl.DrawRenderBatchActive();
        RlImage image = Raylib.LoadImageFromScreen();
        EndDrawing();
        float scale = image.Width / (float)Math.Max(Raylib.GetScreenWidth(), 1);
        Raylib.ImageCrop(ref image, new Rectangle(area.X * scale, area.Y * scale, area.Width * scale, area.Height * scale));
        return image;
    }

    /// <summary>The still of the last frame letterboxed in the window, dimmed, with the pause line.</summary>
    void ShowPaused(Texture2D still)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        var source = new Rectangle(0, 0, still.Width, still.Height);
        var dest = new Rectangle(area.X, area.Y, area.Width, area.Height);
        Raylib.DrawTexturePro(still, source, dest, Vector2.Zero, 0, Raylib_cs.Color.White);
        painter.PaintPaused(area);
        EndDrawing();
    }

    void EndDrawing()
    {
        Raylib.EndDrawing();
        // Ending the frame read the window's events; raylib keeps their key presses only until the next read.
        input.Collect();
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        var (kept, whole) = frame.Counts;
        world.Log.Info($"Frames shown: {kept} repainted where they changed, {whole} painted whole.");
        world.Input.KeyPressed -= OnKey;
        world.Input.RemoveSource(input);
        audio.Dispose();
        frame.Dispose();
        painter.Dispose();
        Raylib.CloseWindow();
    }
}
