/*
 * Checks the parts of the show's stage one at a time, each in a small scene built in code. A test
 * calls Stage, whose callback creates and wires the component, then raises an event or calls a
 * method and reads the result, either at once or after running time through the host. Components
 * leave the callback through captured variables or fixture properties, which stay null until Stage
 * has run it. Tribune, FaceFixture and Readout hold the set-up for tests that share one.
 */
using System.Numerics;
using Brackwell.EventSystem;
using RingShow.Engine;

namespace RingShow.Game.Tests.wordshow;

public class StageComponentTests
{
    /// <summary>
    /// Runs no frame itself: a test that needs the component started must step the returned host
    /// first.
    /// </summary>
    static HeadlessHost Stage(Action build)
    {
        var host = new HeadlessHost();
        host.Build("Stage", _ => build());
        return host;
    }

    /// <summary>An animator whose clips carry the names of their triggers.</summary>
    static Animator Animator(params string[] triggers)
    {
        // The clip is named after its trigger, so the name of the animator's current clip tells
        // which trigger was set. The identity pose keeps the body still.
        var animator = new SceneObject("Body").AddComponent<Animator>();
        foreach (var trigger in triggers)
            animator.Map(trigger, new AnimationClip(trigger, 1f, _ => PoseOffset.Identity));
        return animator;
    }

    /// <summary>
    /// Cues travel as int so that one parameter serves both enums and can also hold values that the
    /// tests treat as unknown, 7 for the host and 5 for the competitor.
    /// </summary>
    [Theory]
    [InlineData("host", (int)HostAnimations.Idle, null)]
    [InlineData("host", (int)HostAnimations.Talk, "Talk")]
    [InlineData("host", (int)HostAnimations.No, "No")]
    [InlineData("host", 7, null)]
    [InlineData("competitor", (int)CompetitorAnim.Think, "Think")]
    [InlineData("competitor", (int)CompetitorAnim.No, "No")]
    [InlineData("competitor", (int)CompetitorAnim.Win, "Win")]
    [InlineData("competitor", 5, null)]
    public void EachCueSetsItsTriggerAndIdleOrAnUnknownCueNone(string who, int cue, string? trigger)
    {
        Animator animator = null!;
        Action play = null!;
        Stage(() =>
        {
            // Idle gets a clip as well, so a null current clip after the idle cue means that no
            // trigger was set, not that the clip was missing.
            animator = Animator("Talk", "No", "Idle", "Think", "Win");
            if (who == "host")
            {
                var host = animator.SceneObject.AddComponent<Host>();
                host.animator = animator;
                play = () => host.SetAnim((HostAnimations)cue);
            }
            else
            {
                var competitor = animator.SceneObject.AddComponent<Competitor>();
                competitor.anim = animator;
                play = () => competitor.SetAnim((CompetitorAnim)cue);
            }
        });
        play();
        Assert.Equal(trigger, animator.Current?.Name);
    }

    [Fact]
    public void TheCompetitorTakesPlaceTurnAndSizeOfEachMark()
    {
        Competitor competitor = null!;
        Stage(() =>
        {
            // The scaled parent pulls local and world values apart: the mark's local position (1,
            // 0.5, 0) becomes (43, 1.5, 0) in the world, and its local scale of 1.2 becomes 3.6.
            // Copying the wrong kind of value therefore fails the checks below.
            var podium = new SceneObject("Podium");
            podium.Transform.Position = new Vector3(40, 0, 0);
            podium.Transform.LocalScale = new Vector3(3);
            var showRoom = new SceneObject("Show room", podium.Transform).Transform;
            showRoom.LocalPosition = new Vector3(1, 0.5f, 0);
            showRoom.LocalEulerAngles = new Vector3(0, 30, 0);
            showRoom.LocalScale = new Vector3(1.2f);
            var main = new SceneObject("Main").Transform;
            main.Position = new Vector3(2, 0, 5);
            main.LocalScale = new Vector3(0.5f);
            competitor = new SceneObject("Competitor").AddComponent<Competitor>();
            competitor.showRoomTransform = showRoom;
            competitor.mainTransform = main;
        });

        competitor.MoveShowRoom();
        var mark = competitor.showRoomTransform!;
        Assert.Equal(mark.Position, competitor.Transform.Position);
        // The dot product of two unit quaternions is 1 when they are equal; the margin allows for
        // rounding where the mark's rotation is worked out through its parent.
        Assert.True(Quaternion.Dot(mark.Rotation, competitor.Transform.Rotation) > 0.9999f);
        // The mark's own scale, not its size in the world.
        Assert.Equal(new Vector3(1.2f), competitor.Transform.LocalScale);

        // The second move starts from the first mark, so the expected values also show that place
        // and scale are replaced, not added to.
        competitor.MoveMainArea();
        Assert.Equal(new Vector3(2, 0, 5), competitor.Transform.Position);
        Assert.Equal(new Vector3(0.5f), competitor.Transform.LocalScale);
    }

    /// <summary>
    /// A tribune whose fans each sit at a different height. Seats[i] keeps the starting place of
    /// Manager.fans[i], so the two lists must stay in the same order.
    /// </summary>
    sealed class Tribune
    {
        public HeadlessHost Host { get; }
        public TribuneManager Manager { get; private set; } = null!;
        public List<Vector3> Seats { get; } = [];

        public Tribune(int fans)
        {
            Host = Stage(() =>
            {
                Manager = new SceneObject("Tribune").AddComponent<TribuneManager>();
                for (int i = 0; i < fans; i++)
                {
                    var fan = new SceneObject($"Fan {i}").Transform;
                    fan.Position = new Vector3(i, 0.5f * i, 3);
                    Manager.fans.Add(fan);
                    Seats.Add(fan.Position);
                }
            });
        }

        /// <summary>Run <paramref name="seconds"/>, returning how high above its seat each fan got.</summary>
        public float[] Highest(float seconds)
        {
            // Starts at zero and only grows, so a fan that dips below its seat counts as 0.
            // Heights are sampled once a frame and measured from each fan's own seat.
            var highest = new float[Seats.Count];
            double end = Host.World.Time.RealTimeAsDouble + seconds;
            while (Host.World.Time.RealTimeAsDouble < end)
            {
                Host.Step();
                for (int i = 0; i < Seats.Count; i++)
                    highest[i] = MathF.Max(highest[i], Manager.fans[i].Position.Y - Seats[i].Y);
            }
            return highest;
        }

        public void AssertSeated()
        {
            // Compares the whole position, so a sideways drift fails as well as a wrong height.
            for (int i = 0; i < Seats.Count; i++)
                Assert.True(Vector3.Distance(Seats[i], Manager.fans[i].Position) < 1e-4f, $"fan {i} at {Manager.fans[i].Position}, seat {Seats[i]}");
        }
    }

    [Fact]
    public void AFoundWordSendsTheFansUpAndBackToTheirSeats()
    {
        var tribune = new Tribune(4);
        EventManager.TriggerEvent("CorrectGuess");
        var highest = tribune.Highest(2f);
        // The lower bound is under the 0.15 peak because the highest point can fall between two
        // sampled frames; the extra 1e-4 above it covers float rounding.
        Assert.All(highest, h => Assert.InRange(h, 0.14f, 0.15f + 1e-4f));
        tribune.AssertSeated();

        // Switched off, the tribune no longer answers.
        tribune.Manager.Enabled = false;
        EventManager.TriggerEvent("CorrectGuess");
        Assert.All(tribune.Highest(1f), h => Assert.Equal(0, h));
    }

    [Fact]
    public void AWaveThatCatchesFansInTheAirStillLandsThemOnTheirSeats()
    {
        var tribune = new Tribune(6);
        tribune.Manager.MexicanWave();
        // Only the passing of time matters here; the heights are dropped. The second wave then
        // starts half a second into the first. A jump measured from a fan's height in the air, not
        // from its seat, would rise past 0.15 or land off the seat.
        tribune.Highest(0.5f);
        tribune.Manager.MexicanWave();
        var highest = tribune.Highest(2.5f);
        Assert.All(highest, h => Assert.True(h <= 0.15f + 1e-4f, $"rose {h}"));
        tribune.AssertSeated();
    }

    [Fact]
    public void AWaveOfNoFansDoesNothing()
    {
        var tribune = new Tribune(0);
        // Compared with the count before the call, not with zero, so tweens already running in the
        // world do not matter.
        int before = tribune.Host.World.Tweens.ActiveCount;
        tribune.Manager.MexicanWave();
        Assert.Equal(before, tribune.Host.World.Tweens.ActiveCount);
    }

    sealed class FaceFixture
    {
        public HeadlessHost Host { get; }
        public Face Face { get; private set; } = null!;
        public Dictionary<string, Emote> Emotes { get; } = [];

        public FaceFixture()
        {
            var sheet = new TextureData("Faces", 8, 8);
            // These are the only expressions the face knows; "Wink" is left out and serves as the
            // unknown one.
            foreach (var name in (string[])["Idle", "Happy", "Sad"])
                Emotes[name] = new Emote { eyes = new Sprite(name + " eyes", sheet), mouth = new Sprite(name + " mouth", sheet) };
            Host = Stage(() =>
            {
                var obj = new SceneObject("Face");
                Face = obj.AddComponent<Face>();
                Face.eyeRenderer = new SceneObject("Eyes", obj.Transform).AddComponent<SpriteRenderer>();
                Face.mouthRenderer = new SceneObject("Mouth", obj.Transform).AddComponent<SpriteRenderer>();
                foreach (var (name, emote) in Emotes)
                    Face.emotes[name] = emote;
            });
            // Gives the face its first frame, since the idle test reads Showing straight after
            // construction.
            Host.Step();
        }

        public string Showing => $"{Face.eyeRenderer!.Sprite?.Name}/{Face.mouthRenderer!.Sprite?.Name}";
    }

    [Fact]
    public void AFaceStartsIdleAndShowsAnExpressionForOneSecond()
    {
        var face = new FaceFixture();
        Assert.Equal("Idle eyes/Idle mouth", face.Showing);
        EventManager.TriggerEvent("OnEmotionChange", "Happy");
        Assert.Equal("Happy eyes/Happy mouth", face.Showing);
        // Reads at 0.95 s and then at 1.05 s, on either side of the one second, so the exact frame
        // of the change does not matter.
        face.Host.RunFor(0.95f);
        Assert.Equal("Happy eyes/Happy mouth", face.Showing);
        face.Host.RunFor(0.1f);
        Assert.Equal("Idle eyes/Idle mouth", face.Showing);
    }

    /// <summary>
    /// With a time scale of 0, scaled time stands still, so the face can relax only if its second
    /// is counted in unscaled time.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void AnUnknownExpressionKeepsTheFaceAndStillRelaxesAfterARealSecond(float timeScale)
    {
        var face = new FaceFixture();
        face.Face.SetEmote("Sad");
        face.Host.World.Time.TimeScale = timeScale;
        face.Face.OnEmotionChange("Wink");
        Assert.Equal("Sad eyes/Sad mouth", face.Showing);
        face.Host.RunFor(1.05f);
        Assert.Equal("Idle eyes/Idle mouth", face.Showing);
    }

    [Fact]
    public void TwoExpressionsWithinASecondRelaxOneSecondAfterTheFirst()
    {
        var face = new FaceFixture();
        face.Face.OnEmotionChange("Happy");
        face.Host.RunFor(0.5f);
        face.Face.OnEmotionChange("Sad");
        // Now 1.05 s after Happy but only 0.55 s after Sad. The idle face shows that the second
        // expression did not restart the wait.
        face.Host.RunFor(0.55f);
        Assert.Equal("Idle eyes/Idle mouth", face.Showing);
    }

    [Fact]
    public void AHeartBreaksWithItsSoundAndCrossAndIsMadeWholeAgain()
    {
        Heart heart = null!;
        var whole = new Sprite("Heart", new TextureData("Heart", 8, 8));
        var broken = new Sprite("Broken", new TextureData("Broken", 8, 8));
        var host = Stage(() =>
        {
            var obj = new SceneObject("Heart");
            obj.AddComponent<AudioSource>().Clip = SoundPresets.Fail();
            heart = obj.AddComponent<Heart>();
            heart.heartImage = obj.AddComponent<SpriteRenderer>();
            heart.heartImage.Sprite = whole;
            heart.cross = new SceneObject("Cross", obj.Transform).AddComponent<SpriteRenderer>();
            // The cross starts hidden and at zero size, so its later visibility and scale must
            // come from Broken.
            heart.cross.Transform.LocalScale = Vector3.Zero;
            heart.cross.SceneObject.SetActive(false);
            heart.heart = whole;
            heart.heartBroken = broken;
        });
        host.Step();
        var cross = heart.cross!.Transform;

        heart.Broken();
        Assert.Same(broken, heart.heartImage!.Sprite);
        Assert.True(cross.SceneObject.ActiveSelf);
        Assert.Single(host.World.AudioRecorder.Plays);
        // The cross overshoots to twice its size at 0.3 s and settles at its normal size by 0.5 s.
        host.RunFor(0.3f);
        Assert.Equal(2, cross.LocalScale.X, 3);
        host.RunFor(0.2f);
        Assert.Equal(1, cross.LocalScale.X, 3);

        heart.Refresh();
        Assert.Same(whole, heart.heartImage.Sprite);
        // The sprite is whole again at once, but the cross must stay active while it shrinks, or
        // the shrinking would not be seen; it is switched off only at the end.
        Assert.True(cross.SceneObject.ActiveSelf);
        host.RunFor(0.32f);
        Assert.False(cross.SceneObject.ActiveSelf);
        Assert.Equal(0, cross.LocalScale.X, 3);
    }

    /// <summary>
    /// The lamp's list holds these in the order dark, lit. It starts on Lit, so the first colour it
    /// reaches is Dark.
    /// </summary>
    static readonly Color Dark = new(0.2f, 0.2f, 0.2f), Lit = new(1, 0.9f, 0.5f);

    [Fact]
    public void ALampBlinksDarkThenLitEachHalfSecond()
    {
        Lamb lamp = null!;
        var host = Stage(() =>
        {
            lamp = new SceneObject("Bulb").AddComponent<Lamb>();
            lamp.image = lamp.SceneObject.AddComponent<SpriteRenderer>();
            lamp.image.Color = Lit;
            lamp.colors = [Dark, Lit];
        });
        // Each time the lamp turns, note when and which colour it reached.
        var turns = new List<(double At, Color Reached)>();
        bool was = lamp.isLight;
        while (turns.Count < 4)
        {
            host.Step();
            if (lamp.isLight != was)
                turns.Add((host.World.Time.TimeAsDouble, lamp.image!.Color));
            was = lamp.isLight;
        }
        // Rounds to the nearest 0.05 s, because a turn is noticed only at the end of a frame: one
        // seen at 0.517 s gives 10.3, then 10, then 0.5.
        Assert.Equal([0.5, 1.0, 1.5, 2.0], turns.Select(t => Math.Round(t.At * 20) / 20));
        Assert.Equal([Dark, Lit, Dark, Lit], turns.Select(t => Near(t.Reached)));
    }

    /// <summary>A colour read off a tween, rounded to what the test wrote.</summary>
    static Color Near(Color c) => new(Round(c.R), Round(c.G), Round(c.B), Round(c.A));

    /// <summary>
    /// Dividing the whole number by 100 gives the same float as the two-decimal literal, so colours
    /// can be compared exactly: 0.8999 becomes 90, then 0.9.
    /// </summary>
    static float Round(float v) => MathF.Round(v * 100) / 100;

    /// <summary>
    /// By index: 0 at rest, 1 the top of the pulse, 2 after a right answer, 3 after a wrong one.
    /// </summary>
    static readonly Color[] QuestionColors = [new(0.5f, 0.5f, 0.6f), new(1, 1, 0.8f), new(0.2f, 0.8f, 0.4f), new(1, 0.3f, 0.3f)];

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 3)]
    public void AQuestionLampPulsesUntilItIsAnswered(bool success, int colour)
    {
        QuestionNumber question = null!;
        var host = Stage(() =>
        {
            question = new SceneObject("Question").AddComponent<QuestionNumber>();
            question.lamb = question.SceneObject.AddComponent<SpriteRenderer>();
            question.lamb.Color = QuestionColors[0];
            question.colors = [.. QuestionColors];
        });
        question.OnQuestion();
        // The readings fall at 0.75, 2 and 2.75 s after the question: up to colour 1, back to
        // colour 0 and up again, which shows that the pulse repeats.
        host.RunFor(0.75f);
        Assert.Equal(QuestionColors[1], Near(question.lamb!.Color));
        host.RunFor(1.25f);
        Assert.Equal(QuestionColors[0], Near(question.lamb.Color));
        host.RunFor(0.75f);
        Assert.Equal(QuestionColors[1], Near(question.lamb.Color));

        question.SetColorLamb(success);
        host.RunFor(0.5f);
        Assert.Equal(QuestionColors[colour], Near(question.lamb.Color));
        // Two more seconds would show a pulse still running underneath, as it would repaint the
        // lamp over the answer's colour.
        host.RunFor(2f);
        Assert.Equal(QuestionColors[colour], Near(question.lamb.Color));
    }

    sealed class Readout
    {
        public Output Output { get; private set; } = null!;
        public static readonly Color Green = new(0, 1, 0), Red = new(1, 0, 0), Yellow = new(1, 1, 0);

        public Readout(int value)
        {
            Stage(() =>
            {
                var obj = new SceneObject("Readout");
                Output = obj.AddComponent<Output>();
                Output.image = obj.AddComponent<SpriteRenderer>();
                Output.text = new SceneObject("Number", obj.Transform).AddComponent<Text3D>();
                Output.greenColor = Green;
                Output.redColor = Red;
                Output.yellowColor = Yellow;
                // Index 0 lights for a guess below the value, index 1 for one above. Both start
                // switched off, so a lit arrow was lit by a guess.
                Output.arrows = [new SceneObject("Below"), new SceneObject("Above")];
                foreach (var arrow in Output.arrows)
                    arrow.SetActive(false);
            });
            Output.SetValue(value);
        }

        public string Shown => $"{Output.text!.Text}|{(Output.arrows[0].ActiveSelf ? "below" : "")}|{(Output.arrows[1].ActiveSelf ? "above" : "")}";
    }

    /// <summary>
    /// The value is 3. Arrows add up over the guesses: 1 then 7 lights both, and a later 3 leaves
    /// the earlier arrow on. A guess of -1 empties the number and puts both out.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3 }, "3||")]
    [InlineData(new[] { 1 }, "1|below|")]
    [InlineData(new[] { 7 }, "7||above")]
    [InlineData(new[] { 1, 3 }, "3|below|")]
    [InlineData(new[] { 1, 7 }, "7|below|above")]
    [InlineData(new[] { 1, 7, -1 }, "||")]
    public void AGuessShowsItsNumberAndTheArrowsItEarned(int[] guesses, string shown)
    {
        var readout = new Readout(3);
        foreach (int guess in guesses)
            readout.Output.SetGuess(guess);
        Assert.Equal(shown, readout.Shown);
    }

    [Fact]
    public void ClearingTheGuessTurnsTheReadoutWhiteWithBlackText()
    {
        var readout = new Readout(3);
        // Starts from a red plate with white text, so the white plate and black text must come
        // from clearing the guess.
        readout.Output.SetBGColor(0);
        readout.Output.SetGuess(-1);
        Assert.Equal(Color.White, readout.Output.image!.Color);
        Assert.Equal(Color.Black, readout.Output.text!.Color);
    }

    [Theory]
    [InlineData(0, "red", "white")]
    [InlineData(1, "green", "white")]
    [InlineData(2, "white", "black")]
    [InlineData(3, "yellow", "white")]
    [InlineData(4, "yellow", "white")]
    [InlineData(-1, "yellow", "white")]
    public void TheReadoutTakesTheColoursOfItsState(int state, string plate, string ink)
    {
        // Attribute arguments must be constants, which a Color cannot be, so the cases name their
        // colours and look them up here.
        var named = new Dictionary<string, Color> { ["red"] = Readout.Red, ["green"] = Readout.Green, ["yellow"] = Readout.Yellow, ["white"] = Color.White, ["black"] = Color.Black };
        var readout = new Readout(3);
        // Starts each case from the yellow plate and white text, so states 0, 1 and 2 must visibly
        // replace it; 4 and -1 end as state 3 does.
        readout.Output.SetBGColor(3);
        readout.Output.SetBGColor(state);
        Assert.Equal(named[plate], readout.Output.image!.Color);
        Assert.Equal(named[ink], readout.Output.text!.Color);
    }
}
