using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace RingShow.Engine.Desktop;

/// <summary>Sends raylib's own log lines through the game's logger: its chatter as debug lines, its warnings as warnings.</summary>
static unsafe class RaylibLog
{
    public static void Route() => Raylib.SetTraceLogCallback(&OnLine);

    /// <summary>Run <paramref name="action"/> with raylib's lines silenced (where the game says it in one line of its own).</summary>
    public static void Quietly(Action action)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        try
        {
            action();
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.All);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnLine(int level, sbyte* text, sbyte* args)
    {
        string message = "raylib: " + Logging.GetLogMessage((nint)text, (nint)args);
        switch ((TraceLogLevel)level)
        {
            case TraceLogLevel.Warning: Log.Warning(message); break;
            case TraceLogLevel.Error or TraceLogLevel.Fatal: Log.Error(message); break;
            default: Log.Debug(message); break;
        }
    }
}
