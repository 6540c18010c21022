/*
 * Checks that a seeded random source is repeatable, and that its draws keep to their bounds.
 */
namespace RingShow.Engine.Tests.Core;

public class RandomSourceTests
{
    [Fact]
    public void SameSeedReplaysTheSameDraws()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        for (int i = 0; i < 100; i++)
            Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
        Assert.NotEqual(new RandomSource(1).NextUInt(), new RandomSource(2).NextUInt());
    }

    [Fact]
    public void DrawsStayInTheirRangesAndCoverThem()
    {
        var r = new RandomSource(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int n = r.Range(-3, 4);
            Assert.InRange(n, -3, 3);
            seen.Add(n);
            Assert.InRange(r.Value, 0f, 1f);
            Assert.InRange(r.Range(2f, 5f), 2f, 5f);
            Assert.True(r.InsideUnitCircle().LengthSquared() <= 1f);
        }
        // The integer upper bound is exclusive: Range(-3, 4) can give -3 to 3, seven values, and
        // 2000 draws should meet them all.
        Assert.Equal(7, seen.Count);
        // An empty range gives back its lower bound instead of throwing.
        Assert.Equal(5, r.Range(5, 5));
    }
}
