namespace RingShow.Engine;

/// <summary>
/// Alpha and tap rules for an object and everything under it. Nested groups multiply their alpha
/// and all must be interactable for a button under them to work. A group that is not interactable
/// still blocks taps (a tap on its elements goes nowhere); one that does not block raycasts lets
/// taps pass through its elements to whatever lies below, other canvases and 3D objects alike.
/// Alpha does not change either rule: a group faded to 0 still takes taps unless it stops
/// blocking raycasts. A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Component
{
    float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => SetLaidOut(ref alpha, Math.Clamp(value, 0f, 1f));
    }

    public bool Interactable
    {
        get => interactable;
        set => SetLaidOut(ref interactable, value);
    }

    public bool BlocksRaycasts
    {
        get => blocksRaycasts;
        set => SetLaidOut(ref blocksRaycasts, value);
    }

    bool interactable = true, blocksRaycasts = true;

    /// <summary>Whether every enabled group on <paramref name="obj"/> and its ancestors is interactable.</summary>
    public static bool AllowInteraction(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { IsActiveAndEnabled: true, Interactable: false })
                    return false;
            }
        }
        return true;
    }
}
