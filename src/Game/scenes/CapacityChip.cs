using System.Numerics;
using RingShow.Engine;

namespace RingShow.Game;

/// <summary>The board's capacity at the HUD's right: how many of the slot areas are open, as "5/8" over a bar.</summary>
public static class CapacityChip
{
    public static void Build(SceneObject hud, BoardContent board, int areas)
    {
        var chip = SceneKit.Element("Capacity", hud.Transform, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-14, -188), new Vector2(160, 136));
        SceneKit.Panel(chip, new Color(1, 1, 1, 0.22f), 40);
        SceneKit.Label(SceneKit.Element("Caption", chip.Transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(150, 40)),
            "SLOTS", 30, Color.White.WithAlpha(0.9f));
        var count = SceneKit.Label(SceneKit.Element("Count", chip.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -2), new Vector2(150, 60)),
            "", 50, Color.White);

        var bar = SceneKit.Element("Bar", chip.Transform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(124, 18));
        SceneKit.Panel(bar, new Color(0.15f, 0.1f, 0.3f, 0.3f), 9);
        var fill = SceneKit.Stretched("Fill", bar.Transform);
        SceneKit.Panel(fill, LevelScene.Gold, 9);
        var slider = bar.AddComponent<Slider>();
        slider.FillRect = RectTransform.Of(fill);

        var panel = chip.AddComponent<CapacityPanel>();
        panel.textCapacity = count;
        panel.capacitySlider = slider;
        panel.maxCapacity = areas;
        panel.removeCount = 1;
        var steps = chip.AddComponent<SlotCapacity>();
        steps.panel = panel;
        steps.openSlots = board.openSlots;
    }
}
