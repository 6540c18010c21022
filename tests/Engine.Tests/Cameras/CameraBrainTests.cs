/*
 * Checks how a CameraBrain picks among the VirtualCameras in a world and moves a transform to
 * match the chosen one. Each test builds a Stage, adds cameras, steps the headless host and reads
 * the live camera or the resulting pose. Choice and pose are brought up to date by Host.Step, so a
 * change to a camera shows after the next step. The frame counts take half a second as 30 steps.
 */
using System.Numerics;

namespace RingShow.Engine.Tests.Cameras;

public class CameraBrainTests
{
    sealed class Stage
    {
        public HeadlessHost Host { get; } = new();
        public CameraBrain Brain { get; private set; } = null!;
        public List<float> Lens { get; } = [];

        /// <summary>
        /// The brain is made inside Build, and its lens callback is a list's Add, so a test can
        /// read the last field of view applied and count the calls.
        /// </summary>
        public Stage() => Host.Build("show", _ =>
        {
            Brain = new SceneObject("Main Camera").AddComponent<CameraBrain>();
            Brain.ApplyFieldOfView = Lens.Add;
        });

        /// <summary>
        /// Cameras are told apart by x, so the filmed x shows which one is live or how far a blend
        /// has gone.
        /// </summary>
        public VirtualCamera Camera(string name, int priority, float x, float fieldOfView = 60f)
        {
            var camera = new SceneObject(name).AddComponent<VirtualCamera>();
            camera.Priority = priority;
            camera.FieldOfView = fieldOfView;
            camera.Transform.Position = new Vector3(x, 0, 0);
            return camera;
        }

        public float FilmedX => Brain.Transform.Position.X;
    }

    [Fact]
    public void TheHighestPriorityCameraThatIsOnIsFilmedAtOnce()
    {
        var stage = new Stage();
        stage.Camera("Board", 10, 1);
        var show = stage.Camera("Show", 30, 3);
        stage.Camera("Shop", 20, 2);
        // Priorities 99 and 50 both beat Show's 30, yet neither camera may win: one is disabled,
        // the other sits under an inactive parent.
        var off = stage.Camera("Off", 99, 9);
        off.Enabled = false;
        var parent = new SceneObject("Hidden");
        parent.SetActive(false);
        stage.Camera("Under hidden", 50, 5).Transform.SetParent(parent.Transform);

        stage.Host.Step();
        // With no camera filmed before, there is nothing to blend from, so the first choice is a
        // cut to x = 3.
        Assert.Same(show, stage.Brain.LiveCamera);
        Assert.Equal(3f, stage.FilmedX);
        Assert.False(stage.Brain.IsBlending);
    }

    [Fact]
    public void AmongEqualPrioritiesTheOneSwitchedOnLastWins()
    {
        var stage = new Stage();
        var first = stage.Camera("First", 30, 1);
        var second = stage.Camera("Second", 30, 2);
        stage.Host.Step();
        Assert.Same(second, stage.Brain.LiveCamera);

        // Switching the object off and on makes First the latest one on, although it was created
        // earlier.
        first.SceneObject.SetActive(false);
        first.SceneObject.SetActive(true);
        stage.Host.Step();
        Assert.Same(first, stage.Brain.LiveCamera);

        first.Enabled = false;
        stage.Host.Step();
        Assert.Same(second, stage.Brain.LiveCamera);
    }

    [Fact]
    public void AChangeOfCameraBlendsOverHalfASecondWithAnEase()
    {
        var stage = new Stage();
        stage.Camera("Board", 10, 0, fieldOfView: 40);
        var show = stage.Camera("Show", 5, 10, fieldOfView: 60);
        stage.Host.Step();
        Assert.Equal(0f, stage.FilmedX);

        // The step that notices the new priority starts the blend at weight 0, so x has not moved
        // yet.
        show.Priority = 20;
        stage.Host.Step();
        Assert.True(stage.Brain.IsBlending);
        Assert.Equal(0f, stage.FilmedX);

        // Six of 30 steps would give x = 2 on a straight line; the upper bound of 1.5 demands a
        // slow start. Nine more reach 15 of 30, the middle of the ease: x = 5 and field of view
        // (40 + 60) / 2 = 50.
        stage.Host.Step(6);
        Assert.InRange(stage.FilmedX, 0.1f, 10f * 6 / 30 - 0.5f);
        stage.Host.Step(9);
        Assert.Equal(5f, stage.FilmedX, 0.01f);
        Assert.Equal(50f, stage.Brain.FieldOfView, 0.01f);

        stage.Host.Step(15);
        Assert.False(stage.Brain.IsBlending);
        Assert.Equal(10f, stage.FilmedX);
        Assert.Equal(60f, stage.Lens[^1]);
        // The lens is applied once per frame, whether or not a blend is running.
        Assert.Equal(stage.Host.World.Time.FrameCount, stage.Lens.Count);
    }

    [Fact]
    public void AChangeDuringABlendStartsFromWhereTheCameraIs()
    {
        var stage = new Stage();
        stage.Camera("A", 10, 0);
        var b = stage.Camera("B", 20, 10);
        b.Enabled = false;
        stage.Host.Step();
        b.Enabled = true;
        // One step starts the blend and 15 more bring it near the middle, x = 5.
        stage.Host.Step(16);
        float midway = stage.FilmedX;
        Assert.InRange(midway, 4f, 6f);

        // The way back must start from the half-way pose; starting from B's x = 10 would be a
        // visible jump. Its first step is again at weight 0, and 30 more end exactly on A.
        b.Enabled = false;
        stage.Host.Step();
        Assert.Equal(midway, stage.FilmedX, 0.001f);
        stage.Host.Step(30);
        Assert.Equal(0f, stage.FilmedX);
    }

    [Fact]
    public void WithNoCameraOnTheBrainStaysPut()
    {
        var stage = new Stage();
        var only = stage.Camera("Only", 10, 4);
        stage.Host.Step();
        // Losing the last camera leaves the brain at the pose it filmed last, x = 4, instead of
        // resetting it.
        only.SceneObject.SetActive(false);
        stage.Host.Step(5);
        Assert.Null(stage.Brain.LiveCamera);
        Assert.Equal(4f, stage.FilmedX);
    }

    [Fact]
    public void FollowAndLookAtTargetsWithOffsetsSetThePose()
    {
        var stage = new Stage();
        var player = new SceneObject("Player");
        player.Transform.Position = new Vector3(2, 0, 5);
        var desk = new SceneObject("Desk");
        desk.Transform.Position = new Vector3(2, 1, 10);
        var camera = stage.Camera("Follow", 10, 0);
        camera.Follow = player.Transform;
        camera.FollowOffset = new Vector3(0, 3, -4);
        camera.LookAt = desk.Transform;
        camera.LookAtOffset = new Vector3(0, 2, 0);

        // Position is (2, 0, 5) + (0, 3, -4) = (2, 3, 1), which replaces the camera's own x of 0.
        // The aim point is (2, 1, 10) + (0, 2, 0) = (2, 3, 10), so the view runs straight along
        // +z.
        stage.Host.Step();
        var brain = stage.Brain.Transform;
        Assert.Equal(new Vector3(2, 3, 1), brain.Position);
        var towards = Vector3.Normalize(new Vector3(2, 3, 10) - new Vector3(2, 3, 1));
        Assert.True(Vector3.Distance(towards, brain.Forward) < 1e-4f, $"{brain.Forward}");

        // Following has no lag: a single step carries the whole move of the player.
        player.Transform.Position = new Vector3(0, 0, 0);
        stage.Host.Step();
        Assert.Equal(new Vector3(0, 3, -4), brain.Position);
    }

    [Fact]
    public void TheBrainCanDriveAnotherTransform()
    {
        var stage = new Stage();
        var rig = new SceneObject("Rig");
        // With a Target set, the pose goes to the rig and the brain's own transform stays at x =
        // 0.
        stage.Brain.Target = rig.Transform;
        stage.Camera("Cam", 10, 7);
        stage.Host.Step();
        Assert.Equal(7f, rig.Transform.Position.X);
        Assert.Equal(0f, stage.FilmedX);
    }
}
