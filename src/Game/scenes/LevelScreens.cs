/*
 * Builds the canvases that cover the board when a level ends. LevelScene.BuildCommon passes the
 * failure labels to SlotManager, and a merge level gives the win cover to MergeGoal. The failure
 * and level-end canvases are registered through LevelScene.Screen, which hides them and names the
 * event that shows each one. They must be built before LevelScene.Finish, because the UI manager
 * gathers its screens when it is enabled. Canvas orders 90, 100 and 110 put all three above the
 * HUD at 10 and the controls at 20.
 */
using System.Numerics;
using RingShow.Engine;

namespace RingShow.Game;

/// <summary>The two screens that close a level: failure (pays a consolation, retries) and level end (goes on).</summary>
public static class LevelScreens
{
    /// <summary>The failure screen; returns its title and reason labels, which the failing board writes.</summary>
    public static (TextLabel title, TextLabel reason) BuildFail()
    {
        var canvas = SceneKit.Canvas("CanvasFail", 100);
        var root = canvas.Transform;
        var backdrop = SceneKit.Panel(SceneKit.Stretched("Backdrop", root), new Color(0.08f, 0.05f, 0.2f, 0.6f), 0);
        // Stops taps beside the card from reaching the board controls, which lie at a lower canvas
        // order.
        backdrop.RaycastTarget = true;

        var card = SceneKit.Element("Card", root, new Vector2(0.5f, 0.5f), new Vector2(0, 80), new Vector2(920, 940));
        SceneKit.Panel(card, Color.White, 80);
        // The failing board writes the title and the reason, in the player's language.
        var title = SceneKit.Label(SceneKit.Element("Title", card.Transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(860, 130)),
            "", 92, SceneKit.Ink);
        // The reason is written in its own lines; a long translation shrinks rather than wrapping a word onto a third.
        var reason = SceneKit.OneLine(SceneKit.Label(SceneKit.Element("Reason", card.Transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -210), new Vector2(800, 140)),
            "", 42, SceneKit.Ink.WithAlpha(0.75f)));

        // The coin is placed by its centre and the amount by its left edge: the coin covers -195
        // to -45 and the number starts at -20, a gap of 25.
        var coin = SceneKit.Element("Coin", card.Transform, new Vector2(0.5f, 0.5f), new Vector2(-120, 0), new Vector2(150, 150));
        SceneKit.Picture(coin, GameArt.Current.Coin);
        var amount = SceneKit.Label(SceneKit.Element("Amount", card.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 0.5f), new Vector2(-20, 0), new Vector2(300, 140)),
            "250", 96, Color.FromHex("#F2A900"), Alignment.MiddleLeft);
        SceneKit.Label(SceneKit.Element("Gift", card.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -110), new Vector2(800, 70)),
            "A little help for the next try", 40, SceneKit.Ink.WithAlpha(0.6f));

        var retry = SceneKit.Element("Retry", card.Transform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(600, 180));
        var button = SceneKit.Button(retry, Color.FromHex("#FF5C8A"), 90, "TRY AGAIN", 70);
        // ButtonFail is added to the retry button itself, and its OnClick becomes the listener, so
        // a tap and the retry logic live on the same object.
        button.OnClick.AddListener(retry.AddComponent<ButtonFail>().OnClick);
        retry.AddComponent<KeyButton>();

        var fail = canvas.AddComponent<CanvasFail>();
        fail.moneyParent = coin.Transform;
        fail.moneyText = amount;
        // Comes last because it deactivates the canvas. OnGameFailed also switches off the
        // Controls screen, so the board's buttons go as this card appears.
        LevelScene.Screen(canvas, "CanvasFail", 100, active: false, on: ["OnGameFailed"]);
        return (title, reason);
    }

    /// <summary>A cover that takes every tap while the board shows a win, before the level-end card.</summary>
    public static SceneObject BuildWinHold()
    {
        var canvas = SceneKit.Canvas("WinHold", 90);
        // Fully transparent, yet still a raycast target: the player sees the board unchanged but
        // cannot tap it.
        SceneKit.Panel(SceneKit.Stretched("Cover", canvas.Transform), Color.White.WithAlpha(0), 0).RaycastTarget = true;
        // Starts off, since an active cover would block the level from its first moment; MergeGoal
        // receives it as holdCover.
        canvas.SetActive(false);
        return canvas;
    }

    /// <summary>
    /// Builds the level-end card over a striped background. The way onward is the button that
    /// WheelScreen returns, which is handed to CanvasLevelEnd with the card and the background.
    /// </summary>
    public static void BuildLevelEnd()
    {
        var canvas = SceneKit.Canvas("CanvasLevelEnd", 110);
        var root = canvas.Transform;
        var background = SceneKit.Stretched("Background", root).AddComponent<RawImage>();
        background.Texture = GameArt.Current.Stripes;
        background.Repeat = true;
        background.Color = new Color(1, 1, 1, 0.92f);
        background.RaycastTarget = true;

        var panel = SceneKit.Element("Panel", root, new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(940, 1180));
        SceneKit.Panel(panel, Color.White, 80);
        // A height scale of 0 flattens the card and everything on it, so it stays unseen even on
        // an active canvas until its Y scale is raised. CanvasLevelEnd holds this transform as its
        // panel.
        panel.Transform.LocalScale = new Vector3(1, 0, 1);
        for (int i = 0; i < 3; i++)
        {
            // The stars stand at X -200, 0 and 200. The middle one (i = 1) is 190 wide instead of
            // 150 and sits 30 higher, at -130 against -160.
            var star = SceneKit.Element($"Star {i + 1}", panel.Transform, new Vector2(0.5f, 1), new Vector2((i - 1) * 200, i == 1 ? -130 : -160), new Vector2(i == 1 ? 190 : 150, i == 1 ? 190 : 150));
            SceneKit.Picture(star, GameArt.Current.Star);
        }
        SceneKit.OneLine(SceneKit.Label(SceneKit.Element("Title", panel.Transform, new Vector2(0.5f, 1), new Vector2(0, -305), new Vector2(880, 130)),
            "LEVEL COMPLETE!", 88, SceneKit.Ink));
        // The wheel gets both the card and the canvas root as parents to build on, so it has to
        // run after the card exists and before its button is wired below.
        var next = WheelScreen.Build(panel.Transform, root, ContentFile.Load<LevelEndContent>("levelend.json"));

        var end = canvas.AddComponent<CanvasLevelEnd>();
        end.panel = panel.Transform;
        end.button = next;
        end.image = background;
        // Registered once all parts are wired, because this call also hides the canvas;
        // OnGameFinished shows it and switches the Controls screen off.
        LevelScene.Screen(canvas, "CanvasLevelEnd", 110, active: false, on: ["OnGameFinished"]);
    }
}
