using System.Numerics;
using RingShow.Engine;

namespace RingShow.Game;

/// <summary>
/// The board's capacity at the HUD's right: how many of the slot areas are open, as "5/8" over a
/// bar; and a toast that pops up when a slot is bought and goes away by itself.
/// </summary>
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
        BuildToast();
    }

    /// <summary>The toast that greets every slot bought.</summary>
    public static void BuildToast()
    {
        var canvas = SceneKit.Canvas("SlotToast", 60);
        var pill = SceneKit.Element("Toast", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 205), new Vector2(700, 120));
        // It lies between the two rows of slots and lets taps through to the board.
        SceneKit.Panel(pill, LevelScene.Gold, 60).RaycastTarget = false;
        SceneKit.Caption(pill.Transform, "NEW SLOT OPEN!", 58, SceneKit.Ink);
        canvas.GetComponent<Canvas>()!.ReceivesTaps = false;
        var pop = pill.AddComponent<ScaleAnimation>();
        pop.onEnable = true;
        pop.AnimTime = 0.15f;
        pop.scaleValue = new Vector3(0.12f);
        pop.AnimCurve = AnimationCurve.Through((0.5f, 0.8f));
        canvas.AddComponent<AutoDisabler>().delay = 1.8f;
        LevelScene.Screen(canvas, "SlotToast", 60, active: false, on: ["OnNewSlotBought"]);
    }
}
