using System.Globalization;
using System.Numerics;
using Brackwell.EventSystem;
using Brackwell.LevelSystem;
using RingShow.Engine;

/// <summary>
/// The level-end screen's reward: while the wheel's needle swings, the reward shows times the
/// multiplier under it; STOP stops the needle and pays the reward times that multiplier in flying
/// coins; the way on (NEXT LEVEL) shows then and opens once the last coin has landed. The reward
/// is paid once per won level: shown again (after a relaunch) the screen offers only the way on.
/// </summary>
public class LevelEndReward : Component
{
    public WheelOfFortune? wheel;
    public int baseReward = 100;
    public int rewardPerLevel = 20;
    public int coins = 10;
    public TextLabel? amountText;
    public List<TextLabel> partLabels = [];
    public Color labelColor = Color.White;
    public Color litLabelColor = Color.White;
    public SceneObject? stopButton;
    /// <summary>The line that tells how to stop the needle; it goes with STOP.</summary>
    public SceneObject? stopHint;
    public Button? nextButton;
    public Transform? coinSource;

    bool stopped;
    bool paidOut;
    /// <summary>The coins of the reward; the way on opens once none is still flying.</summary>
    readonly List<MoneyPopUI> flying = [];

    /// <summary>This level's reward before the wheel.</summary>
    public int Reward { get; private set; }

    /// <summary>What STOP paid: the reward times the multiplier where the needle stopped (×1 in a gap).</summary>
    public int Paid { get; private set; }

    protected override void OnEnable()
    {
        Reward = (int)Math.Clamp(baseReward + (long)rewardPerLevel * Math.Max(SaveData.CurrentLevel, 0), 0, int.MaxValue);
        stopped = paidOut = false;
        ShowStop(true);
        nextButton?.SceneObject.SetActive(false);
        ShowAmount(Money(Reward));
        wheel?.OnPartChanged.AddListener(OnPartChanged);
        EventManager.StartListening("OnMoneyChanged", OnMoneyChanged);
        if (LevelOutcome.RewardPaid is { } paid)
        {
            stopped = true;
            Paid = paid;
            // The needle shows where it paid: on a part whose multiplier gives what was paid.
            if (wheel?.parts.Find(p => (int)MathF.Round(Reward * p.multiplier) == paid) is { } part)
            {
                wheel.RestOn(part);
                Light(part);
            }
            ShowAmount(Money(paid));
            ShowStop(false);
            nextButton?.SceneObject.SetActive(true);
            ShowWayOn();
        }
    }

    protected override void OnDisable()
    {
        wheel?.OnPartChanged.RemoveListener(OnPartChanged);
        EventManager.StopListening("OnMoneyChanged", OnMoneyChanged);
    }

    void OnPartChanged(WOFPart part)
    {
        if (stopped)
            return;
        Light(part);
        ShowAmount(Money(Reward) + " " + Times(part.multiplier));
    }

    /// <summary>Bound to STOP (and Space): stop the needle and pay what it points at.</summary>
    public void Stop()
    {
        if (stopped || wheel is null)
            return;
        stopped = true;
        var part = wheel.Stop();
        AudioManager.Play(GameSound.WheelStop);
        Light(part);
        Paid = (int)MathF.Round(Reward * (part?.multiplier ?? 1));
        ShowAmount(Money(Paid));
        amountText?.Transform.TweenPunchScale(new Vector3(0.25f), 0.5f);
        ShowStop(false);
        // The way on shows at once but opens only when the coins are home.
        if (nextButton is not null)
        {
            nextButton.Interactable = false;
            nextButton.SceneObject.SetActive(true);
        }
        LevelOutcome.RecordReward(Paid);
        if (Paid <= 0 || coins <= 0)
        {
            ShowWayOn();
            return;
        }
        var source = coinSource?.Position ?? Transform.Position;
        MoneyPopper.Instance.Spawn(coins, Paid, source, 15, default, true, 0, true);
        flying.Clear();
        flying.AddRange(MoneyPopper.Instance.LastCoins);
    }

    /// <summary>A coin landed: once the last of the reward's own has, the way on opens (other money, a gift, does not count).</summary>
    void OnMoneyChanged(float money)
    {
        if (stopped && !paidOut && flying.TrueForAll(static coin => !coin.InFlight))
            ShowWayOn();
    }

    void ShowStop(bool show)
    {
        stopButton?.SetActive(show);
        stopHint?.SetActive(show);
    }

    void ShowWayOn()
    {
        paidOut = true;
        if (nextButton is null)
            return;
        nextButton.Interactable = true;
        nextButton.Transform.TweenPunchScale(new Vector3(0.15f), 0.4f);
    }

    void Light(WOFPart? part)
    {
        int lit = part is null || wheel is null ? -1 : wheel.parts.IndexOf(part);
        for (int i = 0; i < partLabels.Count; i++)
        {
            partLabels[i].Color = i == lit ? litLabelColor : labelColor;
            partLabels[i].Transform.LocalScale = new Vector3(i == lit ? 1.3f : 1f);
        }
    }

    void ShowAmount(string text)
    {
        if (amountText is not null)
            amountText.Text = text;
    }

    static string Money(int amount) => "$" + amount.ToString(CultureInfo.InvariantCulture);

    static string Times(float multiplier) => "×" + multiplier.ToString("0.##", CultureInfo.InvariantCulture);
}
