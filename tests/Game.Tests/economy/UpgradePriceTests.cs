/*
 * Checks how price formulas given as text become floats, with one variable x or with x and y. Good
 * formulas are compared with worked numbers and with a fresh DynamicExpresso parse, and bad ones
 * must surface as PriceFormulaException. Evaluation may reuse earlier work, so the last cases
 * repeat calls and swap the formula on one object.
 */
using Brackwell.UpgradeSystem;
using DynamicExpresso;

namespace RingShow.Game.Tests.economy;

public class UpgradePriceTests
{
    /// <summary>
    /// The argument is used as it comes, even when negative: 250 + (-1 * 250) gives 0. The last row
    /// checks a sign before brackets: 3 * 3 * 10 = 90.
    /// </summary>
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

    /// <summary>
    /// The result must be a float: an integer or double result is refused with its type named in
    /// the message, and an unknown variable is named as well.
    /// </summary>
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

    [Fact]
    public void AFormulaNestedThousandsDeepIsADesignerErrorNotAStackOverflow()
    {
        // 10001 characters in all. A stack overflow cannot be caught in .NET and would end the
        // whole test run, so the length limit has to turn such a formula away.
        string equation = new string('(', 5000) + "x" + new string(')', 5000);
        var e = Assert.Throws<PriceFormulaException>(() => new UpgradePrice { equation = equation }.Evaluate(1));
        Assert.Contains("longer than 1000 characters", e.Message);
        // The message must stay short, so it cannot quote the whole formula.
        Assert.True(e.Message.Length < 200, e.Message);
    }

    public static TheoryData<string> Formulas =>
    [
        "250+x*250", "300+x*300", "400+x*x*100", "100+x*262.5f", "x/3", "(x+1)*(x+1)*-(-10)",
        "1000/(x+3)*7.1f", "x*x*x*0.01f+x/7+0.3f", "-x", "10000000f+x*0.1f", "x*2+y",
    ];

    [Theory]
    [MemberData(nameof(Formulas))]
    public void EveryPriceIsWhatAFreshParseGives(string equation)
    {
        var price = new UpgradePrice { equation = equation };
        // The letter y in the formula selects the two-variable call, which then receives half of x
        // as y.
        bool usesY = equation.Contains('y');
        foreach (float x in new[] { 0f, 1f, 2f, 7f, 19f, 99f, 1234f, -1f, 0.5f, 1e6f })
        {
            var px = new Parameter("x", typeof(float), x);
            var py = new Parameter("y", typeof(float), x / 2);
            var parameters = usesY ? new[] { px, py } : new[] { px };
            float fresh = (float)new Interpreter().Parse(equation, parameters).Invoke(parameters)!;
            // The second call repeats the same arguments, so a result from reused work is compared
            // as well as the first one.
            for (int call = 0; call < 2; call++)
            {
                float cached = usesY ? price.Evaluate(x, x / 2) : price.Evaluate(x);
                // Comparing bits lets no rounding difference pass and tells zero from negative
                // zero, which plain float equality does not.
                Assert.Equal(BitConverter.SingleToInt32Bits(fresh), BitConverter.SingleToInt32Bits(cached));
            }
        }
    }

    [Fact]
    public void AFormulaChangedWhileRunningTakesEffectAndAnErrorIsReportedEveryTime()
    {
        var price = new UpgradePrice();
        // Without an equation set, the default formula applies and gives 500 at x = 1.
        Assert.Equal(500f, price.Evaluate(1));
        price.equation = "10+x";
        Assert.Equal(11f, price.Evaluate(1));
        price.equation = "10+";
        Assert.Throws<PriceFormulaException>(() => price.Evaluate(1));
        // Asked twice because a remembered failure must throw again and not return a price.
        Assert.Throws<PriceFormulaException>(() => price.Evaluate(1));
        price.equation = "x+y";
        Assert.Throws<PriceFormulaException>(() => price.Evaluate(1));
        // The same text has just failed with one variable; that failure must not carry over to the
        // two-variable form.
        Assert.Equal(3f, price.Evaluate(1, 2));
        price.equation = "1000/(int)x+x";
        // At 2 this is 1000 / 2 + 2 = 502. At 0 the integer division fails while running, and this
        // too arrives as PriceFormulaException although the formula parsed.
        Assert.Equal(502f, price.Evaluate(2));
        Assert.Throws<PriceFormulaException>(() => price.Evaluate(0));
    }
}
