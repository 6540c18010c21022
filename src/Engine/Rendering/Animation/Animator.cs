using System.Numerics;

namespace RingShow.Engine;

/// <summary>
/// Plays short procedural clips on its object when named triggers are set ("Talk", "No", "Win"),
/// and a looping idle clip in between, cross-fading at each change. Clips move the object away from
/// its rest pose (its local pose when the animator begins to move it): while moving it, the
/// animator owns that local pose, so put it on a character's body and move the character by a parent.
/// </summary>
public sealed class Animator : Component
{
    readonly Dictionary<string, AnimationClip> triggers = new(StringComparer.Ordinal);
    PoseOffset applied = PoseOffset.Identity;
    PoseOffset fadeFrom = PoseOffset.Identity;
    float fadeTime;
    float clipTime;
    float idleTime;
    bool posing;
    Vector3 restPosition;
    Quaternion restRotation;
    Vector3 restScale;

    /// <summary>Loops while no trigger clip plays; none leaves the object at rest between clips.</summary>
    public AnimationClip? Idle { get; set; } = AnimationClips.Idle();

    /// <summary>Seconds over which one clip hands over to the next.</summary>
    public float CrossFade { get; set; } = 0.15f;

    /// <summary>The trigger clip playing now, if any.</summary>
    public AnimationClip? Current { get; private set; }

    /// <summary>Which clip a trigger starts (the designer's mapping).</summary>
    public void Map(string trigger, AnimationClip clip) => triggers[trigger] = clip;

    /// <summary>Start the trigger's clip from its beginning; a trigger without a clip changes nothing.</summary>
    public void SetTrigger(string trigger)
    {
        if (!triggers.TryGetValue(trigger, out var clip))
        {
            World.Log.Debug($"Animator on '{SceneObject.Name}' has no clip for trigger '{trigger}'.");
            return;
        }
        StartFade();
        Current = clip;
        clipTime = 0;
    }

    /// <summary>Take the object's present local pose, less the clip's offset, as the rest pose (after moving an animated body on purpose).</summary>
    public void CaptureRestPose()
    {
        restPosition = Transform.LocalPosition - applied.Position;
        restRotation = Transform.LocalRotation * Quaternion.Inverse(applied.Rotation);
        var s = applied.Scale;
        var scale = Transform.LocalScale;
        restScale = new Vector3(s.X != 0 ? scale.X / s.X : scale.X, s.Y != 0 ? scale.Y / s.Y : scale.Y, s.Z != 0 ? scale.Z / s.Z : scale.Z);
    }

    protected override void OnDisable()
    {
        Current = null;
        if (posing)
            Apply(PoseOffset.Identity);
        posing = false;
        applied = PoseOffset.Identity;
    }

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        idleTime += dt;
        fadeTime += dt;

        PoseOffset target;
        if (Current is { } clip)
        {
            clipTime += dt;
            if (clipTime + GameTime.Epsilon >= clip.Duration && !clip.Loop)
            {
                StartFade();
                Current = null;
            }
        }
        if (Current is { } playing)
            target = playing.Sample(clipTime);
        else if (Idle is { } idle)
            target = idle.Sample(idleTime);
        else
            target = PoseOffset.Identity;

        float blend = CrossFade > 0 ? Math.Clamp(fadeTime / CrossFade, 0, 1) : 1;
        var pose = blend < 1 ? PoseOffset.Lerp(fadeFrom, target, blend) : target;
        bool resting = Current is null && Idle is null && blend >= 1;
        if (resting && !posing)
            return;
        if (!posing)
            CaptureRestPose();
        Apply(pose);
        posing = !resting;
    }

    void StartFade()
    {
        fadeFrom = applied;
        fadeTime = 0;
    }

    void Apply(PoseOffset pose)
    {
        applied = pose;
        Transform.LocalPosition = restPosition + pose.Position;
        Transform.LocalRotation = restRotation * pose.Rotation;
        Transform.LocalScale = restScale * pose.Scale;
    }
}
