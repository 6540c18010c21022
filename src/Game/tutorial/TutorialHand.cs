using RingShow.Engine;

/// <summary>The pointing hand: it taps in place, finger lifted and pressed by turns.</summary>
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

    Sprite? Finger(int index) => index < fingerSprites.Count ? fingerSprites[index] : null;

    public void SetSprite(Sprite? sprite)
    {
        if (handImage is not null && sprite is not null)
            handImage.Sprite = sprite;
    }
}
