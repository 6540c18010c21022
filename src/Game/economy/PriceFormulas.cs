using System.Collections.Concurrent;
using DynamicExpresso;
using DynamicExpresso.Exceptions;

namespace Brackwell.UpgradeSystem;

/// <summary>
/// Price formulas parsed once per exact text: what a fresh interpreter makes of the text with x
/// (and y) declared as floats, kept as a typed function, or the designer error it found.
/// </summary>
static class PriceFormulas
{
    /// <summary>One text's parse: the function, or the problem that stops it.</summary>
    sealed record Parsed<TFunction>(TFunction? Function, string? Problem, Exception? Cause) where TFunction : Delegate;

    static readonly ConcurrentDictionary<string, Parsed<Func<float, float>>> inX = new(StringComparer.Ordinal);
    static readonly ConcurrentDictionary<string, Parsed<Func<float, float, float>>> inXY = new(StringComparer.Ordinal);

    /// <exception cref="PriceFormulaException">The text is malformed, uses an unknown name or is not a float expression.</exception>
    public static Func<float, float> InX(string equation) =>
        Function(inX.GetOrAdd(equation, static text => Parse<Func<float, float>>(text, "x")), equation);

    /// <summary>
    /// Build the formula reader and the expression compiler, whose first use takes some tens of
    /// milliseconds, with a formula of no consequence: a caller can have that done on another core
    /// while it does other work before its first real formula.
    /// </summary>
    public static void Prepare() => InX("x");

    /// <inheritdoc cref="InX"/>
    public static Func<float, float, float> InXY(string equation) =>
        Function(inXY.GetOrAdd(equation, static text => Parse<Func<float, float, float>>(text, "x", "y")), equation);

    static TFunction Function<TFunction>(Parsed<TFunction> parsed, string equation) where TFunction : Delegate =>
        parsed.Function ?? throw new PriceFormulaException(equation, parsed.Problem!, parsed.Cause);

    /// <summary>Longer than any price needs; the parser descends once per bracket, so a text nested thousands deep would overflow the stack.</summary>
    public const int MaxLength = 1000;

    static Parsed<TFunction> Parse<TFunction>(string equation, params string[] names) where TFunction : Delegate
    {
        if (equation.Length > MaxLength)
            return new(null, $"it is longer than {MaxLength} characters", null);
        Lambda lambda;
        try
        {
            lambda = new Interpreter().Parse(equation, names.Select(n => new Parameter(n, typeof(float))).ToArray());
        }
        catch (Exception e) when (e is DynamicExpressoException or InvalidOperationException or ArgumentException)
        {
            return new(null, e.Message, e);
        }
        if (lambda.ReturnType != typeof(float))
            return new(null, $"it gives {lambda.ReturnType.Name}, not a float", null);
        return new(lambda.Compile<TFunction>(), null, null);
    }
}
