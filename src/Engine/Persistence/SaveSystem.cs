namespace RingShow.Engine;

/// <summary>
/// The game's way to the running world's component save system. Without a data folder the world has
/// none, and these calls do nothing: there is nothing stored to clear or save into.
/// </summary>
public static class SaveSystem
{
    public static ComponentSaveSystem? Current => (World.Current.Saves as GameStorage)?.Saves;

    /// <summary>Erase every record; see <see cref="ComponentSaveSystem.ClearAll(bool)"/> for the two forms.</summary>
    public static void ClearAll(bool removeListeners) => Current?.ClearAll(removeListeners);

    /// <summary>Erase the records of one scene; see <see cref="ComponentSaveSystem.ClearScene(string, bool)"/>.</summary>
    public static void ClearScene(string scene, bool removeListeners) => Current?.ClearScene(scene, removeListeners);

    public static void SaveAll() => Current?.SaveAll();

    /// <summary>Whether records of <paramref name="scene"/> are stored; false without a save system.</summary>
    public static bool HasRecords(string scene) => Current?.HasRecords(scene) == true;
}
