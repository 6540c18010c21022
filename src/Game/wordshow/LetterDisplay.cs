using Brackwell.EventSystem;
using RingShow.Engine;

/// <summary>
/// One place of the word being spelled: it remembers the tile placed on it (<see cref="active"/>)
/// and reports taps to the puzzle, which takes the letters back from here to the end.
/// </summary>
public class LetterDisplay : Component
{
    public ListenerList<LetterDisplay> OnClicked = new();
    public AttemptInputButton? active;
    public TextLabel? _textMesh;

    /// <summary>Where a placed tile's face rests, and what the middle of the word is reckoned from.</summary>
    public RectTransform? textTransform => _textMesh?.RectTransform;

    protected override void Awake() => _textMesh = GetComponentInChildren<TextLabel>(includeInactive: true);

    public void OnClick() => OnClicked.Invoke(this);

    /// <summary>Empty the place: its text goes, and a placed tile slides home.</summary>
    public void Clear()
    {
        if (_textMesh is not null)
            _textMesh.Text = "";
        active?.ResetGraphics();
        active = null;
    }
}
