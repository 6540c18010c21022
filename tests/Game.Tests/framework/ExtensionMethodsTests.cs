namespace RingShow.Game.Tests.framework;

public class ExtensionMethodsTests
{
    [Theory]
    [InlineData(5f, 50f)]
    [InlineData(0f, -12.5f)]
    public void MapDoesNotClamp(float value, float expected) => Assert.Equal(expected, value.Map(1, 9, 0, 100));

    [Fact]
    public void PopAndDequeueTakeFromTheEnds()
    {
        var list = new List<string> { "a", "b", "c" };
        Assert.Equal("c", list.Pop());
        Assert.Equal(["a", "b"], list);
        list.Add("c");
        Assert.Equal("a", list.Dequeue());
        Assert.Equal(["b", "c"], list);
        var empty = new List<string>();
        Assert.Null(empty.Pop());
        Assert.Null(empty.Dequeue());
        Assert.Empty(empty);
    }
}
