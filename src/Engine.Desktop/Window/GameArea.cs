using System.Numerics;

namespace RingShow.Engine.Desktop;

/// <summary>
/// The part of the window the game is drawn into: the largest rectangle of the game's portrait
/// aspect, centred, with bars on the other sides. X and Y are window pixels from the top-left.
/// </summary>
public readonly record struct GameArea(int X, int Y, int Width, int Height)
{
    /// <summary>The window size the game asks for where the screen has room.</summary>
    public const int PreferredWidth = 540;

    public static GameArea Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(windowWidth, 1);
        windowHeight = Math.Max(windowHeight, 1);
        float scale = MathF.Min(windowWidth / Screen.ReferenceWidth, windowHeight / Screen.ReferenceHeight);
        int width = Math.Clamp((int)MathF.Round(Screen.ReferenceWidth * scale), 1, windowWidth);
        int height = Math.Clamp((int)MathF.Round(Screen.ReferenceHeight * scale), 1, windowHeight);
        return new GameArea((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>
    /// The opening window size: <see cref="PreferredWidth"/> wide at the game's aspect, shrunk to nine
    /// tenths of the screen's height where that is too tall. A zero screen size (unknown) keeps the preferred size.
    /// </summary>
    public static (int Width, int Height) OpeningSize(int screenWidth, int screenHeight)
    {
        float height = PreferredWidth * Screen.ReferenceHeight / Screen.ReferenceWidth;
        if (screenHeight > 0)
            height = MathF.Min(height, screenHeight * 0.9f);
        float width = height * Screen.ReferenceWidth / Screen.ReferenceHeight;
        if (screenWidth > 0 && width > screenWidth * 0.9f)
        {
            width = screenWidth * 0.9f;
            height = width * Screen.ReferenceHeight / Screen.ReferenceWidth;
        }
        return (Math.Max((int)MathF.Round(width), 1), Math.Max((int)MathF.Round(height), 1));
    }

    /// <summary>A window point (pixels from the top-left) in game-area pixels with the origin at the bottom-left, y up.</summary>
    public Vector2 ToGamePixels(Vector2 windowPoint) => new(windowPoint.X - X, Height - (windowPoint.Y - Y));

    public bool Contains(Vector2 windowPoint) =>
        windowPoint.X >= X && windowPoint.X < X + Width && windowPoint.Y >= Y && windowPoint.Y < Y + Height;
}
