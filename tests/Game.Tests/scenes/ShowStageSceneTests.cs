using System.Numerics;
using Brackwell.CameraSystem;
using RingShow.Engine;
using RingShow.Game.Tests.board;

namespace RingShow.Game.Tests.scenes;

/// <summary>The show's stage and the level-end wheel in the game's own scenes, played through the keyboard.</summary>
public sealed class ShowStageSceneTests : IDisposable
{
    readonly Level1Play play = new();

    public void Dispose() => play.Dispose();

    /// <summary>The word show as the game has it: a complete board of letters opens the puzzle on the stage.</summary>
    static HeadlessHost OpenShow()
    {
        var host = new HeadlessHost(GameScenes.BuildOrder, seed: 5);
        host.World.MakeCurrent();
        GameScenes.Load(host.World, "PuzzleShowcase");
        host.RunFor(1.5f);
        return host;
    }

    static void AssertNear(Color expected, Color actual) =>
        Assert.True(MathF.Abs(expected.R - actual.R) + MathF.Abs(expected.G - actual.G) + MathF.Abs(expected.B - actual.B) < 1e-4f, $"{actual} is not {expected}");

    static T One<T>() where T : class => World.Current.FindObjectOfType<T>(includeInactive: true)!;

    /// <summary>
    /// The desk's top juts out over its front: seen from the stage camera above, it hides a band
    /// under its edge, and the readout's caption must stand below that band, not half under it.
    /// </summary>
    [Fact]
    public void TheDesksCaptionStandsClearOfTheDesktopSeenFromTheStageCamera()
    {
        var host = OpenShow();
        var caption = World.Current.FindObjectsOfType<Text3D>().Single(t => t.Text == "WORDS FOUND");
        var desk = caption.Transform.Parent!;
        var top = desk.Find("Top")!.SceneObject.GetComponent<MeshRenderer>()!;
        var size = ((BoxMesh)top.Mesh!).Size;
        var edge = Vector3.Transform(new Vector3(0, -size.Y / 2, -size.Z / 2), top.Transform.LocalToWorldMatrix);
        var camera = One<CameraBrain>().Transform.Position;
        var label = caption.Transform.Position;
        // Where the line of sight over the edge meets the caption's plane.
        float t = (label.Z - camera.Z) / (edge.Z - camera.Z);
        float hiddenAbove = camera.Y + (edge.Y - camera.Y) * t;
        float lineTop = label.Y + caption.FontSize * caption.Transform.LossyScale.Y / 2;
        Assert.True(lineTop <= hiddenAbove, $"the caption's line reaches {lineTop}, the desktop hides all above {hiddenAbove}");
    }

    [Fact]
    public void TheShowMovesTheCompetitorOntoThePodiumUnderTheStageCamera()
    {
        var host = OpenShow();
        var competitor = One<Competitor>();
        Assert.Equal(competitor.showRoomTransform!.Position, competitor.Transform.Position);
        Assert.Equal(CameraRig.StageCamera, CameraManager.Instance.currentCameraObject!.name);
        var brain = One<CameraBrain>();
        Assert.Equal(CameraRig.StageCamera, brain.LiveCamera!.SceneObject.Name);
        Assert.False(brain.IsBlending);
        Assert.True(Vector3.Distance(StageBuilder.CameraPosition, brain.Transform.Position) < 1e-3f);
        // The puzzle started: every question's lamp pulses and the readout counts from nothing found.
        Assert.Equal("0", One<Output>().text!.Text);
        Assert.All(World.Current.FindObjectsOfType<QuestionNumber>(), q => Assert.True(q.sequence.IsActive));
    }

    [Fact]
    public void AFoundWordWavesTheAudienceOnceAndEveryFanLandsOnItsSeat()
    {
        var host = OpenShow();
        var fans = TribuneManager.Instance.fans;
        Assert.True(fans.Count >= 12);
        var seats = fans.Select(f => f.Position).ToList();
        var guesses = TestBoard.Count("CorrectGuess");

        TestKeys.Type(host, "STONE");
        Assert.Equal(1, guesses());
        float highest = 0;
        double end = host.World.Time.RealTimeAsDouble + 2;
        while (host.World.Time.RealTimeAsDouble < end)
        {
            host.Step();
            highest = MathF.Max(highest, fans.Select((f, i) => f.Position.Y - seats[i].Y).Max());
        }
        Assert.InRange(highest, 0.1f, 0.15f + 1e-4f);
        Assert.All(fans.Select((f, i) => Vector3.Distance(f.Position, seats[i])), d => Assert.True(d < 1e-4f));
        Assert.Equal(1, guesses());

        // The stage kept count: the first question is green and the readout says one word.
        var first = World.Current.FindObjectsOfType<QuestionNumber>()[0];
        AssertNear(StageBuilder.QuestionColors[QuestionNumber.Success], first.lamb!.Color);
        Assert.Equal("1", One<Output>().text!.Text);
    }

    [Fact]
    public void AWrongAttemptBreaksAHeartAndJoltsTheCameraForAMoment()
    {
        var host = OpenShow();
        var stage = One<ShowStage>();
        var noise = CameraManager.Instance.currentCameraObject!.camera!.Noise!;
        TestKeys.Type(host, "TONSE");
        Assert.Same(StageArt.Current.BrokenHeart, stage.hearts[0].heartImage!.Sprite);
        Assert.Same(StageArt.Current.Heart, stage.hearts[1].heartImage!.Sprite);
        Assert.Equal(ShowStage.ShakePower, noise.AmplitudeGain);
        host.RunFor(ShowStage.ShakeSeconds);
        Assert.Equal(0, noise.AmplitudeGain);
    }

    [Fact]
    public void AWonPuzzleEndsOnTheWheelAndTheBoardCameraComesBack()
    {
        var host = OpenShow();
        foreach (var word in PuzzleShowcase.Words)
            TestKeys.Type(host, word);
        Assert.Equal("4", One<Output>().text!.Text);
        Assert.Equal(One<Output>().greenColor, One<Output>().image!.Color);

        TestKeys.Press(host, Key.Enter);
        host.RunFor(0.6f);
        Assert.True(One<LevelEndReward>().IsActiveAndEnabled);
        Assert.Equal(CameraRig.BoardCamera, One<CameraBrain>().LiveCamera!.SceneObject.Name);
    }

    [Theory]
    [InlineData(-75f, 2f)]
    [InlineData(-30f, 3f)]
    [InlineData(0f, 5f)]
    [InlineData(40f, 3f)]
    [InlineData(75f, 2f)]
    public void TheWheelStoppedOverAPartPaysTheRewardTimesItsMultiplierExactly(float near, float multiplier)
    {
        var host = play.Open();
        Brackwell.EventSystem.EventManager.TriggerEvent("OnGameFinished");
        host.Step();
        var reward = One<LevelEndReward>();
        var wheel = reward.wheel!;
        Assert.Equal(100 + 20 * SaveData.CurrentLevel, reward.Reward);

        // Wait for the needle to come within a few degrees of the angle, then press Space.
        while (MathF.Abs(wheel.NeedleAngle - near) > 4)
            host.Step();
        float stoppedAt = wheel.NeedleAngle;
        float before = SaveData.Money;
        Assert.True(reward.stopHint!.ActiveInHierarchy);
        TestKeys.Press(host, Key.Space);
        // The line about stopping the needle goes with STOP.
        Assert.False(reward.stopHint.ActiveInHierarchy);
        Assert.Equal(stoppedAt, wheel.NeedleAngle);
        Assert.Equal((int)(reward.Reward * multiplier), reward.Paid);
        Assert.False(reward.nextButton!.IsInteractable);

        host.RunFor(2.5f);
        Assert.Equal(before + reward.Reward * multiplier, SaveData.Money);
        Assert.True(reward.nextButton.IsInteractable);
        Assert.False(reward.stopButton!.ActiveSelf);
    }

    [Fact]
    public void NextLevelOpensWhenTheWheelsOwnCoinsHaveLandedNotWhenOtherMoneyComes()
    {
        var host = play.Open();
        Brackwell.EventSystem.EventManager.TriggerEvent("OnGameFinished");
        host.Step();
        var reward = One<LevelEndReward>();
        float before = SaveData.Money;
        TestKeys.Press(host, Key.Space);
        // The gift collected while the wheel's coins are still flying.
        SaveData.Money += 1000;
        host.Step();
        Assert.False(reward.nextButton!.IsInteractable);

        host.RunFor(2.5f);
        Assert.Equal(before + 1000 + reward.Paid, SaveData.Money);
        Assert.True(reward.nextButton.IsInteractable);
    }
}
