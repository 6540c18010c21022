using System.Numerics;
using RingShow.Engine;

namespace Brackwell.TutorialSystem;

/// <summary>An arrow on the board that keeps turning, about the vertical only, toward what to tap.</summary>
public class TutorialArrow : Component
{
    public Transform? target;

    protected override void Update()
    {
        if (target is null)
            return;
        var t = target.Position;
        Transform.LookAt(new Vector3(t.X, Transform.Position.Y, t.Z));
    }
}
