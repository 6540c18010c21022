using System.Numerics;
using RingShow.Engine;

namespace RingShow.Game.Tests.economy;

/// <summary>
/// The money popper of a test scene: coin and text templates like the level's, and a balance
/// readout with a coin icon in the top-right corner of a HUD canvas, where coins fly by default.
/// </summary>
static class TestPopper
{
    /// <summary>Call inside a scene build; the readout is left out when <paramref name="withDisplay"/> is false.</summary>
    public static MoneyPopper Add(bool withDisplay = true)
    {
        if (withDisplay)
            AddDisplay();
        var popper = new SceneObject("Popper").AddComponent<MoneyPopper>();
        popper.moneyPrefab = new Template("Coin", () =>
        {
            var coin = new SceneObject("Coin");
            RectTransform.Of(coin);
            coin.AddComponent<MoneyPopUI>();
            coin.Transform.LocalScale = Vector3.Zero;
            return coin;
        });
        popper.moneyTextPrefab = new Template("MoneyText", () =>
        {
            var text = new SceneObject("MoneyText");
            var label = text.AddComponent<TextLabel>();
            label.FontSize = 84;
            label.Alpha = 0;
            label.RaycastTarget = false;
            text.AddComponent<AutoPool>().moneyTextField = label;
            return text;
        });
        return popper;
    }

    public static MoneyDisplay AddDisplay()
    {
        var hud = new SceneObject("HUD");
        hud.AddComponent<Canvas>().SortingOrder = 10;
        // Neither takes taps, so taps reach the board below.
        var readout = RectTransform.Of(new SceneObject("Balance", hud.Transform));
        readout.AnchorMin = readout.AnchorMax = new Vector2(0, 1);
        readout.AnchoredPosition = new Vector2(200, -80);
        var display = readout.SceneObject.AddComponent<MoneyDisplay>();
        display.textField = readout.SceneObject.AddComponent<TextLabel>();
        display.textField.RaycastTarget = false;
        var icon = RectTransform.Of(new SceneObject("Coin", hud.Transform));
        icon.AnchorMin = icon.AnchorMax = Vector2.One;
        icon.AnchoredPosition = new Vector2(-80, -80);
        display.moneyIcon = icon.SceneObject.AddComponent<Image>();
        display.moneyIcon.RaycastTarget = false;
        return display;
    }
}
