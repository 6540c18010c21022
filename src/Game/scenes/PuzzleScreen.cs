using System.Globalization;
using System.Numerics;
using RingShow.Engine;

namespace RingShow.Game;

/// <summary>
/// The word puzzle's screen, opened when a word board is complete ("OnWordBoardComplete"): a panel
/// over the lower part of the screen with the show's title, the found-word counter and the crosses
/// of wrong attempts, the found words, the word being spelled over the row of letter tiles, submit,
/// and the smaller shuffle, hint and skip controls, each with its key beside it.
/// </summary>
public static class PuzzleScreen
{
    public const float PanelHeight = 1500;

    public static readonly Color[] BackgroundColors =
        [Color.FromHex("#7C5CFF"), Color.FromHex("#3D7BFF"), Color.FromHex("#14A89A"), Color.FromHex("#E2567E")];

    static readonly Color[] TitleColors =
        [Color.FromHex("#FF5C8A"), Color.FromHex("#FF9F1C"), Color.FromHex("#2EC4B6"), Color.FromHex("#3D7BFF"), Color.FromHex("#8A5CFF")];

    static readonly Color CrossColor = Color.FromHex("#CFC9DF");
    static readonly Color SubmitColor = Color.FromHex("#2FBF71");
    static readonly Color ControlColor = Color.White.WithAlpha(0.24f);

    static readonly Vector2 Top = new(0.5f, 1);
    static readonly Vector2 Middle = new(0.5f, 0.5f);
    static readonly Vector2 TileSize = new(130, 150);
    static readonly Vector2 PlaceSize = new(140, 164);
    const float TilePitch = 154;
    const float RowWidth = 1000;

    /// <summary>Build the hidden screen for <paramref name="words"/>; confetti flies in front of <paramref name="camera"/> when the puzzle is won.</summary>
    public static AttemptDisplay Build(IEnumerable<string> words, Transform? camera)
    {
        var canvas = SceneKit.Canvas("CanvasPuzzle", 30);
        var puzzle = canvas.AddComponent<AttemptDisplay>();
        puzzle.strings = [.. words];

        var panelObject = SceneKit.Element("Panel", canvas.Transform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(1065, PanelHeight));
        puzzle.panelBG = SceneKit.Panel(panelObject, BackgroundColors[0], 80);
        // The panel takes the taps that miss its controls, so none reaches the board behind it.
        puzzle.panelBG.RaycastTarget = true;
        puzzle.bgColors = [.. BackgroundColors];
        var panel = panelObject.Transform;

        BuildTitle(panel);
        BuildCounter(panel, puzzle);
        BuildFoundWords(panel, puzzle);

        puzzle.textDescription = SceneKit.Label(SceneKit.Element("Instruction", panel, Top, new Vector2(0, -575), new Vector2(1000, 70)),
            "Spell a word with all the letters", 46, Color.White.WithAlpha(0.92f));

        puzzle.letterDisplayParent = Row(panel, "Word", -720);
        puzzle.letterDisplayPrefab = LetterDisplayTemplate();
        puzzle.inputsParent = Row(panel, "Letters", -930);
        puzzle.inputPrefab = TileTemplate();
        // Seven or eight tiles would reach past the panel's sides: the rows and the spread word shrink to fit.
        var fit = panelObject.AddComponent<RowFit>();
        fit.row = RectTransform.Of(puzzle.inputsParent.SceneObject);
        fit.placeWidth = PlaceSize.X;
        fit.spacing = TilePitch - PlaceSize.X;
        fit.shrink = [puzzle.inputsParent, puzzle.letterDisplayParent, puzzle.displayText!.Transform];
        // Found words fly over the word and the tiles, so they come after both.
        puzzle.attemptsParent = SceneKit.Stretched("Found words", panel).Transform;

        puzzle.textFinally = SceneKit.Label(SceneKit.Element("End text", panel, Top, new Vector2(0, -880), new Vector2(1000, 130)),
            "", 84, Color.White);
        puzzle.textFinally.SceneObject.SetActive(false);

        BuildControls(panel, puzzle);
        var keysLine = SceneKit.Label(SceneKit.Element("Keys", panel, Top, new Vector2(0, -1440), new Vector2(1000, 60)),
            "Type the letters   ·   Backspace takes one back", 38, Color.White.WithAlpha(0.8f));

        if (camera is not null)
        {
            puzzle.confetties.Add(Confetti(camera, -1.1f));
            puzzle.confetties.Add(Confetti(camera, 1.1f));
        }

        var keys = canvas.AddComponent<PuzzleKeys>();
        keys.puzzle = puzzle;
        keys.keysLine = keysLine.SceneObject;
        LevelScene.Screen(canvas, "CanvasPuzzle", 30, active: false, on: ["OnWordBoardComplete"], off: ["OnGameFinished"]);
        puzzle.lifelineKey = HeartOfferScreen.Build().lifelineKey;
        return puzzle;
    }

    /// <summary>"WORD SHOW" in framed letters across the panel's top edge, closer together when the player's language spells it longer.</summary>
    static void BuildTitle(Transform panel)
    {
        string title = Texts.For("WORD SHOW");
        const float rowWidth = 980;
        var row = SceneKit.Element("Title", panel, Top, Vector2.Zero, new Vector2(rowWidth, 110));
        float pitch = MathF.Min(100, rowWidth / title.Length);
        float x = -(title.Length - 1) * pitch / 2;
        for (int i = 0; i < title.Length; i++, x += pitch)
        {
            if (title[i] == ' ')
                continue;
            var cell = SceneKit.Element($"Letter {i + 1}", row.Transform, Middle, new Vector2(x, i % 2 == 0 ? 6 : -6), new Vector2(pitch - 12, 100));
            SceneKit.Panel(cell, Color.White, 26);
            var letter = cell.AddComponent<Letter>();
            letter.BG = SceneKit.Picture(SceneKit.Stretched("Frame", cell.Transform), GameArt.Current.Frame);
            letter.letterText = SceneKit.Caption(cell.Transform, "", 66, Color.White);
            letter.SetLetter(title[i].ToString());
            letter.SetColor(TitleColors[i % TitleColors.Length]);
        }
    }

    /// <summary>The found-word counter, a bar in one part per target word, and the crosses beside it.</summary>
    static void BuildCounter(Transform panel, AttemptDisplay puzzle)
    {
        var bar = SceneKit.Element("Counter", panel, Top, new Vector2(-170, -150), new Vector2(600, 46));
        SceneKit.Panel(bar, Color.White.WithAlpha(0.26f), 23);
        var fill = SceneKit.Stretched("Fill", bar.Transform);
        SceneKit.Panel(fill, LevelScene.Gold, 23);
        var slider = bar.AddComponent<Slider>();
        slider.WholeNumbers = true;
        slider.FillRect = RectTransform.Of(fill);
        puzzle.correctAttemptSlider = slider;

        var lines = SceneKit.Stretched("Lines", bar.Transform);
        lines.AddComponent<HorizontalLayoutGroup>().Distribute = true;
        puzzle.linesParent = lines.Transform;
        puzzle.linePrefab = new Template("Line", () =>
        {
            var line = new SceneObject("Line");
            RectTransform.Of(line).SizeDelta = new Vector2(8, 62);
            SceneKit.Panel(line, Color.White, 4).RaycastTarget = false;
            return line;
        });
        SceneKit.Label(SceneKit.Element("Caption", panel, Top, new Vector2(0, 0.5f), new Vector2(-470, -95), new Vector2(600, 50)),
            "WORDS", 36, Color.White.WithAlpha(0.85f), Alignment.MiddleLeft);

        for (int i = 0; i < puzzle.maxAttempts; i++)
        {
            var chip = SceneKit.Element($"Cross {i + 1}", panel, Top, new Vector2(250 + i * 105, -150), new Vector2(92, 92));
            SceneKit.Panel(chip, Color.White.WithAlpha(0.95f), 46);
            var cross = SceneKit.Picture(SceneKit.Element("Mark", chip.Transform, Middle, Vector2.Zero, new Vector2(60, 60)), GameArt.Current.Cross);
            cross.Color = CrossColor;
            puzzle.crosses.Add(cross);
        }
    }

    /// <summary>Three places for found words, newest nearest the word and largest; the pattern text spreads a new word like the tiles.</summary>
    static void BuildFoundWords(Transform panel, AttemptDisplay puzzle)
    {
        (float y, float scale)[] places = [(-450, 1f), (-345, 0.8f), (-258, 0.6f)];
        foreach (var (y, scale) in places)
        {
            var place = SceneKit.Element($"Found {puzzle.attemptsRect.Count + 1}", panel, Top, new Vector2(0, y), new Vector2(900, 120));
            place.Transform.LocalScale = new Vector3(scale, scale, 1);
            puzzle.attemptsRect.Add(RectTransform.Of(place));
        }

        var pattern = SceneKit.Label(SceneKit.Element("Found word pattern", panel, Top, new Vector2(0, -720), new Vector2(1000, 120)), "", 96, Color.White);
        pattern.CharacterSpacing = TilePitch - 62;
        pattern.SceneObject.SetActive(false);
        puzzle.displayText = pattern;

        puzzle.textPrefab = new Template("Found word", () =>
        {
            var word = new SceneObject("Found word");
            RectTransform.Of(word).SizeDelta = new Vector2(900, 120);
            SceneKit.Label(word, "", 96, Color.White);
            return word;
        });
    }

    static Transform Row(Transform panel, string name, float y)
    {
        var row = SceneKit.Element(name, panel, Top, new Vector2(0, y), new Vector2(RowWidth, 180));
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = Alignment.MiddleCenter;
        layout.Spacing = TilePitch - PlaceSize.X;
        return row.Transform;
    }

    /// <summary>A place of the word: a soft box with a line under it; a tap takes the letters back from here.</summary>
    static Template LetterDisplayTemplate() => new("Letter display", () =>
    {
        var place = new SceneObject("Letter display");
        RectTransform.Of(place).SizeDelta = PlaceSize;
        SceneKit.Panel(place, Color.FromHex("#2A1F5C").WithAlpha(0.22f), 32);
        var underline = SceneKit.Element("Underline", place.Transform, new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(90, 8));
        SceneKit.Panel(underline, Color.White.WithAlpha(0.7f), 4).RaycastTarget = false;
        SceneKit.Label(SceneKit.Element("Text", place.Transform, Middle, Vector2.Zero, TileSize), "", 92, SceneKit.Ink);
        var display = place.AddComponent<LetterDisplay>();
        place.AddComponent<Button>().OnClick.AddListener(display.OnClick);
        return place;
    });

    /// <summary>A letter tile: a faint socket that takes the taps, and the face that slides (shaken as a whole when a typed letter is missing).</summary>
    static Template TileTemplate() => new("Letter tile", () =>
    {
        var tile = new SceneObject("Letter tile");
        RectTransform.Of(tile).SizeDelta = PlaceSize;
        SceneKit.Panel(tile, Color.White.WithAlpha(0.16f), 32);
        var graphics = SceneKit.Element("Graphics", tile.Transform, Middle, Vector2.Zero, TileSize);
        var face = SceneKit.Element("Face", graphics.Transform, Middle, Vector2.Zero, TileSize);
        SceneKit.Panel(SceneKit.Element("Shadow", face.Transform, Middle, new Vector2(0, -9), TileSize), Color.FromHex("#1B1340").WithAlpha(0.3f), 30).RaycastTarget = false;
        var top = SceneKit.Panel(SceneKit.Stretched("Top", face.Transform), Color.White, 30);
        top.RaycastTarget = false;
        var label = SceneKit.Caption(face.Transform, "", 92, SceneKit.Ink, "Key");

        var input = tile.AddComponent<AttemptInputButton>();
        input.graphics = graphics.Transform;
        input.keyDisplay = label;
        var button = tile.AddComponent<Button>();
        button.TargetGraphic = top;
        button.OnClick.AddListener(input.OnClick);
        return tile;
    });

    static void BuildControls(Transform panel, AttemptDisplay puzzle)
    {
        var submitObject = SceneKit.Element("Submit", panel, Top, new Vector2(0, -1130), new Vector2(620, 160));
        // A white face tinted green while usable, and like the small controls while the word is not complete.
        var submit = Control(submitObject, Color.White, "SUBMIT", "Enter", 70);
        submit.NormalColor = SubmitColor;
        submit.PressedColor = SubmitColor * new Color(0.8f, 0.8f, 0.8f);
        submit.DisabledColor = ControlColor;
        submit.OnClick.AddListener(puzzle.AddAttempt);
        submit.Interactable = false;
        puzzle.submitButton = submit;

        // The next level takes the submit button's place when the puzzle ends.
        var next = SceneKit.Element("Next level", panel, Top, new Vector2(0, -1130), new Vector2(620, 160));
        Control(next, Color.FromHex("#FF9F1C"), "NEXT LEVEL", "Enter", 70).OnClick.AddListener(puzzle.NextLevel);
        next.AddComponent<KeyButton>();
        next.SetActive(false);
        puzzle.nextLevelButton = next;

        puzzle.buttonRefresh = SmallControl(panel, "Shuffle", -340, "SHUFFLE", "Space", puzzle.ShuffleInputButtons);
        puzzle.buttonHint = SmallControl(panel, "Hint", 0, "HINT", "$" + puzzle.hintCost.ToString(CultureInfo.InvariantCulture) + "   F1", puzzle.GiveHint);
        // Faded while the money cannot pay for a hint.
        puzzle.buttonHint.AddComponent<CanvasGroup>();
        puzzle.buttonSkip = SmallControl(panel, "Skip", 340, "SKIP", "F2", puzzle.Skip);
    }

    static SceneObject SmallControl(Transform panel, string name, float x, string caption, string key, Action onClick)
    {
        var obj = SceneKit.Element(name, panel, Top, new Vector2(x, -1305), new Vector2(300, 130));
        Control(obj, ControlColor, caption, key, 48).OnClick.AddListener(onClick);
        return obj;
    }

    /// <summary>A rounded button with its caption and, smaller below it, the key that presses it.</summary>
    static Button Control(SceneObject element, Color color, string caption, string key, float fontSize)
    {
        var button = SceneKit.Button(element, color, element.GetComponent<RectTransform>()!.SizeDelta.Y / 2, "", 0);
        var size = element.GetComponent<RectTransform>()!.SizeDelta;
        SceneKit.Label(SceneKit.Element("Caption", element.Transform, Middle, new Vector2(0, size.Y * 0.12f), new Vector2(size.X - 20, fontSize * 1.2f)),
            caption, fontSize, Color.White);
        SceneKit.Label(SceneKit.Element("Key", element.Transform, Middle, new Vector2(0, -size.Y * 0.3f), new Vector2(size.X - 20, 40)),
            key, 30, Color.White.WithAlpha(0.8f));
        return button;
    }

    /// <summary>
    /// A burst of confetti from just above the panel, shot up the view; it drifts down the screen
    /// (along the camera's down, which for a camera looking down on the board is not the world's),
    /// slowly, so that it flutters over the view before the panel hides it.
    /// </summary>
    static ParticleSystem Confetti(Transform camera, float side)
    {
        var obj = new SceneObject("Confetti", camera);
        obj.Transform.LocalPosition = new Vector3(side, 1.05f, 10f);
        var confetti = obj.AddComponent<ParticleSystem>();
        confetti.Settings = ParticlePresets.Confetti();
        confetti.Settings.Gravity = camera.Up * -3f;
        return confetti;
    }
}
