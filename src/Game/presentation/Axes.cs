/// <summary>An axis of an object's own space.</summary>
public enum Axes
{
    x = 0,
    y = 1,
    z = 2,
}
