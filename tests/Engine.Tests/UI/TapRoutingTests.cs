/*
 * Checks who receives a tap: the graphics on the canvases come first, then the nearest 3D collider
 * the camera sees. Stage builds a button over a cube, both under the point Centre, and steps one
 * frame. Tests then tap through InjectTap, which returns the object hit, or press and release
 * through TestPointer as frames step. Clicks and TapCounter.Taps show which handler was called.
 * Cover lays a second canvas over the stage, to check that changes made between frames reach the
 * next tap.
 */
using System.Numerics;

namespace RingShow.Engine.Tests.UI;

/// <summary>Counts the taps its object's collider receives.</summary>
public sealed class TapCounter : Component, ITapHandler
{
    public int Taps { get; private set; }

    public void OnTap() => Taps++;
}

/// <summary>A pointer a test moves and holds by hand.</summary>
public sealed class TestPointer : IInputSource
{
    public Vector2 Position { get; set; }
    public bool Held { get; set; }

    public void Poll(InputFrame frame)
    {
        // The position is passed on whether held or not, so a release carries the place where it
        // happened. Letting go has no call of its own: it shows as a poll without HoldPointer.
        frame.MovePointer(Position);
        if (Held)
            frame.HoldPointer();
    }
}

public class TapRoutingTests
{
    static readonly Vector2 Centre = new(562.5f, 1218);

    /// <summary>A cube at the origin seen by a camera in front of it, and a button over it in the middle of the screen.</summary>
    public sealed class Stage
    {
        public HeadlessHost Host { get; } = new();
        public Canvas Canvas { get; private set; } = null!;
        public Button Button { get; private set; } = null!;
        public Camera Camera { get; private set; } = null!;
        public TapCounter Cube { get; private set; } = null!;
        public int Clicks { get; private set; }

        public Stage(Action<Stage>? setUp = null)
        {
            Host.Build("Stage", _ =>
            {
                Camera = new SceneObject("Camera").AddComponent<Camera>();
                // From here the ray through the middle of the screen meets the cube, which spans
                // -1 to 1 on each axis.
                Camera.Transform.Position = new Vector3(0, 0, -10);
                var cube = new SceneObject("Cube");
                cube.AddComponent<BoxCollider>().Size = new Vector3(2);
                Cube = cube.AddComponent<TapCounter>();
                Canvas = Ui.Canvas();
                Button = Ui.Button(Canvas.Transform, Vector2.Zero, new Vector2(300, 300));
                Button.OnClick.AddListener(() => Clicks++);
                // This runs last in the build, so a test can change finished parts before the
                // first frame steps.
                setUp?.Invoke(this);
            });
            Host.Step();
        }

        public SceneObject? Tap(Vector2 point) => Host.World.Input.InjectTap(point);
    }

    /// <summary>
    /// Nothing stands for two different ends: the screen took the tap without a click, or neither
    /// the screen nor 3D had anything to take it.
    /// </summary>
    public enum Outcome { Click, Cube, Nothing }

    /// <summary>
    /// The rows differ in whether the button's image still stops the tap. A button that cannot be
    /// clicked, by its own flag, by a group or by being switched off, swallows the tap, so the cube
    /// hears nothing. Without the raycast target, the group's blocking, or a canvas that takes
    /// taps, the tap goes through to the cube. Alpha 0 hides the button but still lets it click,
    /// and a CanvasGroup that is itself switched off has no say.
    /// </summary>
    public static TheoryData<string, Action<Stage>, Outcome> Cases => new()
    {
        { "plain button over the cube", _ => { }, Outcome.Click },
        { "no button", s => s.Button.SceneObject.SetActive(false), Outcome.Cube },
        { "button not interactable", s => s.Button.Interactable = false, Outcome.Nothing },
        { "button component switched off", s => s.Button.Enabled = false, Outcome.Nothing },
        { "image not a raycast target", s => s.Button.GetComponent<Image>()!.RaycastTarget = false, Outcome.Cube },
        { "group not interactable", s => s.Canvas.SceneObject.AddComponent<CanvasGroup>().Interactable = false, Outcome.Nothing },
        { "group not blocking raycasts", s => s.Canvas.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false, Outcome.Cube },
        { "group faded out", s => s.Canvas.SceneObject.AddComponent<CanvasGroup>().Alpha = 0, Outcome.Click },
        { "group switched off", s => { var g = s.Canvas.SceneObject.AddComponent<CanvasGroup>(); g.BlocksRaycasts = false; g.Enabled = false; }, Outcome.Click },
        { "canvas switched off", s => s.Canvas.Enabled = false, Outcome.Cube },
        { "canvas not receiving taps", s => s.Canvas.ReceivesTaps = false, Outcome.Cube },
        { "no button, collider off", s => { s.Button.SceneObject.SetActive(false); s.Cube.GetComponent<BoxCollider>()!.Enabled = false; }, Outcome.Nothing },
        { "no button, no camera", s => { s.Button.SceneObject.SetActive(false); s.Camera.Enabled = false; }, Outcome.Nothing },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ATapGoesToTheScreenFirstAndThenTo3D(string situation, Action<Stage> setUp, Outcome expected)
    {
        var stage = new Stage(setUp);

        stage.Tap(Centre);

        // Both counters are checked in each case, so a tap that reaches button and cube together
        // fails, as does one counted twice.
        Assert.True(expected == Outcome.Click ? stage.Clicks == 1 : stage.Clicks == 0, situation);
        Assert.True(expected == Outcome.Cube ? stage.Cube.Taps == 1 : stage.Cube.Taps == 0, situation);
    }

    /// <summary>A canvas drawn over the stage's button: a row (a layout group) holding one image that covers the button.</summary>
    public sealed record Cover(Canvas Canvas, CanvasGroup Group, HorizontalLayoutGroup Row, Image Image)
    {
        public static Cover Over(Stage stage)
        {
            // Order 5 puts this canvas above the stage's. The image has no handler, yet it takes
            // the tap and is what Tap returns.
            var canvas = Ui.Canvas("Cover canvas", 5);
            var group = canvas.SceneObject.AddComponent<CanvasGroup>();
            var row = Ui.Rect(canvas.Transform, Vector2.Zero, new Vector2(300, 300), "Row").SceneObject.AddComponent<HorizontalLayoutGroup>();
            row.ChildAlignment = Alignment.MiddleCenter;
            return new Cover(canvas, group, row, Ui.Image(row.Transform, Vector2.Zero, new Vector2(300, 300), "Cover"));
        }
    }

    /// <summary>
    /// The first action prepares the scene before its first frame; the second makes the change
    /// after a tap has been routed. Each change must free the point Centre. A shift of 600 is well
    /// beyond the cover's half width of 150. The button moved to the cover's canvas becomes the
    /// later sibling and so lies over the row, while sibling index 0 puts the row beneath the
    /// button. On the doubled screen the middle is at (1125, 2436), far from the old point.
    /// </summary>
    public static TheoryData<string, Action<Stage, Cover>, Action<Stage, Cover>> ChangesBetweenFrames => new()
    {
        { "cover switched off", (_, _) => { }, (_, c) => c.Image.SceneObject.SetActive(false) },
        { "cover's image switched off", (_, _) => { }, (_, c) => c.Image.Enabled = false },
        { "cover no raycast target", (_, _) => { }, (_, c) => c.Image.RaycastTarget = false },
        { "cover's group lets taps through", (_, _) => { }, (_, c) => c.Group.BlocksRaycasts = false },
        { "cover's canvas takes no taps", (_, _) => { }, (_, c) => c.Canvas.ReceivesTaps = false },
        { "cover's canvas sorted below", (_, _) => { }, (_, c) => c.Canvas.SortingOrder = -1 },
        { "cover's canvas switched off", (_, _) => { }, (_, c) => c.Canvas.Enabled = false },
        { "cover moved aside", (_, _) => { }, (_, c) => c.Image.Transform.LocalPosition += new Vector3(600, 0, 0) },
        { "cover's row anchored in a corner", (_, _) => { }, (_, c) => { c.Row.RectTransform.AnchorMin = Vector2.Zero; c.Row.RectTransform.AnchorMax = Vector2.Zero; } },
        { "cover's row padded aside", (_, _) => { }, (_, c) => c.Row.Padding = new Padding(900, 0, 0, 0) },
        { "button moved onto the cover's canvas, last", (_, _) => { }, (s, c) => s.Button.Transform.SetParent(c.Canvas.Transform, false) },
        { "cover on the button's canvas, put first", (s, c) => c.Row.Transform.SetParent(s.Canvas.Transform, false), (_, c) => c.Row.Transform.SetSiblingIndex(0) },
        { "cover destroyed", (_, _) => { }, (s, c) => { c.Image.SceneObject.Destroy(); s.Host.Step(); } },
        { "screen resized", (_, _) => { }, (s, _) => s.Host.World.Screen.SetSize(2250, 4872) },
    };

    /// <summary>
    /// The tap routing keeps the last layout when nothing it reads has changed: each change made
    /// between frames reaches the next tap, which goes where a fresh layout sends it.
    /// </summary>
    [Theory]
    [MemberData(nameof(ChangesBetweenFrames))]
    public void AChangeBetweenFramesReachesTheNextTapAsAFreshLayoutRoutesIt(string change, Action<Stage, Cover> prepare, Action<Stage, Cover> make)
    {
        Cover cover = null!;
        var stage = new Stage(s => { cover = Cover.Over(s); prepare(s, cover); });
        stage.Host.Step();
        // This tap proves that the cover is in the way to begin with, and gives the routing a
        // layout that the change could leave stale.
        Assert.Equal("Cover", stage.Tap(Centre)?.Name);

        make(stage, cover);
        var taken = stage.Tap(Centre);

        // The tap is repeated on a forced layout to get the answer the first one must match. The
        // two would also agree if the change did nothing, hence the last check that the cover no
        // longer takes the tap.
        stage.Host.World.Canvases.Refresh();
        var fresh = stage.Tap(Centre);
        Assert.True(taken == fresh, $"{change}: {taken?.Name ?? "nothing"} against {fresh?.Name ?? "nothing"} after a fresh layout");
        Assert.True(taken?.Name != "Cover", change);
    }

    /// <summary>A component that notes the draw colour of an element while the frame's updates run.</summary>
    sealed class ColourWatch : Component
    {
        public Graphic? Watched { get; set; }
        public Color Seen { get; private set; }

        /// <summary>
        /// Watched must be set before a frame steps, or this read fails on null.
        /// </summary>
        protected override void Update() => Seen = Watched!.DrawColor;
    }

    [Fact]
    public void AButtonLetGoShowsTheTintTheLayoutGivesItInTheSameFrame()
    {
        // A group above the button's root canvas is out of the layout's reach: the layout tints by
        // the groups from the root canvas down, the button's own tint by every group above it.
        CanvasGroup outside = null!;
        var stage = new Stage(s =>
        {
            var holder = new SceneObject("Holder");
            outside = holder.AddComponent<CanvasGroup>();
            s.Canvas.Transform.SetParent(holder.Transform, false);
        });
        var watch = new SceneObject("Watch").AddComponent<ColourWatch>();
        var image = stage.Button.GetComponent<Image>()!;
        watch.Watched = image;
        var pointer = new TestPointer { Position = Centre, Held = true };
        stage.Host.World.Input.AddSource(pointer);
        stage.Host.Step();
        // The layout does not see this group, so the held button keeps its pressed tint; the
        // button's own reckoning would count the group and give the disabled tint.
        outside.Interactable = false;
        stage.Host.Step();
        Assert.Equal(stage.Button.PressedColor, image.DrawColor);

        pointer.Held = false;
        stage.Host.Step();

        // The first reading is from the updates, the second from after the frame. A button that
        // tinted itself on release by the outside group would show DisabledColor in the first,
        // even if the layout then put it right.
        Assert.Equal(stage.Button.NormalColor, watch.Seen);
        Assert.Equal(stage.Button.NormalColor, image.DrawColor);
    }

    [Fact]
    public void ATapBesideTheButtonReachesTheCubeBehindTheCanvas()
    {
        // The button now spans 1468 to 1768 in y, clear of the centre, so the three taps meet the
        // cube, the button and nothing.
        var stage = new Stage(s => s.Button.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 400));

        Assert.Equal("Cube", stage.Tap(Centre)?.Name);
        Assert.Equal("Button", stage.Tap(Centre + new Vector2(0, 400))?.Name);
        Assert.Null(stage.Tap(new Vector2(10, 10)));
        Assert.Equal((1, 1), (stage.Cube.Taps, stage.Clicks));
    }

    /// <summary>
    /// Low is built first, so the row with equal orders shows that the canvas built later lies on
    /// top.
    /// </summary>
    [Theory]
    [InlineData(0, 5, "High")]
    [InlineData(10, 5, "Low")]
    [InlineData(5, 5, "High")]
    public void TheCanvasWithTheHigherSortingOrderTakesTheTap(int lowOrder, int highOrder, string expected)
    {
        var host = new HeadlessHost();
        var clicked = new List<string>();
        host.Build("Orders", _ =>
        {
            foreach (var (name, order) in new[] { ("Low", lowOrder), ("High", highOrder) })
                Ui.Button(Ui.Canvas(name, order).Transform, Vector2.Zero, new Vector2(200, 200)).OnClick.AddListener(() => clicked.Add(name));
        });

        host.World.Input.InjectTap(Centre);

        Assert.Equal([expected], clicked);
    }

    [Fact]
    public void WithinACanvasLaterSiblingsAndChildrenLieOnTop()
    {
        var host = new HeadlessHost();
        var clicked = new List<string>();
        host.Build("Siblings", _ =>
        {
            var canvas = Ui.Canvas();
            var under = Ui.Button(canvas.Transform, Vector2.Zero, new Vector2(400, 400), "Under");
            var over = Ui.Button(canvas.Transform, new Vector2(100, 0), new Vector2(200, 200), "Over");
            // The label on the under button sticks out beyond the over button; a tap on it clicks its button.
            Ui.Image(under.Transform, new Vector2(-150, 0), new Vector2(50, 50), "Label");
            under.OnClick.AddListener(() => clicked.Add("Under"));
            over.OnClick.AddListener(() => clicked.Add("Over"));
        });
        var input = host.World.Input;

        Assert.Equal("Over", input.InjectTap(Centre + new Vector2(100, 0))?.Name);
        // The object hit is returned, not the one that handles the tap: the label has no handler,
        // so the click goes to its parent button.
        Assert.Equal("Label", input.InjectTap(Centre + new Vector2(-150, 0))?.Name);
        Assert.Equal("Under", input.InjectTap(Centre + new Vector2(-50, 150))?.Name);
        Assert.Equal(["Over", "Under", "Under"], clicked);
    }

    [Fact]
    public void ANestedCanvasIsALayerOfItsOwn()
    {
        var host = new HeadlessHost();
        var clicked = new List<string>();
        Canvas popup = null!;
        host.Build("Nested", _ =>
        {
            var back = Ui.Canvas("Back", 0);
            Ui.Button(Ui.Canvas("Middle", 5).Transform, Vector2.Zero, new Vector2(200, 200)).OnClick.AddListener(() => clicked.Add("Middle"));
            // Popup is a child of Back, at order 0, yet competes with its own order: 10 beats
            // Middle's 5. Lowered to 1 it loses, with no frame stepped before the second tap.
            popup = Ui.Canvas("Popup", 10, back.Transform);
            Ui.Button(popup.Transform, Vector2.Zero, new Vector2(200, 200)).OnClick.AddListener(() => clicked.Add("Popup"));
            popup.RectTransform.SizeDelta = new Vector2(400, 400);
        });
        var input = host.World.Input;

        input.InjectTap(Centre);
        popup.SortingOrder = 1;
        input.InjectTap(Centre);

        Assert.Equal(["Popup", "Middle"], clicked);
    }

    [Fact]
    public void AButtonClicksOnlyWhenReleasedOverItselfAndShowsItsPressedTintMeanwhile()
    {
        var stage = new Stage();
        var pointer = new TestPointer { Position = Centre, Held = true };
        stage.Host.World.Input.AddSource(pointer);
        var image = stage.Button.GetComponent<Image>()!;

        stage.Host.Step();
        Assert.True(stage.Button.IsPressed);
        Assert.Equal(stage.Button.PressedColor, image.DrawColor);

        // Position and Held change together between steps, so one frame sees both the move and the
        // release.
        pointer.Position = new Vector2(10, 10);
        pointer.Held = false;
        stage.Host.Step();
        Assert.Equal(0, stage.Clicks);
        Assert.Equal(Color.White, image.DrawColor);

        // Down beside the button, up on it: no click either.
        pointer.Held = true;
        stage.Host.Step();
        pointer.Position = Centre;
        pointer.Held = false;
        stage.Host.Step();
        Assert.Equal(0, stage.Clicks);

        // The pointer is still at Centre, so this time press and release both fall on the button.
        pointer.Held = true;
        stage.Host.Step();
        pointer.Held = false;
        stage.Host.Step();
        Assert.Equal(1, stage.Clicks);
        Assert.Equal(0, stage.Cube.Taps);
    }

    /// <summary>
    /// Body has the collider but no handler, so the tap climbs to Ring, where both counters hear
    /// it. Far lies 5 units deeper on the same ray and must not be reached.
    /// </summary>
    [Fact]
    public void TheNearestColliderIsTappedAndAnAncestorHandlerHearsForABareCollider()
    {
        var host = new HeadlessHost();
        TapCounter near = null!, alsoNear = null!, far = null!;
        host.Build("Depth", _ =>
        {
            new SceneObject("Camera").AddComponent<Camera>().Transform.Position = new Vector3(0, 0, -10);
            var farObj = new SceneObject("Far");
            farObj.Transform.Position = new Vector3(0, 0, 5);
            farObj.AddComponent<SphereCollider>();
            far = farObj.AddComponent<TapCounter>();
            var ring = new SceneObject("Ring");
            near = ring.AddComponent<TapCounter>();
            alsoNear = ring.AddComponent<TapCounter>();
            new SceneObject("Body", ring.Transform).AddComponent<CapsuleCollider>();
        });

        var tapped = host.World.Input.InjectTap(Centre);

        Assert.Equal("Body", tapped?.Name);
        Assert.Equal((1, 1, 0), (near.Taps, alsoNear.Taps, far.Taps));
    }

    /// <summary>
    /// TapOn has to find the screen point from where the object is. Button and cube are both moved
    /// off the middle, so a fixed tap at Centre would hit neither, and the cube is moved with no
    /// frame stepped before the tap.
    /// </summary>
    [Fact]
    public void TestsCanTapObjectsWhereThePlayerSeesThem()
    {
        var stage = new Stage(s => s.Button.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(300, 800));
        var cube = stage.Cube.SceneObject;
        cube.Transform.Position = new Vector3(2, -3, 4);
        var input = stage.Host.World.Input;

        Assert.Same(cube, input.TapOn(cube));
        Assert.Same(stage.Button.SceneObject, input.TapOn(stage.Button.SceneObject));
        Assert.Equal((1, 1), (stage.Cube.Taps, stage.Clicks));
    }
}
