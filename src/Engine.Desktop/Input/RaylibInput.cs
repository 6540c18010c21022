using System.Numerics;
using Raylib_cs;

namespace RingShow.Engine.Desktop;

/// <summary>
/// The mouse and keyboard of the window as an input source: the pointer in game-area pixels
/// (origin bottom-left, y up), held while the left button is down after a press inside the game
/// area; the game's keys; and the characters typed, for the puzzle.
/// <para>
/// Raylib keeps the keys pressed and the characters typed only until it next reads the window's
/// events, so the driver hands them over through <see cref="Collect"/> after every read: a press
/// read just before the game pauses (the window lost its focus in the same moment) reaches the
/// game when it goes on, and a press let go again before the game polled still counts.
/// </para>
/// </summary>
sealed class RaylibInput(Func<GameArea> area) : IInputSource
{
    static readonly (Key Key, KeyboardKey Raylib)[] KeyMap = BuildKeyMap();
    static readonly Dictionary<KeyboardKey, Key> ByRaylibKey = KeyMap.ToDictionary(k => k.Raylib, k => k.Key);

    /// <summary>More than anyone types between two frames, even long ones.</summary>
    const int MostWaiting = 64;

    readonly List<Key> pressed = [];
    readonly List<char> typed = [];
    Vector2 lastMouse = new(float.NaN);
    bool pressedInside;

    /// <summary>Take the presses and characters raylib read with the window's latest events.</summary>
    public void Collect()
    {
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            if (ByRaylibKey.TryGetValue((KeyboardKey)k, out var key) && pressed.Count < MostWaiting)
                pressed.Add(key);
        }
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c is > 0 and <= char.MaxValue && !char.IsControl((char)c) && typed.Count < MostWaiting)
                typed.Add((char)c);
        }
    }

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
        // Every press counts, also one let go again before this poll, which the held state misses.
        Collect();
        foreach (var key in pressed)
            frame.PressKey(key);
        foreach (char c in typed)
            frame.TypeCharacter(c);
        pressed.Clear();
        typed.Clear();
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
