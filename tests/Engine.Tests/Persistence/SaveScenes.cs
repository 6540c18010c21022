namespace RingShow.Engine.Tests.Persistence;

/// <summary>
/// The scenes the save tests play. "Level": a board with two slots of one keeper each, a hidden
/// (inactive) keeper, and a wardrobe with an explicit id and two keepers; "Other": empty.
/// <see cref="Moved"/> builds the same "Level" with the wardrobe renamed and moved under the board,
/// and the slots in the other order.
/// </summary>
static class SaveScenes
{
    public static SceneDefinition[] Order => [new("Level", _ => BuildLevel(moved: false)), new("Other", _ => new SceneObject("Nothing"))];

    public static SceneDefinition[] Moved => [new("Level", _ => BuildLevel(moved: true)), new("Other", _ => new SceneObject("Nothing"))];

    public static HeadlessHost Start(string folder, LogLines? log = null, SceneDefinition[]? order = null)
    {
        var host = new HeadlessHost(order ?? Order, logger: log?.Logger, dataDir: folder);
        host.Load("Level");
        return host;
    }

    /// <summary>The keeper of the one object named <paramref name="name"/>, or its <paramref name="index"/>th.</summary>
    public static Keeper Keeper(this HeadlessHost host, string name, int index = 0) =>
        host.World.FindObjectsOfType<Keeper>(includeInactive: true).Where(k => k.SceneObject.Name == name).ElementAt(index);

    public static List<string> Events(this HeadlessHost host) => host.World.Service<KeeperEvents>().Lines;

    static void BuildLevel(bool moved)
    {
        var board = new SceneObject("Board");
        foreach (var name in moved ? new[] { "SlotB", "SlotA" } : ["SlotA", "SlotB"])
            new SceneObject(name, board.Transform).AddComponent<Keeper>();
        var hidden = new SceneObject("Hidden");
        hidden.AddComponent<Keeper>();
        hidden.SetActive(false);
        var wardrobe = new SceneObject(moved ? "Closet" : "Wardrobe", moved ? board.Transform : null);
        wardrobe.AddComponent<SaveId>().Id = "wardrobe";
        wardrobe.AddComponent<Keeper>();
        wardrobe.AddComponent<Keeper>();
    }
}
