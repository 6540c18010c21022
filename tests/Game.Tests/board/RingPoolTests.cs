using System.Numerics;
using RingShow.Engine;
using RingShow.Game.Tests.scenes;

namespace RingShow.Game.Tests.board;

/// <summary>A ring that went back to the board's pool comes out of it as a fresh ring of the level it is taken for.</summary>
public sealed class RingPoolTests : IDisposable
{
    readonly Level1Play play = new();

    public void Dispose() => play.Dispose();

    /// <summary>What a player or the board can tell about a ring, read one frame after it was placed.</summary>
    static readonly (string name, Func<SceneObject, object?> read)[] Properties =
    [
        ("name", o => o.Name),
        ("active", o => o.ActiveSelf),
        ("parent", o => o.Transform.Parent),
        ("position", o => o.Transform.Position),
        ("rotation", o => o.Transform.Rotation),
        ("scale", o => o.Transform.LocalScale),
        ("key", o => o.GetComponent<Block>()!.key),
        ("lift", o => o.GetComponent<Block>()!.lift),
        ("slot", o => o.GetComponent<Block>()!.slot),
        ("moving in", o => o.GetComponent<Block>()!.sequence is { IsActive: true }),
        ("selected", o => Selected.IsSelected(o)),
        ("material", o => o.GetComponent<MeshRenderer>()!.Materials[0]),
        ("materials", o => o.GetComponent<MeshRenderer>()!.Materials.Length),
        ("mesh", o => o.GetComponent<MeshRenderer>()!.Mesh),
        ("outlined", o => o.GetComponent<Outline>()!.Enabled),
        ("outline colour", o => o.GetComponent<Outline>()!.Color),
        ("outline width", o => o.GetComponent<Outline>()!.Width),
        ("text", o => o.GetComponentInChildren<Text3D>()!.Text),
        ("text shown", o => o.GetComponentInChildren<Text3D>()!.DisplayText),
        ("text size", o => o.GetComponentInChildren<Text3D>()!.FontSize),
        ("text colour", o => o.GetComponentInChildren<Text3D>()!.Color),
        ("saved as", o => SavedKeys(o)),
        // Last, as counting stops them.
        ("tweens running", o => World.Current.Tweens.Kill(o.Transform)),
    ];

    /// <summary>The record its slot saves once the ring is dealt onto an empty slot.</summary>
    static string SavedKeys(SceneObject ring)
    {
        var slot = SlotManager.Instance.slots[3];
        var block = ring.GetComponent<Block>()!;
        slot.blocks.Add(block);
        string saved = slot.GetComponent<SaveSlot>()!.OnSave();
        slot.blocks.Remove(block);
        return saved;
    }

    /// <summary>How the ring spent its last time out of the pool, and the level it is taken for next.</summary>
    public static TheoryData<string, int> Lives => new()
    {
        { "merged while bouncing in its complete slot", 4 },
        { "merged while bouncing in its complete slot", 0 },
        { "put away lifted, selected and glowing", 4 },
        { "put away lifted, selected and glowing", 12 },
        { "a spare, never handed out", 7 },
    };

    [Theory]
    [MemberData(nameof(Lives))]
    public void APooledRingIsLikeAFreshOne(string life, int level)
    {
        var host = play.Open(Level1Play.MergeSeed, Level1Play.MergeScript);
        var manager = SlotManager.Instance;
        SceneObject? used = null;
        if (life.StartsWith("merged", StringComparison.Ordinal))
        {
            // The deal at 1.5 s drops the fifth 4 on slot 2, which glows and bounces until M merges it at 2.5 s.
            host.RunFor(2.45f);
            var dealt = manager.slots[1].blocks[^1];
            Assert.True(dealt.outlinable!.Enabled);
            used = dealt.SceneObject;
            host.RunFor(0.5f);
            Assert.Equal("5,5", Level1Play.Board()[1]);
        }
        else if (life.StartsWith("put away", StringComparison.Ordinal))
        {
            host.RunFor(3);
            var block = manager.TakeRing(4, Vector3.Zero, Quaternion.Identity)!;
            used = block.SceneObject;
            var slot = manager.slots[3];
            slot.blocks.Add(block);
            block.SetSlot(slot, true, 0, null);
            host.RunFor(0.3f);
            block.ToggleOutline(true);
            block.outlinable!.Enabled = true;
            block.outlinable.Color = Color.White;
            used.Transform.TweenPunchScale(new Vector3(0.3f), 1, 6, 0.5f);
            Selected.Set(used);
            host.Step(3);
            slot.blocks.Remove(block);
            Pools.Release(used);
        }
        else
        {
            host.RunFor(3);
            manager.RingPool!.AddSpare();
        }
        if (used is not null)
            Assert.False(used.ActiveSelf);

        var place = new Vector3(1, 2, 3);
        var turn = RingShow.Engine.Transform.FromEuler(-90, 180, 0);
        int built = manager.RingPool!.CountCreated;
        var pooled = manager.TakeRing(level, place, turn)!.SceneObject;
        var fresh = manager.rings[level].ring!.Spawn(place, turn);
        Assert.Equal(built, manager.RingPool.CountCreated);
        if (used is not null)
            Assert.Same(used, pooled);
        host.Step(30);
        var differences = Properties
            .Select(p => (p.name, pooled: p.read(pooled), fresh: p.read(fresh)))
            .Where(p => !Equals(p.pooled, p.fresh))
            .Select(p => $"{p.name}: {p.pooled} against {p.fresh}");
        Assert.Empty(differences);
    }
}
