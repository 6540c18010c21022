using System.Runtime.InteropServices;

namespace RingShow.Engine.Desktop;

/// <summary>
/// Whether a window can be opened at all. Raylib cannot report a missing display: it crashes inside
/// window creation, so the game asks first.
/// </summary>
public static class DisplayCheck
{
    /// <summary>True when a window can open; otherwise <paramref name="problem"/> says why, in one line.</summary>
    public static bool TryFind(out string problem)
    {
        problem = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return true;

        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            // The window library is built for X11 only; a Wayland desktop serves it through XWayland, which sets DISPLAY.
            problem = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display found (DISPLAY is not set); run with --headless, or under a virtual screen such as xvfb-run"
                : "no X display found (DISPLAY is not set, and the window needs X11 or XWayland); run with --headless";
            return false;
        }
        return CanOpenX11(display, out problem);
    }

    static unsafe bool CanOpenX11(string display, out string problem)
    {
        problem = "";
        if (!NativeLibrary.TryLoad("libX11.so.6", out nint x11))
        {
            problem = "the X11 client library (libX11.so.6) is missing; install it or run with --headless";
            return false;
        }
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out nint open) ||
                !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out nint close))
            {
                problem = "the X11 client library (libX11.so.6) lacks XOpenDisplay; run with --headless";
                return false;
            }
            nint connection = ((delegate* unmanaged<nint, nint>)open)(0);
            if (connection == 0)
            {
                problem = $"cannot open the display '{display}'; run with --headless, or under a virtual screen such as xvfb-run";
                return false;
            }
            _ = ((delegate* unmanaged<nint, int>)close)(connection);
            return true;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
