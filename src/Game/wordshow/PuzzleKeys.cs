using System.Numerics;
using RingShow.Engine;

/// <summary>
/// The word puzzle's keyboard while it is played: a letter places the first free tile that carries
/// it (the free tiles shake when none does), Backspace takes back the last placed letter, Enter
/// submits, Space shuffles, F1 buys a hint and F2 skips. Keys press the on-screen controls, so a
/// control that cannot be used now ignores its key as it ignores taps. Letters are read as typed,
/// not by the key's place, so every keyboard layout spells what its keys say; the Turkish i and ı
/// both give the tile I.
/// </summary>
public class PuzzleKeys : Component
{
    public AttemptDisplay? puzzle;

    /// <summary>The line that names the keys; it goes with the tiles when the puzzle ends.</summary>
    public SceneObject? keysLine;

    const float ShakeTime = 0.3f;
    const float ShakeDistance = 18f;

    protected override void OnEnable() => World.Input.KeyPressed += OnKey;

    protected override void OnDisable() => World.Input.KeyPressed -= OnKey;

    // The typed letters of this frame already placed: a key event places those typed before it first.
    long lettersFrame = -1;
    int lettersDone;

    protected override void Update()
    {
        TypePendingLetters();
        bool playing = puzzle is not null && puzzle.IsPlaying;
        if (keysLine is not null && keysLine.ActiveSelf != playing)
            keysLine.SetActive(playing);
    }

    void OnKey(Key key)
    {
        if (puzzle is null || !puzzle.IsPlaying)
            return;
        TypePendingLetters();
        switch (key)
        {
            case Key.Backspace:
                if (puzzle.letterDisplays.FindLast(d => d.active is not null) is { } last)
                    puzzle.OnLetterClicked(last);
                break;
            case Key.Enter:
                puzzle.submitButton?.Press();
                break;
            case Key.Space:
                Press(puzzle.buttonRefresh);
                break;
            case Key.F1:
                Press(puzzle.buttonHint);
                break;
            case Key.F2:
                Press(puzzle.buttonSkip);
                break;
        }
    }

    void TypePendingLetters()
    {
        if (lettersFrame != World.Time.FrameCount)
            (lettersFrame, lettersDone) = (World.Time.FrameCount, 0);
        var typed = World.Input.TypedCharacters;
        for (; lettersDone < typed.Length; lettersDone++)
        {
            if (puzzle is not null && puzzle.IsPlaying && Letter(typed[lettersDone]) is { } letter)
                TypeLetter(letter.ToString());
        }
    }

    /// <summary>The tile letter a typed character stands for; none for a character that is no letter A to Z.</summary>
    internal static char? Letter(char typed) => typed switch
    {
        'ı' or 'İ' => 'I',
        _ when char.ToUpperInvariant(typed) is var upper and >= 'A' and <= 'Z' => upper,
        _ => null,
    };

    static void Press(SceneObject? control) => control?.GetComponent<Button>()?.Press();

    void TypeLetter(string letter)
    {
        var puzzle = this.puzzle!;
        var tile = puzzle.inputButtons.Find(b => b.key.ToUpperInvariant() == letter && !puzzle.IsPlaced(b));
        if (tile is not null)
        {
            tile.GetComponent<Button>()?.Press();
            return;
        }
        AudioManager.Play(GameSound.Refuse);
        foreach (var free in puzzle.inputButtons)
        {
            if (!puzzle.IsPlaced(free))
                Shake(free);
        }
    }

    /// <summary>The tile's face (the first child of its sliding part) swings left and right and settles.</summary>
    void Shake(AttemptInputButton tile)
    {
        if (tile.graphics is not { ChildCount: > 0 } graphics)
            return;
        var face = graphics.GetChild(0);
        World.Tweens.Kill(face);
        World.Tweens.Float(face, 0, 1, ShakeTime, static (f, t) =>
            f.LocalPosition = new Vector3(ShakeDistance * MathF.Sin(t * MathF.PI * 6) * (1 - t), 0, 0)).SetEase(Ease.Linear);
    }
}
