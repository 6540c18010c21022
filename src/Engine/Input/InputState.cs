using System.Numerics;
using System.Runtime.InteropServices;

namespace RingShow.Engine;

/// <summary>
/// The world's pointer and keyboard: polled from its sources once a frame at the start of the
/// input phase, before fixed steps and updates. Each key that went down this frame raises
/// <see cref="KeyPressed"/>: once for each press a source saw since the last poll (perhaps released
/// again), in the order the sources saw them, so letters typed within one frame keep their order;
/// then each key held now and not before that no source reported pressed. Tests tap through the same routing
/// with <see cref="InjectTap"/> and <see cref="TapOn(SceneObject)"/>.
/// <para>
/// Where a tap goes: the topmost on-screen element that takes taps gets the press (canvases by
/// sorting order, higher first; within a canvas later siblings and children before what they
/// cover; see <see cref="Graphic"/>, <see cref="CanvasGroup"/> and <see cref="Button"/> for what
/// takes and what blocks). The press goes to the nearest enabled pointer handlers on that element
/// or its ancestors; the release goes to the same up handler, and the click handler hears a click
/// when the release lands on an element that leads to it again. Only when no element takes the
/// press is a ray cast from the main camera, and the object of the nearest enabled collider hears
/// the tap at once (see <see cref="ITapHandler"/>). Exceptions from handlers are reported like
/// those from component callbacks.
/// </para>
/// </summary>
public sealed class InputState
{
    readonly World world;
    readonly List<IInputSource> sources = [];
    readonly InputFrame frame;
    readonly TapRouter router;
    readonly bool[] previousKeys = new bool[Keys.Count];

    internal InputState(World world)
    {
        this.world = world;
        frame = new InputFrame(world);
        router = new TapRouter(world);
        world.InputPhase += Poll;
    }

    /// <summary>A key went down this frame; the game's keyboard handler listens here.</summary>
    public event Action<Key>? KeyPressed;

    public void AddSource(IInputSource source) => sources.Add(source);

    public void RemoveSource(IInputSource source) => sources.Remove(source);

    public bool GetKey(Key key) => frame.keys[(int)key];

    public bool GetKeyDown(Key key) => Presses((int)key) > 0;

    /// <summary>How often key <paramref name="k"/> went down this frame.</summary>
    int Presses(int k) => Math.Max(frame.presses[k], frame.keys[k] && !previousKeys[k] ? 1 : 0);

    public bool GetKeyUp(Key key) => !frame.keys[(int)key] && previousKeys[(int)key];

    /// <summary>Game-area pixels, origin bottom-left.</summary>
    public Vector2 PointerPosition => frame.PointerPosition;

    public bool IsPointerHeld => frame.PointerHeld;

    public bool PointerWentDown { get; private set; }

    public bool PointerWentUp { get; private set; }

    /// <summary>Characters typed this frame.</summary>
    public ReadOnlySpan<char> TypedCharacters => CollectionsMarshal.AsSpan(frame.typed);

    /// <summary>Press and release at <paramref name="screenPoint"/> now, through the routing real taps take.</summary>
    /// <returns>The object that took the press (an element or a collider's object); none when the tap hit nothing.</returns>
    public SceneObject? InjectTap(Vector2 screenPoint)
    {
        world.MakeCurrent();
        var taken = router.Press(screenPoint);
        router.Release(screenPoint);
        return taken;
    }

    /// <summary>Tap the centre of an on-screen rectangle.</summary>
    public SceneObject? TapOn(RectTransform rect)
    {
        world.Canvases.Refresh();
        return InjectTap(rect.ScreenRect.Center);
    }

    /// <summary>
    /// Tap an object where the player sees it: the centre of its rectangle when it stands on a
    /// canvas, else its collider's centre (or its position) projected by the main camera.
    /// </summary>
    public SceneObject? TapOn(SceneObject obj)
    {
        if (obj.GetComponent<RectTransform>() is { } rect && obj.GetComponentInParent<Canvas>() is not null)
            return TapOn(rect);
        var camera = Camera.MainOf(world) ?? throw new InvalidOperationException($"No main camera to tap '{obj.Name}' through.");
        var point = obj.GetComponent<Collider>()?.WorldCenter ?? obj.Transform.Position;
        var screen = camera.WorldToScreenPoint(point);
        if (screen.Z < camera.NearClipPlane)
            throw new InvalidOperationException($"'{obj.Name}' is not in front of the main camera.");
        return InjectTap(new Vector2(screen.X, screen.Y));
    }

    void Poll()
    {
        Array.Copy(frame.keys, previousKeys, Keys.Count);
        bool wasHeld = frame.PointerHeld;
        frame.BeginPoll();
        for (int i = 0; i < sources.Count; i++)
        {
            try
            {
                sources[i].Poll(frame);
            }
            catch (Exception e)
            {
                Failed($"Input source {sources[i].GetType().Name}", e);
            }
        }

        PointerWentDown = frame.PointerHeld && !wasHeld;
        PointerWentUp = !frame.PointerHeld && wasHeld;
        if (PointerWentDown)
            router.Press(frame.PointerPosition);
        else if (PointerWentUp)
            router.Release(frame.PointerPosition);

        if (KeyPressed is not { } pressed)
            return;
        for (int i = 0; i < frame.pressOrder.Count; i++)
            Raise(pressed, frame.pressOrder[i]);
        for (int k = 0; k < Keys.Count; k++)
        {
            if (frame.presses[k] == 0 && Presses(k) > 0)
                Raise(pressed, (Key)k);
        }
    }

    void Raise(Action<Key> pressed, Key key)
    {
        try
        {
            pressed(key);
        }
        catch (Exception e)
        {
            Failed($"The key handler for {key}", e);
        }
    }

    /// <summary>Like a component's callback error: logged, and thrown on where the world asks for it (tests).</summary>
    void Failed(string what, Exception e)
    {
        world.Log.Error($"{what} failed: {e}");
        if (world.RethrowCallbackErrors)
            throw new CallbackException($"{what} failed.", e);
    }
}
