/*
 * Swaps the heart's sprite and grows or shrinks the cross over it; ShowStage calls Broken for a
 * wrong attempt and Refresh when that attempt is taken back.
 */
using RingShow.Engine;

/// <summary>One allowed wrong attempt: breaks with a sound and a cross, and can be made whole again.</summary>
public class Heart : Component
{
    public SpriteRenderer? heartImage;
    public SpriteRenderer? cross;
    public Sprite? heart;
    public Sprite? heartBroken;
    public AudioSource? audioSource;

    protected override void Start() => audioSource = GetComponent<AudioSource>();

    public void Broken()
    {
        audioSource?.Play();
        if (heartImage is not null)
            heartImage.Sprite = heartBroken;
        if (cross is null)
            return;
        // Refresh leaves the cross switched off at scale 0, so it is switched on before it grows.
        cross.SceneObject.SetActive(true);
        cross.Transform.TweenScale(2, 0.3f).OnComplete(cross.Transform, static t => t.TweenScale(1, 0.2f));
    }

    public void Refresh()
    {
        if (heartImage is not null)
            heartImage.Sprite = heart;
        if (cross is null)
            return;
        // Switched off only when the shrink ends, or the cross would vanish at once.
        cross.Transform.TweenScale(0, 0.3f).OnComplete(cross.SceneObject, static o => o.SetActive(false));
    }
}
