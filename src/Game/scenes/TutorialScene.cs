using System.Numerics;
using Brackwell.LevelSystem;
using Brackwell.TutorialSystem;
using RingShow.Engine;

namespace RingShow.Game;

/// <summary>
/// The tutorial: a merge board whose steps show the first moves with a tapping hand — tap the
/// slot with one ring, move it onto the four of a kind, merge, then a free deal — and then a way
/// on to the first level.
/// </summary>
public static class TutorialScene
{
    /// <summary>The slot the first tap lifts (its lone ring); it goes onto the slot to its left.</summary>
    const int SourceSlot = 3;

    public static void Build(Scene scene)
    {
        var level = ContentFile.Load<LevelContent>("levels/Tutorial.json");
        var parts = LevelScene.BuildCommon(scene, level, "TUTORIAL");
        var controls = parts.Controls.Transform;

        // The normal deal button waits for the end of the tutorial; a free tutorial deal stands in for it.
        parts.Deal.OnClick.AddListener(parts.SlotManager.Deal);
        parts.Deal.SceneObject.SetActive(false);
        var tutorialDealObject = SceneKit.Element("TutorialDeal", controls, new Vector2(0.5f, 0), new Vector2(255, 250), new Vector2(450, 175));
        var tutorialDeal = SceneKit.Button(tutorialDealObject, LevelScene.DealColor, 95, "", 0, clicks: false);
        SceneKit.Label(SceneKit.Element("Caption", tutorialDealObject.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 26), new Vector2(420, 90)), "DEAL", 70, Color.White);
        SceneKit.Label(SceneKit.Element("Price", tutorialDealObject.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -46), new Vector2(420, 70)), "FREE", 50, Color.White);
        tutorialDeal.OnClick.AddListener(parts.SlotManager.DealTutorial);
        parts.Controls.GetComponent<BoardKeys>()!.dealButtons.Insert(0, tutorialDeal);
        // The free deal waits for its step: tapped earlier it would skip steps and pile rings onto full slots.
        tutorialDealObject.SetActive(false);
        parts.Merge.SceneObject.SetActive(false);

        var next = SceneKit.Element("Continue", controls, new Vector2(0.5f, 1), new Vector2(0, -305), new Vector2(640, 150));
        SceneKit.Button(next, Color.FromHex("#2FBF71"), 75, "PLAY LEVEL 1", 60, () => LevelManager.Instance.NextLevel());
        next.AddComponent<KeyButton>();
        next.SetActive(false);

        // Over the board and its screens, under the sheets (the store, the settings) and their cover.
        var layer = SceneKit.Canvas("TutorialLayer", 115);
        var canvasTutorial = BuildHandCanvas(layer, parts.Builder.Slots[SourceSlot]);
        var hint = SceneKit.Element("Hint", layer.Transform, new Vector2(0.5f, 1), new Vector2(0, -305), new Vector2(860, 150));
        SceneKit.Panel(hint, Color.FromHex("#5B3FC4"), 75).RaycastTarget = false;
        var hintText = SceneKit.Caption(hint.Transform, "Tap a slot to lift its top rings", 46, Color.White);
        var hints = hint.AddComponent<TutorialHints>();
        hints.label = hintText;

        var arrow = BuildArrow();
        var source = parts.Builder.Slots[SourceSlot];
        var target = parts.Builder.Slots[SourceSlot - 1];

        var steps = new SceneObject("Steps");
        var click = steps.AddComponent<TutorialClick>();
        click.slot = source;
        var drag = steps.AddComponent<TutorialDrag>();
        drag.mergeButton = parts.Merge.SceneObject;
        drag.from = source;
        drag.to = target;
        var merge = steps.AddComponent<TutorialMerge>();
        merge.mergeButton = parts.Merge.Transform;
        var deal = steps.AddComponent<TutorialDeal>();
        deal.dealButton = tutorialDealObject.Transform;
        parts.Merge.OnClick.AddListener(() =>
        {
            if (merge.Enabled)
                tutorialDealObject.SetActive(true);
        });
        parts.Merge.OnClick.AddListener(merge.NextTutorial);
        tutorialDeal.OnClick.AddListener(deal.NextTutorial);
        TutorialStepChecker[] order = [click, drag, merge, deal];
        foreach (var step in order)
            step.Enabled = false;
        hints.steps = [.. order];
        hints.arrow = arrow;
        hints.arrowTargets = [source.Transform, target.Transform, null, null];
        // Just in front of the slot, between the banks, pointing up its lane at the rings.
        hints.arrowOffset = new Vector3(0, 0.35f, -1.1f);
        hints.texts =
        [
            "Tap slot 4 to lift its ring",
            "Now tap slot 3 to move it there",
            "Five of a kind! Tap MERGE",
            "Tap DEAL for new rings",
        ];
        hints.texts = [.. hints.texts.Select(Texts.For)];

        var manager = parts.Managers.AddComponent<TutorialManager>();
        manager.hand = HandTemplate();
        manager.CanvasTutorial = canvasTutorial;
        manager.tutorials = [.. order.Select(step => new Tutorial { stepChecker = step })];
        manager.controls = parts.UpgradeControls;
        manager.visibleObjs = [parts.Deal.SceneObject, next, parts.Merge.SceneObject];
        manager.invisibleObjs = [tutorialDealObject, arrow.SceneObject, layer];
        parts.Managers.AddComponent<TutorialUpgradeLock>();
        LevelScene.Finish(parts);
    }

    /// <summary>
    /// The canvas the step hands stand on, kept over the source slot on screen. The hands' places
    /// (−100, −100) and (−300, −100) then fall on the source slot and on the slot to its left.
    /// </summary>
    static SceneObject BuildHandCanvas(SceneObject layer, Slot source)
    {
        var element = SceneKit.Element("CanvasTutorial", layer.Transform, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
        element.AddComponent<Canvas>().SortingOrder = 116;
        var anchor = element.AddComponent<ScreenAnchor>();
        anchor.target = source.Transform;
        anchor.offset = new Vector3(0, 0, 1.0f);
        anchor.screenOffset = new Vector2(100 + HandTip.X, 100 + HandTip.Y);
        return element;
    }

    /// <summary>How far the hand picture's pivot stands from its fingertip, so a hand placed at a point taps below-left of it.</summary>
    static readonly Vector2 HandTip = new(150, 300);

    static Template HandTemplate() => new("Hand", () =>
    {
        var hand = new SceneObject("Hand");
        var rect = RectTransform.Of(hand);
        const float size = 170;
        rect.SizeDelta = new Vector2(size);
        // The fingertip sits at (0.4, 0.95) of the picture; the pivot stands HandTip above-right of it.
        rect.Pivot = new Vector2((0.4f * size + HandTip.X) / size, (0.95f * size + HandTip.Y) / size);
        SceneKit.Picture(hand, GameArt.Current.Hand);
        var tutorialHand = hand.AddComponent<TutorialHand>();
        tutorialHand.fingerSprites = [GameArt.Current.Hand, GameArt.Current.HandPressed];
        return hand;
    });

    /// <summary>A gold arrow (shaft and barbs) pointing along its forward axis, nudging toward its target without end.</summary>
    static TutorialArrow BuildArrow()
    {
        var arrow = new SceneObject("Arrow");
        var body = new SceneObject("Body", arrow.Transform);
        SceneKit.Solid("Shaft", body.Transform, new BoxMesh(new Vector3(0.09f, 0.07f, 0.5f)), LevelScene.Gold, new Vector3(0, 0, -0.2f));
        foreach (float side in new[] { -1f, 1f })
        {
            var barb = SceneKit.Solid("Barb", body.Transform, new BoxMesh(new Vector3(0.09f, 0.07f, 0.3f)), LevelScene.Gold, new Vector3(side * 0.085f, 0, 0));
            barb.Transform.LocalEulerAngles = new Vector3(0, -side * 40, 0);
        }
        body.Transform.TweenLocalPositionZ(0.15f, 0.45f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        return arrow.AddComponent<TutorialArrow>();
    }
}
