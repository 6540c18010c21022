namespace RingShow.Engine;

/// <summary>
/// Somewhere input comes from: the mouse and keyboard of the desktop backend, a replay script.
/// Polled once a frame, at the start of the frame's input phase, in the order the sources were
/// added; each writes what it sees now into the frame.
/// </summary>
public interface IInputSource
{
    void Poll(InputFrame frame);
}
