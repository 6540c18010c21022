/*
 * Drives CameraManager, CameraObject and CameraBrain together in a headless scene. All tests but
 * the last, which sets up its own scene, start from Build: it makes a brain, one object per Cam
 * record and then the manager. They switch cameras by name, by reference or by event and read the
 * result from the active state of the camera's object. Two answers are kept apart: the manager's
 * currentCameraObject changes within the call, while the brain's LiveCamera is read only after
 * host.Step().
 */
using Brackwell.CameraSystem;
using Brackwell.EventSystem;
using RingShow.Engine;

namespace RingShow.Game.Tests.screens;

public class CameraManagerTests
{
    /// <summary>A virtual camera with a still noise stage and its camera object.</summary>
    sealed record Cam(string Name, int Priority = 0, bool StartActive = false, string[]? On = null, string[]? Off = null);

    /// <summary>
    /// The builder callback assigns manager and brain, so it has to run before host.Build returns;
    /// otherwise the tuple would carry the null placeholders.
    /// </summary>
    static (HeadlessHost host, CameraManager manager, CameraBrain brain) Build(params Cam[] cameras)
    {
        var host = new HeadlessHost();
        CameraManager manager = null!;
        CameraBrain brain = null!;
        host.Build("Cameras", _ =>
        {
            brain = new SceneObject("Main Camera").AddComponent<CameraBrain>();
            foreach (var c in cameras)
            {
                var obj = new SceneObject(c.Name);
                // The gain starts at 0, so a gain of 4 seen later can only come from a shake.
                obj.AddComponent<VirtualCamera>().Noise = new CameraNoise { AmplitudeGain = 0 };
                var switched = obj.AddComponent<CameraObject>();
                switched.priority = c.Priority;
                switched.shouldStartActive = c.StartActive;
                // A camera without events gets an empty list, not null.
                switched.eventNamesToActivate = [.. c.On ?? []];
                switched.eventNamesToDeactivate = [.. c.Off ?? []];
            }
            manager = new SceneObject("Cameras").AddComponent<CameraManager>();
        });
        return (host, manager, brain);
    }

    /// <summary>
    /// Single throws when no camera or more than one has the name, so the names within a test must
    /// differ and match in case.
    /// </summary>
    static CameraObject Of(CameraManager manager, string name) => manager.cameraObjects.Single(c => c.name == name);

    static bool IsOn(CameraManager manager, string name) => Of(manager, name).camera!.SceneObject.ActiveSelf;

    [Fact]
    public void StartActiveCamerasAreOnAndTheFirstOfTheHighestPriorityIsCurrent()
    {
        // "Waiting" has the highest priority, 99, but does not start active, so it must not become
        // current. That leaves 10, 30 and 30, and the tie goes to the earlier one.
        var (host, manager, brain) = Build(
            new Cam("Low", 10, StartActive: true), new Cam("First high", 30, StartActive: true), new Cam("Second high", 30, StartActive: true),
            new Cam("Waiting", 99));
        Assert.True(IsOn(manager, "Low") && IsOn(manager, "First high") && IsOn(manager, "Second high"));
        Assert.False(IsOn(manager, "Waiting"));
        Assert.Same(Of(manager, "First high"), manager.currentCameraObject);
        // Pins two things at once: the manager's list keeps the order of creation, and each
        // priority reaches the virtual camera, even for the camera that is off.
        Assert.Equal([10, 30, 30, 99], manager.cameraObjects.Select(c => c.camera!.Priority));

        // Which one is filmed is the brain's business: the last switched on of the highest.
        host.Step();
        // Both cameras at 30 are on, and the brain settles the tie the other way round from the
        // manager, so the filmed camera need not be the current one.
        Assert.Same(Of(manager, "Second high").camera, brain.LiveCamera);
    }

    /// <summary>
    /// The cases are an exact match, an unknown name and a name in the wrong case. Only the first
    /// returns true; after the other two "Board" is off but still current.
    /// </summary>
    [Theory]
    [InlineData("Stage", true, "Stage")]
    [InlineData("Nobody", false, "Board")]
    [InlineData("stage", false, "Board")]
    public void ActivatingByNameSwitchesTheCurrentCameraOffFirst(string name, bool found, string currentAfter)
    {
        var (_, manager, _) = Build(new Cam("Board", 10, StartActive: true), new Cam("Stage", 20));
        Assert.Equal(found, manager.ActivateWithName(name));
        // Holds for a failed look-up too: the current camera goes off even if nothing replaces it,
        // so "Nobody" leaves this scene with no camera on.
        Assert.False(IsOn(manager, "Board"));
        Assert.Equal(found, IsOn(manager, "Stage"));
        Assert.Same(Of(manager, currentAfter), manager.currentCameraObject);
    }

    [Fact]
    public void ByReferenceWorksLikeByName()
    {
        var (_, manager, _) = Build(new Cam("Board", 10, StartActive: true), new Cam("Stage", 20));
        var stage = Of(manager, "Stage").camera!;
        Assert.True(manager.ActivateWithVirtualCamera(stage));
        Assert.Same(Of(manager, "Stage"), manager.currentCameraObject);
        // The result tells whether the camera was found, as the failed call with "Nobody" below
        // shows.
        Assert.True(manager.DeactivateWithVirtualCamera(stage));
        Assert.False(IsOn(manager, "Stage"));
        Assert.False(manager.DeactivateWithName("Nobody"));
    }

    [Fact]
    public void TheCurrentCameraSwitchedOffStaysCurrentAndStillShakes()
    {
        var (_, manager, _) = Build(new Cam("Board", 10, StartActive: true));
        // Switching off does not clear the current reference, so the shake below still has a
        // target and sets the noise of a camera whose object is inactive.
        Assert.True(manager.DeactivateWithName("Board"));
        Assert.False(IsOn(manager, "Board"));
        Assert.Same(Of(manager, "Board"), manager.currentCameraObject);

        Assert.True(manager.ShakeCurrentCamera(4));
        Assert.Equal(4, Of(manager, "Board").camera!.Noise!.AmplitudeGain);
        Of(manager, "Board").ClearCameraShake();
        Assert.Equal(0, Of(manager, "Board").camera!.Noise!.AmplitudeGain);
    }

    [Fact]
    public void WithoutACurrentCameraNothingShakes()
    {
        // Neither camera starts active, so priority 20 alone does not make "Stage" current; the
        // shake then reports false and leaves both gains at 0.
        var (_, manager, _) = Build(new Cam("Board", 10), new Cam("Stage", 20));
        Assert.Null(manager.currentCameraObject);
        Assert.False(manager.ShakeCurrentCamera(4));
        Assert.All(manager.cameraObjects, c => Assert.Equal(0, c.camera!.Noise!.AmplitudeGain));
    }

    [Fact]
    public void AnEventSwitchesItsCameraWithoutTouchingTheCurrentOne()
    {
        // "Stage" outranks "Board" by 20 to 10. Once the event has both on, the brain films
        // "Stage", while the manager keeps "Board" on and current, unlike ActivateWithName, which
        // would switch it off.
        var (host, manager, brain) = Build(new Cam("Board", 10, StartActive: true), new Cam("Stage", 20, On: ["OnWordBoardComplete"], Off: ["OnGameFinished"]));
        EventManager.TriggerEvent("OnWordBoardComplete");
        Assert.True(IsOn(manager, "Board"));
        Assert.True(IsOn(manager, "Stage"));
        Assert.Same(Of(manager, "Board"), manager.currentCameraObject);
        host.Step();
        Assert.Same(Of(manager, "Stage").camera, brain.LiveCamera);

        EventManager.TriggerEvent("OnGameFinished");
        Assert.False(IsOn(manager, "Stage"));
        host.Step();
        Assert.Same(Of(manager, "Board").camera, brain.LiveCamera);
    }

    [Fact]
    public void ADisabledManagerLetsGoOfItsEventsAndForgetsTheCurrentCamera()
    {
        var (_, manager, _) = Build(new Cam("Board", 10, StartActive: true), new Cam("Stage", 20, On: ["OnWordBoardComplete"]));
        manager.Enabled = false;
        Assert.Null(manager.currentCameraObject);
        // "Stage" has been off since the start, so finding it off after this event shows that the
        // subscription is gone.
        EventManager.TriggerEvent("OnWordBoardComplete");
        Assert.False(IsOn(manager, "Stage"));
    }

    [Fact]
    public void TargetsChangeOnTheNamedCameraOnly()
    {
        var (_, manager, _) = Build(new Cam("Board"), new Cam("Stage"));
        var target = new SceneObject("Competitor").Transform;
        manager.ChangeTarget("Stage", target);
        manager.ChangeLookAt("Stage", target);
        // An unknown name has to pass without an exception and leave the targets set above in
        // place.
        manager.ChangeTarget("Nobody", target);
        Assert.Same(target, Of(manager, "Stage").camera!.Follow);
        Assert.Same(target, Of(manager, "Stage").camera!.LookAt);
        Assert.Null(Of(manager, "Board").camera!.Follow);
    }

    [Fact]
    public void ACameraObjectWithoutACameraRemovesItselfAndABlankNameIsItsObjects()
    {
        var host = new HeadlessHost();
        CameraObject blank = null!;
        host.Build("Cameras", _ =>
        {
            // "Empty" has no virtual camera on itself or below, while "Rig" has one on its child
            // "Lens", which its CameraObject must find by searching downwards.
            new SceneObject("Empty").AddComponent<CameraObject>();
            var parent = new SceneObject("Rig");
            new SceneObject("Lens", parent.Transform).AddComponent<VirtualCamera>();
            blank = parent.AddComponent<CameraObject>();
            blank.name = "  ";
        });
        // After this step the component must be gone but its object must remain, since the Single
        // below still looks it up by name.
        host.Step();
        Assert.Null(host.World.Objects.Single(o => o.Name == "Empty").GetComponent<CameraObject>());
        Assert.Equal("Rig", blank.name);
        Assert.Equal("Lens", blank.camera!.SceneObject.Name);
    }
}
