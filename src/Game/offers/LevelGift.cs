using System.Globalization;
using Brackwell.EventSystem;
using RingShow.Engine;

/// <summary>
/// Every third finished level earns a gift: as the level is finished (or <see cref="delay"/>
/// later) it switches the gift screen on and raises "OnRoadNamingCompleted", which opens the gift
/// popup over the level-end screen. The screen stays off until then, so a level without a gift
/// runs none of it. At once by default: a player who moves on straight away still gets the gift.
/// The gift on offer is kept in the progress store until it is collected, so a gift left open when
/// the game is closed is offered again, with the same amount, when a level loads.
/// </summary>
public class LevelGift : Component
{
    /// <summary>The amount of the gift on offer; absent or 0 while there is none.</summary>
    public const string GiftKey = "giftOffered";

    public int levelsPerGift = 3;
    public float delay;
    public SceneObject? screen;
    public RewardedBottom? popup;

    /// <summary>A gift is on offer and not collected yet.</summary>
    public static bool IsOffered => SaveData.GetInt(GiftKey, 0) > 0;

    protected override void OnEnable() => EventManager.StartListening("OnGameFinished", OnGameFinished);

    protected override void OnDisable() => EventManager.StopListening("OnGameFinished", OnGameFinished);

    protected override void Start()
    {
        int offered = SaveData.GetInt(GiftKey, 0);
        if (offered == 0)
            return;
        if (offered is < RewardedBottom.LowestAmount or > RewardedBottom.HighestAmount)
        {
            Log.Warning($"Stored \"{GiftKey}\" held {offered.ToString(CultureInfo.InvariantCulture)}, which no gift is; no gift is offered.");
            SaveData.SetInt(GiftKey, 0);
            return;
        }
        Offer(offered);
    }

    void OnGameFinished()
    {
        int level = SaveData.CurrentLevel;
        if (levelsPerGift <= 0 || level < 1 || level % levelsPerGift != 0)
            return;
        if (delay > 0)
            Invoke(Give, delay, realTime: true);
        else
            Give();
    }

    void Give()
    {
        // One gift at a time: one still on offer is shown again rather than drawn anew.
        if (IsOffered)
        {
            Offer(SaveData.GetInt(GiftKey, 0));
            return;
        }
        screen?.SetActive(true);
        EventManager.TriggerEvent("OnRoadNamingCompleted");
        if (popup is not null)
            SaveData.SetInt(GiftKey, popup.current_money);
    }

    /// <summary>Show the popup with an amount drawn before.</summary>
    void Offer(int amount)
    {
        screen?.SetActive(true);
        if (popup is null)
            return;
        popup.current_money = amount;
        popup.Init();
    }

    /// <summary>COLLECT: pays the gift on offer once, however often it is pressed while the sheet slides away, and closes its screen.</summary>
    public void Collect()
    {
        if (!IsOffered || popup is null)
            return;
        SaveData.SetInt(GiftKey, 0);
        AudioManager.Play(GameSound.Coin);
        popup.GetCurrentMoney();
        // Once the sheet is down the screen goes off, so its Enter key does nothing more.
        Invoke(() => screen?.SetActive(false), 0.5f, realTime: true);
    }
}
