using Brackwell.EventSystem;
using RingShow.Engine;

namespace Brackwell.UpgradeSystem;

/// <summary>
/// Moves the row of upgrade buttons down out of the way (while the show runs) and back up. A move
/// heard as the row opens is made at once, so a word level never opens with the row sliding over
/// its controls.
/// </summary>
public class CanvasUpgrade : Component
{
    public Transform? buttonParents;

    long startFrame = -1;

    protected override void OnEnable()
    {
        EventManager.StartListening("OnMove", OnMove);
        EventManager.StartListening("OnStop", OnStop);
    }

    protected override void OnDisable()
    {
        EventManager.StopListening("OnMove", OnMove);
        EventManager.StopListening("OnStop", OnStop);
    }

    /// <summary>Screen pixels per canvas unit: the row drops by the same share of the screen at every size.</summary>
    float Scale => Canvas.ScaleAt(SceneObject);

    protected override void Start() => startFrame = World.Time.FrameCount;

    public void OnMove() => MoveTo(-800 * Scale);

    public void OnStop() => MoveTo(0);

    void MoveTo(float y)
    {
        if (buttonParents is null)
            return;
        if (startFrame >= 0 && World.Time.FrameCount > startFrame)
        {
            buttonParents.TweenPositionY(y, 0.2f);
            return;
        }
        buttonParents.Position = buttonParents.Position with { Y = y };
    }
}
