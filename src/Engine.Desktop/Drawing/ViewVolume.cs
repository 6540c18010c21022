using System.Numerics;

namespace RingShow.Engine.Desktop;

/// <summary>
/// What a camera can see: the six planes of its view-projection. A mesh whose box lies wholly
/// outside one of them cannot put a pixel on the screen, so it is not sent to the renderer at all
/// (the show's set and audience wait beside the board while the board is played).
/// </summary>
readonly struct ViewVolume
{
    readonly Vector4 left, right, bottom, top, near, far;

    /// <param name="viewProjection">Row vectors (System.Numerics), clip depth from -w to w.</param>
    public ViewVolume(in Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = w + x;
        right = w - x;
        bottom = w + y;
        top = w - y;
        near = w + z;
        far = w - z;
    }

    /// <summary>
    /// False only when the box (<paramref name="min"/>–<paramref name="max"/> in the object's own
    /// space, grown by <paramref name="grow"/> world units on every side) is certainly out of view.
    /// </summary>
    public bool MaySee(Vector3 min, Vector3 max, in Matrix4x4 localToWorld, float grow = 0)
    {
        Vector3 centre = Vector3.Transform((min + max) * 0.5f, localToWorld);
        Vector3 half = (max - min) * 0.5f;
        var m = localToWorld;
        // The box's half size along each world axis, through the absolute of the matrix.
        Vector3 extent = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z) + new Vector3(grow);
        return Inside(left, centre, extent) && Inside(right, centre, extent) && Inside(bottom, centre, extent)
            && Inside(top, centre, extent) && Inside(near, centre, extent) && Inside(far, centre, extent);
    }

    static bool Inside(Vector4 plane, Vector3 centre, Vector3 extent)
    {
        var normal = new Vector3(plane.X, plane.Y, plane.Z);
        float reach = Vector3.Dot(Vector3.Abs(normal), extent);
        return Vector3.Dot(normal, centre) + plane.W >= -reach;
    }
}

/// <summary>Where world points land in the target: its pixels from the top-left, y down.</summary>
readonly struct TargetProjection(Matrix4x4 viewProjection, float width, float height)
{
    /// <summary>Pixels a drawn point can reach beyond its exact place (smoothing, rasterizing).</summary>
    const float Margin = 2;

    /// <summary>The target rectangle around the box <paramref name="min"/>–<paramref name="max"/> of an object's own space, grown by <paramref name="grow"/> world units.</summary>
    public PixelBox Box(Vector3 min, Vector3 max, in Matrix4x4 localToWorld, float grow = 0)
    {
        var box = PixelBox.Empty;
        for (int corner = 0; corner < 8; corner++)
        {
            var local = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            Vector3 world = Vector3.Transform(local, localToWorld);
            for (int side = 0; side < (grow > 0 ? 8 : 1); side++)
            {
                Vector3 offset = grow > 0 ? new Vector3((side & 1) == 0 ? -grow : grow, (side & 2) == 0 ? -grow : grow, (side & 4) == 0 ? -grow : grow) : default;
                if (!Include(ref box, world + offset))
                    return PixelBox.Everything;
            }
        }
        return box.Grown(Margin);
    }

    /// <summary>The target rectangle around a flat quad: <paramref name="centre"/> ± <paramref name="right"/> ± <paramref name="up"/>.</summary>
    public PixelBox Quad(Vector3 centre, Vector3 right, Vector3 up)
    {
        var box = PixelBox.Empty;
        if (!Include(ref box, centre - right - up) || !Include(ref box, centre - right + up)
            || !Include(ref box, centre + right - up) || !Include(ref box, centre + right + up))
            return PixelBox.Everything;
        return box.Grown(Margin);
    }

    /// <summary>False for a point at or behind the eye, whose place on the target is unbounded.</summary>
    bool Include(ref PixelBox box, Vector3 world)
    {
        Vector4 clip = Vector4.Transform(new Vector4(world, 1), viewProjection);
        if (clip.W <= 1e-5f)
            return false;
        box = box.Including(new Vector2((clip.X / clip.W + 1) * 0.5f * width, (1 - clip.Y / clip.W) * 0.5f * height));
        return true;
    }
}
