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

    public void FetchCanvasObjects() => canvasObjects = World.FindObjectsOfType<CanvasObject>(includeInactive: true);

    public void InitializeCanvasObjects()
    {
        int i = 0;
        while (i < canvasObjects.Count)
        {
            var entry = canvasObjects[i];
            if (entry.IsDestroyed || entry.IsDestroyPending || entry.canvas is null)
            {
                canvasObjects.RemoveAt(i);
                continue;
            }
            entry.Init();
            if (entry.shouldStartActive)
                entry.ActivateCanvas();
            else
                entry.DeactivateCanvas();
            foreach (var eventName in entry.eventNamesToActivate)
            {
                WarnIfUnknown(entry, eventName);
                EventManager.StartListening(eventName, entry.ActivateCanvas);
            }
            foreach (var eventName in entry.eventNamesToDeactivate)
            {
                WarnIfUnknown(entry, eventName);
                EventManager.StartListening(eventName, entry.DeactivateCanvas);
            }
            i++;
        }
    }

    /// <summary>A screen waiting for a name the game never raises without a value would never switch.</summary>
    static void WarnIfUnknown(CanvasObject entry, string eventName)
    {
        if (!EventCatalogue.IsPlainEvent(eventName))
            Log.Warning($"Screen '{entry.name}' waits for \"{eventName}\", which the game never raises without a value.");
    }

    public void UninitializeCanvasObjects()
    {
        foreach (var entry in canvasObjects)
        {
            foreach (var eventName in entry.eventNamesToActivate)
                EventManager.StopListening(eventName, entry.ActivateCanvas);
            foreach (var eventName in entry.eventNamesToDeactivate)
                EventManager.StopListening(eventName, entry.DeactivateCanvas);
        }
    }

    public void ActivateWithName(string name) => canvasObjects.FirstOrDefault(c => c.name == name)?.ActivateCanvas();

    public void DeactivateWithName(string name) => canvasObjects.FirstOrDefault(c => c.name == name)?.DeactivateCanvas();
}
