/*
 * Turns the stored level number into a scene of the build and loads it. On waking it scans the
 * build for the special scenes, and the flags and indexes found there feed the arithmetic of the
 * later loads. OpenLevel works from a level number, while NextLevel steps on from the active
 * scene. Both store the new number before loading, so the next scene already reads it.
 */
using System.Globalization;
using Brackwell.EventSystem;
using Brackwell.Singleton;
using RingShow.Engine;

namespace Brackwell.LevelSystem;

/// <summary>
/// Maps the player's level number onto the level scenes of the build (splash, selector, tutorial,
/// then the levels), advances with wrap-around, restarts, and opens the tutorial.
/// </summary>
public class LevelManager : SingletonComponent<LevelManager>
{
    public bool hasSplashScreen;
    public bool hasLevelSelector;
    public bool hasTutorial;
    public int selectorIndex;
    public int tutorialIndex = -1;
    public float levelStartTime;
    public int startingLevel = 1;

    static int Flag(bool value) => value ? 1 : 0;

    public bool HasTutorialScene => hasTutorial;
    public int CurrentLevel => SaveData.CurrentLevel;

    public int LevelCount =>
        World.Scenes.SceneCountInBuild - Flag(hasLevelSelector) - Flag(hasSplashScreen) - Flag(hasTutorial);

    /// <summary>
    /// Goes negative once the tutorial is opened, as that stores level 0.
    /// </summary>
    public int SessionLevelCount => SaveData.CurrentLevel - startingLevel;

    protected override void ChildAwake()
    {
        for (int index = 0; index < World.Scenes.SceneCountInBuild; index++)
        {
            if (CheckSceneAtIndex(index, "SplashScreen"))
                hasSplashScreen = true;
            if (CheckSceneAtIndex(index, "LevelSelector"))
            {
                hasLevelSelector = true;
                selectorIndex = index;
            }
            if (CheckSceneAtIndex(index, "Tutorial"))
            {
                hasTutorial = true;
                tutorialIndex = index;
            }
        }
        // Replaces any value set on the field, so the session counts from the level stored at
        // waking.
        startingLevel = SaveData.CurrentLevel;
    }

    protected override void OnEnable()
    {
        EventManager.StartListening("OnGameFinished", OnGameFinished);
        World.Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDisable()
    {
        // Must mirror OnEnable: a listener added twice runs twice.
        EventManager.StopListening("OnGameFinished", OnGameFinished);
        World.Scenes.SceneLoaded -= OnSceneLoaded;
    }

    void OnSceneLoaded(Scene scene) => levelStartTime = World.Time.Time;

    void OnGameFinished() =>
        Log.Debug("LevelManager :: LevelCompleted : " + (World.Time.Time - levelStartTime).ToString(CultureInfo.InvariantCulture));

    public void Restart()
    {
        if (LevelCount != 0)
            World.Scenes.LoadScene(World.Scenes.ActiveScene.BuildIndex);
    }

    public void NextLevel()
    {
        StopAllTweens();
        SaveData.CurrentLevel++;
        // The level number has already gone up, even when there is no level scene to load.
        if (LevelCount == 0)
            return;
        int i = World.Scenes.ActiveScene.BuildIndex;
        // After the last scene, play wraps to the first level: with selector 1, tutorial 2 and
        // levels 3 to 7, scene 7 leads to 1 + 1 + 1 = 3.
        if (i == World.Scenes.SceneCountInBuild - 1)
            i = (hasLevelSelector ? selectorIndex + 1 : 0) + Flag(hasTutorial);
        else
            i++;
        World.Scenes.LoadScene(i);
    }

    public void OpenLevel(int level)
    {
        StopAllTweens();
        SaveData.CurrentLevel = level;
        if (LevelCount == 0)
            return;
        // Numbers beyond the level scenes repeat them: with splash 0, selector 1, tutorial 2 and
        // levels 3 to 7, level 7 gives 6 % 5 = 1, then 1 + 2 + 1 = scene 4.
        int a = (SaveData.CurrentLevel - 1) % LevelCount;
        if (hasLevelSelector)
            a += selectorIndex + 1;
        World.Scenes.LoadScene(a + Flag(hasTutorial));
    }

    public void OpenTutorialLevel()
    {
        StopAllTweens();
        SaveData.CurrentLevel = 0;
        World.Scenes.LoadScene(tutorialIndex);
    }

    bool CheckSceneAtIndex(int index, string name) =>
        Path.GetFileNameWithoutExtension(World.Scenes.GetSceneNameAt(index)) == name;

    void StopAllTweens() => World.Tweens.KillAll(complete: false);
}
