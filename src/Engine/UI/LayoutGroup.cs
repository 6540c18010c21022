using System.Numerics;

namespace RingShow.Engine;

/// <summary>Space kept free inside a layout group's rectangle, in canvas units.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom);

/// <summary>
/// Arranges the child rectangles of its object. The layout runs a horizontal pass and then a
/// vertical pass, at the frame's layout, whenever it is new or something it depends on changed:
/// the active children with a rectangle (which and in what order), the group's size, its padding
/// or alignment, or <see cref="SetDirty"/> was called. Between layouts children keep wherever
/// they were moved (a tween on a child holds until the next change).
/// </summary>
public abstract class LayoutGroup : Component
{
    readonly List<RectTransform> rectChildren = [];
    readonly List<RectTransform> laidChildren = [];
    Padding padding;
    Alignment childAlignment = Alignment.UpperLeft;
    Vector2 laidSize;
    bool dirty = true;

    public Padding Padding
    {
        get => padding;
        set { padding = value; SetDirty(); }
    }

    public Alignment ChildAlignment
    {
        get => childAlignment;
        set { childAlignment = value; SetDirty(); }
    }

    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    /// <summary>The children that take part: active, with a rectangle, in sibling order.</summary>
    protected IReadOnlyList<RectTransform> RectChildren => rectChildren;

    public void SetDirty()
    {
        dirty = true;
        World.Changes++;
    }

    /// <summary>Place the children along x (the first pass).</summary>
    protected abstract void SetLayoutHorizontal();

    /// <summary>Place the children along y (the second pass).</summary>
    protected abstract void SetLayoutVertical();

    /// <summary>
    /// Pin <paramref name="rect"/> to the parent's top-left corner along <paramref name="axis"/> (0 x,
    /// 1 y) and place it <paramref name="position"/> inwards from that corner with <paramref name="size"/>.
    /// </summary>
    protected static void SetChildAlongAxis(RectTransform rect, int axis, float position, float size)
    {
        var anchorMin = rect.AnchorMin;
        var anchorMax = rect.AnchorMax;
        var sizeDelta = rect.SizeDelta;
        var anchored = rect.AnchoredPosition;
        if (axis == 0)
        {
            rect.AnchorMin = anchorMin with { X = 0 };
            rect.AnchorMax = anchorMax with { X = 0 };
            rect.SizeDelta = sizeDelta with { X = size };
            rect.AnchoredPosition = anchored with { X = position + size * rect.Pivot.X };
        }
        else
        {
            rect.AnchorMin = anchorMin with { Y = 1 };
            rect.AnchorMax = anchorMax with { Y = 1 };
            rect.SizeDelta = sizeDelta with { Y = size };
            rect.AnchoredPosition = anchored with { Y = -position - size * (1 - rect.Pivot.Y) };
        }
    }

    /// <summary>Where content of <paramref name="requiredSpace"/> starts along an axis: the leading padding plus the alignment's share of the free space.</summary>
    protected float GetStartOffset(int axis, float requiredSpace)
    {
        var size = RectTransform.Size;
        float inner = axis == 0 ? size.X - padding.Left - padding.Right : size.Y - padding.Top - padding.Bottom;
        float leading = axis == 0 ? padding.Left : padding.Top;
        return leading + (inner - requiredSpace) * AlignmentOnAxis(axis);
    }

    /// <summary>The alignment as a fraction along an axis: 0 start (left, top), 0.5 middle, 1 end.</summary>
    protected float AlignmentOnAxis(int axis) => axis == 0 ? childAlignment.Horizontal() : childAlignment.Vertical();

    /// <summary>Run both passes if anything the layout depends on changed since the last one.</summary>
    internal void LayOutIfChanged()
    {
        rectChildren.Clear();
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (child.ActiveSelf && child.GetComponent<RectTransform>() is { } rect)
                rectChildren.Add(rect);
        }
        var size = RectTransform.Size;
        if (!dirty && size == laidSize && SameChildren())
            return;
        dirty = false;
        laidSize = size;
        laidChildren.Clear();
        laidChildren.AddRange(rectChildren);
        SetLayoutHorizontal();
        SetLayoutVertical();
    }

    bool SameChildren()
    {
        if (laidChildren.Count != rectChildren.Count)
            return false;
        for (int i = 0; i < rectChildren.Count; i++)
        {
            if (laidChildren[i] != rectChildren[i])
                return false;
        }
        return true;
    }
}
