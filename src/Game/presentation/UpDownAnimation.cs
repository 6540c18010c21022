using System.Collections;
using System.Numerics;
using RingShow.Engine;

/// <summary>
/// A bob: the object moves from its start by <see cref="valuePositionY"/> along one of its axes
/// and back, leg after leg; the first legs wait a small random delay so neighbours bob out of step.
/// </summary>
public class UpDownAnimation : Component
{
    public Vector3 _toThis;
    public float timeAnimation = 0.5f;
    public AnimationCurve curve = new();
    public float valuePositionY;
    public Axes axes;
    public float delay;
    public Vector3 startPos;

    protected override void Awake()
    {
        startPos = Transform.LocalPosition;
        delay = World.Random.Range(0f, 0.3f);
    }

    protected override void OnEnable() => AnimationAgain();

    protected override void OnDisable() => StopAllRoutines();

    void AnimationAgain()
    {
        var position = Transform.LocalPosition;
        _toThis = position + Along(axes, valuePositionY);
        var target = Vector3.DistanceSquared(position, startPos) < 9.9999994e-11f ? _toThis : startPos;
        StartRoutine(Leg(target, delay, timeAnimation, curve));
    }

    IEnumerator Leg(Vector3 target, float wait, float duration, AnimationCurve legCurve)
    {
        yield return Wait.Seconds(wait);
        var init = Transform.LocalPosition;
        float passed = 0;
        while (passed < duration)
        {
            passed += World.Time.DeltaTime;
            Transform.LocalPosition = init + (target - init) * Math.Clamp(legCurve.Evaluate(passed / duration), 0, 1);
            yield return null;
        }
        valuePositionY = -valuePositionY;
        AnimationAgain();
        delay = 0;
    }

    static Vector3 Along(Axes axis, float amount) => axis switch
    {
        Axes.x => new Vector3(amount, 0, 0),
        Axes.y => new Vector3(0, amount, 0),
        _ => new Vector3(0, 0, amount),
    };
}
