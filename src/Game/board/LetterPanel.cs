using System.Numerics;
using Brackwell.EventSystem;
using RingShow.Engine;

/// <summary>
/// A word board's progress in the HUD: one chip per tile, faint until a slot of its letter is
/// complete, then in the letter's full colour with a little pop. It goes when the show begins,
/// whose stage has its own sign of the words.
/// </summary>
public class LetterPanel : Component
{
    public List<Slot> slots = [];
    /// <summary>The chips in the order of the level's tiles, with the letter each stands for.</summary>
    public List<Image> chips = [];
    public List<string> letters = [];
    public float faintAlpha = 0.4f;

    readonly HashSet<Slot> counted = [];
    readonly HashSet<int> done = [];

    protected override void OnEnable() => EventManager.StartListening("OnWordBoardComplete", OnWordBoardComplete);

    protected override void OnDisable() => EventManager.StopListening("OnWordBoardComplete", OnWordBoardComplete);

    void OnWordBoardComplete() => SceneObject.SetActive(false);

    protected override void Start()
    {
        foreach (var chip in chips)
            chip.Color = chip.Color.WithAlpha(faintAlpha);
        foreach (var slot in slots)
            slot.OnSlotCompleted += OnSlotCompleted;
    }

    protected override void OnDestroy()
    {
        foreach (var slot in slots)
            slot.OnSlotCompleted -= OnSlotCompleted;
    }

    void OnSlotCompleted(Slot slot)
    {
        if (!counted.Add(slot) || slot.GetLastBlock() is not { } ring)
            return;
        int index = Enumerable.Range(0, letters.Count).FirstOrDefault(i => letters[i] == ring.key && !done.Contains(i), -1);
        if (index < 0)
            return;
        done.Add(index);
        chips[index].Color = chips[index].Color.WithAlpha(1);
        chips[index].Transform.TweenPunchScale(new Vector3(0.25f), 0.4f, 6, 0.6f);
    }

    /// <summary>How many chips show a complete letter.</summary>
    public int Completed => done.Count;
}
