using DynamicExpresso;
using DynamicExpresso.Exceptions;

namespace Brackwell.UpgradeSystem;

/// <summary>
/// The price of an upgrade's next level as an expression in x (the current level − 1) and
/// optionally y. Nothing is cached: each call parses the expression afresh.
/// </summary>
public class UpgradePrice
{
    public string equation = "250+x*250";

    /// <exception cref="PriceFormulaException">The expression is malformed, uses an unknown name, is not a float expression, or fails on this value.</exception>
    public float Evaluate(float value) => Run(new Parameter("x", typeof(float), value));

    /// <inheritdoc cref="Evaluate(float)"/>
    public float Evaluate(float valueX, float valueY) =>
        Run(new Parameter("x", typeof(float), valueX), new Parameter("y", typeof(float), valueY));

    float Run(params Parameter[] parameters)
    {
        Lambda lambda;
        try
        {
            lambda = new Interpreter().Parse(equation, parameters);
        }
        catch (Exception e) when (e is DynamicExpressoException or InvalidOperationException or ArgumentException)
        {
            throw new PriceFormulaException(equation, e.Message, e);
        }
        if (lambda.ReturnType != typeof(float))
            throw new PriceFormulaException(equation, $"it gives {lambda.ReturnType.Name}, not a float");
        try
        {
            return (float)lambda.Invoke(parameters)!;
        }
        catch (ArithmeticException e)
        {
            // An integer part of the formula can fail at some levels only ("1000/(int)x" at level 1).
            throw new PriceFormulaException(equation, e.Message, e);
        }
    }
}

/// <summary>A price formula the designers wrote wrong.</summary>
public sealed class PriceFormulaException(string equation, string problem, Exception? inner = null)
    : Exception($"price formula \"{equation}\" is broken: {problem}", inner)
{
    public string Equation { get; } = equation;
}
