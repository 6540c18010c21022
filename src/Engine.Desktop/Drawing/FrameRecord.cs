using System.Numerics;
using System.Runtime.InteropServices;

namespace RingShow.Engine.Desktop;

/// <summary>
/// A rectangle of target pixels (x right, y down from the top-left), min inclusive, max exclusive.
/// </summary>
readonly record struct PixelBox(float MinX, float MinY, float MaxX, float MaxY)
{
    public static readonly PixelBox Empty = new(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
    public static readonly PixelBox Everything = new(float.MinValue, float.MinValue, float.MaxValue, float.MaxValue);

    public bool IsEmpty => MinX >= MaxX || MinY >= MaxY;

    public PixelBox Union(PixelBox other) =>
        other.IsEmpty ? this : IsEmpty ? other : new(MathF.Min(MinX, other.MinX), MathF.Min(MinY, other.MinY), MathF.Max(MaxX, other.MaxX), MathF.Max(MaxY, other.MaxY));

    public PixelBox Including(Vector2 point) =>
        new(MathF.Min(MinX, point.X), MathF.Min(MinY, point.Y), MathF.Max(MaxX, point.X), MathF.Max(MaxY, point.Y));

    /// <summary>The part inside <paramref name="bounds"/>; empty where they do not meet.</summary>
    public PixelBox Within(PixelBox bounds)
    {
        var box = new PixelBox(MathF.Max(MinX, bounds.MinX), MathF.Max(MinY, bounds.MinY), MathF.Min(MaxX, bounds.MaxX), MathF.Min(MaxY, bounds.MaxY));
        return box.IsEmpty ? Empty : box;
    }

    public bool Overlaps(PixelBox other) => !IsEmpty && !other.IsEmpty && MinX < other.MaxX && other.MinX < MaxX && MinY < other.MaxY && other.MinY < MaxY;

    public PixelBox Grown(float by) => IsEmpty ? this : new(MinX - by, MinY - by, MaxX + by, MaxY + by);

    /// <summary>The whole pixels this box touches inside a target of the given size (x, y, width, height).</summary>
    public (int X, int Y, int Width, int Height) Pixels(int width, int height)
    {
        if (IsEmpty)
            return (0, 0, 0, 0);
        int x0 = (int)Math.Clamp(MathF.Floor(MinX), 0, width), y0 = (int)Math.Clamp(MathF.Floor(MinY), 0, height);
        int x1 = (int)Math.Clamp(MathF.Ceiling(MaxX), 0, width), y1 = (int)Math.Clamp(MathF.Ceiling(MaxY), 0, height);
        return (x0, y0, x1 - x0, y1 - y0);
    }
}

/// <summary>
/// What one frame draws, item by item in drawing order: the object each item comes from, every
/// value and object its pixels depend on, and the target rectangle it can touch. Two records side
/// by side give the part of the target that can differ between their frames: outside it every
/// pixel is covered by the same items in the same state, so it comes out the same.
/// </summary>
sealed class FrameRecord
{
    readonly List<object> owners = [];
    readonly List<PixelBox> boxes = [];
    readonly List<int> valueEnds = [];
    readonly List<int> referenceEnds = [];
    readonly List<object?> references = [];
    readonly Dictionary<object, PixelBox> boxOf = new(ReferenceEqualityComparer.Instance);
    float[] values = new float[4096];
    int valueCount;

    public int Count => owners.Count;

    public void Clear()
    {
        owners.Clear();
        boxes.Clear();
        valueEnds.Clear();
        referenceEnds.Clear();
        references.Clear();
        boxOf.Clear();
        valueCount = 0;
    }

    /// <summary>Close the item of <paramref name="owner"/> made of the values and objects added since the last item.</summary>
    public void Item(object owner, PixelBox box)
    {
        owners.Add(owner);
        boxes.Add(box);
        boxOf[owner] = box;
        valueEnds.Add(valueCount);
        referenceEnds.Add(references.Count);
    }

    public void Add(float value)
    {
        if (valueCount == values.Length)
            Array.Resize(ref values, values.Length * 2);
        values[valueCount++] = value;
    }

    /// <summary>False when <paramref name="owner"/> has no item in this record.</summary>
    public bool TryBox(object owner, out PixelBox box) => boxOf.TryGetValue(owner, out box);

    /// <summary>A whole number, kept bit for bit.</summary>
    public void Add(int value) => Add(BitConverter.Int32BitsToSingle(value));

    public void Add(Vector2 v)
    {
        Add(v.X);
        Add(v.Y);
    }

    public void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    public void Add(Color c)
    {
        Add(c.R);
        Add(c.G);
        Add(c.B);
        Add(c.A);
    }

    public void Add(Rect r)
    {
        Add(r.X);
        Add(r.Y);
        Add(r.Width);
        Add(r.Height);
    }

    public void Add(in Matrix4x4 m)
    {
        Add(m.M11); Add(m.M12); Add(m.M13); Add(m.M14);
        Add(m.M21); Add(m.M22); Add(m.M23); Add(m.M24);
        Add(m.M31); Add(m.M32); Add(m.M33); Add(m.M34);
        Add(m.M41); Add(m.M42); Add(m.M43); Add(m.M44);
    }

    /// <summary>An object the item draws from, compared by its own equality (text by its characters).</summary>
    public void Add(object? reference) => references.Add(reference);

    /// <summary>
    /// Where <paramref name="now"/> can differ from <paramref name="before"/>: the boxes of items
    /// that changed, before and after; from the first place where the items themselves differ, the
    /// boxes of everything after it in both. Only what lies on the <paramref name="target"/> counts.
    /// </summary>
    public static PixelBox Changed(FrameRecord before, FrameRecord now, PixelBox target)
    {
        var changed = PixelBox.Empty;
        int shared = Math.Min(before.Count, now.Count), i = 0;
        for (; i < shared; i++)
        {
            if (!ReferenceEquals(before.owners[i], now.owners[i]))
                break;
            // Bit for bit: a value that did not change has the very same bits.
            if (!MemoryMarshal.Cast<float, int>(before.Values(i)).SequenceEqual(MemoryMarshal.Cast<float, int>(now.Values(i))) || !before.SameReferences(now, i))
                changed = changed.Union(before.boxes[i].Within(target)).Union(now.boxes[i].Within(target));
        }
        for (int j = i; j < before.Count; j++)
            changed = changed.Union(before.boxes[j].Within(target));
        for (int j = i; j < now.Count; j++)
            changed = changed.Union(now.boxes[j].Within(target));
        return changed;
    }

    ReadOnlySpan<float> Values(int item)
    {
        int start = item == 0 ? 0 : valueEnds[item - 1];
        return values.AsSpan(start, valueEnds[item] - start);
    }

    bool SameReferences(FrameRecord other, int item)
    {
        int start = item == 0 ? 0 : referenceEnds[item - 1], end = referenceEnds[item];
        int otherStart = item == 0 ? 0 : other.referenceEnds[item - 1];
        if (other.referenceEnds[item] - otherStart != end - start)
            return false;
        for (int k = 0; k < end - start; k++)
        {
            if (!Equals(references[start + k], other.references[otherStart + k]))
                return false;
        }
        return true;
    }
}

/// <summary>
/// Which part of the target a paint covers: all of it, or only <see cref="Area"/>, where items whose
/// recorded box lies outside it are passed over (the scissor would have kept all their pixels anyway).
/// </summary>
readonly struct PaintArea(FrameRecord? record, PixelBox area)
{
    public PixelBox Area => area;

    /// <summary>True for an item that cannot touch the area; an item the record does not know is drawn.</summary>
    public bool Skips(object owner) => record is not null && record.TryBox(owner, out var box) && !box.Overlaps(area);
}
