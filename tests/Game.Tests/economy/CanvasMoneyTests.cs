/*
 * Drives the labels that rise beside the balance when SaveData.Money goes up, in a headless scene
 * stepped by hand. Hud builds the canvas, the anchor and the label template and runs one step; a
 * test then assigns SaveData.Money and reads the labels back through Shown. No call links the two:
 * the money setter leads to MoneyGains, which takes labels from a pool, so Hud must come before
 * the first change of balance.
 */
using System.Numerics;
using RingShow.Engine;

namespace RingShow.Game.Tests.economy;

public class CanvasMoneyTests
{
    /// <summary>A HUD canvas at scale 1 with a balance chip carrying the gain labels, like the level's.</summary>
    static (HeadlessHost host, RectTransform anchor) Hud()
    {
        var host = new HeadlessHost();
        RectTransform anchor = null!;
        host.Build("Hud", _ =>
        {
            var hud = new SceneObject("HUD");
            hud.AddComponent<Canvas>();
            anchor = RectTransform.Of(new SceneObject("Gains", hud.Transform));
            anchor.AnchoredPosition = new Vector2(300, 500);
            var gains = hud.AddComponent<MoneyGains>();
            gains.anchor = anchor;
            gains.gainPrefab = new Template("Gain", () =>
            {
                var gain = new SceneObject("Gain");
                RectTransform.Of(gain);
                var money = gain.AddComponent<CanvasMoney>();
                gain.AddComponent<CanvasGroup>();
                money.text = gain.AddComponent<TextLabel>();
                return gain;
            });
        });
        host.Step();
        return (host, anchor);
    }

    /// <summary>
    /// A label that has gone back to its pool is not found: the first test sees an empty list after
    /// the fade, then the same instance again.
    /// </summary>
    static List<CanvasMoney> Shown(HeadlessHost host) => host.World.FindObjectsOfType<CanvasMoney>();

    [Fact]
    public void AGainRisesFadingInThenFadesOutAndGoesBackToItsPool()
    {
        var (host, anchor) = Hud();
        SaveData.Money += 25;
        var label = Assert.Single(Shown(host));
        Assert.Equal("$25", label.text!.Text);
        float start = anchor.Transform.Position.Y;

        // At 0.25 s the label is opaque and still rising, at 0.55 s it has risen the full 40 and
        // is fading, and by 0.7 s it is gone.
        host.RunFor(0.25f);
        Assert.Equal(1, label.group!.Alpha, 3);
        Assert.InRange(label.Transform.Position.Y, start + 1, start + 39);
        host.RunFor(0.3f);
        Assert.Equal(start + 40, label.Transform.Position.Y, 2);
        Assert.InRange(label.group.Alpha, 0.01f, 0.99f);
        host.RunFor(0.15f);
        Assert.Empty(Shown(host));

        SaveData.Money += 12.5f;
        // The pooled instance must start afresh: the text is the new gain, not $37.5, and alpha is
        // back to 0.
        Assert.Same(label, Assert.Single(Shown(host)));
        Assert.Equal(("$12.5", 0f), (label.text.Text, label.group.Alpha));
    }

    /// <summary>Coins that land one after another add up in the rising label; a gain after its rise starts a label of its own.</summary>
    [Fact]
    public void GainsThatComeTogetherRiseAsOneLabelOfTheirSum()
    {
        var (host, _) = Hud();
        for (int coin = 0; coin < 10; coin++)
        {
            SaveData.Money += 180;
            host.Step(2);
        }
        var label = Assert.Single(Shown(host));
        Assert.Equal("$1800", label.text!.Text);

        // Twenty frames and 0.22 s make about 0.55 s since the first coin, when the rise is over,
        // so the $25 gets its own label and the first stays at $1800.
        host.RunFor(0.22f);
        SaveData.Money += 25;
        Assert.Equal(2, Shown(host).Count);
        Assert.Equal("$1800", label.text.Text);
        Assert.Contains(Shown(host), shown => shown.text!.Text == "$25");
    }

    /// <summary>
    /// Neither a loss nor assigning the same balance again counts as a gain.
    /// </summary>
    [Fact]
    public void SpendingShowsNoGain()
    {
        var (host, _) = Hud();
        SaveData.Money -= 10;
        SaveData.Money = SaveData.Money;
        Assert.Empty(Shown(host));
    }
}
