using System.Numerics;
using Brackwell.Singleton;
using RingShow.Engine;

/// <summary>
/// Shows earned money flying: coins burst from where the money was made and fly to the balance's
/// coin icon (crediting their share on arrival), and floating amount texts that credit at once.
/// Both live on an overlay canvas drawn above the game.
/// </summary>
public class MoneyPopper : SingletonComponent<MoneyPopper>
{
    public Template? moneyPrefab;
    public Template? moneyTextPrefab;
    public RectTransform? moneyPopperParent;
    public MoneyDisplay? moneyDisplay;
    public Canvas? moneyPopperParentCanvas;

    const float ZeroTolerance = 9.9999994e-11f;

    readonly List<MoneyPopUI> lastCoins = [];

    /// <summary>The coins of the last <see cref="Spawn(int, float, Vector3, float, Vector3, bool, float, bool)"/>, until the next one.</summary>
    public IReadOnlyList<MoneyPopUI> LastCoins => lastCoins;

    static bool IsZero(Vector3 v) => v.LengthSquared() < ZeroTolerance;

    protected override void Start()
    {
        var display = World.FindObjectOfType<MoneyDisplay>();
        if (display is not null && display.moneyIcon is not null)
            moneyDisplay = display;
        if (moneyPopperParent is null)
        {
            var parent = new SceneObject("MoneyPopperParent");
            moneyPopperParentCanvas = parent.AddComponent<Canvas>();
            moneyPopperParentCanvas.SortingOrder = 999;
            var scaler = parent.AddComponent<CanvasScaler>();
            scaler.MatchWidthOrHeight = 0.5f;
            moneyPopperParent = RectTransform.Of(parent);
        }
    }

    /// <summary>Screen pixels per unit of the popper's canvas (scatter ranges and lifts are in its units).</summary>
    float Scale => Canvas.ScaleAt(moneyPopperParent?.SceneObject);

    /// <summary>A point of the popper's rectangle, as a fraction of its size, in screen pixels.</summary>
    Vector3 PointOfRect(float fx, float fy)
    {
        if (moneyPopperParent is null)
            return Vector3.Zero;
        var rect = moneyPopperParent.ScreenRect;
        return new Vector3(rect.X + rect.Width * fx, rect.Y + rect.Height * fy, 0);
    }

    static Vector3 Project(Vector3 world) =>
        Camera.Main is { } camera ? camera.WorldToScreenPoint(world) : world;

    public void Spawn(int count) => Spawn(count, count);

    public void SpawnAll(int count, float moneyValue) => Spawn(count, moneyValue);

    public void Spawn(int count, float moneyValue, Vector3 source = default, float scatterRange = 250, Vector3 target = default,
        bool bringForward = false, float interval = 0, bool uiSpace = false)
    {
        Vector3 origin = uiSpace ? source : IsZero(source) ? PointOfRect(0.5f, 0.5f) : Project(source);
        Vector3 end = !IsZero(target) ? target
            : moneyDisplay is not null ? moneyDisplay.GetIconPosition()
            : PointOfRect(1, 1);
        if (bringForward && moneyDisplay is not null)
            moneyDisplay.BringForward(2.5f);
        lastCoins.Clear();
        if (count <= 0 || moneyPrefab is null)
            return;

        bool hasInterval = count != 1 || interval > 0;
        float scatter = scatterRange * Scale;
        for (int i = 0; i < count; i++)
        {
            var coin = World.Pools.Get(moneyPrefab, moneyPopperParent?.Transform, origin, Quaternion.Identity);
            var r = World.Random.InsideUnitCircle();
            var scatterPoint = origin + new Vector3(r.X * scatter, r.Y * scatter, 0);
            if (coin.GetComponent<MoneyPopUI>() is not { } pop)
                continue;
            pop.Pop(scatterPoint, end, CoinShare(moneyValue, count, i), hasInterval, interval);
            lastCoins.Add(pop);
        }
    }

    /// <summary>
    /// What coin <paramref name="index"/> of <paramref name="count"/> carries, so that the coins add up
    /// to exactly <paramref name="moneyValue"/> on the balance: a whole amount is split into whole
    /// shares (100 in three: 33, 33, 34), which the balance adds without rounding; the last coin
    /// carries what the others leave.
    /// </summary>
    static float CoinShare(float moneyValue, int count, int index)
    {
        double share = moneyValue == MathF.Floor(moneyValue) ? Math.Floor((double)moneyValue / count) : (double)moneyValue / count;
        return index < count - 1 ? (float)share : (float)(moneyValue - share * (count - 1));
    }

    public void SpawnText(float moneyValue, Vector3 source = default, int combo = 1)
    {
        Vector3 position = IsZero(source) ? PointOfRect(0.5f, 0.5f) : Project(source);
        if (moneyTextPrefab is not null)
        {
            var text = World.Pools.Get(moneyTextPrefab, moneyPopperParent?.Transform, position, Quaternion.Identity);
            var label = text.GetComponentInChildren<TextLabel>();
            if (label is not null)
            {
                if (combo >= 2)
                {
                    label.FontSize = 70;
                    AmountTexts.ShowCombo(label, combo, moneyValue);
                }
                else
                    AmountTexts.ShowWhole(label, moneyValue);
            }
        }
        SaveData.Money += moneyValue;
    }
}
