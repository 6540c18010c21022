using System.Diagnostics;
using System.Runtime.InteropServices;

namespace RingShow.Desktop.Tests;

/// <summary>
/// A virtual screen of the test's own (an Xvfb process) and a small X client on it, to do to the
/// game's window what a player and a window manager do: send keys, take the focus away, ask it to
/// close.
/// </summary>
sealed class VirtualScreen : IDisposable
{
    readonly Process server;
    readonly IntPtr display;

    public static string? XvfbPath => GameProcess.FindOnPath("Xvfb");

    /// <summary>Null when a screen can be started here; otherwise the reason, in one line.</summary>
    public static string? WhyNone => XvfbPath is null ? "Virtual screen tests skipped: no Xvfb (install the xvfb package to run them)" : null;

    public VirtualScreen()
    {
        int number = Enumerable.Range(150, 100).First(IsFree);
        Name = $":{number}";
        server = Process.Start(new ProcessStartInfo(XvfbPath!, [Name, "-screen", "0", "1280x1400x24", "-nolisten", "tcp"])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        }) ?? throw new InvalidOperationException("Xvfb did not start.");
        var until = DateTime.UtcNow.AddSeconds(10);
        while ((display = XOpenDisplay(Name)) == IntPtr.Zero)
        {
            if (DateTime.UtcNow > until)
                throw new TimeoutException($"The virtual screen {Name} did not open.");
            Thread.Sleep(50);
        }
    }

    /// <summary>The display name, for DISPLAY.</summary>
    public string Name { get; }

    IntPtr Root => XDefaultRootWindow(display);

    /// <summary>The first top-level window called <paramref name="title"/>, waiting for it to appear.</summary>
    public ulong WaitForWindow(string title, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < until)
        {
            if (XQueryTree(display, Root, out _, out _, out var children, out uint count) != 0 && children != IntPtr.Zero)
            {
                try
                {
                    for (int i = 0; i < count; i++)
                    {
                        ulong window = (ulong)Marshal.ReadIntPtr(children, i * IntPtr.Size);
                        if (XFetchName(display, window, out var name) != 0 && name != IntPtr.Zero)
                        {
                            string? text = Marshal.PtrToStringUTF8(name);
                            XFree(name);
                            if (text == title)
                                return window;
                        }
                    }
                }
                finally
                {
                    XFree(children);
                }
            }
            Thread.Sleep(50);
        }
        throw new TimeoutException($"No window called '{title}' appeared on {Name}.");
    }

    /// <summary>
    /// Press and release a key at once, as a quick tap of the keyboard delivers both before the game
    /// polls. The events carry the time in milliseconds, as real ones do: the window library takes a
    /// release and a press with the same time for a held key repeating.
    /// </summary>
    public void TapKey(ulong window, string keysym)
    {
        uint code = XKeysymToKeycode(display, XStringToKeysym(keysym));
        ulong now = (ulong)Environment.TickCount64;
        foreach (int type in new[] { KeyPress, KeyRelease })
        {
            var e = new XEvent { type = type, display = display, window = window, root = (ulong)Root, time = now++, keycode = code, same_screen = 1 };
            XSendEvent(display, window, 1, type == KeyPress ? KeyPressMask : KeyReleaseMask, ref e);
        }
        XFlush(display);
    }

    /// <summary>Give the keyboard focus to the screen's root: the game's window loses it.</summary>
    public void TakeFocusAway()
    {
        XSetInputFocus(display, Root, RevertToParent, 0);
        XFlush(display);
    }

    /// <summary>Ask the window to close, as a window manager's close button does.</summary>
    public void Close(ulong window)
    {
        var e = new XEvent
        {
            type = ClientMessage,
            window = window,
            message_type = (ulong)XInternAtom(display, "WM_PROTOCOLS", 0),
            format = 32,
            data0 = XInternAtom(display, "WM_DELETE_WINDOW", 0),
        };
        XSendEvent(display, window, 0, 0, ref e);
        XFlush(display);
    }

    /// <summary>
    /// A display number no server holds: no lock, or a lock left by a server that is gone (Xvfb
    /// takes such a number over itself).
    /// </summary>
    static bool IsFree(int number)
    {
        string lockFile = $"/tmp/.X{number}-lock";
        if (!File.Exists(lockFile))
            return !File.Exists($"/tmp/.X11-unix/X{number}");
        try
        {
            return int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid) && kill(pid, 0) != 0;
        }
        catch (IOException)
        {
            return false;
        }
    }

    /// <summary>Asked to end, Xvfb removes its lock and socket; killed outright, it would leave them and hold the number.</summary>
    public void Dispose()
    {
        XCloseDisplay(display);
        if (!server.HasExited)
        {
            kill(server.Id, SignalTerminate);
            if (!server.WaitForExit(5000))
                server.Kill();
        }
        server.WaitForExit();
        server.Dispose();
    }

    const int SignalTerminate = 15;

    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int signal);

    const int KeyPress = 2, KeyRelease = 3, ClientMessage = 33, RevertToParent = 2;
    const long KeyPressMask = 1, KeyReleaseMask = 2;

    /// <summary>The parts of X's event union these requests use, at their 64-bit offsets; 192 bytes in all.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    struct XEvent
    {
        [FieldOffset(0)] public int type;
        [FieldOffset(24)] public IntPtr display;
        [FieldOffset(32)] public ulong window;
        // A key event.
        [FieldOffset(40)] public ulong root;
        [FieldOffset(56)] public ulong time;
        [FieldOffset(84)] public uint keycode;
        [FieldOffset(88)] public int same_screen;
        // A client message.
        [FieldOffset(40)] public ulong message_type;
        [FieldOffset(48)] public int format;
        [FieldOffset(56)] public IntPtr data0;
    }

    const string X11 = "libX11.so.6";

    [DllImport(X11)]
    static extern IntPtr XOpenDisplay(string name);

    [DllImport(X11)]
    static extern int XCloseDisplay(IntPtr display);

    [DllImport(X11)]
    static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport(X11)]
    static extern int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr children, out uint count);

    [DllImport(X11)]
    static extern int XFetchName(IntPtr display, ulong window, out IntPtr name);

    [DllImport(X11)]
    static extern int XFree(IntPtr data);

    [DllImport(X11)]
    static extern IntPtr XStringToKeysym(string name);

    [DllImport(X11)]
    static extern byte XKeysymToKeycode(IntPtr display, IntPtr keysym);

    [DllImport(X11)]
    static extern IntPtr XInternAtom(IntPtr display, string name, int onlyIfExists);

    [DllImport(X11)]
    static extern int XSendEvent(IntPtr display, ulong window, int propagate, long mask, ref XEvent e);

    [DllImport(X11)]
    static extern int XSetInputFocus(IntPtr display, IntPtr window, int revertTo, ulong time);

    [DllImport(X11)]
    static extern int XFlush(IntPtr display);
}

/// <summary>A test that needs a virtual screen of its own; skipped, with the reason as its name, where there is none.</summary>
public sealed class VirtualScreenFactAttribute : FactAttribute
{
    public VirtualScreenFactAttribute()
    {
        if (VirtualScreen.WhyNone is { } reason)
        {
            Skip = reason;
            DisplayName = reason;
        }
    }
}
