using System.Numerics;
using RingShow.Engine;

namespace RingShow.Game.Tests.scenes;

/// <summary>
/// A run of merge levels played through the real scenes, from a player two rings below the top of
/// the table to past it (the word levels between are skipped): each level gets one slot of rings
/// that merges into its target (or, at the top, a slot of top rings), merges with M, and goes on
/// with Enter from the level-end screen (once to stop the wheel, once more to go on).
/// </summary>
public sealed class TopRingRunTests : IDisposable
{
    readonly Level1Play play = new();

    public void Dispose() => play.Dispose();

    sealed class KeyPresses : IInputSource
    {
        public Key? Next;

        public void Poll(InputFrame frame)
        {
            if (Next is { } key)
                frame.HoldKey(key);
            Next = null;
        }
    }

    static void Press(HeadlessHost host, KeyPresses keys, Key key)
    {
        keys.Next = key;
        host.Step(2);
    }

    static bool RunUntil(HeadlessHost host, Func<bool> done, float maxSeconds)
    {
        for (double end = host.World.Time.RealTimeAsDouble + maxSeconds; host.World.Time.RealTimeAsDouble < end; host.Step())
        {
            if (done())
                return true;
        }
        return done();
    }

    /// <summary>Replace slot 1's rings with a full slot of <paramref name="level"/>.</summary>
    static void FillFirstSlot(int level)
    {
        var slot = SlotManager.Instance.slots[0];
        foreach (var ring in slot.blocks.ToArray())
            ring.SceneObject.Destroy();
        slot.blocks.Clear();
        for (int i = 0; i < slot.capacity; i++)
        {
            var ring = SlotManager.Instance.rings[level].ring!.Spawn(slot.Transform.Position, Quaternion.Identity).GetComponent<Block>()!;
            slot.blocks.Add(ring);
            ring.SetSlot(slot, false, 0, null);
        }
    }

    [Fact]
    public void EveryLevelOfARunPastTheTopRingFinishes()
    {
        var host = play.Open();
        int top = SlotManager.Instance.rings.Count - 1;
        SaveData.SetInt("lastMergedRingKey", top - 2);
        var keys = new KeyPresses();
        host.World.Input.AddSource(keys);
        host.Load("Level3");
        host.Step();

        var targets = new List<int>();
        for (int played = 0; played < 6; played++)
        {
            var goal = host.World.FindObjectOfType<MergeGoal>()!;
            targets.Add(goal.Target);
            int level = SaveData.CurrentLevel;
            var panel = host.World.FindObjectOfType<LevelPanel>()!;
            Assert.All(panel.necessaryRingCountForLevels.SkipLast(1), need => Assert.InRange(need, 0, top));
            Assert.All(panel.panelObject, marker => Assert.Single(marker.Transform.Children, c => c.SceneObject.ActiveSelf));

            FillFirstSlot(SaveData.GetInt("lastMergedRingKey", 4) >= top ? top : goal.Target - 1);
            Assert.True(RunUntil(host, () => SlotManager.Instance.completedSlots.Count > 0, 2), $"the slot did not complete on level {level}");
            Press(host, keys, Key.M);
            Assert.True(RunUntil(host, () => goal.finished, 3), $"level {level} (target {goal.Target}) did not finish");
            Assert.True(RunUntil(host, () => World.Current.FindObjectOfType<CanvasLevelEnd>() is not null, 5), $"no level-end screen on level {level}");
            Assert.Equal(Math.Min(top, Math.Max(goal.Target, top - 2)), SaveData.GetInt("lastMergedRingKey", 4));

            host.RunFor(1.5f);
            // Enter stops the wheel; once its coins are home, Enter goes on.
            Press(host, keys, Key.Enter);
            var reward = World.Current.FindObjectOfType<LevelEndReward>()!;
            Assert.True(RunUntil(host, () => reward.nextButton!.IsInteractable, 3), $"the wheel of level {level} did not pay out");
            var finishedBoard = SlotManager.Instance;
            Press(host, keys, Key.Enter);
            Assert.True(RunUntil(host, () => SaveData.CurrentLevel == level + 1 && World.Current.FindObjectOfType<SlotManager>() is { } next && next != finishedBoard, 3),
                $"level {level} did not go on to the next");
            // The word levels between are passed the way the puzzle's skip passes them.
            while (World.Current.FindObjectOfType<MergeGoal>() is null)
            {
                Brackwell.LevelSystem.LevelManager.Instance.NextLevel();
                host.Step(2);
            }
            Assert.False(World.Current.FindObjectOfType<MergeGoal>()!.finished);
            host.Step();
        }
        Assert.Equal([top - 1, top, top, top, top, top], targets);
    }
}
