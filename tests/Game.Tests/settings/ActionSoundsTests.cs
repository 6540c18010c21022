/*
 * Performs each listed action twice, with the sound switch on and off, and checks the clips and
 * volumes the audio recorder took down. Act opens the scene the action needs, writes the switch
 * before loading, empties the recorder and then acts through keys, buttons, events or direct
 * calls. The action strings tie the parts together: those in Actions must match the labels in Act
 * exactly. A silenced sound is still recorded, with volume 0, and the checks rely on that.
 */
using Brackwell.EventSystem;
using RingShow.Engine;
using RingShow.Game.Tests.scenes;

namespace RingShow.Game.Tests.settings;

/// <summary>Every action of the game has a sound of its own, heard with the sound switch on and silent with it off.</summary>
public sealed class ActionSoundsTests
{
    /// <summary>
    /// Searches the current world and skips buttons that are not active in the hierarchy, so a
    /// panel must be open before its buttons are asked for. First throws when there is none.
    /// </summary>
    static Button Named(string name) => World.Current.FindObjectsOfType<Button>().First(b => b.SceneObject.Name == name && b.SceneObject.ActiveInHierarchy);

    /// <summary>Each action as a player does it, from a level (or the puzzle) opened with the sound switch as given.</summary>
    public static TheoryData<string, string> Actions => new()
    {
        { "tap a button", "Click" },
        { "lift a run", "Lift" },
        { "move the run", "Land" },
        { "move onto a slot without room", "Refuse" },
        { "deal", "Deal" },
        { "deal without money", "Refuse" },
        { "fill a slot", "Complete" },
        { "merge", "Merge" },
        { "coins reach the balance", "CoinLand" },
        { "buy a slot", "Coin" },
        { "buy an upgrade", "Coin" },
        { "buy a piece in the store", "Coin" },
        { "collect the gift", "Coin" },
        { "win the level", "Win" },
        { "stop the wheel", "WheelStop" },
        { "lose the board", "Fail" },
        { "place a letter", "Place" },
        { "take a letter back", "TakeBack" },
        { "type a letter no tile has", "Refuse" },
        { "find a word", "WordFound" },
        { "a wrong attempt", "Wrong" },
    };

    static HeadlessHost Act(Level1Play play, string action, bool sound)
    {
        HeadlessHost host;
        // These actions need the puzzle scene. A new puzzle action has to be added here as well as
        // to the switch, or it would run in Level1.
        if (action is "place a letter" or "take a letter back" or "type a letter no tile has" or "find a word" or "a wrong attempt")
        {
            host = new HeadlessHost(GameScenes.BuildOrder, seed: 5, dataDir: play.DataDir);
            // Written once the host exists with its data folder, but before the scene loads, so
            // the scene opens with the switch already set.
            SaveData.SetSettingState("Sound", sound ? 1 : 0);
            GameScenes.Load(host.World, "PuzzleShowcase");
            host.RunFor(1.5f);
        }
        else
        {
            // Seeding comes before the host is created. The first slot gets five pieces and the
            // fourth a single one, so pressing 4 and then 1 tries to move that piece onto a full
            // slot.
            if (action == "move onto a slot without room")
                play.Seed(["3,4,4,4,4", "", "", "4"], 500);
            // All five slots hold five pieces, and no value occurs twice within a slot. The loss
            // needs no input: the case below only lets time pass.
            if (action == "lose the board")
                play.Seed(["0,1,2,3,4", "5,6,7,8,9", "10,11,12,13,14", "15,16,17,18,0", "1,2,3,4,5"], 0);
            host = new HeadlessHost(GameScenes.BuildOrder, Level1Play.MergeSeed, dataDir: play.DataDir);
            SaveData.IsTutorialFinished = true;
            SaveData.SetSettingState("Sound", sound ? 1 : 0);
            host.Load("Level1");
            host.RunFor(0.5f);
        }
        // Drops whatever played while the scene opened, so the checks see only the action's own
        // sounds.
        host.World.AudioRecorder.Plays.Clear();
        switch (action)
        {
            case "tap a button":
                Named("SettingsButton").Press();
                break;
            case "lift a run":
                TestKeys.Press(host, Key.Digit4);
                break;
            case "move the run":
                // The first key lifts the run and the second names the slot it goes to; the second
                // of running time lets it land.
                TestKeys.Press(host, Key.Digit4, Key.Digit2);
                host.RunFor(1);
                break;
            case "move onto a slot without room":
                TestKeys.Press(host, Key.Digit4, Key.Digit1);
                break;
            case "deal":
                TestKeys.Press(host, Key.D);
                break;
            case "deal without money":
                // Emptied after loading, so the deal is refused for lack of money.
                SaveData.Money = 0;
                TestKeys.Press(host, Key.D);
                break;
            // Three actions share one path: a move and a deal fill the slot, and only the other
            // two go on to merge. The longer wait at the end covers both the merge and the coins
            // reaching the balance.
            case "fill a slot" or "merge" or "coins reach the balance":
                TestKeys.Press(host, Key.Digit4, Key.Digit2);
                host.RunFor(1);
                TestKeys.Press(host, Key.D);
                host.RunFor(1);
                if (action == "fill a slot")
                    break;
                TestKeys.Press(host, Key.M);
                host.RunFor(2.5f);
                break;
            case "buy a slot":
                // The balance must cover the price before the slot is tapped.
                SaveData.Money = 1000;
                World.Current.FindObjectsOfType<NewSlot>()[5].OnTap();
                break;
            case "buy an upgrade":
                Named("MergeProfit").Press();
                break;
            case "buy a piece in the store":
                Named("StoreButton").Press();
                // The store needs time to open, because Named finds only active buttons.
                host.RunFor(1);
                Named("Cap").Press();
                break;
            case "collect the gift":
                SaveData.CurrentLevel = 3;
                EventManager.TriggerEvent("OnGameFinished");
                host.RunFor(1);
                // Cleared a second time to drop the sounds of finishing the level, so a "Coin"
                // found later comes from collecting.
                host.World.AudioRecorder.Plays.Clear();
                Named("Collect").Press();
                break;
            case "win the level":
                EventManager.TriggerEvent("OnGameFinished");
                break;
            case "stop the wheel":
                EventManager.TriggerEvent("OnGameFinished");
                // The wheel gets a second to appear before the key stops it.
                host.RunFor(1);
                TestKeys.Press(host, Key.Space);
                break;
            case "lose the board":
                host.RunFor(1);
                break;
            case "place a letter":
                TestKeys.Press(host, Key.S);
                break;
            case "take a letter back":
                TestKeys.Press(host, Key.S, Key.Backspace);
                break;
            case "type a letter no tile has":
                TestKeys.Press(host, Key.Q);
                break;
            case "find a word":
                TestKeys.Press(host, Key.S, Key.T, Key.O, Key.N, Key.E, Key.Enter);
                break;
            case "a wrong attempt":
                // The same five letters as the word above in another order, so the attempt fails
                // on the order alone.
                TestKeys.Press(host, Key.T, Key.O, Key.N, Key.S, Key.E, Key.Enter);
                break;
            default:
                // A misspelt or new action fails here instead of being checked against a scene
                // where nothing was done.
                throw new ArgumentException(action);
        }
        // One more frame for every action, which matters to those that only press a button or
        // raise an event and do not run the host themselves.
        host.Step();
        return host;
    }

    [Theory]
    [MemberData(nameof(Actions))]
    public void EveryActionSoundsWithTheSwitchOnAndIsSilentWithItOff(string action, string clip)
    {
        foreach (bool sound in new[] { true, false })
        {
            // A new play for each pass keeps money spent or levels changed with the sound on out
            // of the silent pass.
            using var play = new Level1Play();
            var plays = Act(play, action, sound).World.AudioRecorder.Plays;
            // Required in both passes. With the sound off it also keeps the volume check below
            // from succeeding on an empty list.
            Assert.Contains(plays, p => p.Clip.Name == clip);
            if (sound)
                Assert.All(plays.Where(p => p.Clip.Name == clip), p => Assert.True(p.Volume > 0, $"{clip} plays at {p.Volume}"));
            else
                Assert.All(plays, p => Assert.True(p.Volume == 0, $"{p.Clip.Name} is heard with the sound off"));
        }
    }
}
