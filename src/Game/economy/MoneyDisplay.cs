using System.Globalization;
using System.Numerics;
using Brackwell.EventSystem;
using RingShow.Engine;

/// <summary>The balance readout: the short money form of the balance, and the coin icon coins fly to.</summary>
public class MoneyDisplay : Component
{
    public Canvas? parentCanvas;
    public TextLabel? textField;
    public Image? moneyIcon;

    /// <summary>The short money form: whole numbers below 10,000, then thousands as "K" and millions as "M".</summary>
    public static string Evaluate(float number, bool money = false) => new(ShortForm(number, stackalloc char[ShortFormRoom]));

    /// <summary>Room for the short form of any float: up to 39 digits, a sign and a suffix.</summary>
    const int ShortFormRoom = 48;

    /// <summary>The short money form written into <paramref name="room"/>.</summary>
    static ReadOnlySpan<char> ShortForm(float number, Span<char> room)
    {
        float value = Divide(number, out string suffix);
        // Adding zero turns a rounded -0 into 0, so small losses do not read "-0".
        (MathF.Round(value, MidpointRounding.ToEven) + 0f).TryFormat(room, out int length, "0", CultureInfo.InvariantCulture);
        suffix.CopyTo(room[length..]);
        return room[..(length + suffix.Length)];
    }

    /// <summary>The amount in millions ("M") from 1,000,000, in thousands ("K") from 10,000, else as it is.</summary>
    internal static float Divide(float number, out string suffix)
    {
        if (number >= 1_000_000f)
        {
            suffix = "M";
            return number / 1_000_000f;
        }
        if (number >= 10_000f)
        {
            suffix = "K";
            return number / 1_000f;
        }
        suffix = "";
        return number;
    }

    protected override void OnEnable() => EventManager.StartListening("OnMoneyChanged", OnMoneyChanged);

    protected override void OnDisable() => EventManager.StopListening("OnMoneyChanged", OnMoneyChanged);

    protected override void Start()
    {
        if (textField is not null)
        {
            textField.ReserveCharacters(ShortFormRoom);
            textField.SetText(ShortForm(SaveData.Money, stackalloc char[ShortFormRoom]));
        }
        parentCanvas ??= GetComponentInParentCanvas();
    }

    Canvas? GetComponentInParentCanvas() => SceneObject.GetComponentInParent<Canvas>();

    public void OnMoneyChanged(float money) => textField?.SetText(ShortForm(money, stackalloc char[ShortFormRoom]));

    /// <summary>Draw the readout's canvas above the flying coins for <paramref name="time"/> real seconds.</summary>
    public void BringForward(float time)
    {
        var canvas = parentCanvas ??= GetComponentInParentCanvas();
        if (canvas is null)
            return;
        int remembered = canvas.SortingOrder;
        canvas.SortingOrder = 1000;
        World.Tweens.DelayedCall(time, () =>
        {
            if (canvas.Exists())
                canvas.SortingOrder = remembered;
        }, realTime: true);
    }

    public Vector3 GetIconPosition() => moneyIcon is not null ? moneyIcon.Transform.Position : Transform.Position;
}
