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

    public void CloseStore() => Slide(ClosedY, 0.4f, Ease.InBack, exitShown: false);

    /// <summary>A new slide takes over from wherever the last one left the sheet.</summary>
    void Slide(float y, float time, Ease ease, bool exitShown)
    {
        if (storePanel is not null)
        {
            World.Tweens.Kill(storePanel);
            storePanel.TweenAnchoredPositionY(y, time).SetEase(ease);
        }
        exitButton?.SetActive(exitShown);
    }

    public void OpenPanel(SceneObject panelRef)
    {
        foreach (var panel in panels)
            panel.SetActive(panel == panelRef);
    }
}
