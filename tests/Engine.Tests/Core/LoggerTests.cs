/*
 * Checks that lines logged on a thread that called HoldThisThread stay back until ReleaseHeld,
 * while other threads write straight through.
 */
using RingShow.Engine.Tests.Persistence;

namespace RingShow.Engine.Tests.Core;

public class LoggerTests
{
    [Fact]
    public void LinesHeldOnAThreadFollowTheOthersInTheirOrderOnceReleased()
    {
        var log = new LogLines();
        var logger = log.Logger;
        var builder = new Thread(() =>
        {
            logger.HoldThisThread();
            logger.Info("built 1");
            logger.Debug("below the level");
            logger.Warning("built 2");
        });
        builder.Start();
        // Joining makes sure the held lines exist before the main thread logs.
        builder.Join();
        logger.Info("window");
        Assert.Equal(["[info] window"], log.Lines);

        logger.ReleaseHeld();
        logger.Info("first frame");
        // Nothing is held any more, so a second release must not repeat lines.
        logger.ReleaseHeld();

        Assert.Equal(["[info] window", "[info] built 1", "[warn] built 2", "[info] first frame"], log.Lines);
    }
}
