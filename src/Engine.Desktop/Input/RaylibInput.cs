using System.Numerics;
using Raylib_cs;

namespace RingShow.Engine.Desktop;

/// <summary>
/// The mouse and keyboard of the window as an input source: the pointer in game-area pixels
/// (origin bottom-left, y up), held while the left button is down after a press inside the game
/// area; the game's keys; and the characters typed, for the puzzle.
/// </summary>
sealed class RaylibInput(Func<GameArea> area) : IInputSource
{
    static readonly (Key Key, KeyboardKey Raylib)[] KeyMap = BuildKeyMap();

    Vector2 lastMouse = new(float.NaN);
    bool pressedInside;

    public void Poll(InputFrame frame)
    {
        GameArea now = area();
        Vector2 mouse = Raylib.GetMousePosition();
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
            pressedInside = now.Contains(mouse);
        else if (!down)
            pressedInside = false;

        // Only a moving mouse moves the pointer, so a replayed tap is not overridden by a mouse at rest.
        if (mouse != lastMouse || (down && pressedInside))
            frame.MovePointer(now.ToGamePixels(mouse));
        lastMouse = mouse;
        if (down && pressedInside)
            frame.HoldPointer();

        foreach (var (key, raylibKey) in KeyMap)
        {
            if (Raylib.IsKeyDown(raylibKey))
                frame.HoldKey(key);
        }
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c is > 0 and <= char.MaxValue && !char.IsControl((char)c))
                frame.TypeCharacter((char)c);
        }
    }

    static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        for (int i = 0; i < 26; i++)
            map.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++)
        {
            map.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
            map.Add((Key.Digit0 + i, KeyboardKey.Kp0 + i));
        }
        map.AddRange([
            (Key.Enter, KeyboardKey.Enter), (Key.Enter, KeyboardKey.KpEnter), (Key.Backspace, KeyboardKey.Backspace),
            (Key.Escape, KeyboardKey.Escape), (Key.Space, KeyboardKey.Space),
            (Key.F1, KeyboardKey.F1), (Key.F2, KeyboardKey.F2), (Key.F11, KeyboardKey.F11),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        ]);
        return [.. map];
    }
}
