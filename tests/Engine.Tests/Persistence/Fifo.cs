using System.Diagnostics;

namespace RingShow.Engine.Tests.Persistence;

/// <summary>Named pipes for the tests that put one where a file should be.</summary>
static class Fifo
{
    public static void Make(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
