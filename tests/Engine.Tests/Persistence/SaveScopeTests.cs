/*
 * Checks that a record whose SaveId names a scope is stored under that scope and not under its
 * scene, so it passes between scenes and outlives a cleared one. The test plays two levels on a
 * real temporary folder, then reads saves.json back.
 */
namespace RingShow.Engine.Tests.Persistence;

public class SaveScopeTests
{
    /// <summary>Two levels, each with a slot of its own and the player's closet, whose records share the scope "Player".</summary>
    static SceneDefinition[] Levels => [.. new[] { "One", "Two" }.Select(name => new SceneDefinition(name, _ =>
    {
        new SceneObject("Slot").AddComponent<Keeper>();
        var closet = new SceneObject("Closet");
        var id = closet.AddComponent<SaveId>();
        id.Id = "closet";
        id.Scope = "Player";
        closet.AddComponent<Keeper>();
    }))];

    [Fact]
    public void AScopedRecordFollowsThePlayerThroughTheScenesAndOutlivesAClearedScene()
    {
        using var folder = new TempFolder();
        var host = new HeadlessHost(Levels, dataDir: folder.Path);
        host.Load("One");
        host.Keeper("Slot").State = "1";
        host.Keeper("Closet").State = "hat";
        host.World.Scenes.LoadScene("Two");
        host.Step(2);
        // The slot in "Two" starts empty, while the closet there receives what "One" saved under
        // "Player".
        Assert.Equal(("", "hat"), (host.Keeper("Slot").State, host.Keeper("Closet").State));

        host.Keeper("Slot").State = "2";
        host.Keeper("Closet").State = "hat+glasses";
        SaveSystem.ClearScene("Two", removeListeners: true);
        host.World.Scenes.LoadScene("Two");
        host.Step(2);
        // Clearing took the slot's "2" but not the closet's text, which lies outside the scene's
        // records.
        Assert.Equal(("", "hat+glasses"), (host.Keeper("Slot").State, host.Keeper("Closet").State));
        host.Quit();

        var scenes = SavesFormat.Read(File.ReadAllBytes(folder["saves.json"]));
        // No entry for "Two" may be left after the clear.
        Assert.Equal(["One", "Player"], scenes.Keys);
        Assert.Equal("hat+glasses", scenes["Player"]["id:closet#0"]);
        Assert.Equal(["1"], scenes["One"].Values);
    }
}
