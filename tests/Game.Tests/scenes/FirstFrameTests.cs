/*
 * Looks at a level on each frame the game loop shows, to catch a frame drawn before the level is
 * set up. LookingDriver stands in for the window: GameLoop.Run calls it once a frame, it stores a
 * line of text describing the world, and it asks for a restart after the third. The tests run six
 * frames, so they cover the first load and the restart, and expect the same text each time.
 */
using Brackwell.LevelSystem;
using Brackwell.UpgradeSystem;
using RingShow.Engine;

namespace RingShow.Game.Tests.scenes;

public sealed class FirstFrameTests : IDisposable
{
    readonly Level1Play play = new();

    public void Dispose() => play.Dispose();

    /// <summary>Describes each frame as shown; restarts the level after the third.</summary>
    sealed class LookingDriver(Func<World, string> look) : IFrameDriver
    {
        int shown;

        public List<string> Looks { get; } = [];

        /// <summary>
        /// The driver never asks to close, so maxFrames is what ends the run.
        /// </summary>
        public bool ShouldClose => false;

        public float BeginFrame(World world) => HeadlessHost.FrameTime;

        public void EndFrame(World world)
        {
            // The look is taken before the restart is asked for, so the third text still describes
            // the old level.
            Looks.Add(look(world));
            if (++shown == 3)
                LevelManager.Instance.Restart();
        }

        public bool SaveScreenshot(World world, string path) => false;

        public void Dispose() { }
    }

    /// <summary>What the player sees of the board: open slots, rings in their places, the HUD, the upgrade cover.</summary>
    static string Look(World world)
    {
        // Inactive slots are included so that slots not yet bought can show up as "x".
        var slots = world.FindObjectsOfType<Slot>(includeInactive: true);
        string open = string.Concat(slots.Select(s => s.isActive ? "o" : "x"));
        // The positions are compared exactly, so a ring still moving to its place gives False; a
        // slot without rings counts as placed.
        bool placed = slots.All(s => s.blocks.All(b => b.Transform.Position == s.GetPoint(s.IndexOf(b))));
        bool hud = world.FindObjectsOfType<Canvas>().Any(c => c.SceneObject.Name == "HUD");
        string cover = string.Join(",", world.FindObjectsOfType<ButtonActivate>().Select(b => b.Transform.LocalPosition.X));
        return $"{open} placed {placed} hud {hud} cover {cover}";
    }

    [Fact]
    public void EveryFrameShownOfARestartedLevelIsTheFinishedBoard()
    {
        var world = new World(GameScenes.BuildOrder) { RethrowCallbackErrors = true };
        // Storage is opened before SaveData is written and before the scene loads, since the level
        // reads its saved state from there.
        GameStorage.Open(world, play.DataDir);
        SaveData.IsTutorialFinished = true;
        GameScenes.Load(world, "Level1");
        var driver = new LookingDriver(Look);

        GameLoop.Run(world, driver, maxFrames: 6);

        // Five slots are open and three are still to buy, hence "oooooxxx".
        Assert.All(driver.Looks, look => Assert.Equal("oooooxxx placed True hud True cover 0", look));
    }

    /// <summary>A word level has nothing to upgrade: its row is away from the first frame on, never sliding over RESTART.</summary>
    [Theory]
    [InlineData("Level1", false)]
    [InlineData("Level2", true)]
    public void TheUpgradeRowStandsStillInItsPlaceFromALevelsFirstFrame(string scene, bool away)
    {
        var world = new World(GameScenes.BuildOrder) { RethrowCallbackErrors = true };
        GameStorage.Open(world, play.DataDir);
        SaveData.IsTutorialFinished = true;
        GameScenes.Load(world, scene);
        var driver = new LookingDriver(w =>
        {
            var row = w.FindObjectsOfType<CanvasUpgrade>().Single().buttonParents!;
            // The away position is 800 canvas units down, turned into world units by the canvas
            // scale: at a scale of 0.5 the row would stand at -400.
            float down = -800 * Canvas.ScaleAt(row.SceneObject);
            // Any other height goes into the text, so a failure shows where the row was.
            return row.Position.Y == (away ? down : 0) ? "in place" : $"row at {row.Position.Y}";
        });

        GameLoop.Run(world, driver, maxFrames: 6);

        Assert.All(driver.Looks, look => Assert.Equal("in place", look));
    }
}
