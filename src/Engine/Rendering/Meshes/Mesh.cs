namespace RingShow.Engine;

/// <summary>
/// A shape to draw, described by its parameters. <see cref="Geometry"/> builds its triangles on the
/// CPU the first time it is asked for; the backend uploads them once per mesh, so share one mesh
/// between all the renderers that show the same shape.
/// </summary>
public abstract class Mesh
{
    MeshGeometry? geometry;

    protected Mesh(string name) => Name = name;

    public string Name { get; }

    public MeshGeometry Geometry => geometry ??= Build();

    protected abstract MeshGeometry Build();

    public override string ToString() => Name;

    protected static int AtLeast(int value, int minimum, string name) =>
        value >= minimum ? value : throw new ArgumentOutOfRangeException(name, value, $"needs at least {minimum}");

    protected static float Positive(float value, string name) =>
        value > 0 && !float.IsInfinity(value) ? value : throw new ArgumentOutOfRangeException(name, value, "needs a positive size");
}
