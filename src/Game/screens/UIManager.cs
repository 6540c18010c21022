/*
 * Switches screens by turning the canvas of each CanvasObject on and off. Enabling gathers the
 * objects, drops the unusable ones, and gives the rest their start state and event subscriptions.
 * Disabling unsubscribes whatever the list then holds, so the list must not be replaced while the
 * manager is enabled.
 */
using Brackwell.EventSystem;
using Brackwell.Singleton;
using RingShow.Engine;

namespace Brackwell.UISystem;

/// <summary>Gathers every screen when enabled, sets its draw order and start state, and subscribes it to its events.</summary>
public class UIManager : SingletonComponent<UIManager>
{
    public List<CanvasObject> canvasObjects = [];

    protected override void OnEnable()
    {
        FetchCanvasObjects();
        InitializeCanvasObjects();
    }

    protected override void OnDisable() => UninitializeCanvasObjects();

    /// <summary>
    /// Inactive objects count too, so a screen the scene left switched off still gets its events.
    /// </summary>
    public void FetchCanvasObjects() => canvasObjects = World.FindObjectsOfType<CanvasObject>(includeInactive: true);

    public void InitializeCanvasObjects()
    {
        int i = 0;
        while (i < canvasObjects.Count)
        {
            var entry = canvasObjects[i];
            if (entry.IsDestroyed || entry.IsDestroyPending || entry.canvas is null)
            {
                // The next entry moves into this index, so i stays where it is.
                canvasObjects.RemoveAt(i);
                continue;
            }
            entry.Init();
            if (entry.shouldStartActive)
                entry.ActivateCanvas();
            else
                entry.DeactivateCanvas();
            EventLists.Listen($"Screen '{entry.name}'", entry.eventNamesToActivate, entry.ActivateCanvas, entry.eventNamesToDeactivate, entry.DeactivateCanvas);
            i++;
        }
    }

    public void UninitializeCanvasObjects()
    {
        foreach (var entry in canvasObjects)
            EventLists.StopListening(entry.eventNamesToActivate, entry.ActivateCanvas, entry.eventNamesToDeactivate, entry.DeactivateCanvas);
    }

    /// <summary>
    /// The first screen with the name wins, and an unknown name does nothing.
    /// </summary>
    public void ActivateWithName(string name) => canvasObjects.FirstOrDefault(c => c.name == name)?.ActivateCanvas();

    public void DeactivateWithName(string name) => canvasObjects.FirstOrDefault(c => c.name == name)?.DeactivateCanvas();
}
