using RingShow.Engine;

/// <summary>The store sheet: slides up over the game, slides back below the screen, and shows one of its three panels.</summary>
public class Store : Component
{
    public const float OpenY = 0;
    public const float ClosedY = -1750;

    public RectTransform? storePanel;
    public RectTransform? storeButton;
    public SceneObject? exitButton;
    public SceneObject? customizationPanel;
    public SceneObject? lifeLinesPanel;
    public SceneObject? cashPanel;
    public List<SceneObject> panels = [];

    protected override void Start()
    {
        foreach (var panel in (SceneObject?[])[customizationPanel, lifeLinesPanel, cashPanel])
        {
            if (panel is not null)
                panels.Add(panel);
        }
    }

    public void OpenStore() => Slide(OpenY, 0.75f, Ease.OutBack, exitShown: true);

    /// <param name="closed">Called once the sheet is below the screen; not when another slide takes over first.</param>
    public void CloseStore(Action? closed = null)
    {
        var slide = Slide(ClosedY, 0.4f, Ease.InBack, exitShown: false);
        if (closed is not null)
        {
            if (slide is { } tween)
                tween.OnComplete(closed);
            else
                closed();
        }
    }

    /// <summary>A new slide takes over from wherever the last one left the sheet.</summary>
    Tween? Slide(float y, float time, Ease ease, bool exitShown)
    {
        exitButton?.SetActive(exitShown);
        if (storePanel is null)
            return null;
        World.Tweens.Kill(storePanel);
        return storePanel.TweenAnchoredPositionY(y, time).SetEase(ease);
    }

    public void OpenPanel(SceneObject panelRef)
    {
        foreach (var panel in panels)
            panel.SetActive(panel == panelRef);
    }
}
