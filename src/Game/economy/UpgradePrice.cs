namespace Brackwell.UpgradeSystem;

/// <summary>
/// The price of an upgrade's next level as an expression in x (the current level − 1) and
/// optionally y. Each text is parsed once and its function kept, so a changed text takes effect at
/// the next call and the same text is never parsed twice.
/// </summary>
public class UpgradePrice
{
    public string equation = "250+x*250";

    /// <exception cref="PriceFormulaException">The expression is malformed, uses an unknown name, is not a float expression, or fails on this value.</exception>
    public float Evaluate(float value)
    {
        var function = PriceFormulas.InX(equation);
        try
        {
            return function(value);
        }
        catch (ArithmeticException e)
        {
            throw Failed(e);
        }
    }

    /// <inheritdoc cref="Evaluate(float)"/>
    public float Evaluate(float valueX, float valueY)
    {
        var function = PriceFormulas.InXY(equation);
        try
        {
            return function(valueX, valueY);
        }
        catch (ArithmeticException e)
        {
            throw Failed(e);
        }
    }

    // An integer part of the formula can fail at some levels only ("1000/(int)x" at level 1).
    PriceFormulaException Failed(ArithmeticException e) => new(equation, e.Message, e);
}

/// <summary>A price formula the designers wrote wrong.</summary>
public sealed class PriceFormulaException(string equation, string problem, Exception? inner = null)
    : Exception($"price formula \"{RingShow.Engine.Quote.Cut(equation, 80)}\" is broken: {problem}", inner)
{
    public string Equation { get; } = equation;
}
