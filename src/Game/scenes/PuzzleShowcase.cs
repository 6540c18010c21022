using System.Numerics;
using Brackwell.CameraSystem;
using Brackwell.LevelSystem;
using Brackwell.UISystem;
using RingShow.Engine;

namespace RingShow.Game;

/// <summary>
/// A tester's scene for the word show: five complete slots of letter rings on the board; as soon
/// as they report complete the puzzle opens on their letters, with four target words.
/// </summary>
public static class PuzzleShowcase
{
    public static readonly string[] Tiles = ["T", "E", "N", "O", "S"];
    public static readonly string[] Words = ["STONE", "NOTES", "TONES", "ONSET"];

    public static void Build(Scene scene)
    {
        new SceneObject("LevelManager").AddComponent<LevelManager>().dontDestroyOnLoad = true;
        var camera = LevelScene.BuildCameraAndLight();
        var board = ContentFile.Load<BoardContent>("board.json");

        var hud = SceneKit.Canvas("HUD", 10);
        LevelScene.BuildBalance(hud.Transform);
        // Right, clear of the balance (a centred title ran into its end).
        SceneKit.Label(SceneKit.Element("Level", hud.Transform, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-40, -55), new Vector2(600, 130)),
            "", 84, Color.White, Alignment.MiddleRight).SceneObject.AddComponent<LevelText>();
        LevelScene.Screen(hud, "HUD", 10, active: true);

        var managers = new SceneObject("Managers");
        managers.AddComponent<SlotManager>().slots = BuildLetterBoard(board);
        managers.AddComponent<WordBoardGoal>().tileCount = Tiles.Length;
        var popper = managers.AddComponent<MoneyPopper>();
        popper.moneyPrefab = LevelScene.CoinTemplate();
        popper.moneyTextPrefab = LevelScene.MoneyTextTemplate();

        var puzzle = PuzzleScreen.Build(Words, camera);
        StageBuilder.Build(puzzle.maxAttempts, puzzle.strings.Count);
        LevelScreens.BuildLevelEnd();
        managers.AddComponent<UIManager>();
        managers.AddComponent<CameraManager>();
    }

    /// <summary>One full lane per letter, side by side where the board's far bank stands.</summary>
    static List<Slot> BuildLetterBoard(BoardContent content)
    {
        var board = new SceneObject("Board");
        float laneLength = content.slotCapacity * 0.5f + 0.3f;
        var slots = new List<Slot>();
        for (int i = 0; i < Tiles.Length; i++)
        {
            var origin = new Vector3((i - (Tiles.Length - 1) / 2f) * BoardBuilder.LaneSpacing, BoardBuilder.RingHeight, BoardBuilder.BankDepth);
            SceneKit.Solid($"Lane {i + 1}", board.Transform, new BoxMesh(new Vector3(0.64f, 0.04f, laneLength)), BoardBuilder.LaneColor,
                origin + new Vector3(0, 0.02f - BoardBuilder.RingHeight, laneLength / 2 - 0.35f));

            var slotObject = new SceneObject($"Slot {i + 1}", board.Transform);
            slotObject.Transform.Position = origin;
            slotObject.Transform.EulerAngles = new Vector3(-90, 180, 0);
            var slot = slotObject.AddComponent<Slot>();
            slot.capacity = content.slotCapacity;
            var ring = BoardBuilder.RingTemplate(Tiles[i], Color.FromHex(content.rings[i].color));
            for (int k = 0; k < slot.capacity; k++)
                slot.blocks.Add(ring.Spawn(origin, Quaternion.Identity).GetComponent<Block>()!);
            slots.Add(slot);
        }
        return slots;
    }
}
