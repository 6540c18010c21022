using Brackwell.EventSystem;
using RingShow.Engine;

/// <summary>
/// A word board's own rules beside the slots': the upgrade row slides away as the level starts
/// ("OnMove"), for there is nothing to upgrade on a letter board, and once the show begins the
/// board takes no more taps.
/// </summary>
public class WordBoard : Component
{
    public List<Slot> slots = [];
    public List<NewSlot> areas = [];
    public SceneObject? restartControl;
    public SceneObject? deadEndBanner;
    public TextLabel? deadEndReason;

    protected override void OnEnable() => EventManager.StartListening("OnWordBoardComplete", OnWordBoardComplete);

    protected override void OnDisable() => EventManager.StopListening("OnWordBoardComplete", OnWordBoardComplete);

    protected override void Start() => EventManager.TriggerEvent("OnMove");

    /// <summary>The letters are sorted: the board is put away under the show, no slot answers a tap or a key.</summary>
    void OnWordBoardComplete()
    {
        Selected.Clear();
        foreach (var slot in slots)
            slot.Enabled = false;
        foreach (var area in areas)
            area.Enabled = false;
    }
}
