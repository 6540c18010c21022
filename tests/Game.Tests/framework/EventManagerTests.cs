using Brackwell.EventSystem;
using RingShow.Engine;

namespace RingShow.Game.Tests.framework;

public class EventManagerTests
{
    sealed class Listener
    {
        public List<string> Heard { get; } = [];
        public void OnLevelChanged() => Heard.Add("level");
        public void OnMoney(float value) => Heard.Add($"money {value}");
        public void Other() => Heard.Add("other");
    }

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
        EventManager.StopListening("OnLevelChanged", a.OnLevelChanged);
        EventManager.TriggerEvent("OnLevelChanged");
        Assert.Equal(["other"], journal);
    }

    [Fact]
    public void PayloadKindsAreSeparateNameSpaces()
    {
        var a = new Listener();
        EventManager.StartListening("OnMoneyChanged", a.OnMoney);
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
        var first = EventManager.instance;
        Assert.Equal("EventManager", first.SceneObject.Name);
        Assert.Same(first, EventManager.instance);
        Assert.Equal(["Created new EventManager."], lines);

        host.World.Scenes.LoadScene("B");
        host.Step();
        Assert.Same(first, EventManager.instance);
    }

    [Fact]
    public void StopListeningWithoutAManagerCreatesNone()
    {
        var a = new Listener();
        EventManager.StopListening("OnLevelChanged", a.OnLevelChanged);
        Assert.Null(World.Current.FindObjectOfType<EventManager>(includeInactive: true));
    }

    [Fact]
    public void ADestroyedManagerIsReplacedByAnEmptyOne()
    {
        var host = new HeadlessHost();
        var a = new Listener();
        EventManager.StartListening("E", a.Other);
        EventManager.instance.SceneObject.Destroy();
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
        Assert.Equal(3, EventManager.EventTotal("Tap"));
        Assert.Equal("Free0", EventManager.CheckEventListAndReturnEventName("Free"));
        Assert.Equal(1, EventManager.EventTotal("Free"));
    }
}
