/*
 * Checks when a MergeGoal ends the level. EffectiveTarget is tested on plain numbers; the other
 * tests put a goal on a TestBoard, choose which slots count as complete by editing completedSlots,
 * and call Merge. A win sets finished at once, while OnGameFinished comes after some time has run
 * and must come only once.
 */
namespace RingShow.Game.Tests.board;

public class MergeGoalTests
{
    /// <summary>
    /// With a top of 19, a target of 6 and a last merge of 9 give 10, one above the last merge. A
    /// last merge of 19 would give 20 and is held at 19, and so is a target of 21 that was never
    /// reached.
    /// </summary>
    [Theory]
    [InlineData(6, 4, 6)]
    [InlineData(6, 5, 6)]
    [InlineData(6, 6, 7)]
    [InlineData(6, 9, 10)]
    [InlineData(6, 18, 19)]
    [InlineData(6, 19, 19)]
    [InlineData(6, 25, 19)]
    [InlineData(21, 4, 19)]
    public void ATargetAlreadyReachedMovesUpToTheNextLevelButNotAboveTheTop(int target, int lastMerged, int effective) =>
        Assert.Equal(effective, MergeGoal.EffectiveTarget(target, lastMerged, 19));

    [Fact]
    public void MergingUpToTheTargetFinishesTheLevelOnce()
    {
        MergeGoal goal = null!;
        var board = new TestBoard(["4,4,4,4,4", "5,5,5,5,5", "5,5,5,5,5"], weights: [1, 1, 1, 1, 1, 1, 1, 1], alsoBuild: () =>
        {
            goal = new RingShow.Engine.SceneObject("Goal").AddComponent<MergeGoal>();
            goal.targetRingLevel = 6;
        });
        var finished = TestBoard.Count("OnGameFinished");
        board.Host.RunFor(1);
        Assert.Equal(6, goal.Target);

        // Leaves only the slot of 4s to merge; that makes 5s, which is below the target of 6.
        board.Manager.completedSlots.RemoveAll(s => s != board[0]);
        board.Manager.Merge();
        Assert.Equal(0, finished());

        // Two slots of 5s merge in one call, and the level must still finish only once.
        board.Manager.completedSlots.AddRange([board[1], board[2]]);
        board.Manager.Merge();
        Assert.True(goal.finished);
        board.Host.RunFor(1.5f);
        Assert.Equal(1, finished());
    }

    [Fact]
    public void OnceTheTopRingIsMadeMergingASlotOfTopRingsFinishesTheLevel()
    {
        MergeGoal goal = null!;
        var board = new TestBoard(["7,7,7,7,7", "6,6,6,6,6"], alsoBuild: () =>
        {
            // Saved before the goal exists, so it starts with the top level already made: the
            // target of 6 would move to 8 but is held at 7.
            SaveData.SetInt("lastMergedRingKey", 7);
            goal = new RingShow.Engine.SceneObject("Goal").AddComponent<MergeGoal>();
            goal.targetRingLevel = 6;
            goal.topRingLevel = 7;
        });
        var finished = TestBoard.Count("OnGameFinished");
        board.Host.RunFor(1);
        Assert.Equal((7, true, 0), (goal.Target, goal.NeedsTopMerge, finished()));

        // Without the 7s only the 6s merge. That makes level 7, the target, yet must not win,
        // because the goal now asks for 7s themselves to be merged.
        board.Manager.completedSlots.Remove(board[0]);
        board.Manager.Merge();
        Assert.Equal(0, finished());

        board.Manager.completedSlots.Add(board[0]);
        board.Manager.Merge();
        Assert.True(goal.finished);
        // The board shows the win for a moment first.
        board.Host.RunFor(1.5f);
        Assert.Equal(1, finished());
    }
}
