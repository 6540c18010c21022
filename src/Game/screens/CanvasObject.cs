using RingShow.Engine;

namespace Brackwell.UISystem;

/// <summary>A screen that the UI manager switches on and off on the event names listed here.</summary>
public class CanvasObject : Component
{
    public string name = "";
    public Canvas? canvas;
    public bool shouldStartActive;
    public int priority;
    public List<string> eventNamesToActivate = [];
    public List<string> eventNamesToDeactivate = [];

    protected override void Awake()
    {
        if (string.IsNullOrWhiteSpace(name))
            name = SceneObject.Name;
        canvas ??= SceneObject.GetComponentInChildren<Canvas>();
        if (canvas is null)
            Destroy(this);
    }

    public void Init()
    {
        if (canvas is not null)
            canvas.SortingOrder = priority;
    }

    public void ActivateCanvas() => canvas?.SceneObject.SetActive(true);

    public void DeactivateCanvas() => canvas?.SceneObject.SetActive(false);
}
