using RingShow.Engine;

/// <summary>The pointing hand: it taps in place, finger lifted and pressed by turns, or drags from one place to another.</summary>
public class TutorialHand : Component
{
    public List<Sprite> fingerSprites = [];
    public Image? handImage;
    public Sequence? seq;

    protected override void OnEnable() => handImage = GetComponent<Image>();

    protected override void OnDestroy()
    {
        World.Tweens.Kill(Transform);
        seq?.Kill();
    }

    public void ClickAnimation(System.Numerics.Vector3 pos)
    {
        Transform.LocalPosition = pos;
        seq?.Kill();
        seq = World.Tweens.Sequence()
            .AppendInterval(0.2f)
            .AppendCallback(this, static h => h.SetSprite(h.Finger(1)))
            .AppendInterval(0.2f)
            .AppendCallback(this, static h => h.SetSprite(h.Finger(0)))
            .SetLoops(-1)
            .SetTarget(this);
    }

    /// <summary>
    /// Drag from <paramref name="from"/> to <paramref name="to"/> (world positions) without end:
    /// press, slide over in half a second, hold, lift, rest there, and start over from <paramref name="from"/>.
    /// </summary>
    public void DragAnimation(System.Numerics.Vector3 from, System.Numerics.Vector3 to)
    {
        Transform.Position = from;
        seq?.Kill();
        seq = World.Tweens.Sequence()
            .AppendCallback(this, h => h.Transform.Position = from)
            .AppendInterval(0.2f)
            .AppendCallback(this, static h => h.SetSprite(h.Finger(1)))
            .Append(Transform.TweenPosition(to, 0.5f))
            .AppendInterval(0.2f)
            .AppendCallback(this, static h => h.SetSprite(h.Finger(0)))
            .Append(Transform.TweenPosition(to, 0.25f))
            .SetLoops(-1)
            .SetTarget(this);
    }

    Sprite? Finger(int index) => index < fingerSprites.Count ? fingerSprites[index] : null;

    public void SetSprite(Sprite? sprite)
    {
        if (handImage is not null && sprite is not null)
            handImage.Sprite = sprite;
    }
}
