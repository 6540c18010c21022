/*
 * Plays the tutorial through taps, keys and a scripted launch, and checks that it leads to Level1.
 * TutorialBoard sets up the scene and its world, which the static helpers then reach through
 * World.Current, so a board must exist before they are used. The steps run in a fixed order: lift
 * the ring of slot 4, drop it on slot 3, merge, take the free deal. Finishing them sets a saved
 * flag, and the last two tests start from that flag, one given it and one earning it in a first
 * run.
 */
using System.Text.Json;
using Brackwell.TutorialSystem;
using Brackwell.UpgradeSystem;
using RingShow.Engine;
using RingShow.Engine.Tests.Persistence;
using RingShow.Game.Tests.tutorial;

namespace RingShow.Game.Tests.scenes;

public class TutorialSceneTests
{
    /// <summary>
    /// Looked up afresh at each use, so the list reflects the scene as it is at that moment.
    /// </summary>
    static List<Button> UpgradeTaps => [.. World.Current.FindObjectsOfType<UpgradeButton>().Select(b => b.button!)];

    static string Hint => World.Current.FindObjectOfType<TutorialHints>()!.label!.Text;

    /// <summary>
    /// Goes through the world's input like a player's tap, unlike Press(), which calls the button
    /// directly.
    /// </summary>
    static void Tap(Component target) => World.Current.Input.TapOn(target.SceneObject);

    [Fact]
    public void TheStepsHandsAndHintsLieUnderTheSheetsAndTheirCover()
    {
        _ = new TutorialBoard();
        // Inactive canvases are searched too, so a sheet that is closed can still be compared.
        int Order(string name) => World.Current.FindObjectsOfType<Canvas>(includeInactive: true).Single(c => c.SceneObject.Name == name).SortingOrder;

        int sheets = new[] { "BoardCover", "CanvasSettings" }.Min(Order);
        // InRange includes its ends, so the +1 and -1 make the order strict: with Controls at 10
        // and the lower sheet at 20, only 11 to 19 pass.
        Assert.All(new[] { "TutorialLayer", "CanvasTutorial" }, name => Assert.InRange(Order(name), Order("Controls") + 1, sheets - 1));
    }

    [Fact]
    public void PlayingTheStepsFinishesTheTutorialAndTheContinueOpensLevel1()
    {
        var board = new TutorialBoard();
        var host = board.Host;
        var arrow = World.Current.FindObjectOfType<TutorialArrow>(includeInactive: true)!;
        host.Step();
        Assert.Equal("Tap slot 4 to lift its ring", Hint);
        Assert.Same(TutorialBoard.Slots[3].Transform, arrow.target);
        board.TapSlot(4);
        board.Host.Step();
        Assert.Same(TutorialBoard.Slots[2].Transform, arrow.target);
        Assert.True(arrow.SceneObject.ActiveSelf);
        Assert.All(UpgradeTaps, tap => Assert.False(tap.Interactable));
        Assert.False(TutorialBoard.Continue.ActiveSelf);

        board.TapSlot(3);
        // The moved ring needs time to land before the five count as complete and the hint
        // changes.
        host.RunFor(1);
        Assert.Equal("Five of a kind! Tap MERGE", Hint);
        Assert.False(arrow.SceneObject.ActiveSelf);
        Tap(TutorialBoard.Merge);
        host.Step();
        Assert.Equal("Tap DEAL for new rings", Hint);
        // The hand of a finished step goes.
        Assert.Same(TutorialBoard.TutorialDeal.Transform, Assert.Single(TutorialBoard.Hands).Transform.Parent);
        Tap(TutorialBoard.TutorialDeal);
        host.Step();
        Assert.Empty(TutorialBoard.Hands);

        Assert.True(SaveData.IsTutorialFinished);
        Assert.True(TutorialBoard.Continue.ActiveInHierarchy);
        Assert.True(TutorialBoard.Deal.SceneObject.ActiveInHierarchy);
        Assert.False(TutorialBoard.TutorialDeal.SceneObject.ActiveSelf);
        Assert.False(TutorialBoard.Manager.CanvasTutorial!.ActiveInHierarchy);
        // The upgrades were all closed during the steps; now the first and third open while the
        // second stays closed.
        Assert.Equal([true, false, true], UpgradeTaps.Select(t => t.Interactable));

        Tap(TutorialBoard.Continue.GetComponent<Button>()!);
        host.Step();
        Assert.Equal("Level1", host.World.Scenes.ActiveScene.Name);
        Assert.Equal(1, SaveData.CurrentLevel);
    }

    [Fact]
    public void TheFreeDealWaitsForItsStep()
    {
        var board = new TutorialBoard();
        // Counts the rings in the slots; a lifted ring still belongs to its slot, so the sum stays
        // 5 until the merge.
        int Rings() => TutorialBoard.Slots.Sum(s => s.blocks.Count);
        // Tries both ways to deal, the key and the button, and expects neither to add a ring or
        // move the tutorial on.
        void TryToDeal(int step)
        {
            board.PressKey(Key.D);
            TutorialBoard.TutorialDeal.Press();
            Assert.Equal((step, 5), (TutorialBoard.ActiveStep, Rings()));
        }

        TryToDeal(0);
        board.TapSlot(4);
        TryToDeal(1);
        board.TapSlot(3);
        board.Host.RunFor(1);
        TryToDeal(2);

        Tap(TutorialBoard.Merge);
        board.Host.Step();
        board.PressKey(Key.D);
        Assert.True(SaveData.IsTutorialFinished);
        // From 5 rings before the merge the board comes to 12 after the merge and one deal, so the
        // key that was refused before now works.
        Assert.Equal(2 + 2 * 5, Rings());
    }

    [Fact]
    public void ATutorialFinishedInAnEarlierRunOpensClosedWithTheWayOn()
    {
        var board = new TutorialBoard(finished: true);
        Assert.Empty(TutorialBoard.Hands);
        Assert.False(TutorialBoard.Manager.CanvasTutorial!.ActiveInHierarchy);
        Assert.True(TutorialBoard.Deal.SceneObject.ActiveInHierarchy);
        Assert.Contains(UpgradeTaps, t => t.Interactable);

        // Enter stands in for tapping Continue, so a returning player is not held in the finished
        // tutorial.
        board.PressKey(Key.Enter);
        Assert.Equal("Level1", board.Host.World.Scenes.ActiveScene.Name);
        Assert.Equal(1, SaveData.CurrentLevel);
    }

    /// <summary>
    /// Reads the file and not SaveData, to prove the value reached the disk. A key that was not
    /// written makes GetProperty throw.
    /// </summary>
    static int StoredInt(TempFolder folder, string key)
    {
        using var prefs = JsonDocument.Parse(File.ReadAllText(folder["prefs.json"]));
        return prefs.RootElement.GetProperty(key).GetProperty("int").GetInt32();
    }

    [Fact]
    public void AFirstLaunchPlaysTheTutorialAndTheNextOneStartsInLevel1()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder["play.txt"], """
            # The splash stands 1.5 s; then slot 4 onto slot 3, merge, the free deal, and on.
            2.0 key 4
            2.3 key 3
            3.5 key M
            4.5 key D
            5.5 key Enter
            """);
        // The frames must outlast the last key at 5.5 s; at 60 a second, 420 of them make 7 s.
        int code = Launcher.Run(["--headless", "--data-dir", folder.Path, "--frames", "420", "--script", folder["play.txt"]], TextWriter.Null, TextWriter.Null);
        Assert.Equal(0, code);
        Assert.Equal((1, 1), (StoredInt(folder, SaveData.TutorialKey), StoredInt(folder, SaveData.CurrentLevelKey)));

        // A second host on the same folder acts as the next launch. It loads the first scene of
        // the build order, and the 2 s carry it past the 1.5 s splash.
        var again = new HeadlessHost(GameScenes.BuildOrder, dataDir: folder.Path);
        again.Load(0);
        again.RunFor(2);
        Assert.Equal("Level1", again.World.Scenes.ActiveScene.Name);
    }
}
