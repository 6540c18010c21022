using System.Numerics;
using RingShow.Engine;

/// <summary>
/// A pulse: after a wait the object grows by <see cref="scaleValue"/> along its curve and shrinks
/// back, once or again and again. Switching it off ends a pulse at the rest scale.
/// </summary>
/// <remarks>
/// The pulse keeps its own steps (in <see cref="LateUpdate"/>, after the frame's timed routines), as a
/// routine would take them: started at once, then one step a frame from the next frame on. A pulse
/// starts often (the merge button's, while it can be pressed), and so starts nothing new.
/// </remarks>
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
    public Vector3 startScale;
    bool startScaleSaved;

    enum Phase { None, Waiting, Growing, Shrinking }

    Phase phase;
    double resumeAt;
    long notBeforeFrame;
    float duration;
    float passed;
    Vector3 initScale;
    Vector3 target;
    AnimationCurve curve = AnimationCurve.Linear();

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
        phase = Phase.None;
        onAnim = false;
        Transform.LocalScale = RestScale;
    }

    public void StartScaleAnim()
    {
        if (onAnim || !IsActiveAndEnabled || IsDestroyPending)
            return;
        duration = AnimTime;
        initScale = Transform.LocalScale;
        curve = AnimCurve;
        onAnim = true;
        Transform.LocalScale = RestScale;
        phase = Phase.Waiting;
        resumeAt = World.Time.TimeAsDouble + AnimDelay;
        notBeforeFrame = World.Time.FrameCount + 1;
    }

    protected override void LateUpdate()
    {
        if (phase == Phase.None || World.Time.FrameCount < notBeforeFrame || World.Time.TimeAsDouble + 1e-6 < resumeAt)
            return;
        if (phase == Phase.Waiting)
        {
            target = Transform.LocalScale + scaleValue;
            passed = 0;
            phase = Phase.Growing;
        }
        if (phase == Phase.Growing)
        {
            if (passed < duration)
            {
                StepTowards(initScale, target);
                return;
            }
            passed = 0;
            phase = Phase.Shrinking;
        }
        if (passed < duration)
        {
            StepTowards(target, initScale);
            return;
        }
        phase = Phase.None;
        onAnim = false;
        if (looping)
            StartScaleAnim();
    }

    /// <summary>One frame further from <paramref name="from"/> to <paramref name="to"/>; the next step waits for the next frame.</summary>
    void StepTowards(Vector3 from, Vector3 to)
    {
        passed += World.Time.DeltaTime;
        Transform.LocalScale = from + (to - from) * curve.Evaluate(passed / duration);
        resumeAt = 0;
        notBeforeFrame = World.Time.FrameCount + 1;
    }
}
