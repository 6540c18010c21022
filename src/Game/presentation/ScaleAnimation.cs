using System.Collections;
using System.Numerics;
using RingShow.Engine;

/// <summary>
/// A pulse: after a wait the object grows by <see cref="scaleValue"/> along its curve and shrinks
/// back, once or again and again. Switching it off ends a pulse at the rest scale.
/// </summary>
public class ScaleAnimation : Component
{
    public AnimationCurve AnimCurve = AnimationCurve.Linear();
    public float AnimDelay;
    public float AnimTime = 0.25f;
    public Vector3 scaleValue = new(0.1f);
    public bool shouldSaveStartScale;
    public bool looping;
    public bool onAnim;
    public bool onAwake;
    public bool onEnable;
    Routine? _ref;
    public Vector3 startScale;
    bool startScaleSaved;

    Vector3 RestScale => shouldSaveStartScale ? startScale : Vector3.One;

    protected override void OnEnable()
    {
        if (shouldSaveStartScale && !startScaleSaved)
        {
            startScale = Transform.LocalScale;
            startScaleSaved = true;
        }
        if (onEnable)
            StartScaleAnim();
    }

    protected override void Start()
    {
        if (onAwake)
            StartScaleAnim();
    }

    protected override void OnDisable()
    {
        StopRoutine(_ref);
        onAnim = false;
        Transform.LocalScale = RestScale;
    }

    public void StartScaleAnim()
    {
        if (onAnim)
            return;
        _ref = StartRoutine(Pulse(AnimDelay, AnimTime, Transform.LocalScale, AnimCurve));
    }

    IEnumerator Pulse(float delay, float duration, Vector3 initScale, AnimationCurve curve)
    {
        onAnim = true;
        Transform.LocalScale = RestScale;
        yield return Wait.Seconds(delay);
        var target = Transform.LocalScale + scaleValue;
        float passed = 0;
        while (passed < duration)
        {
            passed += World.Time.DeltaTime;
            Transform.LocalScale = initScale + (target - initScale) * curve.Evaluate(passed / duration);
            yield return null;
        }
        passed = 0;
        while (passed < duration)
        {
            passed += World.Time.DeltaTime;
            Transform.LocalScale = target + (initScale - target) * curve.Evaluate(passed / duration);
            yield return null;
        }
        onAnim = false;
        if (looping)
            StartScaleAnim();
    }
}
