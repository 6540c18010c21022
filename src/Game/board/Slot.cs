using System.Numerics;
using Brackwell.EventSystem;
using RingShow.Engine;

/// <summary>
/// A slot of the board: a stack of rings laid out along its up axis, bottom first. It answers
/// taps (select, move the raised run here), takes rings in, and reports when it is full of rings
/// of one key.
/// </summary>
public class Slot : Component, ITapHandler
{
    public int capacity = 5;
    public float startOffset = -0.05f;
    public float offsetBetween = 0.5f;
    public float entryOffset = 1;
    public bool isActive = true;
    public SceneObject? sparkle;
    public List<Block> blocks = [];
    public Action<Slot>? OnSlotCompleted;
    /// <summary>Called when the slot refuses a tap or a move (the tutorial nudges the player).</summary>
    public Action<Slot>? OnRefused;
    public List<Block> markedBlocks = [];
    public Collider? collider;
    /// <summary>What shakes with the rings when a move is refused (the lane).</summary>
    public Transform? body;
    /// <summary>Set while the tutorial points at another slot: a tap here is refused.</summary>
    public bool refusesTaps;

    readonly List<Block> moving = [];
    int testsDue;
    /// <summary>Its last test found it complete (or it was complete when it started): it has chimed.</summary>
    bool chimed;

    public bool AllBlocksAreSame => blocks.Count > 0 && AllOfKey(blocks, blocks[0].key);

    /// <summary>Every ring of <paramref name="rings"/> carries <paramref name="key"/> (none do, trivially, in an empty list).</summary>
    public static bool AllOfKey(List<Block> rings, string key)
    {
        foreach (var ring in rings)
        {
            if (ring.key != key)
                return false;
        }
        return true;
    }

    /// <summary>Full to its capacity with rings of one key.</summary>
    public bool IsComplete => blocks.Count == capacity && AllBlocksAreSame;

    /// <summary>A completion test is still to run: rings are on their way in.</summary>
    public bool IsAwaitingTest => testsDue > 0;

    protected override void Start()
    {
        // Room for a full slot from the start: moving rings in never grows a list.
        blocks.EnsureCapacity(capacity);
        markedBlocks.EnsureCapacity(capacity);
        moving.EnsureCapacity(capacity);
        collider = GetComponentInChildren<Collider>(includeInactive: true);
        foreach (var block in blocks.ToArray())
            block.SetSlot(this, false, 0, null);
        // A slot that starts complete (a saved board) takes no taps before its first test lists it, and does not chime.
        chimed = IsComplete;
        if (chimed)
            SetCollider(false);
    }

    public Vector3 GetPoint(int index) => Transform.Position + Transform.Up * (startOffset + offsetBetween * index);

    public Vector3 GetNextPoint() => GetPoint(blocks.Count);

    public Vector3 GetEntryPoint() => Transform.Position + Transform.Up * (startOffset + offsetBetween * capacity + entryOffset);

    public Vector3 GetForwardVector() => Transform.Forward;

    public Block? GetLastBlock() => blocks.Count > 0 ? blocks[^1] : null;

    public int IndexOf(Block block) => blocks.IndexOf(block);

    public bool IsLastBlock(Block block) => GetLastBlock() == block;

    public int GetEmptyPlaceCount() => capacity - blocks.Count;

    public void RemoveBlock(Block block) => blocks.Remove(block);

    public void MarkSameBlocks()
    {
        var top = GetLastBlock();
        if (top is null)
            return;
        ClearMarkedBlocks();
        top.ToggleOutline(true);
        markedBlocks.Add(top);
        for (int i = blocks.Count - 2; i >= 0; i--)
        {
            if (blocks[i].key != top.key)
                break;
            markedBlocks.Add(blocks[i]);
            blocks[i].ToggleOutline(true);
        }
    }

    public void ClearMarkedBlocks()
    {
        foreach (var block in markedBlocks)
            block.ToggleOutline(false);
        markedBlocks.Clear();
    }

    public void SetUnMarkedBlocks()
    {
        foreach (var block in blocks)
            block.ToggleOutline(false);
    }

    public void OnSelected()
    {
        Selected.Set(SceneObject);
        MarkSameBlocks();
        AudioManager.Play(GameSound.Lift);
    }

    public void OnDifferentType(Slot slot)
    {
        Selected.Clear();
        slot.ClearMarkedBlocks();
        MarkSameBlocks();
        Selected.Set(SceneObject);
        AudioManager.Play(GameSound.Lift);
    }

    /// <summary>A tap on this slot found no room for the selected run: the selection moves here, as for another key.</summary>
    public void OnCapacityExceeded(Slot slot) => OnDifferentType(slot);

    public void OnSameSlotClicked()
    {
        ClearMarkedBlocks();
        Selected.Clear();
    }

    public void OnTap()
    {
        if (!SaveData.IsTutorialFinished)
            EventManager.TriggerEvent("OnTutorialClick");
        if (refusesTaps)
        {
            Refuse();
            return;
        }
        if (!Selected.IsSelected())
        {
            // An empty slot has nothing to lift, so it does not take the selection.
            if (blocks.Count > 0)
                OnSelected();
            return;
        }
        if (Selected.IsSelected(SceneObject))
        {
            OnSameSlotClicked();
            return;
        }
        var source = Selected.IsSelected<Slot>();
        if (source is null)
            return;
        var run = source.markedBlocks;
        if (run.Count == 0)
        {
            Selected.Clear();
            return;
        }
        if (GetLastBlock() is { } top && top.key != run[0].key)
        {
            OnDifferentType(source);
            return;
        }
        int excess = blocks.Count + run.Count - capacity;
        if (excess >= run.Count && GetLastBlock() is not null)
        {
            // No room for the run: the slot shakes it off and takes the selection.
            Refuse();
            OnCapacityExceeded(source);
            return;
        }
        if (excess > 0)
            run.RemoveRange(Math.Max(0, run.Count - excess), Math.Min(excess, run.Count));
        // The run is taken apart below, so the move walks a copy of it.
        moving.Clear();
        moving.AddRange(run);
        OnTransfer(moving);
        Selected.Clear();
        source.markedBlocks.Clear();
        source.SetUnMarkedBlocks();
    }

    /// <summary>Move the listed rings (top of the run first) into this slot, each 0.04 s after the one before.</summary>
    public void OnTransfer(List<Block> targetBlocks)
    {
        if (!SaveData.IsTutorialFinished)
            EventManager.TriggerEvent("OnTransfer");
        SetCollider(false);
        float longest = 0;
        for (int i = 0; i < targetBlocks.Count; i++)
        {
            var block = targetBlocks[i];
            blocks.Add(block);
            longest = Math.Max(longest, block.SetSlot(this, true, 0.04f * i, null));
        }
        ScheduleTest(longest);
    }

    /// <summary>Run the completion test after <paramref name="seconds"/> of real time; until then the slot counts as awaiting it.</summary>
    public void ScheduleTest(float seconds)
    {
        testsDue++;
        World.Tweens.DelayedCall(seconds, this, static s =>
        {
            s.testsDue--;
            s.CheckSlotCompleted();
        }, realTime: true).SetTarget(this);
    }

    /// <summary>A move that is not allowed: the slot and its resting rings shake briefly.</summary>
    public void Refuse()
    {
        var shaken = new List<(Transform transform, float x)>();
        if (body is not null)
            shaken.Add((body, body.Position.X));
        foreach (var ring in blocks)
        {
            if (ring.sequence is not { IsActive: true })
                shaken.Add((ring.Transform, ring.Transform.Position.X));
        }
        OnRefused?.Invoke(this);
        AudioManager.Play(GameSound.Refuse);
        World.Tweens.Float(shaken, 0, 1, 0.3f, static (items, t) =>
        {
            float offset = 0.06f * MathF.Sin(t * MathF.PI * 6) * (1 - t);
            foreach (var (transform, x) in items)
            {
                if (transform.SceneObject.Exists())
                    transform.Position = transform.Position with { X = x + offset };
            }
        }).SetEase(Ease.Linear);
    }

    /// <summary>Fly every ring of <paramref name="slot"/> to its origin depth, then put it away.</summary>
    public void MergeBlocks(Slot slot)
    {
        float z = slot.Transform.Position.Z;
        foreach (var ring in slot.blocks)
        {
            ring.Transform.TweenPositionZ(z, 0.2f).SetEase(Ease.Linear)
                .OnComplete(ring.SceneObject, static o => Pools.Release(o));
        }
        slot.blocks.Clear();
    }

    public void SetCollider(bool enabled)
    {
        if (!collider.Exists())
            collider = GetComponentInChildren<Collider>(includeInactive: true);
        if (collider is not null)
            collider.Enabled = enabled;
    }

    public void CheckSlotCompleted()
    {
        if (blocks.Count != capacity || !AllBlocksAreSame)
        {
            chimed = false;
            SetCollider(true);
            return;
        }
        if (!chimed)
            AudioManager.Play(GameSound.Complete);
        chimed = true;
        SetCollider(false);
        foreach (var block in blocks)
        {
            if (block.outlinable is not null)
                block.outlinable.Enabled = true;
        }
        OnSlotCompleted?.Invoke(this);
    }
}
