using System.Globalization;
using System.Numerics;
using Brackwell.EventSystem;
using Brackwell.LevelSystem;
using RingShow.Engine;
using RingShow.Game;

/// <summary>
/// The word puzzle of a level. When it starts, every ring completed on the board becomes a letter
/// tile with an empty place for it in the word. The player fills the places from left to right,
/// taps a place to take letters back, and submits: a target word not yet found flies into the list
/// of found words and pays; anything else marks a cross and, unless it was the last allowed, shuffles
/// the tiles. Finding every word wins, the last allowed wrong attempt loses; either way the tiles go,
/// an end text counts the found words and the next-level button shows. Hints, paid with money, place
/// the right tile into the first empty place.
/// </summary>
public class AttemptDisplay : Component
{
    public int maxAttempts = 3;
    public float hintCost = 125;
    public float moneyPerCorrectGuess = 100;
    public TextLabel? displayText;
    public Slider? correctAttemptSlider;
    public Button? submitButton;
    public SceneObject? nextLevelButton;
    public Transform? attemptsParent;
    public Transform? inputsParent;
    public Transform? letterDisplayParent;
    public Transform? linesParent;
    public Template? textPrefab;
    public Template? inputPrefab;
    public Template? letterDisplayPrefab;
    public Template? linePrefab;
    public List<string> strings = [];
    public List<Image> crosses = [];
    public List<RectTransform> attemptsRect = [];
    public List<LetterDisplay> letterDisplays = [];
    public List<AttemptInputButton> inputButtons = [];
    public int failCount;

    /// <summary>The lifeline a lost puzzle can spend for one more try (the store's key).</summary>
    public string lifelineKey = "Heart";

    /// <summary>The last try was lost and the heart offer is open.</summary>
    bool awaitingOffer;

    /// <summary>Each cross's colour before any wrong attempt, to put back when a lifeline clears it.</summary>
    readonly List<Color> crossColors = [];
    public List<TextLabel> attempts = [];
    public List<ParticleSystem> confetties = [];
    public SceneObject? buttonHint;
    public SceneObject? buttonSkip;
    public TextLabel? textDescription;
    public TextLabel? textFinally;
    public Image? panelBG;
    public List<Color> bgColors = [];
    public SceneObject? buttonRefresh;

    const float LayoutTime = 0.5f;

    /// <summary>Neither won nor lost: words are left to find and wrong attempts to make.</summary>
    public bool IsPlaying => failCount < maxAttempts && strings.Count > 0;

    /// <summary>Whether a letter display holds <paramref name="input"/>.</summary>
    public bool IsPlaced(AttemptInputButton input)
    {
        foreach (var display in letterDisplays)
        {
            if (display.active == input)
                return true;
        }
        return false;
    }

    bool AllFilled => letterDisplays.TrueForAll(d => d.active is not null);

    LetterDisplay? FirstEmpty => letterDisplays.Find(d => d.active is null);

    /// <summary>
    /// Every change of the word ends here: SUBMIT follows it, and the word is kept so that a
    /// relaunch shows the same tiles in it (a hint bought stays bought).
    /// </summary>
    void SetSubmit(bool interactable)
    {
        if (submitButton is not null)
            submitButton.Interactable = interactable;
        PuzzleRecord.RecordWord(letterDisplays);
    }

    static Transform Target(LetterDisplay display) => display.textTransform?.Transform ?? display.Transform;

    protected override void Start()
    {
        if (panelBG is not null && bgColors.Count > 0)
            panelBG.Color = bgColors[World.Random.Range(0, bgColors.Count)];
        EventManager.TriggerEvent("OnPuzzle");
        crossColors.AddRange(crosses.Select(c => c.Color));
        EventManager.TriggerEvent("OnEmotionChange", "Think");

        foreach (var key in TileKeys())
        {
            if (inputPrefab is null || letterDisplayPrefab is null)
                break;
            var input = World.Pools.For(inputPrefab).Get(inputsParent).GetComponent<AttemptInputButton>();
            var display = World.Pools.For(letterDisplayPrefab).Get(letterDisplayParent).GetComponent<LetterDisplay>();
            if (input is null || display is null)
                break;
            input.key = key;
            input.attemptDisplay = this;
            inputButtons.Add(input);
            letterDisplays.Add(display);
        }

        if (linePrefab is not null)
        {
            for (int i = 0; i < strings.Count - 1; i++)
                linePrefab.Spawn(linesParent);
        }

        foreach (var display in letterDisplays)
            display.OnClicked.AddListener(OnLetterClicked);

        if (correctAttemptSlider is not null)
        {
            correctAttemptSlider.Value = 0;
            correctAttemptSlider.MaxValue = strings.Count;
        }
        Resume();
    }

    /// <summary>
    /// Go on from where this level's puzzle stood when the game was closed: the words found then
    /// are found (and were paid), the wrong attempts then are marked. The stage hears of each as it
    /// did the first time, so its lamps and hearts agree.
    /// </summary>
    void Resume()
    {
        foreach (var word in PuzzleRecord.Found)
        {
            if (!strings.Remove(word))
            {
                Log.Warning($"Stored \"{PuzzleRecord.FoundKey}\" names {Quote.Of(word)}, which is no word left to find here; it is left out.");
                continue;
            }
            EventManager.TriggerEvent("CorrectGuess");
            ShowFoundWord(word, WordCentre());
            if (correctAttemptSlider is not null)
                correctAttemptSlider.Value++;
        }
        int fails = Math.Clamp(PuzzleRecord.Fails, 0, maxAttempts);
        while (failCount < fails)
        {
            crosses[failCount++].Color = new Color(1, 0, 0, 1);
            EventManager.TriggerEvent("OnWrongAttempt");
        }

        if (strings.Count == 0)
            Finish(correctAttemptSlider?.Value ?? 0);
        else if (failCount >= maxAttempts)
            LastTryLost();
        wordToPlace = PuzzleRecord.Word;
    }

    /// <summary>The tiles that stood in the word when the game was closed, placed once the row has its places.</summary>
    string[] wordToPlace = [];

    /// <summary>A frame's late update and layout have run since the puzzle started: the row's fit and the layout have put the word's places where they stand.</summary>
    bool placesLaidOut;

    protected override void Update()
    {
        if (wordToPlace.Length == 0)
            return;
        if (!placesLaidOut)
        {
            placesLaidOut = true;
            return;
        }
        PlaceWord(wordToPlace);
        wordToPlace = [];
    }

    void PlaceWord(string[] word)
    {
        for (int i = 0; i < word.Length && i < letterDisplays.Count; i++)
        {
            string key = word[i];
            if (inputButtons.Find(b => b.key == key && !IsPlaced(b)) is not { } input)
                continue;
            letterDisplays[i].active = input;
            input.LerpGraphics(Target(letterDisplays[i]));
        }
        SetSubmit(IsPlaying && !awaitingOffer && AllFilled);
    }

    /// <summary>
    /// The completed rings' keys in the order their slots completed, unless that order already
    /// spells a word to find: a board sorted in the word's order would give the answer away, so
    /// those tiles are mixed until they spell none (a few tries; one tile cannot be mixed).
    /// </summary>
    List<string> TileKeys()
    {
        var keys = SlotManager.Instance.CompletedBlocks.ConvertAll(ring => ring.key);
        for (int tries = 0; tries < 8 && keys.Count > 1 && strings.Contains(string.Concat(keys).ToUpperInvariant()); tries++)
            Mix(keys);
        return keys;
    }

    /// <summary>Fisher–Yates over the whole list; the result may equal the start order.</summary>
    void Mix<T>(IList<T> items)
    {
        for (int k = items.Count; k >= 2; k--)
        {
            int r = World.Random.Range(0, k);
            (items[r], items[k - 1]) = (items[k - 1], items[r]);
        }
    }

    /// <summary>Take back the letters from <paramref name="letterDisplay"/> to the end of the word.</summary>
    public void OnLetterClicked(LetterDisplay letterDisplay)
    {
        int index = letterDisplays.IndexOf(letterDisplay);
        if (index < 0)
            return;
        if (letterDisplay.active is not null)
            AudioManager.Play(GameSound.TakeBack);
        for (int i = index; i < letterDisplays.Count; i++)
        {
            var display = letterDisplays[i];
            display.active?.ResetGraphics();
            display.Clear();
        }
        SetSubmit(false);
    }

    /// <summary>Place <paramref name="input"/> into the first empty display; a tile already placed stays where it is.</summary>
    public void AddLetter(AttemptInputButton input)
    {
        if (IsPlaced(input))
            return;
        if (FirstEmpty is { } display)
        {
            display.active = input;
            input.LerpGraphics(Target(display));
            AudioManager.Play(GameSound.Place);
        }
        SetSubmit(AllFilled);
    }

    /// <summary>Submit the word the displays spell.</summary>
    public void AddAttempt()
    {
        if (strings.Count == 0 || failCount >= maxAttempts)
        {
            SetSubmit(false);
            return;
        }
        string attempt = string.Concat(letterDisplays.Select(d => d.active?.key.ToUpperInvariant() ?? ""));

        if (!strings.Contains(attempt))
        {
            failCount++;
            PuzzleRecord.RecordFails(failCount);
            MarkCross(crosses[failCount - 1]);
            EventManager.TriggerEvent("OnWrongAttempt");
            EventManager.TriggerEvent("OnEmotionChange", "Sad");
            if (failCount < maxAttempts)
            {
                ShuffleInputButtons();
                Log.Debug("Try Again");
            }
            else
                LastTryLost();
            return;
        }

        strings.Remove(attempt);
        PuzzleRecord.RecordFound(attempt);
        AudioManager.Play(GameSound.WordFound);
        EventManager.TriggerEvent("CorrectGuess");
        EventManager.TriggerEvent("OnEmotionChange", "Happy");

        var centre = WordCentre();
        ShowFoundWord(attempt, centre);

        foreach (var display in letterDisplays)
            display.Clear();

        if (correctAttemptSlider is not null)
            correctAttemptSlider.TweenValue(correctAttemptSlider.Value + 1, 0.25f);

        MoneyPopper.Instance.Spawn(3, moneyPerCorrectGuess, centre, 250, Vector3.Zero, false, 0, true);
        SetSubmit(false);

        if (strings.Count == 0)
        {
            Log.Debug("Game Finished");
            foreach (var confetti in confetties)
                confetti.Play();
            // The slider's own step has not advanced yet.
            Finish((correctAttemptSlider?.Value ?? 0) + 1);
        }
    }

    /// <summary>The last allowed wrong attempt: a lifeline can buy another try (the heart offer decides), otherwise the puzzle is lost.</summary>
    void LastTryLost()
    {
        if (SaveData.GetLifelines(lifelineKey) >= 1)
        {
            awaitingOffer = true;
            SetSubmit(false);
            EventManager.TriggerEvent("OfferHeart");
        }
        else
            Lose();
    }

    /// <summary>The puzzle is over: the tiles and controls go, the end text counts the words found and NEXT LEVEL shows.</summary>
    void Finish(float found)
    {
        nextLevelButton?.SetActive(true);
        textDescription?.SceneObject.SetActive(false);
        ShowEndText(found);
        ShrinkControls();
        inputsParent?.SceneObject.SetActive(false);
    }

    /// <summary>A found word joins the list at the top, flying there from <paramref name="centre"/>; the oldest fades out when the list is full.</summary>
    void ShowFoundWord(string attempt, Vector3 centre)
    {
        if (attempts.Count >= attemptsRect.Count && attempts.Count > 0)
        {
            var oldest = attempts[^1];
            attempts.RemoveAt(attempts.Count - 1);
            oldest.TweenAlpha(0, LayoutTime).OnComplete(oldest, static t => t.Alpha = 1);
            World.Tweens.DelayedCall(LayoutTime, oldest.SceneObject, static o => Pools.Release(o));
        }

        if (textPrefab is not null && World.Pools.For(textPrefab).Get(attemptsParent).GetComponentInChildren<TextLabel>() is { } text)
        {
            text.Text = attempt;
            text.Transform.Position = centre;
            if (displayText is not null)
            {
                text.Transform.LocalScale = displayText.Transform.LocalScale;
                text.CharacterSpacing = displayText.CharacterSpacing;
                text.RectTransform.SizeDelta = displayText.RectTransform.SizeDelta;
            }
            attempts.Insert(0, text);
        }

        for (int i = 0; i < attempts.Count && i < attemptsRect.Count; i++)
            LayOutFoundWord(attempts[i], attemptsRect[i]);
    }

    void Lose()
    {
        Finish(correctAttemptSlider?.Value ?? 0);
        // No attempt past the last cross: the puzzle is over.
        SetSubmit(false);
        Log.Debug("Game Over");
    }

    protected override void OnEnable()
    {
        EventManager.StartListening("GameOver", OfferDeclined);
        EventManager.StartListening("OnHeartTaken", OfferTaken);
        EventManager.StartListening("OnMoneyChanged", ShowHintPrice);
        ShowHintPrice(SaveData.Money);
    }

    protected override void OnDisable()
    {
        EventManager.StopListening("GameOver", OfferDeclined);
        EventManager.StopListening("OnHeartTaken", OfferTaken);
        EventManager.StopListening("OnMoneyChanged", ShowHintPrice);
    }

    /// <summary>HINT looks as it acts: faded while the money cannot pay for it, as DEAL greys out.</summary>
    void ShowHintPrice(float money)
    {
        bool affordable = money >= hintCost;
        if (buttonHint?.GetComponent<Button>() is { } hint)
            hint.Interactable = affordable;
        if (buttonHint?.GetComponent<CanvasGroup>() is { } look)
            look.Alpha = affordable ? 1 : 0.45f;
    }

    /// <summary>NO THANKS on the heart offer: the puzzle ends as lost.</summary>
    void OfferDeclined()
    {
        if (!awaitingOffer)
            return;
        awaitingOffer = false;
        Lose();
    }

    /// <summary>A lifeline spent: the last cross clears and the puzzle goes on with one more try.</summary>
    void OfferTaken()
    {
        if (!awaitingOffer)
            return;
        awaitingOffer = false;
        failCount--;
        PuzzleRecord.RecordFails(failCount);
        var cross = crosses[failCount];
        World.Tweens.Kill(cross);
        cross.TweenColor(crossColors[failCount], 0.3f);
        ShuffleInputButtons();
    }

    /// <summary>A cross turns red and swells, then shrinks back.</summary>
    void MarkCross(Image cross)
    {
        var mark = cross.RectTransform.Transform;
        World.Tweens.Sequence()
            .Append(cross.TweenColor(new Color(1, 0, 0, 1), 0.5f))
            .Join(mark.TweenScale(1.5f, 0.25f))
            .SetEase(Ease.OutBack)
            // The cross of this attempt, even when another wrong attempt follows before the swell ends.
            .AppendCallback(mark, static m => m.TweenScale(1, 0.25f));
    }

    /// <summary>The middle of the word: the average place of the letter displays.</summary>
    Vector3 WordCentre()
    {
        var sum = Vector3.Zero;
        foreach (var display in letterDisplays)
            sum += Target(display).Position;
        return letterDisplays.Count > 0 ? sum / letterDisplays.Count : sum;
    }

    /// <summary>A found word moves to its place in the list, smaller and fainter the older it is.</summary>
    void LayOutFoundWord(TextLabel text, RectTransform place)
    {
        text.Transform.TweenPosition(place.Transform.Position, LayoutTime);
        text.Transform.TweenScale(place.Transform.LocalScale, LayoutTime);
        World.Tweens.To(text, static t => t.CharacterSpacing, static (t, v) => t.CharacterSpacing = v, 0f, LayoutTime);
        var size = displayText?.RectTransform.SizeDelta ?? text.RectTransform.SizeDelta;
        World.Tweens.To(text.RectTransform, static r => r.SizeDelta, static (r, v) => r.SizeDelta = v, size, LayoutTime);
        text.TweenAlpha(place.Transform.LocalScale.Y, LayoutTime);
    }

    void ShrinkControls()
    {
        buttonHint?.Transform.TweenScale(0, 0.5f);
        buttonSkip?.Transform.TweenScale(0, 0.5f);
        buttonRefresh?.Transform.TweenScale(0, 0.5f);
    }

    void ShowEndText(float found)
    {
        if (textFinally is null)
            return;
        textFinally.SceneObject.SetActive(true);
        textFinally.Text = Texts.Format(found == 1 ? "YOU FOUND {0} WORD" : "YOU FOUND {0} WORDS", found.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Send every tile home, then let the tiles trade places.</summary>
    public void ShuffleInputButtons()
    {
        EventManager.TriggerEvent("OnShuffle");
        foreach (var display in letterDisplays)
        {
            display.active?.ResetGraphics();
            display.Clear();
        }
        SetSubmit(false);

        int n = inputButtons.Count;
        var order = new int[n];
        for (int i = 0; i < n; i++)
            order[i] = i;
        if (n > 2)
            Mix(order);
        else
            Array.Reverse(order);

        for (int i = 0; i < n; i++)
            inputButtons[i].ChangeIndex(inputButtons[order[i]], order[i]);
    }

    /// <summary>
    /// Buy the right tile for the first empty display. The tile is the first free one with the
    /// letter; when every such tile stands elsewhere in the word, it is taken back from there first.
    /// </summary>
    public void GiveHint()
    {
        if (SaveData.Money < hintCost)
            return;
        EventManager.TriggerEvent("OnHint");

        int index = letterDisplays.FindIndex(d => d.active is null);
        // A word left to find, long enough to have a letter at this place.
        if (index >= 0 && strings.Count > 0 && index < strings[0].Length)
        {
            string letter = char.ToUpperInvariant(strings[0][index]).ToString();
            var input = inputButtons.Find(b => b.key.ToUpperInvariant() == letter && !IsPlaced(b))
                ?? inputButtons.Find(b => b.key.ToUpperInvariant() == letter);
            if (input is not null)
            {
                letterDisplays.Find(d => d.active == input)?.Clear();
                SaveData.Money -= hintCost;
                var display = letterDisplays[index];
                display.active = input;
                input.LerpGraphics(Target(display));
            }
        }
        SetSubmit(AllFilled);
    }

    public void Skip() => LevelManager.Instance.NextLevel();

    /// <summary>A won puzzle finishes the level (the level-end screen pays its reward and goes on); a lost one goes straight on.</summary>
    public void NextLevel()
    {
        if (strings.Count == 0)
            EventManager.TriggerEvent("OnGameFinished");
        else if (LevelManager.HasInstance)
            LevelManager.Instance.NextLevel();
    }
}
