/*
 * Checks how TutorialManager runs its steps one by one, swaps scene objects when it closes,
 * restricts button controls and clears saved board records. The sequencing tests build a
 * TutorialRun, whose steps and finish listener all write into one shared list of notes, so the
 * order of callbacks can be compared as text. Its constructor starts the manager; a test then
 * calls NextTutorial or CloseTutorialSystem and reads notes, enabled flags and visible objects.
 * The last test instead runs two hosts in turn over one data folder, to see what a new run leaves
 * of the earlier one's records.
 */
using Brackwell.EventSystem;
using Brackwell.TutorialSystem;
using Brackwell.UpgradeSystem;
using RingShow.Engine;
using RingShow.Engine.Tests.Persistence;

namespace RingShow.Game.Tests.tutorial;

public class TutorialManagerTests
{
    /// <summary>A step that notes when the sequencer switches it on and off.</summary>
    sealed class NotingStep : TutorialStepChecker
    {
        /// <summary>
        /// TutorialRun replaces this list with its own, so that notes of different steps keep their
        /// order relative to each other.
        /// </summary>
        public List<string> notes = [];

        protected override void OnEnable() => notes.Add($"{SceneObject.Name} on");

        protected override void OnDisable() => notes.Add($"{SceneObject.Name} off");
    }

    /// <summary>A tutorial of <paramref name="steps"/> noting steps, a canvas and one object of each swap list, started.</summary>
    sealed class TutorialRun
    {
        public HeadlessHost Host { get; }
        public List<string> Notes { get; } = [];
        public TutorialManager Manager { get; private set; } = null!;
        public SceneObject Canvas { get; private set; } = null!;
        public SceneObject Normal { get; private set; } = null!;
        public SceneObject TutorialOnly { get; private set; } = null!;
        public List<NotingStep> Steps { get; } = [];

        public TutorialRun(int steps, bool finished = false)
        {
            Host = new HeadlessHost();
            // Set after the host has made its world and before the manager starts, since the start
            // decides whether to run any step.
            if (finished)
                SaveData.IsTutorialFinished = true;
            Host.Build("Tutorial", _ =>
            {
                Canvas = new SceneObject("CanvasTutorial");
                Normal = new SceneObject("Deal");
                // The swap objects begin the opposite way round from how closing leaves them, so
                // Shown goes from (true, false, true) to (false, true, false).
                Normal.SetActive(false);
                TutorialOnly = new SceneObject("TutorialDeal");
                for (int i = 0; i < steps; i++)
                {
                    var step = new SceneObject($"step {i}").AddComponent<NotingStep>();
                    step.notes = Notes;
                    // Switched off within the build, before the first frame. The expected notes
                    // begin with "step 0 on", so nothing is noted for this, and each later note
                    // comes from the sequencer.
                    step.Enabled = false;
                    Steps.Add(step);
                }
                // Registered before the manager exists, so that a tutorial closing at its very
                // start is heard too. The text is put together when the event fires and so
                // captures the state at that moment.
                EventManager.StartListening("OnTutorialFinished", () => Notes.Add(
                    $"finished: stored {SaveData.IsTutorialFinished}, canvas {Canvas.ActiveSelf}, normal {Normal.ActiveSelf}"));
                Manager = new SceneObject("Managers").AddComponent<TutorialManager>();
                Manager.CanvasTutorial = Canvas;
                Manager.tutorials = [.. Steps.Select(s => new Tutorial { stepChecker = s })];
                Manager.visibleObjs = [Normal];
                Manager.invisibleObjs = [TutorialOnly];
            });
            Host.Step();
        }

        public (bool canvas, bool normal, bool tutorialOnly) Shown => (Canvas.ActiveSelf, Normal.ActiveSelf, TutorialOnly.ActiveSelf);

        public bool[] Enabled => [.. Steps.Select(s => s.Enabled)];
    }

    /// <summary>
    /// Fixes the order of closing: the finished flag is stored and the canvas hidden before the
    /// event fires, but the normal objects are still hidden then and appear only afterwards.
    /// </summary>
    const string Finished = "finished: stored True, canvas False, normal False";

    [Fact]
    public void StepsRunOneAtATimeAndTheLastOneClosesTheTutorial()
    {
        var tutorial = new TutorialRun(3);
        Assert.Equal(["step 0 on"], tutorial.Notes);
        Assert.Equal([true, false, false], tutorial.Enabled);
        Assert.Equal((true, false, true), tutorial.Shown);
        Assert.False(SaveData.IsTutorialFinished);

        // Two calls go from index 0 to 2, the last step; the third call goes past it and closes
        // the tutorial.
        tutorial.Manager.NextTutorial();
        tutorial.Manager.NextTutorial();
        Assert.Equal([false, false, true], tutorial.Enabled);
        Assert.Equal(2, tutorial.Manager.activeTutorialIndex);
        tutorial.Manager.NextTutorial();

        // A step is switched off before the next is switched on, and the last one before the
        // finish event.
        Assert.Equal(["step 0 on", "step 0 off", "step 1 on", "step 1 off", "step 2 on", "step 2 off", Finished], tutorial.Notes);
        Assert.Equal((false, true, false), tutorial.Shown);
        Assert.True(tutorial.Manager.isTutorialFinished);
        Assert.Equal(1, World.Current.Prefs.GetInt(SaveData.TutorialKey));
    }

    [Fact]
    public void AFinishedTutorialClosesAtOnceWithoutAnyStep()
    {
        var tutorial = new TutorialRun(3, finished: true);
        Assert.Equal([Finished], tutorial.Notes);
        Assert.Equal((false, true, false), tutorial.Shown);
        // The index stays at -1 because no step was ever begun.
        Assert.Equal(-1, tutorial.Manager.activeTutorialIndex);

        // Advancing after the close must not wake a step.
        tutorial.Manager.NextTutorial();
        Assert.Equal([false, false, false], tutorial.Enabled);
    }

    [Fact]
    public void AnEmptyTutorialClosesAtStart()
    {
        var tutorial = new TutorialRun(0);
        Assert.Equal([Finished], tutorial.Notes);
        Assert.True(SaveData.IsTutorialFinished);
        // Here the index ends at 0, which equals the step count, unlike the -1 of a tutorial
        // finished in an earlier run.
        Assert.Equal(0, tutorial.Manager.activeTutorialIndex);
    }

    [Fact]
    public void ClosingInTheMiddleLeavesTheActiveStepOnAndStopsAdvancing()
    {
        var tutorial = new TutorialRun(3);
        tutorial.Manager.NextTutorial();
        // Closing at step 1 does not switch that step off: there is no "step 1 off" note, it stays
        // enabled, and the two later calls neither move the index nor repeat the finish event.
        tutorial.Manager.CloseTutorialSystem();
        tutorial.Manager.NextTutorial();
        tutorial.Manager.NextTutorial();

        Assert.Equal(["step 0 on", "step 0 off", "step 1 on", Finished], tutorial.Notes);
        Assert.Equal([false, true, false], tutorial.Enabled);
        Assert.Equal(1, tutorial.Manager.activeTutorialIndex);
        Assert.Equal((false, true, false), tutorial.Shown);
    }

    [Fact]
    public void OneControlCanBeLeftUsableAndAllFreedAgain()
    {
        var tutorial = new TutorialRun(1);
        ButtonControl Control(string name)
        {
            var control = new SceneObject(name).AddComponent<ButtonControl>();
            // Starts as true, so that a false seen later must come from the manager.
            control.isActive = true;
            return control;
        }
        var controls = new[] { Control("profit"), Control("combo"), Control("discount") };
        var stranger = Control("elsewhere");
        tutorial.Manager.controls = [.. controls];

        tutorial.Manager.ButtonControlsActive(controls[1]);
        Assert.Equal([false, true, false], controls.Select(c => c.isActive));
        // A control outside the manager's list matches none of the three, so all of them go off.
        tutorial.Manager.ButtonControlsActive(stranger);
        Assert.Equal([false, false, false], controls.Select(c => c.isActive));
        tutorial.Manager.AllButtonActive();
        Assert.Equal([true, true, true], controls.Select(c => c.isActive));
    }

    /// <summary>A component that keeps a note across runs.</summary>
    sealed class Keepsake : Component, SaveableComponent
    {
        public string OnSave() => "kept";

        public void OnLoad(string data) { }

        public bool OnSaveCondition() => true;
    }

    /// <summary>
    /// An unfinished tutorial wipes the Level1 records when it starts; a finished one leaves them.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void AStartingTutorialClearsTheBoardRecordsButKeepsTheirSavers(bool finished, bool levelRecordsLeft)
    {
        using var folder = new TempFolder();
        var played = new HeadlessHost(dataDir: folder.Path);
        played.Build("Level1", _ => new SceneObject("Slot").AddComponent<Keepsake>());
        played.Step();
        // Quitting ends the first run with its records in the folder, where the second host finds
        // them.
        played.Quit();

        var host = new HeadlessHost(dataDir: folder.Path);
        SaveData.IsTutorialFinished = finished;
        host.Build("Tutorial", _ =>
        {
            new SceneObject("Slot").AddComponent<Keepsake>();
            new SceneObject("Managers").AddComponent<TutorialManager>();
        });
        // Checked before the first frame, which proves that the records were loaded and that only
        // the step below can have removed them.
        Assert.True(host.Storage!.Saves.HasRecords("Level1"));
        host.Step();

        Assert.Equal(levelRecordsLeft, host.Storage.Saves.HasRecords("Level1"));
        // Clearing drops records, not registrations: the saver is still listed, and SaveAll writes
        // its record again under the Tutorial scene.
        Assert.Equal(1, host.Storage.Saves.ListenerCount);
        host.Storage.Saves.SaveAll();
        Assert.Equal("kept", host.Storage.Saves.RecordOf("Tutorial", "Slot[0]#0"));
    }
}
