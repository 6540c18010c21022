/*
 * Writes a changing money rate into a label: while enabled, it hears "OnMoneyPerSecondChanged",
 * scales the amount with the balance readout's Divide and formats it.
 */
using System.Globalization;
using Brackwell.EventSystem;
using RingShow.Engine;

/// <summary>A rate readout: "$" + amount + "/s", with "K" and "M" like the balance and one decimal.</summary>
public class MoneyPerSecondDisplay : Component
{
    public TextLabel? textField;

    public static string Evaluate(float number, bool money = false)
    {
        float value = MoneyDisplay.Divide(number, out string suffix);
        // Rounding follows the scaling, so 12,340 reads "12.3K"; the decimal sign follows the
        // current culture.
        string text = value.ToString("0.#", CultureInfo.CurrentCulture);
        // A tiny loss such as -0.04 rounds to "-0", so its sign is dropped.
        return (text == "-0" ? "0" : text) + suffix;
    }

    protected override void OnEnable() => EventManager.StartListening("OnMoneyPerSecondChanged", OnMoneyPerSecondChanged);

    protected override void OnDisable() => EventManager.StopListening("OnMoneyPerSecondChanged", OnMoneyPerSecondChanged);

    public void OnMoneyPerSecondChanged(float money)
    {
        if (textField is not null)
            textField.Text = "$" + Evaluate(money) + "/s";
    }
}
