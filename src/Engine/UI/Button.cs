using System.Numerics;

namespace RingShow.Engine;

/// <summary>
/// Runs its click listeners when the pointer goes down and comes up on it. It needs an element
/// that takes taps on its object or under it (usually its own image). A button that is not
/// interactable, is disabled, or stands under a canvas group that is not interactable does not
/// click, but its element still blocks the tap from reaching anything below. Its target graphic
/// is tinted: normal, pressed while held, disabled while it cannot click (a disabled component
/// leaves the normal tint).
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    Graphic? targetGraphic;

    public bool Interactable
    {
        get => interactable;
        set => SetLaidOut(ref interactable, value);
    }

    bool interactable = true;

    public ListenerList OnClick { get; } = new();

    /// <summary>The element tinted with the button's state; the graphic on its own object when not set.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic;
        set
        {
            if (targetGraphic.Exists())
                targetGraphic.Tint = Color.White;
            targetGraphic = value;
            World.Changes++;
        }
    }

    public Color NormalColor
    {
        get => normalColor;
        set => SetLaidOut(ref normalColor, value);
    }

    public Color PressedColor
    {
        get => pressedColor;
        set => SetLaidOut(ref pressedColor, value);
    }

    public Color DisabledColor
    {
        get => disabledColor;
        set => SetLaidOut(ref disabledColor, value);
    }

    Color normalColor = Color.White, pressedColor = new(0.78f, 0.78f, 0.78f), disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Held down by the pointer right now.</summary>
    public bool IsPressed
    {
        get => isPressed;
        private set
        {
            if (value == isPressed)
                return;
            isPressed = value;
            // Only its own tint follows; the layout knows to tint it again rather than lay everything out.
            World.Canvases.Retint(this);
        }
    }

    bool isPressed;

    /// <summary>What the canvas groups above said at the last layout that tinted this button, and which layout that was.</summary>
    bool groupsAllowedAtLayout;
    int tintedInLayout = -1;

    /// <summary>Whether a click would run the listeners now.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && CanvasGroup.AllowInteraction(SceneObject);

    protected override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    protected override void OnDisable()
    {
        IsPressed = false;
        if (targetGraphic.Exists())
            targetGraphic.Tint = NormalColor;
    }

    public void OnPointerDown(Vector2 screenPoint)
    {
        IsPressed = IsInteractable;
        ApplyTint(IsInteractable);
    }

    public void OnPointerUp(Vector2 screenPoint)
    {
        IsPressed = false;
        ApplyTint(IsInteractable);
    }

    public void OnPointerClick(Vector2 screenPoint)
    {
        if (IsInteractable)
            OnClick.Invoke();
    }

    /// <summary>Click as if tapped, when interactable (keyboard shortcuts use this).</summary>
    public void Press()
    {
        if (IsInteractable)
            OnClick.Invoke();
    }

    /// <summary>The layout's tint: <see cref="ApplyTint"/>, remembered so that the layout can tint it again alone.</summary>
    internal void TintInLayout(bool groupsAllow, int layout)
    {
        groupsAllowedAtLayout = groupsAllow;
        tintedInLayout = layout;
        ApplyTint(groupsAllow);
    }

    /// <summary>Tint again as layout <paramref name="layout"/> did, when that layout tinted this button.</summary>
    internal void TintAgainAsIn(int layout)
    {
        if (tintedInLayout == layout)
            ApplyTint(groupsAllowedAtLayout);
    }

    /// <summary>Tint for the current state; <paramref name="groupsAllow"/> is what the canvas groups above say.</summary>
    internal void ApplyTint(bool groupsAllow)
    {
        if (!targetGraphic.Exists())
            return;
        bool usable = Interactable && groupsAllow;
        targetGraphic.Tint = !usable ? DisabledColor : IsPressed ? PressedColor : NormalColor;
    }
}
