using System.Numerics;

namespace RingShow.Engine;

/// <summary>
/// A screen-overlay canvas: the elements under it are drawn over the 3D view in pixels (origin
/// bottom-left, y up). A root canvas (one with no canvas above it) spans the screen: its rectangle
/// is the screen size divided by its scale factor (see <see cref="CanvasScaler"/>; 1 without one),
/// its transform stands at the screen centre with that scale, so every element's world position is
/// a screen pixel. A canvas under another canvas is laid out as an ordinary rectangle there but
/// draws and takes taps as a layer of its own with its own sorting order.
/// <para>
/// Canvases draw in ascending <see cref="SortingOrder"/> (equal orders: the object made first draws
/// first); taps try them the other way round. A canvas that is disabled draws nothing and takes no
/// taps; one with <see cref="ReceivesTaps"/> false draws but lets every tap through.
/// </para>
/// </summary>
public sealed class Canvas : Component
{
    internal readonly List<Graphic> graphics = [];

    public int SortingOrder
    {
        get => sortingOrder;
        set => SetLaidOut(ref sortingOrder, value);
    }

    int sortingOrder;

    /// <summary>Whether its elements are tested for taps at all.</summary>
    public bool ReceivesTaps
    {
        get => receivesTaps;
        set => SetLaidOut(ref receivesTaps, value);
    }

    bool receivesTaps = true;

    /// <summary>Screen pixels per canvas unit, as of the last layout.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>
    /// Screen pixels per canvas unit for things placed on <paramref name="obj"/>: the scale of the
    /// nearest canvas on it or above it, 1 where there is none.
    /// </summary>
    public static float ScaleAt(SceneObject? obj) => obj?.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;

    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    /// <summary>Whether no canvas stands on an ancestor.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.SceneObject.GetComponent<Canvas>() is not null)
                    return false;
            }
            return true;
        }
    }

    /// <summary>The elements this canvas draws, back to front, as of the last layout.</summary>
    public IReadOnlyList<Graphic> Graphics => graphics;

    int spareElements;

    /// <summary>Keep room in the element list for <paramref name="spare"/>'s elements besides the others made ahead, so that showing them all lists them without growing it.</summary>
    internal void MakeRoomFor(SceneObject spare)
    {
        spareElements += CountElements(spare);
        graphics.EnsureCapacity(graphics.Count + spareElements);
    }

    static int CountElements(SceneObject obj)
    {
        int count = 0;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic)
                count++;
        }
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            count += CountElements(t.GetChild(i).SceneObject);
        return count;
    }

    protected override void OnEnable()
    {
        var system = World.Canvases;
        system.Add(this);
        if (IsRootCanvas)
            LayOutRoot(World.Screen.Size);
    }

    protected override void OnDisable()
    {
        World.Canvases.Remove(this);
        graphics.Clear();
    }

    /// <summary>Span the screen: the rectangle, the scale and the place at its centre.</summary>
    internal void LayOutRoot(Vector2 screen)
    {
        var scaler = GetComponent<CanvasScaler>();
        // The scaler's own switch, not its enable state: while the object wakes, the canvas may be
        // enabled before the scaler next to it is.
        float scale = scaler is { Enabled: true, IsDestroyPending: false } ? scaler.ScaleFor(screen) : 1f;
        if (!(scale > 0) || float.IsInfinity(scale))
            scale = 1f;
        ScaleFactor = scale;
        var t = Transform;
        var centre = new Vector3(screen * 0.5f, 0);
        if (t.Position != centre)
            t.Position = centre;
        var parentScale = t.Parent?.LossyScale ?? Vector3.One;
        var localScale = new Vector3(
            parentScale.X == 0 ? scale : scale / parentScale.X,
            parentScale.Y == 0 ? scale : scale / parentScale.Y,
            parentScale.Z == 0 ? scale : scale / parentScale.Z);
        if (t.LocalScale != localScale)
            t.LocalScale = localScale;
        if (t.LocalRotation != Quaternion.Identity)
            t.LocalRotation = Quaternion.Identity;
        RectTransform.DriveAsCanvasRoot(screen / scale);
    }
}
