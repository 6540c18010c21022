/*
 * Checks the sound and vibration settings from the stored integers through the toggle buttons to
 * what is heard or pulsed. Each test builds a Fixture, which fills the store first, then creates
 * the managers and toggles and runs one frame so that they start from those values. A test then
 * flips a toggle or calls a manager, and reads the outcome from the preferences, AudioListener,
 * Haptics and the host's recorders. Managers and preferences are reached through statics of the
 * current world, so a Fixture must exist before Stored or an Instance is used.
 */
using RingShow.Engine;

namespace RingShow.Game.Tests.settings;

public class SettingsTests
{
    /// <summary>
    /// All 441 samples are zero; the tests read the recorded volume of a play, not its samples.
    /// </summary>
    static readonly AudioClip Beep = AudioClip.FromFloats("Beep", new float[441]);

    /// <summary>The game's settings managers and one toggle per key, started, over a store holding <paramref name="stored"/>.</summary>
    sealed class Fixture
    {
        public readonly HeadlessHost Host = new();
        public readonly Dictionary<string, SettingsButton> Toggles = [];
        public AudioSource Collected = null!;

        public Fixture(params (string Key, int Value)[] stored)
        {
            // Host is a field initializer, so its world already exists here. The values must be in
            // the store before the build, because the toggles read them when they start.
            foreach (var (key, value) in stored)
                SaveData.SetSettingState(key, value);
            Host.Build("Settings", _ =>
            {
                SettingsScreen.Managers();
                // Made inside the build, so the source already exists when the managers start.
                Collected = new SceneObject("Music").AddComponent<AudioSource>();
                foreach (var key in new[] { SettingsManager.SoundKey, SettingsManager.HapticKey })
                {
                    var knob = RectTransform.Of(new SceneObject("Knob")).SceneObject.AddComponent<Image>();
                    var toggle = new SceneObject(key).AddComponent<SettingsButton>();
                    toggle.key = key;
                    toggle.stateCircle = knob;
                    toggle.bg = toggle.SceneObject.AddComponent<Image>();
                    Toggles[key] = toggle;
                }
            });
            Host.Step();
        }

        public SettingsButton Sound => Toggles[SettingsManager.SoundKey];
        public SettingsButton Haptic => Toggles[SettingsManager.HapticKey];
        public AudioRecorder Recorder => Host.World.AudioRecorder;
    }

    /// <summary>
    /// HasKey is asked first so that a key never stored gives null and stays distinct from a stored
    /// 0.
    /// </summary>
    static int? Stored(string key) => World.Current.Prefs.HasKey(key) ? World.Current.Prefs.GetInt(key) : null;

    [Theory]
    [InlineData(null, null, true, true)]
    [InlineData(0, null, false, true)]
    [InlineData(1, 0, true, false)]
    // Anything but 1 reads as off, and the toggle's start writes the clean 0 back.
    [InlineData(7, -2, false, false)]
    public void TogglesShowTheStoredStatesAndStoreThemAgainAsOneOrZero(int? sound, int? haptic, bool soundOn, bool hapticOn)
    {
        var stored = new List<(string, int)>();
        if (sound is { } s)
            stored.Add((SettingsManager.SoundKey, s));
        if (haptic is { } h)
            stored.Add((SettingsManager.HapticKey, h));
        var f = new Fixture([.. stored]);

        Assert.Equal((soundOn, hapticOn), (f.Sound.buttonState, f.Haptic.buttonState));
        // An absent key counts as on and is written back as 1: the null, null case ends as 1, 1,
        // while 7, -2 ends as 0, 0.
        Assert.Equal((soundOn ? 1 : 0, hapticOn ? 1 : 0), (Stored("Sound"), Stored("Haptic")));
        Assert.Equal(!soundOn, AudioListener.Muted);
        Assert.Equal(hapticOn, Haptics.Enabled);
        // Lets the knob's slide end before its resting place, 30 for on or -30 for off, is
        // compared.
        f.Host.RunFor(0.3f);
        Assert.Equal(soundOn ? 30 : -30, f.Sound.stateCircle!.Transform.LocalPosition.X, 3);
        var track = f.Sound.bg!.Color;
        var shown = soundOn ? f.Sound.activeColor : f.Sound.BGdeActiveColor;
        // The colours match when their red, green and blue differences add up to less than 0.0001;
        // alpha is left out.
        Assert.Equal((shown.R, shown.G, shown.B), (track.R, track.G, track.B), (a, b) => MathF.Abs(a.Item1 - b.Item1) + MathF.Abs(a.Item2 - b.Item2) + MathF.Abs(a.Item3 - b.Item3) < 1e-4f);
    }

    [Fact]
    public void SoundOffMutesEverySourceAlsoOnesMadeLaterAndOnAgainBringsThemBack()
    {
        var f = new Fixture();
        Assert.Contains(f.Collected, AudioManager.Instance.audioSources);

        f.Sound.ChangeButtonState();
        // This source is born after the sound went off, so its play at volume 0 shows that muting
        // does not depend on having known the source.
        var later = new SceneObject("Later").AddComponent<AudioSource>();
        f.Collected.PlayOneShot(Beep);
        later.PlayOneShot(Beep);
        Assert.Equal(0, Stored("Sound"));
        Assert.True(f.Collected.Mute);
        Assert.Equal([0f, 0f], f.Recorder.Plays.Select(p => p.Volume));

        f.Sound.ChangeButtonState();
        Assert.Equal(1, Stored("Sound"));
        Assert.False(f.Collected.Mute);
        Assert.Equal((1f, 1f), (f.Recorder.VolumeOf(f.Collected), f.Recorder.VolumeOf(later)));
    }

    [Fact]
    public void SettingSoundOffTwiceKeepsEverySourceMutedAndOnUnmutesThemAll()
    {
        var f = new Fixture();
        AudioManager.Instance.SetSound(false);
        // The second call must not act as a flip or remember the muted state as the one to
        // restore.
        AudioManager.Instance.SetSound(false);
        Assert.True(f.Collected.Mute);
        Assert.Equal(0f, f.Collected.EffectiveVolume);
        AudioManager.Instance.SetSound(true);
        Assert.False(f.Collected.Mute);
        Assert.Equal(1f, f.Collected.EffectiveVolume);
    }

    [Fact]
    public void VibrationOffStopsEveryPulseUntilItIsOnAgain()
    {
        var f = new Fixture();
        var pulses = f.Host.World.HapticRecorder.Pulses;
        Haptics.Pulse(HapticPulse.LightImpact);
        f.Haptic.ChangeButtonState();
        Haptics.Pulse(HapticPulse.SoftImpact);
        Assert.Equal(0, Stored("Haptic"));
        f.Haptic.ChangeButtonState();
        Haptics.Pulse(HapticPulse.SoftImpact);
        // Three pulses are asked for and two arrive, since the middle one falls while vibration is
        // off. The exact list also shows that flipping the toggle adds no pulse of its own.
        Assert.Equal([HapticPulse.LightImpact, HapticPulse.SoftImpact], pulses);
    }

    [Fact]
    public void TwoQuickFlipsLeaveTheKnobAtTheLastStateTakingOverFromWhereItWas()
    {
        var f = new Fixture();
        f.Host.RunFor(0.3f);
        var knob = f.Sound.stateCircle!.Transform;
        f.Sound.ChangeButtonState();
        f.Host.RunFor(0.1f);
        // The knob is caught on its way from 30 to -30, which the range check confirms.
        float between = knob.LocalPosition.X;
        Assert.InRange(between, -29, 29);
        f.Sound.ChangeButtonState();
        f.Host.Step();
        // One frame after flipping back, the knob may not be left of where it was caught; a slide
        // restarted from -30 would fail here.
        Assert.InRange(knob.LocalPosition.X, between, 30);
        f.Host.RunFor(0.3f);
        Assert.Equal(30, knob.LocalPosition.X, 3);
        Assert.True(f.Sound.buttonState);
        Assert.Equal(1, Stored("Sound"));
    }

    [Theory]
    [InlineData("Sound", 1)]
    [InlineData("HandPointer", 0)]
    [InlineData("Music", 1)]
    public void UnknownKeysAreNeitherStoredNorAppliedAndReadAsOn(string key, int fresh)
    {
        // The fixture is kept in no variable; it is built for the world and the managers it sets
        // up.
        _ = new Fixture();
        var manager = SettingsManager.Instance;
        // With nothing stored, HandPointer reads 0 and Music reads 1; Sound was already written as
        // 1 by its toggle's start.
        Assert.Equal(fresh, manager.GetState(key));
        manager.SetState("Music", false);
        Assert.Null(Stored("Music"));
        Assert.Equal(1, manager.GetState("Music"));
        Assert.False(AudioListener.Muted);
    }
}
