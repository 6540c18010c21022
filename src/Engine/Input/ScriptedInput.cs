using System.Globalization;
using System.Numerics;

namespace RingShow.Engine;

/// <summary>
/// Replays an <see cref="InputScript"/>: an event plays on the first frame whose real time has
/// reached its time, holding the pointer (at the tap point) or the key for that frame and letting
/// go on the next; a letter, digit or space key also types its character. Events that fall due
/// together play one after another, each starting the frame after the previous one let go.
/// </summary>
public sealed class ScriptedInput(InputScript script) : IInputSource
{
    int next;
    bool releasing;
    Vector2 tapPoint;

    public bool IsFinished => next >= script.Events.Count && !releasing;

    public void Poll(InputFrame frame)
    {
        if (releasing)
        {
            releasing = false;
            if (script.Events[next - 1].Action == ScriptedAction.Tap)
                frame.MovePointer(tapPoint);
            return;
        }
        if (next >= script.Events.Count || script.Events[next].Time > frame.World.Time.RealTimeAsDouble + GameTime.Epsilon)
            return;
        var scripted = script.Events[next++];
        releasing = true;
        frame.World.Log.Debug($"Replaying line {scripted.Line} at {frame.World.Time.RealTimeAsDouble.ToString("0.000", CultureInfo.InvariantCulture)} s.");
        if (scripted.Action == ScriptedAction.Tap)
        {
            var size = frame.World.Screen.Size;
            tapPoint = new Vector2(scripted.Point.X * size.X, (1 - scripted.Point.Y) * size.Y);
            frame.MovePointer(tapPoint);
            frame.HoldPointer();
        }
        else
        {
            frame.HoldKey(scripted.Key);
            if (Keys.Character(scripted.Key) is { } c)
                frame.TypeCharacter(c);
        }
    }
}
