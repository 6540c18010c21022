/*
 * StaminaBoost swaps the icons by scale and starts an endless colour loop kept in Seq; StopBoost
 * reverses the swap and ends that loop through the same handle.
 */
using RingShow.Engine;

/// <summary>A bar with an icon that can glow in two colours while a boost runs, and settle back when it stops.</summary>
public class StaminaPanel : Component
{
    public Image? staminaBar;
    public Color staminaCurrentColor = Color.White;
    /// <summary>
    /// The glow uses the first two entries; with fewer, only the icons change.
    /// </summary>
    public List<Color> staminaAdColors = [Color.FromHex("#FFD84D"), Color.FromHex("#FF8A3D")];
    public SceneObject? staminaAdIcon;
    public SceneObject? staminaIcon;
    public SceneObject? staminaIconBG;
    public Sequence Seq;

    public void StaminaBoost()
    {
        staminaAdIcon?.Transform.TweenScale(1, 0.25f);
        staminaIconBG?.Transform.TweenScale(0, 0.25f);
        if (staminaBar is null || staminaAdColors.Count < 2)
            return;
        // Each one-second loop starts and ends on this colour, so its restart shows no jump.
        staminaBar.Color = staminaAdColors[0];
        Seq = World.Tweens.Sequence()
            .Append(staminaBar.TweenColor(staminaAdColors[1], 0.5f))
            .Append(staminaBar.TweenColor(staminaAdColors[0], 0.5f))
            .SetLoops(-1, LoopType.Restart);
    }

    public void StopBoost()
    {
        staminaAdIcon?.Transform.TweenScale(0, 0.25f);
        staminaIconBG?.Transform.TweenScale(0.825f, 0.25f);
        // The loop never ends by itself and would compete with the tween below for the bar's
        // colour.
        Seq.Kill(complete: false);
        staminaBar?.TweenColor(staminaCurrentColor, 0.1f);
    }
}
