using System.Numerics;

namespace RingShow.Engine;

/// <summary>
/// The game area in pixels. Headless worlds keep the reference resolution; the desktop backend
/// sets the size of the letterboxed area every frame. Sizes that are not positive (a minimised
/// window) are ignored and the last good size stays.
/// </summary>
public sealed class Screen
{
    /// <summary>The game's portrait shape in pixels: canvases are laid out for it and the window keeps its aspect.</summary>
    public const float ReferenceWidth = 1125f;
    public const float ReferenceHeight = 2436f;

    internal Screen() { }

    public float Width { get; private set; } = ReferenceWidth;
    public float Height { get; private set; } = ReferenceHeight;
    public Vector2 Size => new(Width, Height);

    public void SetSize(float width, float height)
    {
        if (!(width > 0) || !(height > 0) || float.IsInfinity(width) || float.IsInfinity(height))
            return;
        Width = width;
        Height = height;
    }
}
