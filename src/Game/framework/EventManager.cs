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
    sealed class Holder
    {
        public EventManager? eventManager;
    }

    Dictionary<string, int>? eventTotal;
    Dictionary<string, ListenerList>? eventDictionary;
    Dictionary<string, IntEvent>? eventIntDictionary;
    Dictionary<string, FloatEvent>? eventFloatDictionary;
    Dictionary<string, StringEvent>? eventStringDictionary;
    Dictionary<string, ColorEvent>? eventColorDictionary;
    Dictionary<string, LeaderboardEvent>? eventLeaderboardDictionary;
    Dictionary<string, TransformEvent>? eventTransformDictionary;
    Dictionary<string, UpgradeEvent>? eventUpgradeDictionary;

    static Holder State => World.Current.Service<Holder>();

    public static EventManager instance
    {
        get
        {
            var state = State;
            if (state.eventManager.Exists())
                return state.eventManager;
            state.eventManager = World.Current.FindObjectOfType<EventManager>();
            if (!state.eventManager.Exists())
            {
                var obj = new SceneObject("EventManager");
                state.eventManager = obj.AddComponent<EventManager>();
                World.Current.Scenes.DontDestroyOnLoad(obj);
                Log.Debug("Created new EventManager.");
            }
            state.eventManager.Init();
            return state.eventManager;
        }
    }

    void Init()
    {
        eventDictionary ??= [];
        eventIntDictionary ??= [];
        eventFloatDictionary ??= [];
        eventStringDictionary ??= [];
        eventColorDictionary ??= [];
        eventLeaderboardDictionary ??= [];
        eventTransformDictionary ??= [];
        eventUpgradeDictionary ??= [];
        eventTotal ??= [];
    }

    /// <summary>The manager if one lives now; never creates one.</summary>
    static EventManager? Existing
    {
        get
        {
            var m = World.CurrentOrNull?.Service<Holder>().eventManager;
            return m.Exists() ? m : null;
        }
    }

    static void Add<TList>(Dictionary<string, TList> map, string eventName, Action<TList> add) where TList : new()
    {
        if (!map.TryGetValue(eventName, out var list))
        {
            list = new TList();
            map[eventName] = list;
        }
        add(list);
    }

    // No payload ------------------------------------------------------------------------------

    public static void StartListening(string eventName, Action listener) =>
        Add(instance.eventDictionary!, eventName, l => l.AddListener(listener));

    public static void StopListening(string eventName, Action listener)
    {
        if (Existing?.eventDictionary?.TryGetValue(eventName, out var list) == true)
            list.RemoveListener(listener);
    }

    public static void TriggerEvent(string eventName)
    {
        if (instance.eventDictionary!.TryGetValue(eventName, out var list))
            list.Invoke();
    }

    // int ---------------------------------------------------------------------------------------

    public static void StartListening(string eventName, Action<int> listener) =>
        Add(instance.eventIntDictionary!, eventName, l => l.AddListener(listener));

    public static void StopListening(string eventName, Action<int> listener)
    {
        if (Existing?.eventIntDictionary?.TryGetValue(eventName, out var list) == true)
            list.RemoveListener(listener);
    }

    public static void TriggerEvent(string eventName, int eventValue)
    {
        if (instance.eventIntDictionary!.TryGetValue(eventName, out var list))
            list.Invoke(eventValue);
    }

    // float -------------------------------------------------------------------------------------

    // A method taking a float also fits an int listener (ints widen to floats); the float kind wins.
    [OverloadResolutionPriority(1)]
    public static void StartListening(string eventName, Action<float> listener) =>
        Add(instance.eventFloatDictionary!, eventName, l => l.AddListener(listener));

    [OverloadResolutionPriority(1)]
    public static void StopListening(string eventName, Action<float> listener)
    {
        if (Existing?.eventFloatDictionary?.TryGetValue(eventName, out var list) == true)
            list.RemoveListener(listener);
    }

    public static void TriggerEvent(string eventName, float eventValue)
    {
        if (instance.eventFloatDictionary!.TryGetValue(eventName, out var list))
            list.Invoke(eventValue);
    }

    // text --------------------------------------------------------------------------------------

    public static void StartListening(string eventName, Action<string> listener) =>
        Add(instance.eventStringDictionary!, eventName, l => l.AddListener(listener));

    public static void StopListening(string eventName, Action<string> listener)
    {
        if (Existing?.eventStringDictionary?.TryGetValue(eventName, out var list) == true)
            list.RemoveListener(listener);
    }

    public static void TriggerEvent(string eventName, string eventValue)
    {
        if (instance.eventStringDictionary!.TryGetValue(eventName, out var list))
            list.Invoke(eventValue);
    }

    // colour ------------------------------------------------------------------------------------

    public static void StartListening(string eventName, Action<EngineColor> listener) =>
        Add(instance.eventColorDictionary!, eventName, l => l.AddListener(listener));

    public static void StopListening(string eventName, Action<EngineColor> listener)
    {
        if (Existing?.eventColorDictionary?.TryGetValue(eventName, out var list) == true)
            list.RemoveListener(listener);
    }

    public static void TriggerEvent(string eventName, EngineColor eventValue)
    {
        if (instance.eventColorDictionary!.TryGetValue(eventName, out var list))
            list.Invoke(eventValue);
    }

    // leaderboard -------------------------------------------------------------------------------

    public static void StartListening(string eventName, Action<LeaderboardHandle> listener) =>
        Add(instance.eventLeaderboardDictionary!, eventName, l => l.AddListener(listener));

    public static void StopListening(string eventName, Action<LeaderboardHandle> listener)
    {
        if (Existing?.eventLeaderboardDictionary?.TryGetValue(eventName, out var list) == true)
            list.RemoveListener(listener);
    }

    public static void TriggerEvent(string eventName, LeaderboardHandle eventValue)
    {
        if (instance.eventLeaderboardDictionary!.TryGetValue(eventName, out var list))
            list.Invoke(eventValue);
    }

    // transform ---------------------------------------------------------------------------------

    public static void StartListening(string eventName, Action<EngineTransform> listener) =>
        Add(instance.eventTransformDictionary!, eventName, l => l.AddListener(listener));

    public static void StopListening(string eventName, Action<EngineTransform> listener)
    {
        if (Existing?.eventTransformDictionary?.TryGetValue(eventName, out var list) == true)
            list.RemoveListener(listener);
    }

    public static void TriggerEvent(string eventName, EngineTransform eventValue)
    {
        if (instance.eventTransformDictionary!.TryGetValue(eventName, out var list))
            list.Invoke(eventValue);
    }

    // upgrade -----------------------------------------------------------------------------------

    public static void StartListening(string eventName, Action<Upgrade> listener) =>
        Add(instance.eventUpgradeDictionary!, eventName, l => l.AddListener(listener));

    public static void StopListening(string eventName, Action<Upgrade> listener)
    {
        if (Existing?.eventUpgradeDictionary?.TryGetValue(eventName, out var list) == true)
            list.RemoveListener(listener);
    }

    public static void TriggerEvent(string eventName, Upgrade eventValue)
    {
        if (instance.eventUpgradeDictionary!.TryGetValue(eventName, out var list))
            list.Invoke(eventValue);
    }

    // -------------------------------------------------------------------------------------------

    /// <summary>A name not yet used in the no-payload map: the base followed by the first free number.</summary>
    public static string CheckEventListAndReturnEventName(string eventName)
    {
        var manager = instance;
        string candidate = eventName + "0";
        int count = 0;
        while (true)
        {
            bool taken = manager.eventDictionary!.ContainsKey(candidate);
            count++;
            if (!taken)
                break;
            candidate = candidate[..^1] + count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        manager.eventTotal![eventName] = count;
        return candidate;
    }

    /// <summary>How many candidates the last name check tried for a base name (bookkeeping).</summary>
    internal static int EventTotal(string eventName) =>
        instance.eventTotal!.TryGetValue(eventName, out int n) ? n : 0;
}
