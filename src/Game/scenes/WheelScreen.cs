/*
 * Lays out the level-end wheel from the content's angle ranges and multipliers, and wires the
 * components that run it. One list of parts feeds the drawn face, the labels and the
 * WheelOfFortune, so all three agree on order and angles. LevelEndReward sits on the face beside
 * the wheel and is given the wheel, the texts and both buttons. Its Stop is bound to the button
 * before those fields are filled, so Build has to finish before STOP can be pressed.
 */
using System.Globalization;
using System.Numerics;
using Brackwell.LevelSystem;
using RingShow.Engine;

namespace RingShow.Game;

/// <summary>
/// The wheel of fortune on the level-end screen's panel: a half-circle gauge of the content's
/// parts with their multipliers, the swinging needle, the reward it multiplies, and under the
/// panel STOP (Space) that turns into NEXT LEVEL once the coins have landed.
/// </summary>
public static class WheelScreen
{
    static readonly Vector2 Top = new(0.5f, 1), Bottom = new(0.5f, 0);
    static readonly Color[] PartColors =
        [Color.FromHex("#3EC1FF"), Color.FromHex("#FFC93C"), Color.FromHex("#FF5C8A"), Color.FromHex("#A46BFF"), Color.FromHex("#7BD94A"), Color.FromHex("#FF8A3D")];
    static readonly Color StopColor = Color.FromHex("#FF5C8A");
    static readonly Color NextColor = Color.FromHex("#2FBF71");

    /// <summary>
    /// Scale brings the stage art to a width of 800, so sizes taken from StageArt are multiplied by
    /// it. LabelRadius is already in panel units and is not.
    /// </summary>
    const float WheelTop = -390, Scale = 800f / StageArt.WheelWidth, LabelRadius = 318;

    /// <summary>Build the wheel into <paramref name="panel"/> and the buttons onto <paramref name="root"/>; returns the buttons' holder, which slides in with the panel.</summary>
    public static Transform Build(Transform panel, Transform root, LevelEndContent content)
    {
        var parts = content.wheel.parts.Select(p => new WOFPart { minAngle = p!.minAngle, maxAngle = p.maxAngle, multiplier = p.multiplier }).ToList();
        // Colours follow the size of the multiplier, not the place on the wheel: parts of 2, 3, 5,
        // 3, 2 give the ranks 2, 3, 5, so both 2s share the first colour and both 3s the second.
        var ranks = parts.Select(p => p.multiplier).Distinct().Order().ToList();
        // With more distinct multipliers than colours, the highest ones share the last colour
        // instead of running past the array.
        Color ColorOf(WOFPart part) => PartColors[Math.Min(ranks.IndexOf(part.multiplier), PartColors.Length - 1)];

        var face = SceneKit.Element("Wheel", panel, Top, Top, new Vector2(0, WheelTop), new Vector2(StageArt.WheelWidth, StageArt.WheelHeight) * Scale);
        SceneKit.Picture(face, StageArt.Current.Wheel([.. parts.Select(p => (p.minAngle, p.maxAngle, ColorOf(p)))]));
        // The centre the parts fan out from, measured from the middle of the face's bottom edge;
        // the labels and the needle are both placed from it.
        var hub = new Vector2(0, StageArt.WheelHubFromBottom * Scale);

        var labels = new List<TextLabel>();
        foreach (var part in parts)
        {
            // Uses the middle of the part's range, where 0 points straight up and positive angles
            // lean left, hence the minus on the sine. A part from 30 to 90 has its middle at 60,
            // which puts its label about 275 left of the hub and 159 above it.
            var (sin, cos) = MathF.SinCos((part.minAngle + part.maxAngle) / 2 * Transform.Deg2Rad);
            var at = hub + new Vector2(-sin, cos) * LabelRadius;
            labels.Add(SceneKit.Label(SceneKit.Element($"×{part.multiplier}", face.Transform, Bottom, at, new Vector2(150, 80)),
                "×" + part.multiplier.ToString("0.##", CultureInfo.InvariantCulture), 54, SceneKit.Ink));
        }

        // The pivot is the needle's own hub point and it is set on the wheel's hub, so turning the
        // element swings it about that centre.
        var needle = SceneKit.Element("Needle", face.Transform, Bottom, new Vector2(0.5f, StageArt.NeedleHub), hub, new Vector2(72, 290));
        SceneKit.Picture(needle, StageArt.Current.Needle);

        var wheel = face.AddComponent<WheelOfFortune>();
        wheel.handle = needle.Transform;
        // The swing limits are read separately from the parts' angles, so a change to one in the
        // content does not move the other.
        wheel.minAngle = content.wheel.minAngle;
        wheel.maxAngle = content.wheel.maxAngle;
        wheel.parts = parts;

        SceneKit.Label(SceneKit.Element("Reward caption", panel, Top, new Vector2(0, -880), new Vector2(600, 60)), "REWARD", 44, SceneKit.Ink.WithAlpha(0.6f));
        var coin = SceneKit.Element("Coin", panel, Top, new Vector2(-190, -975), new Vector2(110, 110));
        SceneKit.Picture(coin, GameArt.Current.Coin);
        // The left pivot and alignment hold the first digit beside the coin however long the
        // amount grows.
        var amount = SceneKit.Label(SceneKit.Element("Amount", panel, Top, new Vector2(0, 0.5f), new Vector2(-120, -975), new Vector2(560, 120)),
            "", 88, Color.FromHex("#F2A900"), Alignment.MiddleLeft);
        var keys = SceneKit.Label(SceneKit.Element("Keys", panel, Top, new Vector2(0, -1095), new Vector2(880, 60)),
            "Stop the needle on the biggest number   ·   Space", 36, SceneKit.Ink.WithAlpha(0.55f));

        var buttons = SceneKit.Element("Buttons", root, Bottom, new Vector2(0, -1000), new Vector2(640, 190));
        var stop = SceneKit.Stretched("Stop", buttons.Transform);
        var next = SceneKit.Stretched("Next", buttons.Transform);
        var reward = face.AddComponent<LevelEndReward>();
        SceneKit.Button(stop, StopColor, 95, "STOP", 78, reward.Stop, clicks: false);
        // Two key components on one button: this one answers to Space, the second keeps the
        // component's default key.
        stop.AddComponent<KeyButton>().key = Key.Space;
        stop.AddComponent<KeyButton>();
        var nextButton = SceneKit.Button(next, NextColor, 95, "NEXT LEVEL", 72, () => LevelManager.Instance.NextLevel());
        // Takes the default key but not Space, so another press of Space after the stop does not
        // skip to the next level.
        next.AddComponent<KeyButton>();
        // Both buttons fill the same holder, so NEXT LEVEL must start hidden or it would cover
        // STOP.
        next.SetActive(false);

        reward.wheel = wheel;
        reward.baseReward = content.levelReward;
        reward.rewardPerLevel = content.rewardPerLevel;
        reward.coins = content.coins;
        reward.amountText = amount;
        // Same order as the wheel's parts, so an index into one fits the other.
        reward.partLabels = labels;
        reward.labelColor = SceneKit.Ink.WithAlpha(0.75f);
        reward.litLabelColor = SceneKit.Ink;
        reward.stopButton = stop;
        reward.stopHint = keys.SceneObject;
        reward.nextButton = nextButton;
        reward.coinSource = coin.Transform;
        return buttons.Transform;
    }
}
