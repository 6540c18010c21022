namespace RingShow.Engine;

/// <summary>A sphere around the centre; its radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    public override bool Raycast(Ray ray, out float distance) =>
        RaySphere(ray, WorldCenter, Radius * MaxScale(Transform.LossyScale), out distance);
}
