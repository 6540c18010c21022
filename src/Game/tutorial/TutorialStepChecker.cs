using System.Numerics;
using Brackwell.Singleton;
using RingShow.Engine;

namespace Brackwell.TutorialSystem;

/// <summary>
/// The base of every tutorial step; the sequencer enables exactly one at a time. A step may guide
/// the board: only the slots it points at take taps, and a tap elsewhere is refused with a nudge
/// (the slot shakes, the step's hand pulses, the hint says its line again).
/// </summary>
public class TutorialStepChecker : Component
{
    readonly List<Slot> guided = [];

    /// <summary>Taps refused while this step was active; the hint line answers each one.</summary>
    public int Nudges { get; private set; }

    protected override void Update() => CheckStep();

    /// <summary>Called every frame while the step is the active one.</summary>
    public virtual void CheckStep() { }

    /// <summary>The hand this step shows, which pulses on a nudge.</summary>
    protected virtual SceneObject? Hand => null;

    /// <summary>Let only <paramref name="open"/> take taps on the board while this step is active.</summary>
    protected void GuideSlots(params Slot?[] open)
    {
        if (!SingletonComponent<SlotManager>.HasInstance)
            return;
        foreach (var slot in SlotManager.Instance.slots)
        {
            slot.refusesTaps = !open.Contains(slot);
            slot.OnRefused += OnRefused;
            guided.Add(slot);
        }
    }

    /// <summary>Every slot takes taps again.</summary>
    protected void FreeSlots()
    {
        foreach (var slot in guided)
        {
            slot.refusesTaps = false;
            slot.OnRefused -= OnRefused;
        }
        guided.Clear();
    }

    void OnRefused(Slot slot)
    {
        Nudges++;
        if (Hand is { } hand && hand.Exists())
            hand.Transform.TweenPunchScale(new Vector3(0.25f), 0.35f, 6, 0.5f);
    }
}
