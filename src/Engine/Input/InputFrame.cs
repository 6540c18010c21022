using System.Numerics;

namespace RingShow.Engine;

/// <summary>
/// What the input sources saw this frame. The pointer is held and a key is held if any source
/// says so; the pointer stands where the last source to move it put it, and stays there until one
/// moves it again. Positions are game-area pixels with the origin bottom-left, y up.
/// </summary>
public sealed class InputFrame
{
    internal readonly bool[] keys = new bool[Keys.Count];
    internal readonly int[] presses = new int[Keys.Count];
    /// <summary>The presses in the order the sources saw them.</summary>
    internal readonly List<Key> pressOrder = [];
    internal readonly List<char> typed = [];

    internal InputFrame(World world) => World = world;

    /// <summary>The world polled; sources read its real time and screen size.</summary>
    public World World { get; }

    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    public void MovePointer(Vector2 screenPoint) => PointerPosition = screenPoint;

    public void HoldPointer() => PointerHeld = true;

    public void HoldKey(Key key)
    {
        if ((uint)key < Keys.Count)
            keys[(int)key] = true;
    }

    /// <summary>
    /// The key went down once since the last poll, whether or not it is still held: a press and
    /// release that both fell between two polls still counts, and each of several such presses counts.
    /// </summary>
    public void PressKey(Key key)
    {
        if ((uint)key < Keys.Count)
        {
            presses[(int)key]++;
            pressOrder.Add(key);
        }
    }

    /// <summary>A character typed this frame, for text entry.</summary>
    public void TypeCharacter(char c) => typed.Add(c);

    internal void BeginPoll()
    {
        PointerHeld = false;
        Array.Clear(keys);
        Array.Clear(presses);
        pressOrder.Clear();
        typed.Clear();
    }
}
