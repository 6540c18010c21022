using System.Numerics;
using RingShow.Engine;

namespace RingShow.Game.Tests.scenes;

/// <summary>
/// A run of merge levels played through the real scenes, from a player two rings below the top of
/// the table to past it (the word levels between are skipped): each level gets one slot of rings
/// that merges into its target (or, at the top, a slot of top rings), merges with M, and goes on
/// with Enter from the level-end screen (once to collect a gift that covers it, once to stop the
/// wheel, once more to go on).
/// </summary>
public sealed class TopRingRunTests : IDisposable
{
    readonly Level1Play play = new();

    public void Dispose() => play.Dispose();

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
            host.RunUntil(() => SlotManager.Instance.completedSlots.Count > 0, 2);
            TestKeys.Press(host, Key.M);
            host.RunUntil(() => goal.finished, 3);
            host.RunUntil(() => World.Current.FindObjectOfType<CanvasLevelEnd>() is not null, 5);
            Assert.Equal(Math.Min(top, Math.Max(goal.Target, top - 2)), SaveData.GetInt("lastMergedRingKey", 4));

            host.RunFor(1.5f);
            var reward = World.Current.FindObjectOfType<LevelEndReward>()!;
            // A gift sheet over the wheel takes the first Enter; the wheel under it stays swinging.
            if (LevelGift.IsOffered)
            {
                TestKeys.Press(host, Key.Enter);
                Assert.False(LevelGift.IsOffered);
                Assert.True(reward.stopButton!.ActiveSelf);
                host.RunFor(1);
            }
            // Enter stops the wheel; once its coins are home, Enter goes on.
            TestKeys.Press(host, Key.Enter);
            host.RunUntil(() => reward.nextButton!.IsInteractable, 3);
            var finishedBoard = SlotManager.Instance;
            TestKeys.Press(host, Key.Enter);
            host.RunUntil(() => SaveData.CurrentLevel == level + 1 && World.Current.FindObjectOfType<SlotManager>() is { } next && next != finishedBoard, 3);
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
