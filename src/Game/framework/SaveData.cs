using System.Globalization;
using Brackwell.EventSystem;
using Brackwell.Singleton;
using RingShow.Engine;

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

    static IKeyValueStore Store => World.Current.Prefs;

    public static float Money
    {
        get => Store.GetFloat(MoneyKey, 500);
        set
        {
            Store.SetFloat(MoneyKey, value);
            EventManager.TriggerEvent("OnMoneyChanged", value);
        }
    }

    public static void AddMoney(int money) => Money += money;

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

    /// <summary>An int entry with its default (the board's and the panels' keys).</summary>
    public static int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);
}
