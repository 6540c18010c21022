using RingShow.Engine;

namespace Brackwell.EventSystem;

/// <summary>
/// The two lists of no-payload event names that switch a screen or a camera on and off, subscribed
/// and let go of in one place for the UI and camera managers.
/// </summary>
public static class EventLists
{
    /// <summary>Subscribe <paramref name="activate"/> to every name of <paramref name="on"/> and <paramref name="deactivate"/> to every name of <paramref name="off"/>, in list order; <paramref name="what"/> names the switched thing in the warning about a name the game never raises plain.</summary>
    public static void Listen(string what, List<string> on, Action activate, List<string> off, Action deactivate)
    {
        foreach (var eventName in on)
        {
            WarnIfNeverRaised(what, eventName);
            EventManager.StartListening(eventName, activate);
        }
        foreach (var eventName in off)
        {
            WarnIfNeverRaised(what, eventName);
            EventManager.StartListening(eventName, deactivate);
        }
    }

    public static void StopListening(List<string> on, Action activate, List<string> off, Action deactivate)
    {
        foreach (var eventName in on)
            EventManager.StopListening(eventName, activate);
        foreach (var eventName in off)
            EventManager.StopListening(eventName, deactivate);
    }

    /// <summary>A screen or camera waiting for a name the game never raises without a value would never switch.</summary>
    static void WarnIfNeverRaised(string what, string eventName)
    {
        if (!EventCatalogue.IsPlainEvent(eventName))
            Log.Warning($"{what} waits for \"{eventName}\", which the game never raises without a value.");
    }
}
