/*
 * Plays the first level through its side screens: sound and other switches, the language of the
 * labels, the capacity chip with its toast, and the gift after a finished level. Tests find
 * objects by name, tap them and run frames until the screen has moved, then check both what is
 * shown and what SaveData holds. The sound test also quits and opens the level again on the same
 * play, to see that a stored setting is applied at launch.
 */
using Brackwell.EventSystem;
using RingShow.Engine;

namespace RingShow.Game.Tests.scenes;

/// <summary>The settings, the gift and the languages as a player meets them in the first level.</summary>
public sealed class SettingsSceneTests : IDisposable
{
    readonly Level1Play play = new();

    public void Dispose() => play.Dispose();

    /// <summary>
    /// Takes the first match where a name occurs more than once, so the order of the search decides
    /// which object is meant. Hidden objects count too, which lets a test look at a closed screen.
    /// </summary>
    static T Find<T>(string objectName) where T : Component =>
        World.Current.FindObjectsOfType<T>(includeInactive: true).First(c => c.SceneObject.Name == objectName);

    /// <summary>
    /// The frame after the tap lets the game react before the caller asserts; longer movements
    /// still need a RunFor.
    /// </summary>
    static void Tap(HeadlessHost host, string objectName)
    {
        host.World.Input.TapOn(Find<Button>(objectName).SceneObject);
        host.Step();
    }

    /// <summary>Buy the first upgrade: its button plays the coin sound.</summary>
    static void BuyProfit(HeadlessHost host) => Tap(host, "MergeProfit");

    [Fact]
    public void SoundTurnedOffInTheSettingsStaysOffFromTheFirstFrameOfTheNextLaunch()
    {
        var host = play.Open();
        var recorder = host.World.AudioRecorder;
        BuyProfit(host);
        EventManager.TriggerEvent("OnNewSlotBought");
        // Buying the upgrade and the new-slot event each play Coin, hence two entries. Their
        // volume above 0 is the counterpart to the muted launch below.
        Assert.Equal(["Coin", "Coin"], recorder.Plays.Select(p => p.Clip.Name));
        Assert.All(recorder.Plays, p => Assert.True(p.Volume > 0));

        Tap(host, "SettingsButton");
        Assert.True(Find<Canvas>("CanvasSettings").SceneObject.ActiveSelf);
        host.RunFor(0.3f);
        // The settings hold several switches; the first one found is Sound, as the stored state
        // read next confirms.
        Tap(host, "Toggle");
        Assert.Equal(0, SaveData.GetSettingState("Sound"));
        host.World.Input.TapOn(Find<Button>("Close").SceneObject);
        host.Step();
        Assert.False(Find<Canvas>("CanvasSettings").SceneObject.ActiveSelf);
        host.Quit();

        host = play.Open();
        // The recorder belongs to the host's world, so the new launch needs its own. Muting is
        // checked before the settings are opened, which shows that the stored state alone turns
        // the sound off.
        recorder = host.World.AudioRecorder;
        Assert.True(AudioListener.Muted);
        SaveData.Money = 5000;
        BuyProfit(host);
        EventManager.TriggerEvent("OnGameFailed");
        host.RunFor(0.5f);
        Assert.Equal(["Coin", "Fail"], recorder.Plays.Select(p => p.Clip.Name));
        // Muted sounds are still recorded, but at volume 0. The clip names show that the events
        // still reach the audio, and the volumes show that nothing is heard.
        Assert.All(recorder.Plays, p => Assert.Equal(0f, p.Volume));
    }

    /// <summary>A switch shows its stored state from the moment the screen first opens: none slides there from "on".</summary>
    [Fact]
    public void EverySwitchStandsStillAtItsStoredStateAsTheSettingsFirstOpen()
    {
        var host = play.Open();
        // Set before the screen first opens, so that a switch which started at "on" and slid to
        // its stored state would be caught.
        SettingsManager.Instance.SetState(SettingsManager.SoundKey, false);
        Tap(host, "SettingsButton");
        var toggles = host.World.FindObjectsOfType<SettingsButton>();
        int State(string key) => SettingsManager.Instance.GetState(key);
        // Both ends are seen: Vibration on, Sound and the hand pointer off.
        Assert.Equal((3, 1, 0, 0), (toggles.Count, State(SettingsManager.HapticKey), State(SettingsManager.SoundKey), State(SettingsManager.HandPointerKey)));
        // The check comes before the step, so the very first shown state is covered, and 20 frames
        // leave a slide no time to hide between two checks.
        for (int frame = 0; frame < 20; frame++)
        {
            foreach (var toggle in toggles)
            {
                bool on = State(toggle.key) == 1;
                Assert.Equal(on ? toggle.maxCirclePos : toggle.minCirclePos, toggle.stateCircle!.Transform.LocalPosition.X, 3);
                Assert.Equal(on ? toggle.activeColor : toggle.BGdeActiveColor, toggle.bg!.Color);
            }
            host.Step();
        }
    }

    [Fact]
    public void EscClosesTheSettingsScreen()
    {
        // The tap opens the screen before the scripted Escape at 0.5 s, and the 0.6 s run then
        // goes past it.
        var host = play.Open(script: "0.5 key Escape\n");
        Tap(host, "SettingsButton");
        host.RunFor(0.6f);
        Assert.False(Find<Canvas>("CanvasSettings").SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("en", "MERGE", "Level 1", "Raise PROFIT<br>first", "SLOTS", "LEVEL 1")]
    [InlineData("tr", "BİRLEŞTİR", "Seviye 1", "Önce KAZANÇ<br>yükselt", "YUVALAR", "BÖLÜM 1")]
    public void TheLanguageChangesTheLabelsButNotTheLevelNumberOrMoney(string language, string merge, string upgradeLevel, string needs, string slots, string title)
    {
        // Built by hand so that the language is set before the scene loads and its labels get
        // their text. Balance and deal price are compared with the same text in both rows.
        var host = new HeadlessHost(GameScenes.BuildOrder, dataDir: play.DataDir);
        SystemLanguage.Override = language;
        SaveData.IsTutorialFinished = true;
        host.Load("Level1");
        host.Step();

        // Goes from a named object down a child path such as "Needs/Text". A wrong path gives null
        // and throws, so a renamed child fails the test.
        string Text(string objectName, string path) => Find<RectTransform>(objectName).Transform.Find(path)!.SceneObject.GetComponent<TextLabel>()!.Text;
        Assert.Equal(merge, Text("Merge", "Caption"));
        Assert.Equal(upgradeLevel, Text("MergeProfit", "Level"));
        Assert.Equal(needs, Text("ComboBonus", "Needs/Text"));
        Assert.Equal(slots, Text("Capacity", "Caption"));
        Assert.Equal(title, Text("HUD", "Level"));
        Assert.Equal("500", World.Current.FindObjectOfType<MoneyDisplay>()!.textField!.Text);
        Assert.Equal("$10", SlotManager.Instance.dealPriceText!.Text);
    }

    [Fact]
    public void TheCapacityChipCountsTheOpenSlotAreasAndAToastGreetsEveryOneBought()
    {
        var host = play.Open();
        var panel = Find<CapacityPanel>("Capacity");
        // The slider is open slots over all slots: 5 / 8 = 0.625, then 6 / 8 = 0.75. Both are
        // exact as floats, so no tolerance is needed.
        Assert.Equal(("5/8", 0.625f), (panel.textCapacity!.Text, panel.capacitySlider!.Value));
        SaveData.Money = 1000;
        // Index 5 is the first locked area and so the one that can be bought.
        host.World.Input.TapOn(World.Current.FindObjectsOfType<NewSlot>()[5].clickButton!.SceneObject);
        host.Step();
        Assert.Equal(("6/8", 0.75f), (panel.textCapacity.Text, panel.capacitySlider.Value));
        var toast = Find<Canvas>("SlotToast").SceneObject;
        Assert.True(toast.ActiveSelf);
        host.RunFor(2f);
        Assert.False(toast.ActiveSelf);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(6, true)]
    [InlineData(2, false)]
    [InlineData(4, false)]
    public void EveryThirdFinishedLevelOpensTheGiftAndCollectPaysItOnce(int level, bool gift)
    {
        var host = play.Open();
        // Only the level number changes, not the scene. Levels 3 and 6 divide by three and open
        // the gift; 2 and 4 do not, and the test ends early for them.
        SaveData.CurrentLevel = level;
        EventManager.TriggerEvent("OnGameFinished");
        // Long enough for the gift to open and its sheet to reach ShownY, which is checked below.
        host.RunFor(2f);
        var screen = Find<Canvas>("CanvasGift").SceneObject;
        Assert.Equal(gift, screen.ActiveSelf);
        if (!gift)
            return;
        var popup = Find<RewardedBottom>("Popup");
        Assert.InRange(popup.current_money, 300, 499);
        Assert.Equal(RewardedBottom.ShownY, popup.Transform.LocalPosition.Y, 3);
        Assert.Equal(popup.current_money.ToString(System.Globalization.CultureInfo.InvariantCulture), popup.text_current_money!.Text);
        Assert.False(popup.text_offer_money!.SceneObject.ActiveInHierarchy);

        float before = SaveData.Money;
        Tap(host, "Collect");
        // A quick second press, the sheet still on its way down, pays nothing more.
        Tap(host, "Collect");
        host.RunFor(0.6f);
        // Two presses must pay one amount: from 500 with a gift of 300 the balance is 800, not
        // 1100.
        Assert.Equal(before + popup.current_money, SaveData.Money);
        Assert.Equal(RewardedBottom.HiddenY, popup.Transform.LocalPosition.Y, 3);
        // Gone with its sheet: Enter on the level-end screen pays nothing more.
        Assert.False(screen.ActiveSelf);
        host.World.Input.AddSource(new ScriptedInput(InputScript.Parse("0 key Enter\n", out _)));
        host.Step(2);
        Assert.Equal(before + popup.current_money, SaveData.Money);
    }
}
