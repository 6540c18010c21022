using System.Numerics;

namespace RingShow.Engine;

/// <summary>
/// The rectangle of an on-screen element inside its parent's rectangle. Anchors are fractions of
/// the parent's rectangle (equal anchors pin a point, different ones stretch); the pivot is the
/// fraction of the element's own rectangle that its transform stands on; the anchored position is
/// the pivot's offset from the anchor point (the point between the anchors, weighted by the pivot);
/// the size delta is the size beyond what the anchors span. Under an overlay canvas the object's
/// world position is the screen pixel of its pivot.
/// <para>
/// The transform's local position is what counts: the anchored position is read back from it, so a
/// tween that moves the transform (world or local) moves the element, and the move stays. When the
/// parent's rectangle changes, the element follows its anchors and keeps its anchored position.
/// After a re-parent the element keeps its anchored position if its local position was left as it
/// was (a template spawned under a parent), and keeps the new position if that was set as well (a
/// pooled copy placed at a world point). A parent without a rectangle counts as a rectangle of
/// size zero at its origin. Layout settles when a property here is read or written, and for every
/// canvas once a frame before drawing.
/// </para>
/// </summary>
public sealed class RectTransform : Component
{
    Vector2 anchorMin = new(0.5f);
    Vector2 anchorMax = new(0.5f);
    Vector2 pivot = new(0.5f);
    Vector2 sizeDelta = new(100f);
    Vector2 canvasRootSize;
    bool aligned;
    Transform? alignedParent;
    Vector2 alignedReference;
    Vector2 alignedLocal;

    /// <summary>The rectangle transform of <paramref name="obj"/>, added when it has none.</summary>
    public static RectTransform Of(SceneObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set { Align(); anchorMin = value; Reshaped(); }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set { Align(); anchorMax = value; Reshaped(); }
    }

    public Vector2 Pivot
    {
        get => pivot;
        set
        {
            if (IsCanvasRoot)
                return;
            Align();
            pivot = value;
            Reshaped();
        }
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set
        {
            if (IsCanvasRoot)
                return;
            Align();
            sizeDelta = value;
            Reshaped();
        }
    }

    public Vector2 AnchoredPosition
    {
        get
        {
            Align();
            return Local2 - alignedReference;
        }
        set
        {
            if (IsCanvasRoot)
                return;
            Align();
            SetLocal(alignedReference + value);
        }
    }

    /// <summary>The size in the canvas's units (pixels at scale factor 1).</summary>
    public Vector2 Size
    {
        get
        {
            if (IsCanvasRoot)
                return canvasRootSize;
            var parentSize = ParentRect.Size;
            return parentSize * (anchorMax - anchorMin) + sizeDelta;
        }
    }

    /// <summary>The rectangle in the object's own space: the pivot at the origin.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The parent's rectangle in the parent's own space (empty when the parent has none).</summary>
    public Rect ParentRect => Transform.Parent?.SceneObject.GetComponent<RectTransform>()?.Rect ?? default;

    /// <summary>The rectangle's bounds in world space, which under an overlay canvas is screen pixels.</summary>
    public Rect ScreenRect
    {
        get
        {
            var rect = Rect;
            var m = Transform.LocalToWorldMatrix;
            var a = Vector3.Transform(new Vector3(rect.X, rect.Y, 0), m);
            var b = Vector3.Transform(new Vector3(rect.X + rect.Width, rect.Y, 0), m);
            var c = Vector3.Transform(new Vector3(rect.X, rect.Y + rect.Height, 0), m);
            var d = Vector3.Transform(new Vector3(rect.X + rect.Width, rect.Y + rect.Height, 0), m);
            var min = new Vector2(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)));
            var max = new Vector2(MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>Set by a root canvas, whose rectangle is the screen divided by its scale factor.</summary>
    internal bool IsCanvasRoot { get; private set; }

    protected override void Awake() => Align();

    internal void DriveAsCanvasRoot(Vector2 size)
    {
        if (IsCanvasRoot && size == canvasRootSize)
            return;
        World.Changes++;
        IsCanvasRoot = true;
        pivot = new Vector2(0.5f);
        canvasRootSize = size;
        AlignDescendants(Transform);
    }

    internal void ReleaseCanvasRoot()
    {
        if (!IsCanvasRoot)
            return;
        World.Changes++;
        IsCanvasRoot = false;
        aligned = false;
        Align();
    }

    /// <summary>Bring the local position in line with the parent's rectangle (see the type's notes).</summary>
    internal void Align()
    {
        if (IsCanvasRoot)
            return;
        var parent = Transform.Parent;
        var reference = AnchorReference();
        var local = Local2;
        if (!aligned || parent != alignedParent)
        {
            bool keepAnchored = aligned && local == alignedLocal;
            aligned = true;
            alignedParent = parent;
            if (keepAnchored)
                SetLocal(local - alignedReference + reference);
            alignedReference = reference;
            alignedLocal = Local2;
            return;
        }
        if (reference != alignedReference)
        {
            SetLocal(local - alignedReference + reference);
            alignedReference = reference;
        }
        alignedLocal = Local2;
    }

    Vector2 AnchorReference()
    {
        var parentRect = ParentRect;
        var min = parentRect.Min + parentRect.Size * anchorMin;
        var max = parentRect.Min + parentRect.Size * anchorMax;
        return min + (max - min) * pivot;
    }

    Vector2 Local2
    {
        get
        {
            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y);
        }
    }

    void SetLocal(Vector2 local)
    {
        var p = Transform.LocalPosition;
        if (p.X != local.X || p.Y != local.Y)
            Transform.LocalPosition = new Vector3(local, p.Z);
        alignedLocal = local;
    }

    void Reshaped()
    {
        World.Changes++;
        Align();
        AlignDescendants(Transform);
    }

    static void AlignDescendants(Transform parent)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            child.SceneObject.GetComponent<RectTransform>()?.Align();
            AlignDescendants(child);
        }
    }
}
