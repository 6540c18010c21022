using RingShow.Engine;

/// <summary>A pooled gain label: shows the gain rising and fading in, then fading out, and goes back to its pool.</summary>
public class CanvasMoney : Component
{
    public CanvasGroup? group;
    public RectTransform? rect;
    public TextLabel? text;
    public float moneyAmount;
    /// <summary>How far the label rises while it shows, in canvas units.</summary>
    public float rise = 40;

    protected override void Awake()
    {
        group ??= GetComponent<CanvasGroup>();
        text?.ReserveCharacters(AmountTexts.Room);
    }

    public void OnGainedMoney(float income)
    {
        if (text is not null)
            AmountTexts.ShowExact(text, income);
        float up = rise * Canvas.ScaleAt(SceneObject);
        var show = World.Tweens.Sequence();
        if (group is not null)
        {
            group.Alpha = 0;
            show.Append(group.TweenAlpha(1, 0.125f));
        }
        show.Join(Transform.TweenPositionY(Transform.Position.Y + up, 0.5f));
        if (group is not null)
            show.Append(group.TweenAlpha(0, 0.125f));
        show.OnComplete(SceneObject, static o => Pools.Release(o)).SetTarget(Transform);
    }
}
