using System.Numerics;
using RingShow.Engine;

namespace RingShow.Game;

/// <summary>
/// A look-book of the ring table on the real board: every ring level side by side, five to a slot
/// in order, a complete slot of level-1 rings, and the level panel with a button that steps the
/// highest ring level on, to walk its markers through the whole table. Testers open it with
/// --scene Rings; it is not part of the run.
/// </summary>
public static class RingsScene
{
    public const string Name = "Rings";

    public static void Build(Scene scene)
    {
        var board = ContentFile.Load<BoardContent>("board.json");
        int levels = board.rings.Length;
        var parts = LevelScene.BuildCommon(scene, new LevelContent(LevelContent.Merge, levels - 1), "RINGS");
        for (int slot = 0; slot * 5 < levels && slot < BoardContent.SlotCount - 1; slot++)
            parts.Builder.Lay(slot, Enumerable.Range(slot * 5, Math.Min(5, levels - slot * 5)));
        int complete = Math.Min((levels + 4) / 5, BoardContent.SlotCount - 1);
        parts.Builder.Lay(complete, Enumerable.Repeat(1, board.slotCapacity));
        parts.Deal.OnClick.AddListener(parts.SlotManager.Deal);

        var panel = World.Current.FindObjectOfType<LevelPanel>()!;
        // Beside the markers, clear of the board.
        var next = SceneKit.Element("Next ring", panel.Transform, new Vector2(1, 0.5f), new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(160, 120));
        SceneKit.Button(next, LevelScene.MergeColor, 48, "NEXT", 40, panel.IncreaseLevel);
        // One line clear of the round ends: the Turkish word is wider than the button.
        var caption = SceneKit.OneLine(next.GetComponentInChildren<TextLabel>()!);
        caption.RectTransform.SizeDelta = new Vector2(-36, 0);
        LevelScene.Finish(parts);
    }
}
