/*
 * Fills the opening scene with a title, a tagline and five rings that pop in, and sets up the
 * timer that leads out of it. Build does all the setup in one pass; tweens and components carry it
 * on from there.
 */
using System.Numerics;
using Brackwell.LevelSystem;
using RingShow.Engine;

namespace RingShow.Game;

/// <summary>The first scene: the game's title for a moment, then on to the level selector.</summary>
public static class SplashScene
{
    public static void Build(Scene scene)
    {
        new SceneObject("LevelManager").AddComponent<LevelManager>().dontDestroyOnLoad = true;

        var canvas = SceneKit.Canvas("Splash");
        var root = canvas.Transform;
        var title = SceneKit.Label(SceneKit.Element("Title", root, new Vector2(0.5f, 0.5f), new Vector2(0, 180), new Vector2(1000, 220)),
            "RingShow", 170, Color.White);
        title.Alpha = 0;
        title.TweenAlpha(1, 0.6f);
        SceneKit.Label(SceneKit.Element("Tagline", root, new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(1000, 90)),
            "Sort the rings, spell the words", 56, Color.White.WithAlpha(0.9f));
        for (int i = 0; i < 5; i++)
        {
            var dot = SceneKit.Element($"Ring {i}", root, new Vector2(0.5f, 0.5f), new Vector2((i - 2) * 130, -200), new Vector2(96, 96));
            SceneKit.Panel(dot, Color.FromHex(RingColors[i]), 48);
            SceneKit.Panel(SceneKit.Element("Hole", dot.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40, 40)), new Color(1, 1, 1, 0.85f), 20);
            dot.Transform.LocalScale = Vector3.Zero;
            // The rings pop in from left to right: the delays run from 0.15 to 0.55 seconds, so
            // the last ring settles 0.9 seconds in.
            dot.Transform.TweenScale(1, 0.35f).SetDelay(0.15f + i * 0.1f).SetEase(Ease.OutBack);
        }

        var onward = new SceneObject("Onward");
        onward.AddComponent<SplashScreen>();
        // Switched off before the timer gets it, so the SplashScreen on it stays inactive until
        // ActivateAfter turns the object on.
        onward.SetActive(false);
        var timer = new SceneObject("Timer").AddComponent<ActivateAfter>();
        timer.objects = [onward];
    }

    static readonly string[] RingColors = ["#FF5A6E", "#FFB23E", "#3EC7FF", "#7BD94A", "#A46BFF"];
}
