using System.Numerics;

namespace RingShow.Engine;

/// <summary>A point of a profile turned about the y axis: its distance from the axis, its height and its normal in that plane.</summary>
internal readonly record struct ProfilePoint(float Radius, float Y, float NormalRadius, float NormalY)
{
    public bool IsPole => Radius <= 0;
}

/// <summary>Collects the triangles of the built-in shapes: solids of revolution and flat grids.</summary>
internal sealed class MeshBuilder
{
    readonly List<Vector3> vertices = [];
    readonly List<Vector3> normals = [];
    readonly List<int> indices = [];

    /// <summary>
    /// Turn a profile (listed so that the outside lies to its right, e.g. bottom to top for a
    /// sphere) about the y axis. A point on the axis becomes one pole vertex. A closed profile also
    /// joins its last point to its first.
    /// </summary>
    public void Revolve(ReadOnlySpan<ProfilePoint> profile, int segments, bool closed = false)
    {
        Span<int> first = profile.Length <= 64 ? stackalloc int[profile.Length] : new int[profile.Length];
        for (int i = 0; i < profile.Length; i++)
        {
            var p = profile[i];
            first[i] = vertices.Count;
            if (p.IsPole)
            {
                vertices.Add(new Vector3(0, p.Y, 0));
                normals.Add(new Vector3(0, p.NormalY >= 0 ? 1 : -1, 0));
                continue;
            }
            for (int j = 0; j < segments; j++)
            {
                float angle = MathF.Tau * j / segments;
                var (sin, cos) = MathF.SinCos(angle);
                vertices.Add(new Vector3(p.Radius * cos, p.Y, p.Radius * sin));
                normals.Add(Vector3.Normalize(new Vector3(p.NormalRadius * cos, p.NormalY, p.NormalRadius * sin)));
            }
        }

        int joins = closed ? profile.Length : profile.Length - 1;
        for (int i = 0; i < joins; i++)
        {
            int k = (i + 1) % profile.Length;
            for (int j = 0; j < segments; j++)
            {
                int next = (j + 1) % segments;
                int a = profile[i].IsPole ? first[i] : first[i] + j;
                int b = profile[i].IsPole ? first[i] : first[i] + next;
                int c = profile[k].IsPole ? first[k] : first[k] + j;
                int d = profile[k].IsPole ? first[k] : first[k] + next;
                if (!profile[i].IsPole)
                    Triangle(a, c, b);
                if (!profile[k].IsPole)
                    Triangle(b, c, d);
            }
        }
    }

    /// <summary>A flat grid from <paramref name="corner"/> along the edges <paramref name="u"/> and <paramref name="v"/>, facing cross(u, v).</summary>
    public void Grid(Vector3 corner, Vector3 u, Vector3 v, int uSteps, int vSteps)
    {
        var normal = Vector3.Normalize(Vector3.Cross(u, v));
        int start = vertices.Count;
        for (int i = 0; i <= uSteps; i++)
        {
            for (int j = 0; j <= vSteps; j++)
            {
                vertices.Add(corner + u * ((float)i / uSteps) + v * ((float)j / vSteps));
                normals.Add(normal);
            }
        }
        int row = vSteps + 1;
        for (int i = 0; i < uSteps; i++)
        {
            for (int j = 0; j < vSteps; j++)
            {
                int a = start + i * row + j;
                int b = a + row;
                Triangle(a, b, b + 1);
                Triangle(a, b + 1, a + 1);
            }
        }
    }

    void Triangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    public MeshGeometry ToGeometry() => new([.. vertices], [.. normals], [.. indices]);
}
