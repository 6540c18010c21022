using Brackwell.EventSystem;
using RingShow.Engine;

namespace Brackwell.UpgradeSystem;

/// <summary>Moves the row of upgrade buttons down out of the way (while the show runs) and back up.</summary>
public class CanvasUpgrade : Component
{
    public Transform? buttonParents;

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

    public void OnMove() => buttonParents?.TweenPositionY(-800 * Scale, 0.2f);

    public void OnStop() => buttonParents?.TweenPositionY(0, 0.2f);
}
