/*
 * Plays the heart offer in the real puzzle scene, from buying a lifeline to spending it, declining
 * or having none. OpenPuzzle loads the showcase and Wrong makes one failed attempt; at the last
 * one the puzzle raises OfferHeart if a heart is held. Taking the offer gives one attempt back,
 * while declining raises GameOver. The tests watch the event counts together with the puzzle's
 * failCount, crosses and hearts.
 */
using Brackwell.EventSystem;
using RingShow.Engine;
using RingShow.Game.Tests.board;
using RingShow.Game.Tests.scenes;

namespace RingShow.Game.Tests.offers;

public class HeartOfferSceneTests
{
    /// <summary>The puzzle showcase on <paramref name="host"/>, opened and started.</summary>
    static AttemptDisplay OpenPuzzle(HeadlessHost host)
    {
        GameScenes.Load(host.World, "PuzzleShowcase");
        host.RunFor(1);
        return host.World.FindObjectOfType<AttemptDisplay>()!;
    }

    static void Wrong(HeadlessHost host, AttemptDisplay puzzle)
    {
        // Enters the tiles in the order they lie, which must not spell the answer, or the attempt
        // would not count as a failure.
        foreach (var tile in puzzle.inputButtons)
            puzzle.AddLetter(tile);
        puzzle.submitButton!.Press();
        host.RunFor(0.8f);
    }

    static OfferPanel Offer(HeadlessHost host) => host.World.FindObjectOfType<OfferPanel>()!;

    /// <summary>
    /// Searches active buttons only and needs exactly one with that name, so the screen that holds
    /// it has to be open first.
    /// </summary>
    static void Press(string name) => World.Current.FindObjectsOfType<Button>().Single(b => b.SceneObject.Name == name).Press();

    [Fact]
    public void ALifelineBoughtInTheStoreIsSpentOnTheHeartOfferForOneMoreTry()
    {
        using var play = new Level1Play();
        var host = play.Open();
        Press("StoreButton");
        host.RunFor(1);
        Press("CASH");
        Press("LIFELINES");
        host.Step();
        Press("Heart");
        Assert.Equal((2, 300f), (SaveData.GetLifelines("Heart"), SaveData.Money));

        var puzzle = OpenPuzzle(host);
        var offered = TestBoard.Count("OfferHeart");
        var over = TestBoard.Count("GameOver");
        // The third cross before any failure, kept to prove later that taking the heart restores
        // this colour.
        var untouched = puzzle.crosses[2].Color;
        for (int i = 0; i < puzzle.maxAttempts; i++)
            Wrong(host, puzzle);
        // Three failures raise the offer once and stop play, but the closing text stays hidden
        // while the player decides.
        Assert.Equal((1, 3, false), (offered(), puzzle.failCount, puzzle.IsPlaying));
        Assert.True(Offer(host).offerCanvas!.Enabled);
        Assert.False(puzzle.textFinally!.SceneObject.ActiveSelf);

        var hearts = host.World.FindObjectOfType<ShowStage>()!.hearts;
        Assert.Equal(3, hearts.Count(h => h.heartImage!.Sprite == h.heartBroken));
        Press("Use");
        // Using the heart takes the stock from 2 to 1 and failCount from 3 back to 2, and play
        // goes on.
        Assert.Equal((1, 2, true), (SaveData.GetLifelines("Heart"), puzzle.failCount, puzzle.IsPlaying));
        // True stands for a broken heart: only the last one is whole again.
        Assert.Equal([true, true, false], hearts.Select(h => h.heartImage!.Sprite == h.heartBroken));
        Assert.False(Offer(host).offerCanvas!.Enabled);
        host.RunFor(0.5f);
        // Only the cross of the attempt given back is cleared; the second one stays red.
        Assert.Equal((untouched, new Color(1, 0, 0, 1)), (puzzle.crosses[2].Color, puzzle.crosses[1].Color));

        // The fourth wrong attempt is the last again; declining after the wait ends the puzzle.
        Wrong(host, puzzle);
        Assert.Equal(2, offered());
        // The NoThanks button is hidden until this delay has passed, and Press would not find it
        // sooner.
        host.RunFor(OfferPanel.NoThanksDelay);
        Press("NoThanks");
        Assert.Equal((1, 1), (over(), SaveData.GetLifelines("Heart")));
        Assert.True(puzzle.textFinally.SceneObject.ActiveSelf);
        Assert.False(puzzle.IsPlaying);
    }

    [Fact]
    public void TypedAttemptsLeaveTheLifelinesAloneUntilTheOfferIsOpenThenEnterTakesIt()
    {
        var host = new HeadlessHost(GameScenes.BuildOrder);
        // Each round types TENOS at tenths of a second and then Enter: the first runs from 1.5 to
        // 1.9 with Enter at 2.1, and the next two follow one second apart. The extra Enter at 5.0
        // is meant for the offer.
        string script = string.Concat(Enumerable.Range(0, 3).Select(i => string.Concat("TENOS".Select((c, k) => $"{1.5 + i + k * 0.1:0.0} key {c}\n")) + $"{2.1 + i:0.0} key Enter\n"));
        host.World.Input.AddSource(new ScriptedInput(InputScript.Parse(script + "5.0 key Enter\n", out _)));
        var puzzle = OpenPuzzle(host);
        // OpenPuzzle has already run one second, so this stops at 4.0, after the Enters at 2.1 and
        // 3.1 and before the one at 4.1. Two failures have cost no heart.
        host.RunFor(3);
        Assert.Equal((2, 1), (puzzle.failCount, SaveData.GetLifelines("Heart")));
        host.RunFor(0.5f);
        Assert.Equal((3, 1, true), (puzzle.failCount, SaveData.GetLifelines("Heart"), Offer(host).offerCanvas!.Enabled));
        // Passes 5.0, where Enter accepts the open offer: the heart is spent and failCount drops
        // to 2.
        host.RunFor(1);
        Assert.Equal((2, 0, true), (puzzle.failCount, SaveData.GetLifelines("Heart"), puzzle.IsPlaying));
    }

    [Fact]
    public void WithoutALifelineTheLastWrongAttemptEndsThePuzzleAtOnce()
    {
        var host = new HeadlessHost(GameScenes.BuildOrder);
        SaveData.SetLifelines("Heart", 0);
        var puzzle = OpenPuzzle(host);
        var offered = TestBoard.Count("OfferHeart");
        for (int i = 0; i < puzzle.maxAttempts; i++)
            Wrong(host, puzzle);
        Assert.Equal(0, offered());
        Assert.True(puzzle.textFinally!.SceneObject.ActiveSelf);
        // A heart event that arrives after the puzzle has ended must not give an attempt back.
        EventManager.TriggerEvent("OnHeartTaken");
        Assert.Equal(3, puzzle.failCount);
    }
}
