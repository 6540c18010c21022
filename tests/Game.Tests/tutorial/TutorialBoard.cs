using Brackwell.TutorialSystem;
using RingShow.Engine;

namespace RingShow.Game.Tests.tutorial;

/// <summary>The tutorial scene of the game's build, started, with what its steps point at.</summary>
sealed class TutorialBoard
{
    /// <param name="finished">Whether the tutorial was finished in an earlier run that ended before its continue was pressed.</param>
    /// <param name="language">The player's language, when not the system's.</param>
    public TutorialBoard(bool finished = false, string? language = null)
    {
        Host = new HeadlessHost(GameScenes.BuildOrder);
        if (language is not null)
            SystemLanguage.Override = language;
        if (finished)
            (SaveData.IsTutorialFinished, SaveData.CurrentLevel) = (true, 0);
        // The level selector routes to the tutorial (a scene load at the end of its frame); the next frame starts it.
        Host.Load("LevelSelector");
        Host.Step(2);
        Assert.Equal("Tutorial", Host.World.Scenes.ActiveScene.Name);
    }

    public HeadlessHost Host { get; }

    public static TutorialManager Manager => TutorialManager.Instance;

    public static List<Slot> Slots => SlotManager.Instance.slots;

    public static Button Merge => SlotManager.Instance.mergeButton!;

    public static Button Deal => SlotManager.Instance.dealButton!;

    public static Button TutorialDeal => Step<TutorialDeal>().dealButton!.SceneObject.GetComponent<Button>()!;

    public static SceneObject Continue => Named("Continue");

    /// <summary>The step checker of a kind.</summary>
    public static T Step<T>() where T : TutorialStepChecker => Manager.tutorials.Select(t => t.stepChecker).OfType<T>().Single();

    /// <summary>The index of the active step (the step count once the tutorial is over).</summary>
    public static int ActiveStep => Manager.activeTutorialIndex;

    /// <summary>Every hand on screen now.</summary>
    public static List<TutorialHand> Hands => World.Current.FindObjectsOfType<TutorialHand>();

    public static SceneObject Named(string name) => World.Current.Objects.Single(o => o.Name == name && !o.IsDestroyed);

    /// <summary>Tap the slot with number <paramref name="number"/> (1 to 8) where the player sees it.</summary>
    public void TapSlot(int number)
    {
        World.Current.Input.TapOn(Slots[number - 1].SceneObject);
        Host.Step();
    }

    /// <summary>Press a key of the keyboard for one frame.</summary>
    public void PressKey(Key key) => TestKeys.Press(Host, key);

    /// <summary>Tap slot 4 (the lone ring), then slot 3 (the four of a kind), and let the rings land.</summary>
    public void MoveTheLoneRing()
    {
        TapSlot(4);
        TapSlot(3);
        Host.RunFor(1);
    }
}
