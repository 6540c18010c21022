namespace RingShow.Engine;

/// <summary>The player's files of one data folder, opened for a world.</summary>
public sealed class GameStorage
{
    GameStorage(FileKeyValueStore prefs, ComponentSaveSystem saves)
    {
        Prefs = prefs;
        Saves = saves;
    }

    public FileKeyValueStore Prefs { get; }
    public ComponentSaveSystem Saves { get; }

    /// <summary>
    /// Read prefs.json and saves.json of <paramref name="dataDir"/> and install them as the world's
    /// <see cref="World.Prefs"/> and <see cref="World.Saves"/>; the world writes them at frame ends and on quitting.
    /// </summary>
    public static GameStorage Open(World world, string dataDir) => Open(world, DiskFileSystem.Instance, dataDir);

    public static GameStorage Open(World world, IFileSystem files, string dataDir)
    {
        var storage = new GameStorage(FileKeyValueStore.Open(world, files, dataDir), ComponentSaveSystem.Open(world, files, dataDir));
        world.Prefs = storage.Prefs;
        world.Saves = storage.Saves;
        world.AddFlushable(storage.Prefs);
        return storage;
    }
}
