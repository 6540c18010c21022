/*
 * Finds the nearest collider a ray hits by testing each entry of the world's collider list in
 * turn; the shorter overload runs the same search on World.Current.
 */
namespace RingShow.Engine;

/// <summary>Rays against the world's enabled colliders.</summary>
public static class Physics
{
    /// <summary>The nearest enabled collider of the running world that <paramref name="ray"/> enters within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        Raycast(World.Current, ray, out hit, maxDistance);

    public static bool Raycast(World world, Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        float best = maxDistance;
        Collider? nearest = null;
        var colliders = world.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            // Since best starts at maxDistance, a hit exactly at that limit counts while nearest
            // is null. After that an equal distance is skipped, so of two hits at 4 the earlier in
            // the list wins.
            if (collider.IsDestroyPending || !collider.Raycast(ray, out float distance) || distance > best || (distance == best && nearest is not null))
                continue;
            best = distance;
            nearest = collider;
        }
        if (nearest is null)
            return false;
        hit = new RaycastHit(nearest, ray.GetPoint(best), best);
        return true;
    }
}
