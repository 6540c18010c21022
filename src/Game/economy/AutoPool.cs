using RingShow.Engine;

/// <summary>The floating money text: rises while it fades in, holds, fades out, and goes back to its pool.</summary>
public class AutoPool : Component
{
    public TextLabel? moneyTextField;

    const float Rise = 50;

    float Scale => Canvas.ScaleAt(SceneObject);

    Sequence show;
    Tween rising;

    protected override void Awake()
    {
        moneyTextField ??= GetComponentInChildren<TextLabel>();
        moneyTextField?.ReserveCharacters(AmountTexts.Room);
    }

    protected override void OnEnable()
    {
        if (moneyTextField is null)
            return;
        // A text made ahead starts a showing while it is made; handed out before that one ends, it
        // shows afresh, from unseen as every other showing starts.
        show.Kill();
        rising.Kill();
        moneyTextField.Alpha = 0;
        rise = Rise * Scale;
        show = World.Tweens.Sequence()
            .Append(moneyTextField.TweenAlpha(1, 0.25f))
            .AppendInterval(0.5f)
            .Append(moneyTextField.TweenAlpha(0, 0.25f))
            .AppendCallback(this, static text => text.PutAway())
            .SetTarget(Transform);
        rising = Transform.TweenPositionY(Transform.Position.Y + rise, 1f);
    }

    /// <summary>How far this showing rises (kept for the way back down).</summary>
    float rise;

    void PutAway()
    {
        Transform.Position -= new System.Numerics.Vector3(0, rise, 0);
        Pools.Release(SceneObject);
    }
}
