namespace RingShow.Engine;

/// <summary>
/// How a part of a mesh looks: a colour, lit by the scene's light. A material is shared: every
/// renderer holding it shows a change to its colour.
/// </summary>
public sealed class Material(string name, Color color)
{
    public string Name { get; } = name;
    public Color Color { get; set; } = color;

    public override string ToString() => Name;
}
