/*
 * Plays the tutorial scene and checks that only the taps its hand shows move it on, and how the
 * hand and the arrow behave. Most tests make a TutorialBoard, which brings the scene to step 0,
 * then tap slots and run frames. Tapping slot 4 ends step 0, moving its ring to slot 3 ends step
 * 1, and step 2 shows the merge button. Animation times are measured on the world's own clock, so
 * they do not depend on how fast the test runs. The arrow test needs no board and builds a bare
 * host.
 */
using System.Numerics;
using Brackwell.EventSystem;
using Brackwell.TutorialSystem;
using RingShow.Engine;

namespace RingShow.Game.Tests.tutorial;

/// <summary>The board steps of the tutorial scene and their tapping hand.</summary>
public class TutorialStepsTests
{
    /// <summary>
    /// The position is relative to the hand's parent, which is the canvas in the first steps and
    /// the merge button later, so equal numbers can mean different places.
    /// </summary>
    static Vector3 HandAt(TutorialHand hand) => hand.Transform.LocalPosition;

    [Theory]
    // Only slot 4, which the hand points at, takes the tap; any other is refused with a nudge.
    [InlineData(4, 1, 0)]
    [InlineData(3, 0, 1)]
    [InlineData(1, 0, 1)]
    public void OnlyTheSlotTheHandPointsAtCompletesTheClickStep(int slot, int stepAfter, int nudges)
    {
        var board = new TutorialBoard();
        var clickHand = Assert.Single(TutorialBoard.Hands);
        Assert.Same(TutorialBoard.Manager.CanvasTutorial!.Transform, clickHand.Transform.Parent);
        Assert.Equal(new Vector3(-100, -100, 0), HandAt(clickHand));

        board.TapSlot(slot);
        // TapSlot has already run one frame; after this second one the old hand must be gone and
        // its successor the only one left.
        board.Host.Step();

        Assert.Equal(stepAfter, TutorialBoard.ActiveStep);
        Assert.Equal(nudges, TutorialBoard.Step<TutorialClick>().Nudges);
        // Slots counts from zero, so index 3 is slot 4. IsSelected gives the selected slot itself,
        // or null after a refused tap.
        Assert.Equal(stepAfter == 1 ? TutorialBoard.Slots[3] : null, Selected.IsSelected<Slot>());
        Assert.Equal(stepAfter == 1, clickHand.SceneObject.IsDestroyed);
        var hand = Assert.Single(TutorialBoard.Hands);
        Assert.Same(TutorialBoard.Manager.CanvasTutorial!.Transform, hand.Transform.Parent);
    }

    [Theory]
    // Only rings arriving on slot 3 finish the drag step; the lifted ring stays lifted otherwise.
    [InlineData(3, 2, "0,0,0,0,0")]
    [InlineData(1, 1, "0,0,0,0")]
    [InlineData(4, 1, "0,0,0,0")]
    public void OnlyTheMoveTheHandShowsCompletesTheDragStep(int slot, int stepAfter, string slot3)
    {
        var board = new TutorialBoard();
        board.TapSlot(4);
        board.TapSlot(slot);
        board.Host.RunFor(1);

        Assert.Equal(stepAfter, TutorialBoard.ActiveStep);
        // Slot 3 starts with four rings of key 0; the lone ring makes it five, and a refused move
        // leaves four.
        Assert.Equal(slot3, string.Join(",", TutorialBoard.Slots[2].blocks.Select(b => b.key)));
        Assert.Equal(stepAfter == 2, TutorialBoard.Merge.SceneObject.ActiveSelf);
        if (stepAfter == 1)
            Assert.Same(TutorialBoard.Slots[3], Selected.IsSelected<Slot>());
    }

    [Fact]
    public void TheDragHandSlidesFromTheLiftedRingToWhereItGoesAndStartsOver()
    {
        var board = new TutorialBoard();
        var canvas = TutorialBoard.Manager.CanvasTutorial!.Transform;
        board.TapSlot(4);
        board.Host.Step();
        var hand = Assert.Single(TutorialBoard.Hands);
        // The canvas points are turned into world points because the hand's world position is
        // sampled below. The slide covers 200 canvas units to the left.
        var from = canvas.TransformPoint(new Vector3(-100, -100, 0));
        var to = canvas.TransformPoint(new Vector3(-300, -100, 0));
        var image = hand.handImage!;

        var seen = new List<(double at, Vector3 position, Sprite? sprite)>();
        double start = board.Host.World.Time.TimeAsDouble;
        // 1.4 seconds cover one whole loop and the start of the next, so the return to the first
        // point is seen.
        while (board.Host.World.Time.TimeAsDouble < start + 1.4)
        {
            board.Host.Step();
            seen.Add((board.Host.World.Time.TimeAsDouble - start, hand.Transform.Position, image.Sprite));
        }
        static bool Near(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 0.5f;
        // Pressed by 0.25 s, over at the end of the slide (0.7 s), lifted by 0.95 s, back at the start on the next loop.
        Assert.All(seen.Where(s => s.at < 0.19), s => Assert.True(Near(from, s.position)));
        // Takes the first frame sampled after the given time, so the check needs no frame to fall
        // exactly on it.
        Assert.Same(hand.fingerSprites[1], seen.First(s => s.at > 0.25).sprite);
        Assert.True(Near(to, seen.First(s => s.at > 0.72).position));
        Assert.Same(hand.fingerSprites[0], seen.First(s => s.at > 0.95).sprite);
        Assert.True(Near(from, seen.First(s => s.at > 1.17).position));
        // Keeps the checks above meaningful: with a tolerance of 0.5, start and end must lie well
        // apart or one position could pass for both.
        Assert.True(Vector3.Distance(from, to) > 50);
    }

    [Fact]
    public void ADoneStepNoLongerHearsItsEvent()
    {
        var board = new TutorialBoard();
        board.TapSlot(4);
        // Raised by hand after step 0 is done. If that step still listened, the index would go on
        // to 2.
        EventManager.TriggerEvent("OnTutorialClick");
        Assert.Equal(1, TutorialBoard.ActiveStep);

        board.TapSlot(3);
        // The move counts within the single frame that TapSlot runs, without waiting for the ring
        // to land.
        Assert.Equal(2, TutorialBoard.ActiveStep);
        EventManager.TriggerEvent("OnTransfer");
        EventManager.TriggerEvent("OnTutorialClick");
        Assert.Equal(2, TutorialBoard.ActiveStep);
    }

    [Fact]
    public void TheMoveShowsTheMergeButtonWithTheHandOnIt()
    {
        var board = new TutorialBoard();
        Assert.False(TutorialBoard.Merge.SceneObject.ActiveSelf);

        board.MoveTheLoneRing();

        Assert.Equal(2, TutorialBoard.ActiveStep);
        Assert.True(TutorialBoard.Merge.SceneObject.ActiveSelf);
        Assert.True(TutorialBoard.Merge.IsInteractable);
        var hand = Assert.Single(TutorialBoard.Hands);
        // The hand is now a child of the merge button, so the 150, 300 below is an offset from the
        // button.
        Assert.Same(TutorialBoard.Merge.Transform, hand.Transform.Parent);
        Assert.Equal(new Vector3(150, 300, 0), HandAt(hand));
    }

    [Fact]
    public void TheFingerGoesDownAndUpEveryFifthOfASecondWithoutMoving()
    {
        var board = new TutorialBoard();
        var hand = Assert.Single(TutorialBoard.Hands);
        var image = hand.handImage!;
        var time = board.Host.World.Time;
        // The board has already run one frame with the hand on screen, so its start lies one frame
        // back.
        double spawned = time.TimeAsDouble - HeadlessHost.FrameTime;
        var changes = new List<(double at, Sprite? sprite)>();
        var shown = image.Sprite;
        Assert.Same(hand.fingerSprites[0], shown);
        while (time.TimeAsDouble < spawned + 1.1)
        {
            board.Host.Step();
            if (image.Sprite != shown)
                changes.Add((time.TimeAsDouble - spawned, shown = image.Sprite));
        }
        Assert.Equal([hand.fingerSprites[1], hand.fingerSprites[0], hand.fingerSprites[1], hand.fingerSprites[0], hand.fingerSprites[1]],
            changes.Select(c => c.sprite));
        // Change i is due at 0.2 * (i + 1) seconds, so i = 2 at 0.6. It may be seen up to two
        // frames late, as sprites are sampled once a frame, and 1 ms early for rounding.
        for (int i = 0; i < changes.Count; i++)
            Assert.InRange(changes[i].at, 0.2 * (i + 1) - 0.001, 0.2 * (i + 1) + 2 * HeadlessHost.FrameTime);
        Assert.Equal(new Vector3(-100, -100, 0), HandAt(hand));
    }

    [Fact]
    public void AHandDestroyedMidTapStopsQuietly()
    {
        var board = new TutorialBoard();
        var hand = Assert.Single(TutorialBoard.Hands);
        // At 0.3 seconds the finger is down, between its changes at 0.2 and 0.4.
        board.Host.RunFor(0.3f);
        // The handle is taken before the hand is destroyed, so the sequence can still be asked
        // about afterwards.
        var sequence = hand.seq!.Value;
        Assert.True(sequence.IsActive);

        hand.SceneObject.Destroy();
        board.Host.RunFor(1);

        Assert.False(sequence.IsActive);
        // A sequence still running on the destroyed hand could fail inside a callback, where the
        // world counts the error instead of failing the test; hence the count is checked.
        Assert.Equal(0, board.Host.World.CallbackErrorCount);
    }

    [Fact]
    public void TheArrowTurnsAboutTheVerticalOnlyTowardWhatToTap()
    {
        var host = new HeadlessHost();
        TutorialArrow arrow = null!;
        Transform target = null!;
        host.Build("Arrow", _ =>
        {
            target = new SceneObject("Slot").Transform;
            target.Position = new Vector3(3, -2, 4);
            arrow = new SceneObject("Arrow").AddComponent<TutorialArrow>();
            arrow.Transform.Position = new Vector3(0, 1, 0);
            arrow.target = target;
        });
        host.Step();
        // From arrow to target is (3, -3, 4). Without the height it is (3, 0, 4), of length 5,
        // which gives (0.6, 0, 0.8).
        AssertNear(new Vector3(0.6f, 0, 0.8f), arrow.Transform.Forward);

        target.Position = new Vector3(-5, 7, 0);
        host.Step();
        // The arrow follows a target that moves: (-5, 6, 0) without its height points along -X.
        AssertNear(new Vector3(-1, 0, 0), arrow.Transform.Forward);
        Assert.Equal(new Vector3(0, 1, 0), arrow.Transform.Position);
    }

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
