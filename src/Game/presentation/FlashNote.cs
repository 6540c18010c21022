using System.Numerics;
using RingShow.Engine;

/// <summary>A short line that shows for a moment and fades (why a tap did nothing, what a locked slot costs).</summary>
public class FlashNote : Component
{
    public TextLabel? label;
    /// <summary>Fades the note with its backing; it lets taps through.</summary>
    public CanvasGroup? group;
    public float showSeconds = 1.4f;

    Tween fade;

    protected override void Awake()
    {
        group ??= GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Alpha = 0;
    }

    /// <summary>What the note says now; empty once it has faded.</summary>
    public string Shown => group is { Alpha: > 0 } && label is not null ? label.Text : "";

    public void Show(string text)
    {
        if (label is null || group is null)
            return;
        fade.Kill();
        label.Text = text;
        group.Alpha = 1;
        Transform.LocalScale = Vector3.One;
        Transform.TweenPunchScale(new Vector3(0.1f), 0.25f, 6, 0.5f);
        fade = World.Tweens.To(group, static g => g.Alpha, static (g, a) => g.Alpha = a, 0f, 0.3f).SetDelay(showSeconds);
    }
}
