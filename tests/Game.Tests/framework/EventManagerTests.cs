/*
 * Exercises the static event bus, which finds or creates its manager in the current world and
 * keeps listeners by event name and payload type. The constructor gives each test a new world, so
 * listeners do not leak from one test to the next. Tests add listeners, raise events and compare a
 * journal of what was heard, in order. Other cases follow the manager's own life: creation on
 * demand, scene loads, destruction, and separate worlds in parallel flows.
 */
using Brackwell.EventSystem;
using RingShow.Engine;

namespace RingShow.Game.Tests.framework;

public class EventManagerTests
{
    /// <summary>
    /// Uses named methods because removal matches a listener by object and method; a new delegate
    /// for the same pair still counts as the same listener.
    /// </summary>
    sealed class Listener
    {
        public List<string> Heard { get; } = [];
        public void OnLevelChanged() => Heard.Add("level");
        public void OnMoney(float value) => Heard.Add($"money {value}");
        public void Other() => Heard.Add("other");
    }

    /// <summary>
    /// xUnit constructs the class anew for each test. The host is discarded because creating it
    /// already makes its world the current one, where the bus looks.
    /// </summary>
    public EventManagerTests() => _ = new HeadlessHost();

    [Fact]
    public void ListenersRunInOrderTwiceWhenAddedTwiceAndOneRemovalTakesBoth()
    {
        var a = new Listener();
        var journal = a.Heard;
        EventManager.StartListening("OnLevelChanged", a.OnLevelChanged);
        EventManager.StartListening("OnLevelChanged", a.Other);
        EventManager.StartListening("OnLevelChanged", a.OnLevelChanged);
        EventManager.TriggerEvent("OnLevelChanged");
        Assert.Equal(["level", "other", "level"], journal);

        journal.Clear();
        // One removal takes out both registrations of this method and leaves the other listener in
        // place.
        EventManager.StopListening("OnLevelChanged", a.OnLevelChanged);
        EventManager.TriggerEvent("OnLevelChanged");
        Assert.Equal(["other"], journal);
    }

    [Fact]
    public void PayloadKindsAreSeparateNameSpaces()
    {
        var a = new Listener();
        EventManager.StartListening("OnMoneyChanged", a.OnMoney);
        // Raised with no payload and then with text: the name is the same, but the float listener
        // hears neither.
        EventManager.TriggerEvent("OnMoneyChanged");
        EventManager.TriggerEvent("OnMoneyChanged", "490");
        Assert.Empty(a.Heard);
        EventManager.TriggerEvent("OnMoneyChanged", 490f);
        Assert.Equal(["money 490"], a.Heard);
    }

    [Fact]
    public void ChangesDuringARaiseTakeEffectFromTheNextRaise()
    {
        var heard = new List<string>();
        Action? self = null;
        void Late() => heard.Add("late");
        // The listener removes itself and adds another in the middle of the raise. The first raise
        // still ends with "self" alone; the second reaches the newcomer and no longer the removed
        // one.
        self = () =>
        {
            heard.Add("self");
            EventManager.StopListening("E", self!);
            EventManager.StartListening("E", Late);
        };
        EventManager.StartListening("E", self);
        EventManager.TriggerEvent("E");
        Assert.Equal(["self"], heard);
        EventManager.TriggerEvent("E");
        Assert.Equal(["self", "late"], heard);
    }

    [Fact]
    public void TheManagerIsCreatedOnceAndSurvivesSceneLoads()
    {
        var logger = new Logger { MinimumLevel = LogLevel.Debug };
        var lines = new List<string>();
        logger.AddSink((_, line) => lines.Add(line));
        var host = new HeadlessHost([new SceneDefinition("A", _ => { }), new SceneDefinition("B", _ => { })], logger: logger);
        host.Load("A");
        // The first read of instance creates the manager and logs it at debug level, hence the
        // lowered minimum. The second read must find the same object and log nothing more.
        var first = EventManager.instance;
        Assert.Equal("EventManager", first.SceneObject.Name);
        Assert.Same(first, EventManager.instance);
        Assert.Equal(["Created new EventManager."], lines);

        host.World.Scenes.LoadScene("B");
        // The scene change takes effect during a step, so the manager is compared after it.
        host.Step();
        Assert.Same(first, EventManager.instance);
    }

    [Fact]
    public void StopListeningWithoutAManagerCreatesNone()
    {
        var a = new Listener();
        EventManager.StopListening("OnLevelChanged", a.OnLevelChanged);
        // The search includes inactive objects, so a hidden manager would be found too. Removing a
        // listener must not create a bus just to find it empty.
        Assert.Null(World.Current.FindObjectOfType<EventManager>(includeInactive: true));
    }

    [Fact]
    public void ADestroyedManagerIsReplacedByAnEmptyOne()
    {
        var host = new HeadlessHost();
        var a = new Listener();
        EventManager.StartListening("E", a.Other);
        EventManager.instance.SceneObject.Destroy();
        // Destruction is completed by the step. After that, removal still creates no manager,
        // while a raise starts from an empty one and does not reach the old listener.
        host.Step();
        EventManager.StopListening("E", a.Other);
        Assert.Null(World.Current.FindObjectOfType<EventManager>(includeInactive: true));
        EventManager.TriggerEvent("E");
        Assert.Empty(a.Heard);
    }

    [Fact]
    public void NameCheckReturnsTheFirstFreeNumberedName()
    {
        EventManager.StartListening("Tap0", () => { });
        EventManager.StartListening("Tap1", () => { });
        Assert.Equal("Tap2", EventManager.CheckEventListAndReturnEventName("Tap"));
        // The total is one above the names that have listeners: 3 with Tap0 and Tap1 in use, and 1
        // for the unused Free.
        Assert.Equal(3, EventManager.EventTotal("Tap"));
        Assert.Equal("Free0", EventManager.CheckEventListAndReturnEventName("Free"));
        Assert.Equal(1, EventManager.EventTotal("Free"));
    }

    [Fact]
    public void AListenerIsItsObjectAndMethod()
    {
        var a = new Listener();
        var b = new Listener();
        EventManager.StartListening("OnMoneyChanged", a.OnMoney);
        EventManager.StartListening("OnMoneyChanged", b.OnMoney);
        // A different object with the same method matches nothing, so both registrations survive
        // this line; the next one removes just the listener of a.
        EventManager.StopListening("OnMoneyChanged", new Listener().OnMoney);
        EventManager.StopListening("OnMoneyChanged", a.OnMoney);
        EventManager.TriggerEvent("OnMoneyChanged", 5f);
        Assert.Empty(a.Heard);
        Assert.Equal(["money 5"], b.Heard);
    }

    [Fact]
    public void ANameStaysTakenAfterItsLastListenerLeaves()
    {
        var a = new Listener();
        EventManager.StartListening("Tap0", a.Other);
        EventManager.StopListening("Tap0", a.Other);
        EventManager.TriggerEvent("Tap0");
        Assert.Empty(a.Heard);
        // Tap0 has no listeners left but is still known to the bus, so the first free number is 1.
        Assert.Equal("Tap1", EventManager.CheckEventListAndReturnEventName("Tap"));
    }

    [Fact]
    public void AManagerPlacedInTheSceneIsFoundAndKeepsItsListeners()
    {
        var logger = new Logger { MinimumLevel = LogLevel.Debug };
        var lines = new List<string>();
        logger.AddSink((_, line) => lines.Add(line));
        // The manager comes with the scene under another name. The bus must take it by its
        // component, not by its object name, and must not create a second one.
        var host = new HeadlessHost([new SceneDefinition("A", _ => new SceneObject("Bus").AddComponent<EventManager>())], logger: logger);
        host.Load("A");
        var a = new Listener();
        EventManager.StartListening("OnLevelChanged", a.OnLevelChanged);
        Assert.Equal("Bus", EventManager.instance.SceneObject.Name);
        EventManager.TriggerEvent("OnLevelChanged");
        Assert.Equal(["level"], a.Heard);
        Assert.DoesNotContain("Created new EventManager.", lines);
    }

    [Fact]
    public void EveryNameReachesItsOwnListenersWhateverTextObjectCarriesIt()
    {
        // Many names, some alike in length and letters, raised in turns and by texts built anew.
        var names = Enumerable.Range(0, 150).Select(i => $"On{(char)('A' + i % 26)}Event{i / 26}").Append("").Append("x").ToArray();
        var heard = new List<string>();
        // Each listener writes its own name in front of the payload, so an event delivered to the
        // wrong name shows up in the journal.
        foreach (var name in names)
            EventManager.StartListening(name, (string v) => heard.Add(name + ":" + v));
        for (int round = 0; round < 3; round++)
        {
            foreach (var name in names)
            {
                heard.Clear();
                // The second round passes newly built strings with the same characters, so a
                // lookup that relied on the identity of the text object would miss.
                EventManager.TriggerEvent(round == 1 ? new string(name.AsSpan()) : name, "v");
                Assert.Equal([name + ":v"], heard);
            }
        }
        heard.Clear();
        // A known name with the wrong payload type and an unknown name both pass without a
        // listener and without an exception.
        EventManager.TriggerEvent("OnAEvent0", 1f);
        EventManager.TriggerEvent("Unknown", "v");
        Assert.Empty(heard);
    }

    [Fact]
    public async Task EachFlowReachesTheBusOfItsOwnWorld()
    {
        var mine = new Listener();
        EventManager.StartListening("OnLevelChanged", mine.OnLevelChanged);
        var other = new Listener();
        await Task.Run(() =>
        {
            // Makes a new world current inside this task alone. The outer flow keeps its own, so
            // the raise here must not reach the listener added before.
            _ = new HeadlessHost();
            EventManager.StartListening("OnLevelChanged", other.OnLevelChanged);
            EventManager.TriggerEvent("OnLevelChanged");
        });
        Assert.Equal(["level"], other.Heard);
        Assert.Empty(mine.Heard);

        // After an await the flow may go on on another thread; it keeps its world.
        await Task.Yield();
        EventManager.TriggerEvent("OnLevelChanged");
        Assert.Equal(["level"], mine.Heard);
        // Still a single entry: the raise in the outer world did not cross over into the world of
        // the task.
        Assert.Equal(["level"], other.Heard);
    }
}
