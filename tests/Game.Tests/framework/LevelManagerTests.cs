/*
 * Checks how level numbers become scenes, what is saved, and what happens to running tweens when a
 * level is left. Host supplies scenes by name, and Manager loads one of them and returns the
 * manager for it. Calls that change the scene need a step before the active scene can be compared,
 * whereas the saved level and the tweens are checked as direct effects of the call. The last cases
 * walk through a whole first start and time a finished level.
 */
using Brackwell.EventSystem;
using Brackwell.LevelSystem;
using RingShow.Engine;

namespace RingShow.Game.Tests.framework;

public class LevelManagerTests
{
    /// <summary>
    /// The order gives the build indexes that the tests rely on: the tutorial is 2 and the five
    /// levels are 3 to 7.
    /// </summary>
    static readonly string[] FullBuild =
        ["SplashScreen", "LevelSelector", "Tutorial", "Level1", "Level2", "Level3", "Level4", "Level5"];

    static HeadlessHost Host(string[] names, Action<Scene>? build = null, Logger? logger = null) =>
        new(names.Select(n => new SceneDefinition(n, build ?? (_ => { }))), logger: logger);

    static LevelManager Manager(HeadlessHost host, int sceneIndex)
    {
        host.Load(sceneIndex);
        return LevelManager.Instance;
    }

    /// <summary>
    /// Levels past the fifth start over: level 12 is (12 - 1) % 5 = 1 scene after index 3, so 4.
    /// Level 0 leads to the tutorial at 2. The saved number stays as asked and is not wrapped.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(6, 3)]
    [InlineData(5, 7)]
    [InlineData(0, 2)]
    [InlineData(12, 4)]
    public void OpenLevelMapsLevelNumbersOntoTheLevelScenes(int level, int expectedIndex)
    {
        var host = Host(FullBuild);
        var manager = Manager(host, 3);
        Assert.Equal(5, manager.LevelCount);
        manager.OpenLevel(level);
        host.Step();
        Assert.Equal(expectedIndex, host.World.Scenes.ActiveScene.BuildIndex);
        Assert.Equal(level, SaveData.CurrentLevel);
    }

    [Theory]
    [InlineData(7, 3)]
    [InlineData(2, 3)]
    [InlineData(4, 5)]
    public void NextLevelWrapsToTheFirstLevelSceneAndKeepsCounting(int fromIndex, int expectedIndex)
    {
        var host = Host(FullBuild);
        var manager = Manager(host, fromIndex);
        // The counter is independent of the scene: it goes from 5 to 6 in each row, while the
        // scene follows from the index, with 7 wrapping to 3.
        SaveData.CurrentLevel = 5;
        manager.NextLevel();
        host.Step();
        Assert.Equal(expectedIndex, host.World.Scenes.ActiveScene.BuildIndex);
        Assert.Equal(6, SaveData.CurrentLevel);
    }

    [Theory]
    [InlineData("next")]
    [InlineData("open")]
    [InlineData("tutorial")]
    public void LeavingALevelStopsEveryRunningTweenWithoutCompletingIt(string how)
    {
        var host = Host(FullBuild);
        var manager = Manager(host, 4);
        bool completed = false;
        var tween = host.World.Tweens.Float(0, 1, 5, _ => { }).OnComplete(() => completed = true);
        switch (how)
        {
            case "next": manager.NextLevel(); break;
            case "open": manager.OpenLevel(2); break;
            default: manager.OpenTutorialLevel(); break;
        }
        // Checked without a step, so the tween must be stopped within the call itself. Its
        // completion callback must not run, since it would act on a level being left.
        Assert.False(tween.IsActive);
        Assert.False(completed);
    }

    [Fact]
    public void WithoutLevelScenesOnlyTheStoredLevelChanges()
    {
        // With no level scenes, opening and advancing load nothing, but the number is still saved:
        // NextLevel's count is overwritten by the 4 from OpenLevel.
        var host = Host(["SplashScreen", "LevelSelector", "Tutorial"]);
        var manager = Manager(host, 2);
        Assert.Equal(0, manager.LevelCount);
        manager.NextLevel();
        manager.OpenLevel(4);
        manager.Restart();
        host.Step();
        Assert.Equal(2, host.World.Scenes.ActiveScene.BuildIndex);
        Assert.Equal(4, SaveData.CurrentLevel);
    }

    [Fact]
    public void RestartReloadsTheCurrentScene()
    {
        int builds = 0;
        var host = Host(FullBuild, _ => builds++);
        var manager = Manager(host, 4);
        manager.Restart();
        host.Step();
        Assert.Equal(4, host.World.Scenes.ActiveScene.BuildIndex);
        // One build from the first load and one from the restart, which shows that the scene was
        // built again and not merely kept.
        Assert.Equal(2, builds);
    }

    [Fact]
    public void TheFirstStartGoesFromSplashThroughTheSelectorToTheTutorialThenToTheStoredLevel()
    {
        var host = new HeadlessHost(FullBuild.Select(n => new SceneDefinition(n, n switch
        {
            "SplashScreen" => _ => new SceneObject("splash").AddComponent<SplashScreen>(),
            "LevelSelector" => _ => new SceneObject("selector").AddComponent<LevelSelector>(),
            _ => _ => { },
        })));
        host.Load(0);
        // Several steps, because splash, selector and target are separate scene loads that follow
        // one another.
        host.Step(3);
        Assert.Equal("Tutorial", host.World.Scenes.ActiveScene.Name);
        Assert.False(SaveData.IsFirstLaunch);
        Assert.Equal(0, SaveData.CurrentLevel);

        SaveData.IsTutorialFinished = true;
        // With the tutorial finished, the selector goes by the saved number: level 7 wraps to the
        // second level scene.
        SaveData.CurrentLevel = 7;
        host.Load(0);
        host.Step(3);
        Assert.Equal("Level2", host.World.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void AFinishedLevelLogsItsDuration()
    {
        var logger = new Logger { MinimumLevel = LogLevel.Debug };
        var lines = new List<string>();
        logger.AddSink((_, line) => lines.Add(line));
        var host = Host(FullBuild, logger: logger);
        Manager(host, 3);
        // 25 steps of half a second make the 12.5 seconds expected in the log line.
        host.Step(25, 0.5f);
        EventManager.TriggerEvent("OnGameFinished");
        Assert.Contains("LevelManager :: LevelCompleted : 12.5", lines);
    }
}
