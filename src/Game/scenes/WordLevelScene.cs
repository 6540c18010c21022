using System.Numerics;
using Brackwell.LevelSystem;
using Brackwell.UISystem;
using RingShow.Engine;

namespace RingShow.Game;

/// <summary>
/// A word level: the ring board with letter rings, one slot's worth of each tile shuffled over the
/// slots, and no deal, merge or upgrades. Once every tile's slot is complete the show begins: the
/// board's controls go and the puzzle opens on the completed letters. RESTART plays the level
/// from its start again; when no way on is left a banner says so.
/// </summary>
public static class WordLevelScene
{
    public static readonly Color RestartColor = Color.FromHex("#FF5C8A");

    public static void Build(Scene scene, LevelContent level)
    {
        var parts = LevelScene.BuildCommon(scene, level, title: null);
        parts.Deal.SceneObject.SetActive(false);
        parts.Merge.SceneObject.SetActive(false);
        var keys = parts.Controls.GetComponent<BoardKeys>()!;
        keys.dealButtons.Clear();
        keys.mergeButton = null;
        parts.SlotManager.mergeButton = null;
        parts.SlotManager.dealButton = null;
        parts.SlotManager.runsFailTest = false;
        parts.Controls.Transform.Find("Keys")!.SceneObject.GetComponent<TextLabel>()!.Text = "1–8 slots   ·   R restart";
        // The markers of ring levels belong to merge boards; here the letters stand in their place.
        parts.Hud.Transform.Find("LevelPanel")!.SceneObject.SetActive(false);
        BuildLetterPanel(parts.Hud.Transform, level, parts.Builder);
        // The board's controls go while the show runs, the keys among them.
        parts.Controls.GetComponent<CanvasObject>()!.eventNamesToDeactivate.Add("OnWordBoardComplete");
        CapacityChip.BuildToast();

        SceneKit.Label(SceneKit.Element("Instruction", parts.Controls.Transform, new Vector2(0.5f, 0), new Vector2(0, 390), new Vector2(1000, 70)),
            "Sort every letter into a slot of its own", 46, SceneKit.Ink.WithAlpha(0.85f));
        var restart = BuildRestart(parts.Controls.Transform);
        var banner = BuildDeadEndBanner(parts.Controls.Transform);

        var goal = parts.Managers.AddComponent<WordBoardGoal>();
        goal.tileCount = level.Tiles.Count;
        // A level won before the game was closed opens on its end again, not on the show.
        goal.raised = LevelOutcome.IsWon;
        var board = parts.Managers.AddComponent<WordBoard>();
        board.slots = parts.Builder.Slots;
        board.areas = parts.Builder.Areas;
        board.unlocking = parts.Managers.GetComponent<NewSlotEnable>();
        board.restartControl = restart;
        board.deadEndBanner = banner;
        board.deadEndReason = banner.Transform.Find("Reason")!.SceneObject.GetComponent<TextLabel>();
        board.rest = Sheets.RestOf(parts.Controls);

        // The show: the puzzle on the completed letters, the stage it is played on, the level's end, and the store that dresses the competitor.
        var puzzle = PuzzleScreen.Build(level.Words, World.Current.FindObjectOfType<Camera>()?.Transform);
        var competitor = StageBuilder.Build(puzzle.maxAttempts, puzzle.strings.Count);
        LevelScreens.BuildLevelEnd();
        StoreScreen.Build(parts.Hud, parts.Controls, competitor);
        // The puzzle's panel would fill the store's window in place of the character.
        Sheets.RestOf(parts.Controls).alsoHidden.Add(puzzle.SceneObject.GetComponent<Canvas>()!);
        LevelScene.Finish(parts);
    }

    /// <summary>A chip for each tile under the level label, in its ring's colour, lit as its slot completes.</summary>
    static void BuildLetterPanel(Transform hud, LevelContent level, BoardBuilder builder)
    {
        // Seven chips stay clear of the store button at the left.
        const float pitch = 100;
        int count = level.Tiles.Count;
        var row = SceneKit.Element("LetterPanel", hud, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -230), new Vector2(count * pitch + 36, 124));
        SceneKit.Panel(row, new Color(1, 1, 1, 0.22f), 62);
        var panel = row.AddComponent<LetterPanel>();
        panel.slots = builder.Slots;
        for (int i = 0; i < count; i++)
        {
            string letter = level.Tiles[i];
            var colour = Rings.TemplateFor(builder.RingTable, letter)!.Get<MeshRenderer>()!.Materials[0].Color;
            var chip = SceneKit.Element($"Letter {i + 1}", row.Transform, new Vector2(0.5f, 0.5f), new Vector2((i - (count - 1) / 2f) * pitch, 0), new Vector2(88, 88));
            panel.chips.Add(SceneKit.Panel(chip, colour, 44));
            panel.letters.Add(letter);
            SceneKit.Caption(chip.Transform, letter, 52, Color.White);
        }
    }

    /// <summary>The small RESTART control at the foot of the board, with its key.</summary>
    static SceneObject BuildRestart(Transform controls)
    {
        var element = SceneKit.Element("Restart", controls, new Vector2(0.5f, 0), new Vector2(0, 250), new Vector2(340, 130));
        SceneKit.Button(element, RestartColor, 65, "", 0, element.AddComponent<ButtonFail>().OnClick);
        SceneKit.Label(SceneKit.Element("Caption", element.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 16), new Vector2(320, 70)),
            "RESTART", 54, Color.White);
        SceneKit.Label(SceneKit.Element("Key", element.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -38), new Vector2(320, 40)),
            "R", 30, Color.White.WithAlpha(0.8f));
        element.AddComponent<KeyButton>().key = Key.R;
        return element;
    }

    /// <summary>"No moves left" over the foot of the board, with a RESTART of its own (Enter or R).</summary>
    static SceneObject BuildDeadEndBanner(Transform controls)
    {
        var banner = SceneKit.Element("Dead end", controls, new Vector2(0.5f, 0), new Vector2(0, 430), new Vector2(960, 420));
        SceneKit.Panel(banner, Color.White, 60).RaycastTarget = true;
        SceneKit.Label(SceneKit.Element("Title", banner.Transform, new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(900, 110)),
            "No moves left", 80, SceneKit.Ink);
        // Written when the banner is shown: why there is no way on.
        SceneKit.Label(SceneKit.Element("Reason", banner.Transform, new Vector2(0.5f, 1), new Vector2(0, -170), new Vector2(900, 110)),
            "", 40, SceneKit.Ink.WithAlpha(0.7f));
        var retry = SceneKit.Element("Dead end restart", banner.Transform, new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(520, 150));
        SceneKit.Button(retry, RestartColor, 75, "RESTART", 66, retry.AddComponent<ButtonFail>().OnClick);
        retry.AddComponent<KeyButton>();
        retry.AddComponent<KeyButton>().key = Key.R;
        banner.SetActive(false);
        return banner;
    }
}
