namespace RingShow.Engine;

/// <summary>Which way a flat picture or text in the world turns.</summary>
public enum Facing
{
    /// <summary>
    /// With its object: it lies in the object's xy plane, x to the right, and shows its front to a
    /// camera that looks along the object's forward axis.
    /// </summary>
    Object,

    /// <summary>Towards the filming camera, whatever the object's rotation.</summary>
    Camera,
}
