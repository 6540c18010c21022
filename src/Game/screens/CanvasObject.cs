using RingShow.Engine;

namespace Brackwell.UISystem;

/// <summary>A screen that the UI manager switches on and off on the event names listed here.</summary>
public class CanvasObject : EventSwitched
{
    public Canvas? canvas;

    protected override bool Find()
    {
        canvas ??= SceneObject.GetComponentInChildren<Canvas>();
        return canvas is not null;
    }

    public void Init()
    {
        if (canvas is not null)
            canvas.SortingOrder = priority;
    }

    public void ActivateCanvas() => canvas?.SceneObject.SetActive(true);

    public void DeactivateCanvas() => canvas?.SceneObject.SetActive(false);
}
