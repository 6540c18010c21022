using Brackwell.UpgradeSystem;
using RingShow.Engine;

/// <summary>A designer's check of a price formula: evaluates <see cref="equation"/> with x bound to <see cref="value"/> (the argument is not used).</summary>
public class TesterScript : Component
{
    public string equation = "x";
    public float value;

    /// <exception cref="PriceFormulaException">The formula is broken.</exception>
    public float Test(float x) => new UpgradePrice { equation = equation }.Evaluate(value);
}
