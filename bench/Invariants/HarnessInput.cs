using System.Numerics;
using RingShow.Engine;

namespace RingShow.Invariants;

/// <summary>The harness's hands: one key press or one tap at a time, held for a frame and let go on the next.</summary>
sealed class HarnessInput : IInputSource
{
    Key? key;
    Vector2? point;
    bool releasing;

    public void Press(Key pressed) => key = pressed;

    public void Tap(Vector2 at) => point = at;

    public void Poll(InputFrame frame)
    {
        if (releasing)
        {
            releasing = false;
            return;
        }
        if (key is { } k)
        {
            // A keyboard types what its key says, as the window's does.
            frame.HoldKey(k);
            if (Keys.Character(k) is { } c)
                frame.TypeCharacter(c);
            key = null;
            releasing = true;
        }
        else if (point is { } p)
        {
            frame.MovePointer(p);
            frame.HoldPointer();
            point = null;
            releasing = true;
        }
    }
}
