/*
 * Checks how canvases scale to the screen and how anchors, pivot, size and offset turn into screen
 * rectangles. Each test builds a small canvas tree inside a headless host, changes a size, a
 * parent or a position, and compares the resulting rectangles with numbers worked out by hand.
 * Some read the result straight after the change and others after a Step, and the difference
 * matters: it shows which results must hold without waiting for a frame. Without a scaler, one
 * canvas unit is one screen pixel here.
 */
using System.Numerics;

namespace RingShow.Engine.Tests.UI;

public class CanvasLayoutTests
{
    [Theory]
    [InlineData(1125, 2436, 1125, 2436, 0.5f, 1f)]
    [InlineData(562.5f, 1218, 1125, 2436, 0.5f, 0.5f)]
    [InlineData(2250, 2436, 1125, 2436, 0f, 2f)]
    [InlineData(2250, 2436, 1125, 2436, 1f, 1f)]
    [InlineData(2250, 2436, 1125, 2436, 0.5f, 1.4142135f)]
    [InlineData(1125, 4872, 1125, 2436, 0.25f, 1.1892071f)]
    [InlineData(540, 1170, 1125, 2436, 0.5f, 0.48014786f)]
    [InlineData(800, 600, 0, 600, 0.5f, 1f)]
    public void ScalerBlendsWidthAndHeightInLogSpace(float w, float h, float refW, float refH, float match, float expected)
    {
        var host = new HeadlessHost();
        CanvasScaler scaler = null!;
        host.Build("Scaler", _ => scaler = new SceneObject("Canvas").AddComponent<CanvasScaler>());
        scaler.ReferenceResolution = new Vector2(refW, refH);
        scaler.MatchWidthOrHeight = match;

        // The result is (w / refW)^(1 − match) × (h / refH)^match. Twice the width at match 0.5
        // gives √2 ≈ 1.414, where a plain average would give 1.5. A zero reference width must
        // still give a finite scale, 1 in the last case.
        Assert.Equal(expected, scaler.ScaleFor(new Vector2(w, h)), 5);
    }

    [Fact]
    public void RootCanvasSpansTheScreenAndElementsStandOnScreenPixels()
    {
        var host = new HeadlessHost();
        host.World.Screen.SetSize(562.5f, 1218);
        Canvas canvas = null!;
        RectTransform corner = null!;
        host.Build("Canvas", _ =>
        {
            canvas = Ui.Canvas();
            canvas.SceneObject.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
            corner = Ui.Rect(canvas.Transform, new Vector2(-20, -40), new Vector2(100, 100));
            // Anchors and pivot are set after the offset and size, which must keep their values
            // and be measured from the top-right corner from then on.
            corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;
        });
        host.Step();

        Assert.Equal(0.5f, canvas.ScaleFactor, 5);
        // The canvas size is in its own units: 562.5 / 0.5 = 1125 by 1218 / 0.5 = 2436. Its
        // position is in pixels, at the middle of the screen.
        Assert.Equal(new Vector2(1125, 2436), canvas.RectTransform.Size);
        Assert.Equal(new Vector3(281.25f, 609, 0), canvas.Transform.Position);
        // Top-right corner, 20 × 40 canvas units in, 100 units wide: all halved on this screen.
        Ui.AssertRect(new Rect(562.5f - 10 - 50, 1218 - 20 - 50, 50, 50), corner.ScreenRect);
        // The transform stands at the pivot, here the element's top-right corner: 562.5 − 10 and
        // 1218 − 20.
        Assert.Equal(new Vector3(552.5f, 1198, 0), corner.Transform.Position);

        host.World.Screen.SetSize(1125, 2436);
        // The new screen size is picked up on the next frame, so the step has to come before the
        // checks.
        host.Step();
        Assert.Equal(1f, canvas.ScaleFactor, 5);
        Ui.AssertRect(new Rect(1125 - 20 - 100, 2436 - 40 - 100, 100, 100), corner.ScreenRect);
    }

    [Fact]
    public void ACanvasShownLaterHasItsScaleWhenItsOwnComponentsWake()
    {
        var host = new HeadlessHost();
        host.World.Screen.SetSize(562.5f, 1218);
        SceneObject screen = null!;
        float seenOnEnable = 0;
        host.Build("Hidden screen", _ =>
        {
            screen = Ui.Canvas().SceneObject;
            screen.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
            screen.AddComponent<ScaleReader>().Seen = f => seenOnEnable = f;
            // Switched off within the build, so the components do not see their first enable until
            // the screen is shown below.
            screen.SetActive(false);
        });
        host.Step();

        screen.SetActive(true);
        // No frame runs between showing the screen and this check, so the scale must be set before
        // the reader's OnEnable. The starting 0 would remain if the callback had not run.
        Assert.Equal(0.5f, seenOnEnable, 5);
    }

    [Fact]
    public void AScreenSizedAfterTheCanvasesWokeSpansThemAsIfItHadBeenSizedFirst()
    {
        // Builds a separate world for each order of events, so the two canvases share nothing and
        // can be compared field by field.
        static Canvas Built(bool sizedFirst)
        {
            var host = new HeadlessHost();
            if (sizedFirst)
                host.World.Screen.SetSize(540, 1169);
            Canvas canvas = null!;
            host.Build("Canvas", _ =>
            {
                canvas = Ui.Canvas();
                canvas.SceneObject.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
            });
            if (!sizedFirst)
            {
                host.World.Screen.SetSize(540, 1169);
                // Setting the size alone is not relied on here: no frame is stepped, and this call
                // makes the existing canvases take up the new screen.
                host.World.SpanScreenAgain();
            }
            return canvas;
        }

        var first = Built(sizedFirst: true);
        var later = Built(sizedFirst: false);

        Assert.Equal(
            (first.ScaleFactor, first.RectTransform.Size, first.Transform.Position, first.Transform.LocalScale),
            (later.ScaleFactor, later.RectTransform.Size, later.Transform.Position, later.Transform.LocalScale));
        // Guards against both canvases agreeing only because neither was scaled; on this screen
        // the factor is about 0.48.
        Assert.NotEqual(1f, later.ScaleFactor);
    }

    /// <summary>Reads the canvas scale when enabled, as screens that slide in by canvas units do.</summary>
    sealed class ScaleReader : Component
    {
        public Action<float>? Seen { get; set; }
        /// <summary>
        /// Passes on the scale at the very moment of enabling. It needs a Canvas on the same
        /// object, and does nothing while Seen is unset.
        /// </summary>
        protected override void OnEnable() => Seen?.Invoke(GetComponent<Canvas>()!.ScaleFactor);
    }

    /// <summary>
    /// Size is the anchor span times the parent's size, plus the size delta. The last row spans 200
    /// × 100 of the 400 × 200 panel, so it is 210 × 110, and its left edge is 362.5 + 100 + 5 =
    /// 467.5.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Shapes => new()
    {
        // anchor min, anchor max, pivot, anchored position, size delta → screen rectangle
        { new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(100, 50), new(512.5f, 1193, 100, 50) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50), new(372.5f, 1138, 100, 50) },
        { Vector2.One, Vector2.One, Vector2.One, new(-10, -20), new(100, 50), new(652.5f, 1248, 100, 50) },
        { new(0.5f), new(0.5f), Vector2.Zero, Vector2.Zero, new(100, 50), new(562.5f, 1218, 100, 50) },
        { Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero, new(362.5f, 1118, 400, 200) },
        { Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-20, -40), new(372.5f, 1138, 380, 160) },
        { new(0, 1), Vector2.One, new(0.5f, 1), new(0, -10), new(-40, 30), new(382.5f, 1278, 360, 30) },
        { new(0.25f, 0), new(0.75f, 0.5f), new(0, 0), new(5, 5), new(10, 10), new(467.5f, 1123, 210, 110) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void AnchorsPivotAndSizePlaceTheRectangle(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchored, Vector2 sizeDelta, Rect expected)
    {
        var host = new HeadlessHost();
        RectTransform child = null!;
        host.Build("Shapes", _ =>
        {
            // A 400 × 200 panel in the middle of the reference screen: (362.5, 1118) to (762.5, 1318).
            var panel = Ui.Rect(Ui.Canvas().Transform, Vector2.Zero, new Vector2(400, 200), "Panel");
            child = RectTransform.Of(new SceneObject("Child", panel.Transform));
            child.AnchorMin = anchorMin;
            child.AnchorMax = anchorMax;
            child.Pivot = pivot;
            child.SizeDelta = sizeDelta;
            child.AnchoredPosition = anchored;
        });

        // Checked before and after a frame: the rectangle must be right as soon as it is read, and
        // stepping must not shift it.
        Ui.AssertRect(expected, child.ScreenRect);
        host.Step();
        Ui.AssertRect(expected, child.ScreenRect);
        Assert.Equal(anchored, child.AnchoredPosition);
        // The transform position is the pivot's point within the rectangle, not its corner or
        // centre, unless the pivot lies there.
        Assert.Equal(new Vector3(expected.X + pivot.X * expected.Width, expected.Y + pivot.Y * expected.Height, 0), child.Transform.Position);
    }

    [Fact]
    public void ChildrenFollowTheirAnchorsWhenTheParentResizes()
    {
        var host = new HeadlessHost();
        RectTransform panel = null!, stretched = null!, corner = null!;
        host.Build("Resize", _ =>
        {
            panel = Ui.Rect(Ui.Canvas().Transform, Vector2.Zero, new Vector2(400, 200), "Panel");
            stretched = RectTransform.Of(new SceneObject("Stretched", panel.Transform));
            stretched.AnchorMin = Vector2.Zero;
            stretched.AnchorMax = Vector2.One;
            stretched.SizeDelta = new Vector2(-20, -20);
            corner = Ui.Rect(panel.Transform, new Vector2(-5, -5), new Vector2(10, 10), "Corner");
            corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;
        });

        // The panel grows about its centre to (262.5, 1068)–(862.5, 1368). The stretched child
        // keeps its margin of 10 on each side and the corner child its offset of 5, both without a
        // frame in between.
        panel.SizeDelta = new Vector2(600, 300);

        Ui.AssertRect(new Rect(272.5f, 1078, 580, 280), stretched.ScreenRect);
        Ui.AssertRect(new Rect(862.5f - 5 - 10, 1368 - 5 - 10, 10, 10), corner.ScreenRect);
        Assert.Equal(new Vector2(-5, -5), corner.AnchoredPosition);
    }

    [Fact]
    public void MovingTheTransformMovesTheElementAndTheMoveStays()
    {
        var host = new HeadlessHost();
        RectTransform panel = null!, coin = null!;
        host.Build("Move", _ =>
        {
            panel = Ui.Rect(Ui.Canvas().Transform, Vector2.Zero, new Vector2(400, 200), "Panel");
            coin = Ui.Rect(panel.Transform, Vector2.Zero, new Vector2(10, 10), "Coin");
        });

        // Writing the world position must be turned back into an anchored offset; otherwise the
        // layout on the next step would put the coin back in the middle of the panel.
        coin.Transform.Position = new Vector3(100, 200, 0);
        host.Step();

        Assert.Equal(new Vector3(100, 200, 0), coin.Transform.Position);
        // The offset is measured from the panel's centre at (562.5, 1218), the point the coin is
        // anchored to.
        Assert.Equal(new Vector2(100 - 562.5f, 200 - 1218), coin.AnchoredPosition);
        panel.AnchoredPosition = new Vector2(10, 0);
        // The moved coin is still laid out relative to its panel, so shifting the panel by 10
        // carries it from 100 to 110.
        Assert.Equal(new Vector3(110, 200, 0), coin.Transform.Position);
    }

    [Fact]
    public void AReParentedElementKeepsItsAnchorsUnlessItWasPlacedAnew()
    {
        var host = new HeadlessHost();
        RectTransform bar = null!, spawned = null!, placed = null!;
        host.Build("Reparent", _ =>
        {
            bar = Ui.Rect(Ui.Canvas().Transform, new Vector2(0, -1000), new Vector2(600, 100), "Bar");
            // Built without a parent, so its offset of (10, −10) has no rectangle to refer to
            // until it is attached to the bar.
            spawned = Ui.Rect(null, new Vector2(10, -10), new Vector2(50, 50), "Spawned");
            spawned.AnchorMin = spawned.AnchorMax = spawned.Pivot = new Vector2(0, 1);
            placed = Ui.Rect(null, new Vector2(10, -10), new Vector2(50, 50), "Placed");
            placed.AnchorMin = placed.AnchorMax = placed.Pivot = new Vector2(0, 1);
        });

        spawned.Transform.SetParent(bar.Transform, worldPositionStays: false);
        placed.Transform.SetParent(bar.Transform, worldPositionStays: false);
        // Set after the re-parenting and before the next frame, this explicit position must win
        // over the anchored offset that the other element keeps.
        placed.Transform.Position = new Vector3(300, 300, 0);
        host.Step();

        // The bar spans x 262.5 to 862.5 and y 168 to 268; the spawned square hangs from its top-left corner.
        Ui.AssertRect(new Rect(272.5f, 268 - 10 - 50, 50, 50), spawned.ScreenRect);
        Assert.Equal(new Vector2(10, -10), spawned.AnchoredPosition);
        Assert.Equal(new Vector3(300, 300, 0), placed.Transform.Position);
    }
}
