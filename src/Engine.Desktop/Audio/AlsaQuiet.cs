using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace RingShow.Engine.Desktop;

/// <summary>
/// On Linux the sound library prints its own errors straight to the terminal when it finds no
/// sound card; the game says that once in its own words instead, so those lines are silenced.
/// </summary>
static unsafe class AlsaQuiet
{
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out nint alsa))
            return;
        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out nint setHandler))
            _ = ((delegate* unmanaged<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&Ignore);
        // The library stays loaded: the sound device uses it for the rest of the run.
    }

    /// <summary>The handler takes a format and its arguments; ignoring them all is safe.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Ignore(nint file, int line, nint function, int error, nint format) { }
}
