using System.Numerics;
using RingShow.Engine;

/// <summary>
/// One letter tile of the word puzzle, in the row of letters. A tap asks the puzzle to place it;
/// only its visible part (<see cref="graphics"/>) slides onto a letter display and back, while a
/// shuffle moves the tile itself to another tile's place.
/// </summary>
public class AttemptInputButton : Component
{
    public string key = "";
    public TextLabel? keyDisplay;
    public Transform? graphics;
    public AttemptDisplay? attemptDisplay;

    const float SlideTime = 0.25f;

    protected override void Start()
    {
        keyDisplay ??= GetComponentInChildren<TextLabel>(includeInactive: true);
        if (keyDisplay is not null)
            keyDisplay.Text = key;
    }

    public void OnClick() => attemptDisplay?.AddLetter(this);

    /// <summary>Slide the tile's face onto <paramref name="target"/>.</summary>
    public void LerpGraphics(Transform target) => graphics?.TweenPosition(target.Position, SlideTime).SetEase(Ease.OutCubic);

    /// <summary>Slide the tile's face home, over the tile's own place.</summary>
    public void ResetGraphics() => graphics?.TweenPosition(Transform.Position, SlideTime).SetEase(Ease.OutCubic);

    /// <summary>
    /// Move this tile to <paramref name="target"/>'s place: the face slides there, then the tile
    /// follows and the face settles on it. The place is read now, so tiles that trade places all
    /// read where the others stood. <paramref name="index"/> is the target's number in the row.
    /// </summary>
    public void ChangeIndex(AttemptInputButton target, int index)
    {
        var place = target.Transform.Position;
        if (graphics is null)
        {
            Transform.Position = place;
            return;
        }
        graphics.TweenPosition(place, SlideTime).SetEase(Ease.OutCubic).OnComplete(() =>
        {
            Transform.Position = place;
            graphics.LocalPosition = Vector3.Zero;
        });
    }
}
