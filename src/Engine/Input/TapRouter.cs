/*
 * Splits a tap into a press and a release. Press asks the canvases for an element first and casts
 * a ray into the scene only when there is none; for an element it also stores who should hear the
 * release. Release uses up that stored state, so it does something only after a press that an
 * element took. Exceptions from handlers go to the world's callback error reporting.
 */
using System.Numerics;

namespace RingShow.Engine;

/// <summary>Where a press and its release go: to the screen first, then to 3D (the rules are on <see cref="InputState"/>).</summary>
internal sealed class TapRouter(World world)
{
    bool pressedOnScreen;
    IPointerUpHandler? upTarget;
    IPointerClickHandler? clickTarget;

    /// <returns>The object that took the press: the element or the collider's object; none when nothing did.</returns>
    public SceneObject? Press(Vector2 point)
    {
        // Cleared first, so a press that ends on a collider or on nothing can't leave targets from
        // an earlier press for the next release.
        pressedOnScreen = false;
        upTarget = null;
        clickTarget = null;
        var canvases = world.Canvases;
        canvases.RefreshForTap();
        var element = canvases.ElementAt(point);
        if (element is not null)
        {
            var obj = element.SceneObject;
            pressedOnScreen = true;
            // Both targets are found before OnPointerDown runs, so whatever that handler disables
            // or moves doesn't change who is remembered.
            upTarget = FindHandler<IPointerUpHandler>(obj);
            clickTarget = FindHandler<IPointerClickHandler>(obj);
            if (FindHandler<IPointerDownHandler>(obj) is { } down)
            {
                try { down.OnPointerDown(point); }
                catch (Exception e) { Report(e, down, nameof(IPointerDownHandler.OnPointerDown)); }
            }
            // Returned even when no handler was found: an element without one still keeps the tap
            // from the 3D scene.
            return obj;
        }
        return TapCollider(point);
    }

    public void Release(Vector2 point)
    {
        if (!pressedOnScreen)
            return;
        pressedOnScreen = false;
        // Copied and cleared before any handler runs, so a handler that injects another tap
        // doesn't mix its state with this release.
        var up = upTarget;
        var click = clickTarget;
        upTarget = null;
        clickTarget = null;
        // The handler may have been destroyed since the press.
        if (up is Component upComponent && upComponent.Exists())
        {
            try { up.OnPointerUp(point); }
            catch (Exception e) { Report(e, up, nameof(IPointerUpHandler.OnPointerUp)); }
        }
        if (click is not Component clickComponent || !clickComponent.Exists())
            return;
        var canvases = world.Canvases;
        canvases.RefreshForTap();
        var element = canvases.ElementAt(point);
        // Handlers are compared, not elements: pressing a button's label and releasing on its
        // background still clicks, as both lead to the same handler.
        if (element is null || FindHandler<IPointerClickHandler>(element.SceneObject) != click)
            return;
        try { click.OnPointerClick(point); }
        catch (Exception e) { Report(e, click, nameof(IPointerClickHandler.OnPointerClick)); }
    }

    SceneObject? TapCollider(Vector2 point)
    {
        var camera = Camera.MainOf(world);
        if (camera is null || !Physics.Raycast(world, camera.ScreenPointToRay(point), out var hit))
            return null;
        var target = hit.Collider.SceneObject;
        for (var t = target.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            // Fixed before the loop, so a handler added by OnTap isn't called for this tap; the
            // second bound covers removals.
            int count = components.Count;
            bool heard = false;
            for (int i = 0; i < count && i < components.Count; i++)
            {
                var component = components[i];
                if (!component.IsActiveAndEnabled || component is not ITapHandler handler)
                    continue;
                // Set before the call, so a handler that throws still counts as having heard the
                // tap.
                heard = true;
                try { handler.OnTap(); }
                catch (Exception e) { Report(e, handler, nameof(ITapHandler.OnTap)); }
            }
            if (heard)
                break;
        }
        // The collider's own object, even when an ancestor or nobody heard the tap.
        return target;
    }

    /// <summary>The first enabled T on <paramref name="obj"/> or, failing that, its nearest ancestor with one.</summary>
    static T? FindHandler<T>(SceneObject obj) where T : class
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is T handler && components[i].IsActiveAndEnabled)
                    return handler;
            }
        }
        return null;
    }

    /// <summary>Handlers are found among components, so each one is a component.</summary>
    void Report(Exception e, object handler, string callback) =>
        world.ReportCallbackError(e, (Component)handler, callback);
}
