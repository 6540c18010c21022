namespace RingShow.Engine;

/// <summary>The virtual cameras that are on (enabled on an active object), with the order they came on in.</summary>
internal sealed class VirtualCameraRegistry
{
    readonly List<VirtualCamera> live = [];
    long activations;

    public void Activate(VirtualCamera camera)
    {
        camera.ActivationOrder = ++activations;
        if (!live.Contains(camera))
            live.Add(camera);
    }

    public void Deactivate(VirtualCamera camera) => live.Remove(camera);

    /// <summary>The highest priority; among equals, the one switched on last.</summary>
    public VirtualCamera? Best()
    {
        VirtualCamera? best = null;
        foreach (var camera in live)
        {
            if (best is null || camera.Priority > best.Priority || (camera.Priority == best.Priority && camera.ActivationOrder > best.ActivationOrder))
                best = camera;
        }
        return best;
    }
}
