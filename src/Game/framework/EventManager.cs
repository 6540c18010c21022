/*
 * Passes named events from the code that raises them to the listeners registered under the same
 * name and payload type. Each payload type has its own map from name to listener list, and the
 * overload chosen by the argument's type decides which map a call uses. StartListening and
 * TriggerEvent reach the maps through instance, which finds or creates the manager and fills in
 * its maps first; StopListening goes through Existing, which never creates one. The maps belong to
 * the component, so subscriptions last only as long as that manager, and a newly created one
 * starts empty.
 */
using System.Runtime.CompilerServices;
using Brackwell.UpgradeSystem;
using RingShow.Engine;
using EngineColor = RingShow.Engine.Color;
using EngineTransform = RingShow.Engine.Transform;

namespace Brackwell.EventSystem;

/// <summary>A platform leaderboard, as the social service names it.</summary>
public readonly record struct LeaderboardHandle(string Id);

/// <summary>
/// The string-keyed event bus that connects the game's components. All operations are static; the
/// state lives in one EventManager component, found in the loaded scenes or created (and kept
/// across scene loads) on first use.
/// </summary>
public class EventManager : Component
{
    public class IntEvent : ListenerList<int>;
    public class FloatEvent : ListenerList<float>;
    public class StringEvent : ListenerList<string>;
    public class ColorEvent : ListenerList<EngineColor>;
    public class LeaderboardEvent : ListenerList<LeaderboardHandle>;
    public class TransformEvent : ListenerList<EngineTransform>;
    public class UpgradeEvent : ListenerList<Upgrade>;

    /// <summary>The one manager of the running world (its "static" field).</summary>
    sealed class CurrentManager
    {
        /// <summary>
        /// Written only by FindOrCreate. It can still point at a manager that has since been
        /// destroyed, so both readers check for that before using it.
        /// </summary>
        public EventManager? eventManager;
    }

    /// <summary>
    /// Base name to the number of candidates CheckEventListAndReturnEventName tried for it; plays
    /// no part in delivering events.
    /// </summary>
    Dictionary<string, int>? eventTotal;
    /// <summary>
    /// One name may stand in several of these maps at once, and the entries know nothing of each
    /// other: a listener in one map does not hear an event raised through another.
    /// </summary>
    EventMap<ListenerList>? eventDictionary;
    EventMap<IntEvent>? eventIntDictionary;
    EventMap<FloatEvent>? eventFloatDictionary;
    EventMap<StringEvent>? eventStringDictionary;
    EventMap<ColorEvent>? eventColorDictionary;
    EventMap<LeaderboardEvent>? eventLeaderboardDictionary;
    EventMap<TransformEvent>? eventTransformDictionary;
    EventMap<UpgradeEvent>? eventUpgradeDictionary;

    static CurrentManager State => World.Current.Service<CurrentManager>();

    public static EventManager instance
    {
        // The usual path is a lookup and a check. Only a missing or destroyed manager leads to the
        // scene search in FindOrCreate.
        get
        {
            var state = State;
            var manager = state.eventManager;
            return manager is not null && !manager.IsDestroyed ? manager : FindOrCreate(state);
        }
    }

    static EventManager FindOrCreate(CurrentManager state)
    {
        // The search comes before creation so that a manager already placed in a scene is used
        // instead of a second one, which would split the listeners between two sets of maps.
        state.eventManager = World.Current.FindObjectOfType<EventManager>();
        if (!state.eventManager.Exists())
        {
            var obj = new SceneObject("EventManager");
            state.eventManager = obj.AddComponent<EventManager>();
            World.Current.Scenes.DontDestroyOnLoad(obj);
            Log.Debug("Created new EventManager.");
        }
        // Needed for a found manager as well as a created one: the public methods use the maps of
        // instance without a null check and rely on this call.
        state.eventManager.Init();
        return state.eventManager;
    }

    /// <summary>
    /// Fills only the maps that are still null, so running it again on a manager already in use
    /// keeps its subscriptions.
    /// </summary>
    void Init()
    {
        eventDictionary ??= new();
        eventIntDictionary ??= new();
        eventFloatDictionary ??= new();
        eventStringDictionary ??= new();
        eventColorDictionary ??= new();
        eventLeaderboardDictionary ??= new();
        eventTransformDictionary ??= new();
        eventUpgradeDictionary ??= new();
        eventTotal ??= [];
    }

    /// <summary>The manager if one lives now; never creates one.</summary>
    static EventManager? Existing
    {
        get
        {
            // With no current world the whole chain gives null, and so does the property.
            // Components unsubscribe in OnDisable, where creating a manager just to remove a
            // listener from it would be pointless.
            var m = World.CurrentOrNull?.Service<CurrentManager>().eventManager;
            return m.Exists() ? m : null;
        }
    }

    // No payload -------------------------------------------------------------------------------

    public static void StartListening(string eventName, Action listener) =>
        instance.eventDictionary!.GetOrAdd(eventName).AddListener(listener);

    /// <summary>
    /// The map is checked for null here, unlike in StartListening, because Existing does not run
    /// Init. With no manager, or a name nobody registered, the call does nothing.
    /// </summary>
    public static void StopListening(string eventName, Action listener) =>
        Existing?.eventDictionary?.Find(eventName)?.RemoveListener(listener);

    /// <summary>
    /// Looks the name up without adding it, so raising an event nobody listens to leaves no entry
    /// that CheckEventListAndReturnEventName would count as taken.
    /// </summary>
    public static void TriggerEvent(string eventName) =>
        instance.eventDictionary!.Find(eventName)?.Invoke();

    // int --------------------------------------------------------------------------------------

    public static void StartListening(string eventName, Action<int> listener) =>
        instance.eventIntDictionary!.GetOrAdd(eventName).AddListener(listener);

    public static void StopListening(string eventName, Action<int> listener) =>
        Existing?.eventIntDictionary?.Find(eventName)?.RemoveListener(listener);

    /// <summary>
    /// An int argument picks this overload and reaches int listeners only: raising "OnMoneyChanged"
    /// with 5 would miss the float listeners that 5f reaches.
    /// </summary>
    public static void TriggerEvent(string eventName, int eventValue) =>
        instance.eventIntDictionary!.Find(eventName)?.Invoke(eventValue);

    // float ------------------------------------------------------------------------------------

    // A method taking a float also fits an int listener (ints widen to floats); the float kind wins.
    [OverloadResolutionPriority(1)]
    public static void StartListening(string eventName, Action<float> listener) =>
        instance.eventFloatDictionary!.GetOrAdd(eventName).AddListener(listener);

    /// <summary>
    /// Must carry the same priority as the float StartListening, so that a method such as
    /// UpgradeButton.OnMoneyChanged is removed from the map it was added to.
    /// </summary>
    [OverloadResolutionPriority(1)]
    public static void StopListening(string eventName, Action<float> listener) =>
        Existing?.eventFloatDictionary?.Find(eventName)?.RemoveListener(listener);

    public static void TriggerEvent(string eventName, float eventValue) =>
        instance.eventFloatDictionary!.Find(eventName)?.Invoke(eventValue);

    // text -------------------------------------------------------------------------------------

    public static void StartListening(string eventName, Action<string> listener) =>
        instance.eventStringDictionary!.GetOrAdd(eventName).AddListener(listener);

    public static void StopListening(string eventName, Action<string> listener) =>
        Existing?.eventStringDictionary?.Find(eventName)?.RemoveListener(listener);

    public static void TriggerEvent(string eventName, string eventValue) =>
        instance.eventStringDictionary!.Find(eventName)?.Invoke(eventValue);

    // colour -----------------------------------------------------------------------------------

    public static void StartListening(string eventName, Action<EngineColor> listener) =>
        instance.eventColorDictionary!.GetOrAdd(eventName).AddListener(listener);

    public static void StopListening(string eventName, Action<EngineColor> listener) =>
        Existing?.eventColorDictionary?.Find(eventName)?.RemoveListener(listener);

    public static void TriggerEvent(string eventName, EngineColor eventValue) =>
        instance.eventColorDictionary!.Find(eventName)?.Invoke(eventValue);

    // leaderboard ------------------------------------------------------------------------------

    public static void StartListening(string eventName, Action<LeaderboardHandle> listener) =>
        instance.eventLeaderboardDictionary!.GetOrAdd(eventName).AddListener(listener);

    public static void StopListening(string eventName, Action<LeaderboardHandle> listener) =>
        Existing?.eventLeaderboardDictionary?.Find(eventName)?.RemoveListener(listener);

    public static void TriggerEvent(string eventName, LeaderboardHandle eventValue) =>
        instance.eventLeaderboardDictionary!.Find(eventName)?.Invoke(eventValue);

    // transform --------------------------------------------------------------------------------

    public static void StartListening(string eventName, Action<EngineTransform> listener) =>
        instance.eventTransformDictionary!.GetOrAdd(eventName).AddListener(listener);

    public static void StopListening(string eventName, Action<EngineTransform> listener) =>
        Existing?.eventTransformDictionary?.Find(eventName)?.RemoveListener(listener);

    public static void TriggerEvent(string eventName, EngineTransform eventValue) =>
        instance.eventTransformDictionary!.Find(eventName)?.Invoke(eventValue);

    // upgrade ----------------------------------------------------------------------------------

    public static void StartListening(string eventName, Action<Upgrade> listener) =>
        instance.eventUpgradeDictionary!.GetOrAdd(eventName).AddListener(listener);

    public static void StopListening(string eventName, Action<Upgrade> listener) =>
        Existing?.eventUpgradeDictionary?.Find(eventName)?.RemoveListener(listener);

    /// <summary>
    /// Listeners get the Upgrade object itself, not its level. UpgradeManager raises the level
    /// before "OnUpgrade" goes out, so a listener such as UpgradeEffects reads the new level from
    /// it.
    /// </summary>
    public static void TriggerEvent(string eventName, Upgrade eventValue) =>
        instance.eventUpgradeDictionary!.Find(eventName)?.Invoke(eventValue);

    // -------------------------------------------------------------------------------------------

    /// <summary>A name not yet used in the no-payload map: the base followed by the first free number.</summary>
    public static string CheckEventListAndReturnEventName(string eventName)
    {
        var manager = instance;
        string candidate = eventName + "0";
        int count = 0;
        while (true)
        {
            // Only the no-payload map is asked; a name used solely with a payload counts as free.
            bool taken = manager.eventDictionary!.Contains(candidate);
            // Counted before the test, so the free candidate is included. With "a0" taken and "a1"
            // free, the second pass ends the loop with count 2 and returns "a1".
            count++;
            if (!taken)
                break;
            candidate = candidate[..^1] + count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        manager.eventTotal![eventName] = count;
        // The name is not reserved: until someone starts listening to it, another call with the
        // same base returns it again.
        return candidate;
    }

    /// <summary>How many candidates the last name check tried for a base name (bookkeeping).</summary>
    internal static int EventTotal(string eventName) =>
        instance.eventTotal!.TryGetValue(eventName, out int n) ? n : 0;
}
