using System.Globalization;
using Brackwell.EventSystem;
using Brackwell.Singleton;
using RingShow.Engine;

/// <summary>The slot areas of one board: where its open count is stored, how many are open from the start, every area's key.</summary>
public sealed record StoredAreas(string CountKey, int OpenSlots, IReadOnlyList<string> AreaKeys);

/// <summary>
/// The bounds of stored values that the content sets: the ring table's length, the slot areas of
/// every board that keeps its own, each upgrade's highest level, and the keys of what the player
/// holds a count of (the lifelines).
/// </summary>
public sealed record StoredLimits(int RingLevels, IReadOnlyList<StoredAreas> Boards, IReadOnlyList<(string Key, int MaxLevel)> Upgrades, IReadOnlyList<string> Held)
{
    /// <summary>The settings' switches, 1 on and 0 off, with their defaults.</summary>
    public static readonly (string Key, int Default)[] Settings =
        [(SettingsManager.SoundKey, 1), (SettingsManager.HapticKey, 1), (SettingsManager.HandPointerKey, 0)];
}

/// <summary>
/// The game's access to the player's key-value store. Nothing is cached: every read goes to the
/// store and every write straight back. Writing the money announces it on "OnMoneyChanged".
/// </summary>
public class SaveData : SingletonComponent<SaveData>
{
    public const string CurrentLevelKey = "CurrentLevel";
    public const string MoneyKey = "money";
    public const string TutorialKey = "Tutorial";
    public const string FirstLaunchKey = "FirstLaunch";
    public const string CoinsInFlightKey = "coinsInFlight";

    static IKeyValueStore Store => World.Current.Prefs;

    public static float Money
    {
        get => Store.GetFloat(MoneyKey, 500);
        set
        {
            // Earnings stop at the highest balance kept, which the launch check holds the store to.
            if (value > MaxMoney)
                value = MaxMoney;
            Store.SetFloat(MoneyKey, value);
            EventManager.TriggerEvent("OnMoneyChanged", value);
        }
    }

    public static void AddMoney(int money) => Money += money;

    /// <summary>Money on its way to the balance in flying coins, kept beside it so that it is written with it.</summary>
    public static float CoinsInFlight
    {
        get => Store.GetFloat(CoinsInFlightKey, 0);
        set => Store.SetFloat(CoinsInFlightKey, value);
    }

    public static int CurrentLevel
    {
        get => Store.GetInt(CurrentLevelKey, 1);
        set => Store.SetInt(CurrentLevelKey, value);
    }

    public static bool IsTutorialFinished
    {
        get => Store.GetInt(TutorialKey, 0) != 0;
        set => Store.SetInt(TutorialKey, value ? 1 : 0);
    }

    public static bool IsFirstLaunch
    {
        get => Store.GetInt(FirstLaunchKey, 1) != 0;
        set => Store.SetInt(FirstLaunchKey, value ? 1 : 0);
    }

    public static int GetUpgradeLevel(string key) => Store.HasKey(key) ? Store.GetInt(key) : 1;
    public static void SetUpgradeLevel(string key, int level) => Store.SetInt(key, level);

    public static int GetSettingState(string key) => Store.HasKey(key) ? Store.GetInt(key) : 1;
    public static void SetSettingState(string key, int state) => Store.SetInt(key, state);

    public static int GetLifelines(string key) => Store.HasKey(key) ? Store.GetInt(key) : 1;
    public static void SetLifelines(string key, int count) => Store.SetInt(key, count);

    public static bool GetBool(string key) =>
        bool.TryParse(Store.GetString(key, "false").Trim(), out bool value) && value;

    public static void SetBool(string key, object o)
    {
        string text = Convert.ToString(o, CultureInfo.InvariantCulture) ?? "";
        Store.SetString(key, bool.TryParse(text, out bool value) ? value.ToString() : false.ToString());
    }

    /// <summary>The highest balance kept: far beyond any play, and still shown and added to in whole units.</summary>
    public const float MaxMoney = 1e12f;

    /// <summary>The highest level number, upgrade level or count held kept where nothing else bounds it: beyond any play, and safe to count on from.</summary>
    public const int MaxLevel = 1_000_000;

    /// <summary>
    /// Replace every stored value that play cannot reach by the nearest one it can (a value of the
    /// wrong kind, or one with no nearest such as NaN, by the key's default), one warning each; the
    /// rest of the store stands, and absent keys stay absent. Run once after the store is read,
    /// before any scene reads it.
    /// </summary>
    public static void CheckStoredValues(StoredLimits limits)
    {
        CheckMoney();
        PayCoinsInFlight();
        CheckFlag(TutorialKey, 0);
        CheckFlag(FirstLaunchKey, 1);
        // Level 0 belongs to the tutorial; once it is finished the levels count from 1. A player who
        // finished the tutorial and left before going on still has 0, which play does reach.
        if (IsTutorialFinished && Store.KindOf(CurrentLevelKey) == EntryKind.Int && CurrentLevel == 0)
        {
            CurrentLevel = 1;
            Log.Info("The tutorial is finished: play goes on at level 1.");
        }
        CheckInt(CurrentLevelKey, 1, IsTutorialFinished ? 1 : 0, MaxLevel);
        // Merging the last ring of the table records the level after it.
        CheckInt("lastMergedRingKey", 4, 0, limits.RingLevels);
        foreach (var board in limits.Boards)
        {
            CheckInt(board.CountKey, board.OpenSlots, board.OpenSlots, board.AreaKeys.Count);
            foreach (var area in board.AreaKeys)
                CheckInt(NewSlot.UnlockedKeyOf(area), 0, 0, 1);
        }
        foreach (var (key, maxLevel) in limits.Upgrades)
            CheckInt(key, 1, 0, maxLevel);
        // Fewer than none would take a purchase without giving anything; counting on from the top would wrap.
        foreach (var key in limits.Held)
            CheckInt(key, 1, 0, MaxLevel);
        foreach (var (setting, defaultState) in StoredLimits.Settings)
            CheckInt(setting, defaultState, 0, 1);
    }

    /// <summary>Coins that were flying when the game last stopped, closed or killed, land at launch.</summary>
    static void PayCoinsInFlight()
    {
        if (Store.KindOf(CoinsInFlightKey) is not { } kind)
            return;
        float owed = kind == EntryKind.Float ? Store.GetFloat(CoinsInFlightKey) : float.NaN;
        if (owed == 0)
            return;
        if (!(owed > 0 && owed <= MaxMoney))
        {
            Replace(CoinsInFlightKey, kind, "0", () => Store.SetFloat(CoinsInFlightKey, 0));
            return;
        }
        CoinsInFlight = 0;
        Money += owed;
        Log.Info($"Coins still flying when the game last stopped land now: {owed.ToString(CultureInfo.InvariantCulture)}.");
    }

    static void CheckMoney()
    {
        if (Store.KindOf(MoneyKey) is not { } kind)
            return;
        float stored = kind switch { EntryKind.Float => Store.GetFloat(MoneyKey), EntryKind.Int => Store.GetInt(MoneyKey), _ => float.NaN };
        float sound = float.IsNaN(stored) ? 500 : Math.Clamp(stored, 0, MaxMoney);
        if (kind == EntryKind.Float && sound.Equals(stored))
            return;
        Replace(MoneyKey, kind, sound.ToString(CultureInfo.InvariantCulture), () => Store.SetFloat(MoneyKey, sound));
    }

    /// <summary>A boolean: any int is one (non-zero is true); another kind becomes its truth, or the default.</summary>
    static void CheckFlag(string key, int defaultValue)
    {
        if (Store.KindOf(key) is not { } kind || kind == EntryKind.Int)
            return;
        float stored = kind == EntryKind.Float ? Store.GetFloat(key) : float.NaN;
        int sound = float.IsNaN(stored) ? defaultValue : stored != 0 ? 1 : 0;
        Replace(key, kind, sound.ToString(CultureInfo.InvariantCulture), () => Store.SetInt(key, sound));
    }

    static void CheckInt(string key, int defaultValue, int min, int max)
    {
        if (Store.KindOf(key) is not { } kind)
            return;
        double stored = kind switch { EntryKind.Int => Store.GetInt(key), EntryKind.Float => Math.Round(Store.GetFloat(key)), _ => double.NaN };
        int sound = double.IsNaN(stored) ? Math.Clamp(defaultValue, min, max) : (int)Math.Clamp(stored, min, max);
        if (kind == EntryKind.Int && sound == stored)
            return;
        Replace(key, kind, sound.ToString(CultureInfo.InvariantCulture), () => Store.SetInt(key, sound));
    }

    static void Replace(string key, EntryKind kind, string sound, Action store)
    {
        string stored = kind switch
        {
            EntryKind.Int => Store.GetInt(key).ToString(CultureInfo.InvariantCulture),
            EntryKind.Float => "the float " + Store.GetFloat(key).ToString(CultureInfo.InvariantCulture),
            _ => "the text " + Quote.Of(Store.GetString(key)),
        };
        store();
        // A value that only changes its kind (an int balance becomes a float) names both kinds, or the line would read "held 5 … holds 5".
        if (Store.KindOf(key) is { } now && now != kind)
        {
            stored = kind == EntryKind.Int ? "the int " + stored : stored;
            sound = (now == EntryKind.Int ? "the int " : "the float ") + sound;
        }
        Log.Warning($"Stored \"{key}\" held {stored}, which play cannot reach; it holds {sound} now.");
    }

    /// <summary>An int entry with its default (the board's and the panels' keys).</summary>
    public static int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    /// <summary>A text entry, empty when absent.</summary>
    public static string GetString(string key) => Store.GetString(key);

    public static void SetString(string key, string value) => Store.SetString(key, value);
}
