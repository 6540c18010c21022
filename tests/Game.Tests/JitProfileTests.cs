/*
 * Checks that JitProfile.Lock gives a folder to one holder at a time: a second call gets null
 * until the first lock is disposed.
 */
using RingShow.Engine.Tests.Persistence;

namespace RingShow.Game.Tests;

public class JitProfileTests
{
    [Fact]
    public void OneGameAtATimeHoldsTheRecordAndAFolderThatCannotBeMadeLeavesItOut()
    {
        using var root = new TempFolder();
        string folder = Path.Combine(root.Path, "cache", "RingShow");

        using (var first = JitProfile.Lock(folder))
        {
            Assert.NotNull(first);
            Assert.Null(JitProfile.Lock(folder));
        }
        using (var again = JitProfile.Lock(folder))
            Assert.NotNull(again);

        // A file stands where a parent folder is needed, so creating the folder must fail.
        File.WriteAllText(root["taken"], "a file, not a folder");
        Assert.Null(JitProfile.Lock(Path.Combine(root["taken"], "RingShow")));
    }
}
