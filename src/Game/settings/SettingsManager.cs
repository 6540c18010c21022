using Brackwell.Singleton;

/// <summary>
/// Holds the player's switches ("Sound", "Haptic", "HandPointer"), stores every change and hands
/// sound and vibration to their managers. The stored states are applied when the manager loads, so
/// a player who turned sound off hears nothing from the first frame of the next launch on.
/// </summary>
public class SettingsManager : SingletonComponent<SettingsManager>
{
    public const string SoundKey = "Sound";
    public const string HapticKey = "Haptic";
    public const string HandPointerKey = "HandPointer";

    public List<Setting> settings = [];

    protected override void ChildAwake()
    {
        foreach (var setting in settings)
        {
            setting.state = setting.defaultState == 1 ? SaveData.GetSettingState(setting.key) : SaveData.GetInt(setting.key, setting.defaultState);
            Apply(setting.key, setting.state == 1);
        }
    }

    /// <summary>The state of the first setting with <paramref name="key"/>; 1 when none has it.</summary>
    public int GetState(string key) => Find(key)?.state ?? 1;

    public void SetState(string key, bool state)
    {
        var setting = Find(key);
        if (setting is null)
            return;
        setting.state = state ? 1 : 0;
        SaveData.SetSettingState(key, setting.state);
        Apply(key, state);
    }

    // A plain loop: the hand pointer asks every frame, and a search with a lambda allocates.
    Setting? Find(string key)
    {
        foreach (var setting in settings)
        {
            if (setting.key == key)
                return setting;
        }
        return null;
    }

    static void Apply(string key, bool state)
    {
        if (key == SoundKey)
            AudioManager.Instance.SetSound(state);
        else if (key == HapticKey)
            HapticManager.Instance.SetHaptic(state);
    }
}
