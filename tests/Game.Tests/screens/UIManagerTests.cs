/*
 * Drives UIManager and CanvasObject in a headless scene, from set-up to switching by event or by
 * name. Build turns Screen records into objects with a canvas, adds the manager after them and
 * empties the list of noted switches, so a test sees only the switches it causes. Tests read the
 * result from the active state of the canvas's object, or from the world's list when the order of
 * switches matters. CanvasOf and IsOn go through the manager's own list and so reach only screens
 * it has gathered.
 */
using Brackwell.EventSystem;
using Brackwell.UISystem;
using RingShow.Engine;

namespace RingShow.Game.Tests.screens;

public class UIManagerTests
{
    /// <summary>Writes "on" and "off" into the world's list as its canvas switches.</summary>
    sealed class Watch : Component
    {
        /// <summary>
        /// The list belongs to the world, so the watches of all screens write into one sequence,
        /// without saying which screen switched.
        /// </summary>
        public List<string> Heard => World.Service<List<string>>();
        protected override void OnEnable() => Heard.Add("on");
        protected override void OnDisable() => Heard.Add("off");
    }

    /// <summary>A screen: an object with a canvas (own, on a child, or none) and its canvas object.</summary>
    sealed record Screen(string Object, string Name = "", bool StartActive = false, string[]? On = null, string[]? Off = null,
        int Priority = 0, string CanvasOn = "own", bool ObjectActive = true, bool DesignerCanvas = false);

    static (HeadlessHost host, UIManager manager) Build(params Screen[] screens) => Build(null, screens);

    /// <summary>
    /// The logger goes in when the host is created, because warnings about event names are raised
    /// during set-up, before Build returns.
    /// </summary>
    static (HeadlessHost host, UIManager manager) Build(Logger? logger, params Screen[] screens)
    {
        var host = new HeadlessHost(logger: logger);
        UIManager manager = null!;
        host.Build("Screens", _ =>
        {
            foreach (var s in screens)
            {
                var obj = new SceneObject(s.Object);
                // Any value other than "own" and "child" means no canvas, and then no Watch is
                // added either.
                var canvasObject = s.CanvasOn switch
                {
                    "own" => obj,
                    "child" => new SceneObject(s.Object + " canvas", obj.Transform),
                    _ => null,
                };
                var canvas = canvasObject?.AddComponent<Canvas>();
                canvasObject?.AddComponent<Watch>();
                var screen = obj.AddComponent<CanvasObject>();
                screen.name = s.Name;
                screen.shouldStartActive = s.StartActive;
                screen.priority = s.Priority;
                screen.eventNamesToActivate = [.. s.On ?? []];
                screen.eventNamesToDeactivate = [.. s.Off ?? []];
                // Without this flag the canvas field stays unset and the CanvasObject has to find
                // its canvas itself.
                if (s.DesignerCanvas)
                    screen.canvas = canvas;
                // Deactivated only once its components are filled in, but still inside the
                // builder, so an inactive screen misses its own set-up.
                obj.SetActive(s.ObjectActive);
            }
            manager = new SceneObject("UI").AddComponent<UIManager>();
        });
        // Drops the entries written while the scene was set up.
        host.World.Service<List<string>>().Clear();
        return (host, manager);
    }

    /// <summary>
    /// Looks up by the scene object's name, since a CanvasObject's name may be blank or shared by
    /// two screens.
    /// </summary>
    static Canvas CanvasOf(UIManager manager, string obj) => manager.canvasObjects.Single(c => c.SceneObject.Name == obj).canvas!;

    static bool IsOn(UIManager manager, string obj) => CanvasOf(manager, obj).SceneObject.ActiveSelf;

    [Fact]
    public void AHiddenScreenOpensOnItsEventRaisedWithoutPayloadOnly()
    {
        var (_, manager) = Build(new Screen("Fail", On: ["OnGameFailed"], Priority: 100), new Screen("HUD", StartActive: true, Priority: 10));
        Assert.False(IsOn(manager, "Fail"));
        Assert.True(IsOn(manager, "HUD"));
        // The priority becomes the sorting order even while the screen is off.
        Assert.Equal(100, CanvasOf(manager, "Fail").SortingOrder);
        Assert.Equal(10, CanvasOf(manager, "HUD").SortingOrder);

        // The same name raised with a float or a string does not reach the screen's plain
        // subscription.
        EventManager.TriggerEvent("OnGameFailed", 1f);
        EventManager.TriggerEvent("OnGameFailed", "text");
        Assert.False(IsOn(manager, "Fail"));
        EventManager.TriggerEvent("OnGameFailed");
        Assert.True(IsOn(manager, "Fail"));
    }

    [Fact]
    public void AnEventInBothListsSwitchesOnThenOff()
    {
        var (host, manager) = Build(new Screen("Both", On: ["OnMove"], Off: ["OnMove"]));
        EventManager.TriggerEvent("OnMove");
        // The screen was off beforehand and ends off, so only the list proves that it opened in
        // between.
        Assert.Equal(["on", "off"], host.World.Service<List<string>>());
        Assert.False(IsOn(manager, "Both"));
    }

    [Fact]
    public void NamesSwitchTheFirstScreenThatCarriesThem()
    {
        var (_, manager) = Build(new Screen("A", Name: "Shop"), new Screen("B", Name: "Shop"), new Screen("Settings", Name: " \t"));
        manager.ActivateWithName("Shop");
        Assert.True(IsOn(manager, "A"));
        Assert.False(IsOn(manager, "B"));
        // A name in the wrong case and an unknown one are both ignored without an exception.
        manager.ActivateWithName("shop");
        manager.ActivateWithName("Nobody");
        Assert.False(IsOn(manager, "B"));
        manager.DeactivateWithName("Shop");
        Assert.False(IsOn(manager, "A"));

        // A blank name is the object's own.
        manager.ActivateWithName("Settings");
        Assert.True(IsOn(manager, "Settings"));
    }

    [Fact]
    public void AChildCanvasIsSwitchedAndKeepsAnsweringWhileOff()
    {
        var (_, manager) = Build(new Screen("End", On: ["OnGameFinished"], Off: ["OnStop"], CanvasOn: "child", StartActive: true));
        var canvas = CanvasOf(manager, "End");
        Assert.Equal("End canvas", canvas.SceneObject.Name);
        EventManager.TriggerEvent("OnStop");
        Assert.False(canvas.SceneObject.ActiveSelf);
        // Only the child is switched. The parent carrying the CanvasObject stays active, and the
        // screen can still open on its next event.
        Assert.True(manager.canvasObjects[0].SceneObject.ActiveSelf);
        EventManager.TriggerEvent("OnGameFinished");
        Assert.True(canvas.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ScreensOnInactiveObjectsKeepWhatTheDesignerSet()
    {
        // Only the first of these is gathered, as its canvas was set by hand. The second is
        // inactive and never looks for its child canvas, and the third has none to find.
        var (host, manager) = Build(
            new Screen("Hidden", CanvasOn: "child", ObjectActive: false, DesignerCanvas: true, StartActive: true),
            new Screen("Hidden without canvas", CanvasOn: "child", ObjectActive: false),
            new Screen("Shown without canvas", CanvasOn: "none"));
        host.Step();

        var hidden = Assert.Single(manager.canvasObjects);
        Assert.Equal("Hidden", hidden.SceneObject.Name);
        // The blank name was not replaced by the object's, because the inactive screen's set-up
        // never ran. Both calls with "Hidden" therefore match nothing, and the canvas stays as it
        // was.
        Assert.Equal("", hidden.name);
        manager.ActivateWithName("Hidden");
        manager.DeactivateWithName("Hidden");
        Assert.True(hidden.canvas!.SceneObject.ActiveSelf);

        // The one without any canvas that loaded removed itself; its object stays.
        Assert.Null(host.World.Objects.Single(o => o.Name == "Shown without canvas").GetComponent<CanvasObject>());
    }

    [Fact]
    public void ADisabledManagerLetsGoAndAReEnabledOneGathersAgain()
    {
        var (host, manager) = Build(new Screen("Fail", On: ["OnGameFailed"]), new Screen("Gone", On: ["OnGameFailed"]));
        // Kept in a local because the object must still be inspected after it has left the
        // manager's list.
        var gone = CanvasOf(manager, "Gone").SceneObject;
        // Destroyed while the manager is enabled, so that disabling has to let go of a screen that
        // no longer exists.
        gone.Destroy();
        host.Step();
        manager.Enabled = false;
        EventManager.TriggerEvent("OnGameFailed");
        Assert.False(IsOn(manager, "Fail"));
        // The screen destroyed since the set-up was let go of too.
        Assert.False(gone.ActiveSelf);

        // Enabling subscribes again and rebuilds the list, which shrinks from two screens to one.
        manager.Enabled = true;
        EventManager.TriggerEvent("OnGameFailed");
        Assert.True(IsOn(manager, "Fail"));
        Assert.Single(manager.canvasObjects);
        Assert.False(gone.ActiveSelf);
    }

    [Fact]
    public void AScreenWaitingForANameTheGameNeverRaisesPlainIsReported()
    {
        var lines = new List<string>();
        var logger = new Logger();
        logger.AddSink((level, line) =>
        {
            if (level == LogLevel.Warning)
                lines.Add(line);
        });
        // Two of the four names are reported: "OnWordBoardCompleted" has one letter too many, and
        // "OnMoneyChanged" is not raised without a value. Names to activate on come before names
        // to deactivate on, and the text uses the screen's name, not its object's.
        Build(logger, new Screen("Puzzle", Name: "CanvasPuzzle", On: ["OnWordBoardComplete", "OnWordBoardCompleted"], Off: ["OnMoneyChanged", "OnGameFinished"]));

        Assert.Equal(
        [
            "Screen 'CanvasPuzzle' waits for \"OnWordBoardCompleted\", which the game never raises without a value.",
            "Screen 'CanvasPuzzle' waits for \"OnMoneyChanged\", which the game never raises without a value.",
        ], lines);
    }
}
