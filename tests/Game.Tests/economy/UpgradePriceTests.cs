using Brackwell.UpgradeSystem;

namespace RingShow.Game.Tests.economy;

public class UpgradePriceTests
{
    [Theory]
    [InlineData("250+x*250", 0, 250)]
    [InlineData("250+x*250", 1, 500)]
    [InlineData("250+x*250", 19, 5000)]
    [InlineData("250+x*250", -1, 0)]
    [InlineData("100+x*262.5f", 1, 362.5f)]
    [InlineData("(x+1)*(x+1)*-(-10)", 2, 90)]
    public void FloatExpressionsPriceTheNextLevel(string equation, float x, float expected) =>
        Assert.Equal(expected, new UpgradePrice { equation = equation }.Evaluate(x));

    [Fact]
    public void TheTwoVariableFormDeclaresXThenY() =>
        Assert.Equal(7f, new UpgradePrice { equation = "x*2+y" }.Evaluate(2, 3));

    [Theory]
    [InlineData("250", "Int32")]
    [InlineData("x*1.5", "Double")]
    [InlineData("250+z*250", "z")]
    [InlineData("250+*x", "")]
    public void DesignerErrorsReachTheCaller(string equation, string mentioned)
    {
        var e = Assert.Throws<PriceFormulaException>(() => new UpgradePrice { equation = equation }.Evaluate(1));
        Assert.Equal(equation, e.Equation);
        Assert.Contains(mentioned, e.Message);
    }
}
