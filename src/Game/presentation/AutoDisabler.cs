using RingShow.Engine;

/// <summary>
/// Switches its object off a while after each time it is switched on (a toast). The call runs in
/// real time and is not taken back when the object goes off sooner.
/// </summary>
public class AutoDisabler : Component
{
    public float delay = 2;

    protected override void OnEnable() =>
        World.Tweens.DelayedCall(delay, SceneObject, static target =>
        {
            if (target.Exists())
                target.SetActive(false);
        }, realTime: true);
}
