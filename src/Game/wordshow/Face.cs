using Brackwell.EventSystem;
using RingShow.Engine;

/// <summary>
/// A character's eyes and mouth. Shows the expression named on "OnEmotionChange" and goes back
/// to "Idle" a second later, counted in real time so a paused or slowed game still relaxes.
/// </summary>
public class Face : Component
{
    public const string Idle = "Idle";

    public SpriteRenderer? eyeRenderer;
    public SpriteRenderer? mouthRenderer;
    public Dictionary<string, Emote> emotes = [];

    protected override void Start() => SetEmote(Idle);

    protected override void OnEnable() => EventManager.StartListening("OnEmotionChange", OnEmotionChange);

    protected override void OnDisable() => EventManager.StopListening("OnEmotionChange", OnEmotionChange);

    public void OnEmotionChange(string emotion)
    {
        SetEmote(emotion);
        World.Tweens.DelayedCall(1f, this, static face => face.SetEmote(Idle), realTime: true);
    }

    public void SetEmote(string emote)
    {
        if (!emotes.TryGetValue(emote, out var found))
            return;
        if (eyeRenderer is not null)
            eyeRenderer.Sprite = found.eyes;
        if (mouthRenderer is not null)
            mouthRenderer.Sprite = found.mouth;
    }
}
