/*
 * Runs the game's scenes headless with the system language forced to Turkish and gathers the
 * labels that do not read in Turkish. A test opens a scene, moves it on with keys, taps and button
 * presses, and calls LabelSweep.Look at each state worth judging. Look only records misses, so a
 * test has to end with AssertAllTranslated for them to fail it. The sweep reads World.Current
 * rather than taking a host, so it judges whichever world is current at that moment. Scenes opened
 * through Open use the data folder of the Level1Play, which Dispose releases.
 */
using System.Text.RegularExpressions;
using Brackwell.EventSystem;
using RingShow.Engine;
using RingShow.Game.Tests.scenes;
using RingShow.Game.Tests.tutorial;

namespace RingShow.Game.Tests.presentation;

/// <summary>
/// Every label the player can meet, in every scene and on every screen, shown on a Turkish system:
/// each one reads in Turkish (or carries both its English and its Turkish text while it waits to be
/// shown), unless it holds no words at all (money, numbers, a key cap, a puzzle letter).
/// The scenes are played far enough that the texts written later (notes, reasons, hints, the
/// puzzle's end line) are seen too.
/// </summary>
public sealed class EveryLabelTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no case sees the misses or
    /// the play of another.
    /// </summary>
    readonly Level1Play play = new();
    readonly LabelSweep sweep = new();

    public void Dispose() => play.Dispose();

    /// <summary>
    /// Closed screens can hold buttons too, so only active ones count. First throws when none
    /// matches, which fails the test at the point where an expected screen did not open.
    /// </summary>
    static Button Named(string name) => World.Current.FindObjectsOfType<Button>().First(b => b.SceneObject.Name == name && b.SceneObject.ActiveInHierarchy);

    /// <summary>
    /// Saved values, language and scripted input are all in place before the scene loads, so its
    /// objects meet them from their first frame. The before callback runs after IsTutorialFinished
    /// is set and can therefore overrule it. The single step at the end lets the scene run one
    /// frame, so callers can look or press at once.
    /// </summary>
    HeadlessHost Open(string scene, Action? before = null, int seed = 0, string? script = null)
    {
        var host = new HeadlessHost(GameScenes.BuildOrder, seed, dataDir: play.DataDir);
        SystemLanguage.Override = "tr";
        SaveData.IsTutorialFinished = scene != "Tutorial";
        if (script is not null)
            host.World.Input.AddSource(new ScriptedInput(InputScript.Parse(script, out _)));
        before?.Invoke();
        GameScenes.Load(host.World, scene);
        host.Step();
        return host;
    }

    /// <summary>
    /// Each scene is judged twice, at 0.2 seconds and again at 3.2, because some texts are only
    /// written once the scene has run for a while. The assertion stands after the loop, so one
    /// failure lists the misses of all the scenes together.
    /// </summary>
    [Fact]
    public void EverySceneOfTheGameAndTheTestersShowsItsLabelsInTurkish()
    {
        foreach (var scene in GameScenes.BuildOrder.Concat(GameScenes.Extras))
        {
            // A fresh folder for each scene, removed at the end of its turn, keeps what one scene
            // saves from changing what the next one shows.
            using var data = new RingShow.Engine.Tests.Persistence.TempFolder();
            var host = new HeadlessHost(GameScenes.BuildOrder, dataDir: data.Path);
            SystemLanguage.Override = "tr";
            SaveData.IsTutorialFinished = scene.Name != "Tutorial";
            GameScenes.Load(host.World, scene.Name);
            host.RunFor(0.2f);
            sweep.Look(scene.Name);
            host.RunFor(3);
            sweep.Look(scene.Name + ", later");
        }
        sweep.AssertAllTranslated();
    }

    /// <summary>
    /// One long visit to Level1, where the order matters: the store is left before the deal key is
    /// pressed, the refused taps need the money at zero, and the level's end comes last because it
    /// takes the board away from play.
    /// </summary>
    [Fact]
    public void TheLevelsScreensNotesAndUpgradesShowTurkish()
    {
        var host = Open("Level1");
        sweep.Look("level");

        Named("SettingsButton").Press();
        host.RunFor(0.3f);
        sweep.Look("settings");
        Named("Close").Press();
        host.Step();

        Named("StoreButton").Press();
        host.RunFor(1);
        sweep.Look("store");
        // A tab's cards are judged after a step, so that the press has taken effect. Only the page
        // after the first is visited.
        foreach (var tab in StoreScreen.Tabs)
        {
            Named(tab).Press();
            host.Step();
            sweep.Look($"store, {tab}");
            // A kind of one page shows no arrows.
            if (World.Current.FindObjectsOfType<Button>().FirstOrDefault(b => b.SceneObject.Name == "Next page" && b.SceneObject.ActiveInHierarchy) is { } next)
            {
                next.Press();
                host.Step();
                sweep.Look($"store, {tab}, next page");
            }
        }
        foreach (var panel in new[] { "LIFELINES", "CASH" })
        {
            Named(panel).Press();
            host.Step();
            sweep.Look($"store, {panel}");
        }
        TestKeys.Press(host, Key.Escape);
        host.RunFor(1);

        // The notes a refused tap writes.
        SaveData.Money = 0;
        // The step lets the scene take in the empty purse before the deal key asks for money.
        host.Step();
        TestKeys.Press(host, Key.D);
        sweep.Look("a deal without money");
        // The list is taken once and used again below: with no money every tap is refused, so
        // areas[0] is still for sale when 5000 arrives.
        var areas = World.Current.FindObjectsOfType<NewSlot>();
        foreach (var area in areas)
        {
            area.OnTap();
            host.Step();
            sweep.Look($"locked {area.SceneObject.Name}");
        }
        SaveData.Money = 5000;
        host.Step();
        areas[0].OnTap();
        host.Step();
        sweep.Look("a slot bought");

        // The gift comes with every third level's end.
        SaveData.CurrentLevel = 3;
        // The end is raised as an event, with no board played through. CurrentLevel has to be 3 by
        // then, since it decides whether the gift appears.
        EventManager.TriggerEvent("OnGameFinished");
        host.RunFor(1);
        sweep.Look("level end with the gift");
        TestKeys.Press(host, Key.Space);
        host.RunFor(3);
        sweep.Look("the wheel paid");
        sweep.AssertAllTranslated();
    }

    /// <summary>
    /// The upgrade levels are stored before the scene loads, so the row is built in its full state
    /// and the texts it uses there are seen without buying up to them.
    /// </summary>
    [Fact]
    public void TheUpgradeRowAtItsEndsShowsTurkish()
    {
        Open("Level1", () =>
        {
            SaveData.SetUpgradeLevel("MergeProfit", 20);
            SaveData.SetUpgradeLevel("DealDiscount", 8);
        });
        sweep.Look("upgrades full");
        sweep.AssertAllTranslated();
    }

    /// <summary>
    /// The stack's height picks the title: five in each slot give "YER KALMADI", four give "HAMLE
    /// KALMADI". With five high, the open slots pick the reason: five still leave a next slot to
    /// name, while eight leave none. Money is zero in each case.
    /// </summary>
    [Theory]
    [InlineData(5, "0,1,2,3,4", "YER KALMADI", "sonraki yuva")]
    [InlineData(8, "0,1,2,3,4", "YER KALMADI", "bütün yuvalar alındı")]
    [InlineData(5, "0,1,2,3", "HAMLE KALMADI", "dağıtmak")]
    public void TheFailureCardSaysWhyInTurkish(int openSlots, string stack, string title, string reason)
    {
        // Shifts the stack by five for each slot, modulo 19: "0,1,2,3,4" becomes 5,6,7,8,9 in slot
        // 1 and 15,16,17,18,0 in slot 3. For the eight slots used here, no two stacks begin with
        // the same number and no two end with the same one, so the slots offer each other no
        // match.
        string[] rotated(int i) => [.. stack.Split(',').Select(k => ((int.Parse(k, System.Globalization.CultureInfo.InvariantCulture) + i * 5) % 19).ToString(System.Globalization.CultureInfo.InvariantCulture))];
        // The seed has to be written before Open, because the scene reads the board while it
        // loads.
        play.Seed([.. Enumerable.Range(0, openSlots).Select(i => string.Join(",", rotated(i)))], money: 0, openSlots);
        var host = Open("Level1");
        host.RunFor(1);
        Assert.Equal(title, SlotManager.Instance.failTitleText!.Text);
        var why = SlotManager.Instance.failReasonText!;
        Assert.Contains(reason, why.Text, StringComparison.Ordinal);
        // Its two written lines stay two, each inside the card: no word left alone on a third.
        Assert.Equal(2, why.Lines.Count);
        Assert.All(why.Lines, line => Assert.True(line.Width <= why.RectTransform.Rect.Width, $"a line {line.Width} wide in {why.RectTransform.Rect.Width}"));
        sweep.Look("failure card");
        sweep.AssertAllTranslated();
    }

    /// <summary>
    /// TutorialBoard makes its own host and takes the language itself, so Open is not used. The
    /// hints replace one another as the steps are done, so each has to be judged before the tap
    /// that moves on.
    /// </summary>
    [Fact]
    public void TheTutorialsHintsShowTurkish()
    {
        var board = new TutorialBoard(language: "tr");
        sweep.Look("tutorial");
        board.TapSlot(4);
        sweep.Look("tutorial, second step");
        board.TapSlot(3);
        board.Host.RunFor(1);
        sweep.Look("tutorial, merge step");
        World.Current.Input.TapOn(TutorialBoard.Merge.SceneObject);
        board.Host.Step();
        sweep.Look("tutorial, deal step");
        World.Current.Input.TapOn(TutorialBoard.TutorialDeal.SceneObject);
        board.Host.Step();
        sweep.Look("tutorial done");
        sweep.AssertAllTranslated();
    }

    /// <summary>
    /// Runs on for 0.8 seconds after the word, so that the attempt has been dealt with before the
    /// caller looks or types another.
    /// </summary>
    static void Type(HeadlessHost host, string word)
    {
        TestKeys.Type(host, word);
        host.RunFor(0.8f);
    }

    /// <summary>
    /// With 0 the loop types nothing and the losing path starts from an untouched puzzle; with 1 it
    /// starts after the first of the puzzle's words has been found.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ThePuzzleTheShowAndTheirEndsShowTurkish(int wordsFound)
    {
        var host = Open("PuzzleShowcase", () => SaveData.Money = 1000, seed: 5);
        host.RunFor(1.5f);
        sweep.Look("puzzle");
        foreach (var word in PuzzleShowcase.Words.Take(wordsFound))
            Type(host, word);
        sweep.Look("a word found");
        TestKeys.Press(host, Key.F1);
        sweep.Look("a hint");
        TestKeys.Press(host, Key.Backspace);
        var puzzle = World.Current.FindObjectOfType<AttemptDisplay>()!;
        // The count comes from the puzzle itself, so the loop uses up the attempts however many it
        // allows.
        for (int i = 0; i < puzzle.maxAttempts; i++)
            Type(host, "TONSE");
        // The lifeline every player starts with is offered first.
        sweep.Look("the heart offer");
        // NO THANKS appears only after a wait, and Named finds active buttons only, so pressing it
        // sooner would throw.
        host.RunFor(4.5f);
        sweep.Look("the heart offer, NO THANKS shown");
        Named("NoThanks").Press();
        host.RunFor(1);
        Assert.True(puzzle.textFinally!.SceneObject.ActiveInHierarchy);
        sweep.Look("the puzzle lost");
        sweep.AssertAllTranslated();
    }

    /// <summary>
    /// The winning path: every word is typed in turn, then Enter leads from the show to the level's
    /// end.
    /// </summary>
    [Fact]
    public void AWonPuzzleEndsOnTheWheelInTurkish()
    {
        var host = Open("PuzzleShowcase", seed: 5);
        host.RunFor(1.5f);
        foreach (var word in PuzzleShowcase.Words)
            Type(host, word);
        sweep.Look("the puzzle won");
        TestKeys.Press(host, Key.Enter);
        host.RunFor(1);
        sweep.Look("the level end after the show");
        sweep.AssertAllTranslated();
    }

    [Fact]
    public void AWordLevelsDeadEndAndItsShowShowTurkish()
    {
        // Level4's letters: two moves leave no way on, and the money buys no slot.
        var host = Open("Level4", () => SaveData.Money = 99, script: "0.3 key 5\n0.4 key 4\n1.3 key 1\n1.4 key 5\n");
        // The last scripted key falls at 1.4 seconds, so 2.5 seconds play the whole script and
        // leave time for the board to react.
        host.RunFor(2.5f);
        // Proves that the script still leads to the dead end; otherwise the sweep would pass on an
        // ordinary board.
        Assert.True(World.Current.FindObjectOfType<WordBoard>()!.IsDeadEnd);
        sweep.Look("a word level at a dead end");

        // Level2's letters sorted open the show on FISH.
        host = Open("Level2", script: WordLevelTests.Sort);
        // The second Open put a new world in place of the first, while the sweep keeps the misses
        // of both.
        host.RunFor(5.5f);
        var puzzle = World.Current.FindObjectOfType<AttemptDisplay>()!;
        Assert.True(puzzle.IsPlaying);
        sweep.Look("a word level's show");
        Type(host, "FISH");
        // Shows that FISH was accepted, so the next look sees a found word and not a refused
        // attempt.
        Assert.Empty(puzzle.strings);
        sweep.Look("a word level's word found");
        sweep.AssertAllTranslated();
    }

    /// <summary>
    /// Each scene is judged after its button is pressed, so the texts written by the tap are
    /// covered as well as the built ones.
    /// </summary>
    [Fact]
    public void TheTestersScenesShowTurkish()
    {
        var host = Open(RingsScene.Name);
        Named("Next ring").Press();
        host.Step();
        sweep.Look("rings");
        host = Open("Showcase");
        Named("Button").Press();
        host.Step();
        sweep.Look("showcase tapped");
        sweep.AssertAllTranslated();
    }
}

/// <summary>Looks at every label of the world and keeps the ones that do not read in Turkish.</summary>
sealed class LabelSweep
{
    /// <summary>Words that carry no language: the game's name and the names printed on keys.</summary>
    static readonly Regex Wordless = new(@"RINGSHOW|RingShow|\b(Enter|Esc|F\d+)\b|\d[KM]\b|[×x]\d+|<br>", RegexOptions.Compiled);

    /// <summary>
    /// A set, so a label that misses twice under the same place is listed once, and sorted, so the
    /// report groups by place.
    /// </summary>
    readonly SortedSet<string> misses = [];
    /// <summary>
    /// Both are filled by the first Look and then kept; IsTurkish relies on that having happened.
    /// </summary>
    Dictionary<string, string>? table;
    List<Regex>? patterns;

    /// <summary>
    /// Hidden labels are judged too, so a screen need not be open to be covered. Translators are
    /// checked separately for holding both texts, whatever their label reads now.
    /// </summary>
    public void Look(string where)
    {
        table ??= ContentFile.Load<TextsContent>("texts.json").tr;
        // Turns each text with a placeholder into a whole-line pattern: "BÖLÜM {0}" matches "BÖLÜM
        // 12" but not "LEVEL 12". Regex.Escape escapes the opening brace and leaves the closing
        // one, hence the form being replaced. Singleline lets the filled-in part contain line
        // breaks.
        patterns ??= [.. table.Values.Where(t => t.Contains("{0}", StringComparison.Ordinal))
            .Select(t => new Regex("^" + Regex.Escape(t).Replace(@"\{0}", ".+", StringComparison.Ordinal) + "$", RegexOptions.Singleline))];
        var world = World.Current;
        foreach (var label in world.FindObjectsOfType<TextLabel>(includeInactive: true))
            Check(where, label.SceneObject, label.Text);
        foreach (var label in world.FindObjectsOfType<Text3D>(includeInactive: true))
            Check(where, label.SceneObject, label.Text);
        foreach (var translator in world.FindObjectsOfType<TextTranslator>(includeInactive: true))
        {
            foreach (var code in new[] { "en", "tr" })
            {
                // Missing, null and empty texts all count as a miss.
                if (translator.translations.GetValueOrDefault(code) is not { Length: > 0 })
                    misses.Add($"{where}: {PathOf(translator.SceneObject)} has no \"{code}\" text");
            }
        }
    }

    void Check(string where, SceneObject obj, string text)
    {
        // The wordless parts are cut out first and two letters in a row must remain for a text to
        // count as words: "5K" and a lone "A" pass, "MERGE" does not. IsTurkish still gets the
        // uncut text.
        if (!Regex.IsMatch(Wordless.Replace(text, ""), @"\p{L}\p{L}") || IsTurkish(text))
            return;
        // A label that has not been shown yet still holds the builder's English beside both texts.
        if (!obj.ActiveInHierarchy && obj.GetComponent<TextTranslator>() is { } translator
            && translator.translations.ContainsKey("tr") && translator.translations.GetValueOrDefault("en") == text)
            return;
        // The puzzle's words, spelled from its tiles, are the level's content, not the game's texts.
        if (text.All(c => PuzzleLetters().Contains(c.ToString())))
            return;
        // Reached only when none of the exemptions above applied.
        misses.Add($"{where}: {PathOf(obj)} reads \"{text}\"");
    }

    /// <summary>
    /// Gathered from the input tiles of the puzzles in the current world, hidden ones included.
    /// Without a puzzle the set is empty and exempts nothing.
    /// </summary>
    static HashSet<string> PuzzleLetters() =>
        [.. World.Current.FindObjectsOfType<AttemptDisplay>(includeInactive: true).SelectMany(p => p.inputButtons).Select(t => t.key)];

    /// <summary>
    /// The whole text has to equal a table entry, letter case included, or fit a placeholder
    /// pattern; containing a Turkish phrase is not enough.
    /// </summary>
    bool IsTurkish(string text) => table!.ContainsValue(text) || patterns!.Any(p => p.IsMatch(text));

    /// <summary>
    /// Climbs to the root and writes the names from there down, so Price under Card under Canvas
    /// gives "Canvas/Card/Price".
    /// </summary>
    static string PathOf(SceneObject o) => o.Transform.Parent is { } parent ? PathOf(parent.SceneObject) + "/" + o.Name : o.Name;

    public void AssertAllTranslated() =>
        Assert.True(misses.Count == 0, "Labels without a Turkish text:\n" + string.Join("\n", misses));
}
