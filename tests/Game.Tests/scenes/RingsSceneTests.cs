/*
 * Loads the scene named by RingsScene.Name in its own host, with play lending only the data
 * folder, and checks that the first four slots show the ring levels in order and that the next
 * button climbs to the last one.
 */
using RingShow.Engine;

namespace RingShow.Game.Tests.scenes;

public sealed class RingsSceneTests : IDisposable
{
    readonly Level1Play play = new();

    public void Dispose() => play.Dispose();

    [Fact]
    public void EveryRingLevelStandsOnTheBoardInOrderAndNextStepsTheMarkers()
    {
        var host = new HeadlessHost(GameScenes.BuildOrder, dataDir: play.DataDir);
        SaveData.IsTutorialFinished = true;
        GameScenes.Load(host.World, RingsScene.Name);
        host.RunFor(1);

        int levels = SlotManager.Instance.rings.Count;
        var shown = SlotManager.Instance.slots.Take(4).SelectMany(s => s.blocks).Select(b => int.Parse(b.key, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(Enumerable.Range(0, levels), shown);
        Assert.Equal([SlotManager.Instance.slots[4]], SlotManager.Instance.completedSlots);

        var next = host.World.FindObjectsOfType<Button>().Single(b => b.SceneObject.Name == "Next ring");
        var panel = host.World.FindObjectOfType<LevelPanel>()!;
        Assert.Equal("aaaa", board.BoardPanelTests.Looks(panel));
        // The stored key falls back to 4 and a tap raises it by one: with 12 levels, 7 taps lead
        // from 4 to 11. No frame runs in between, so a tap must act at once.
        for (int i = 4; i < levels - 1; i++)
            host.World.Input.TapOn(next.SceneObject);
        Assert.Equal((levels - 1, "pppc"), (SaveData.GetInt("lastMergedRingKey", 4), board.BoardPanelTests.Looks(panel)));
    }
}
