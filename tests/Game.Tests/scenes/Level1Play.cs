using RingShow.Engine;

namespace RingShow.Game.Tests.scenes;

/// <summary>
/// The first level played for real: the build order's scenes on a data folder of their own, and a
/// replay that merges. Level1 starts with 4,4,4 on slot 2 and a 4 on slot 4; keys 4 and 2 move
/// that 4 over, the deal of seed <see cref="MergeSeed"/> drops the fifth 4 on slot 2, and M merges
/// the slot into two 5s: the balance goes 500 − 10 + 25 = 515 and 5 becomes the highest level.
/// </summary>
sealed class Level1Play : IDisposable
{
    public const string MergeScript = "0.5 key 4\n0.7 key 2\n1.5 key D\n2.5 key M\n";
    public const int MergeSeed = 19;

    public string DataDir { get; } = Path.Combine(Path.GetTempPath(), "ringshow-game-test-" + Guid.NewGuid().ToString("N"));

    public Level1Play() => Directory.CreateDirectory(DataDir);

    /// <summary>A host on the data folder with Level1 (or <paramref name="scene"/>) loaded and started, replaying <paramref name="script"/> if given.</summary>
    public HeadlessHost Open(int seed = 0, string? script = null, bool tutorialFinished = true, string scene = "Level1")
    {
        var host = new HeadlessHost(GameScenes.BuildOrder, seed, dataDir: DataDir);
        StoredProgress.Check();
        if (tutorialFinished)
            SaveData.IsTutorialFinished = true;
        if (script is not null)
            host.World.Input.AddSource(new ScriptedInput(InputScript.Parse(script, out _)));
        host.Load(scene);
        host.Step();
        return host;
    }

    /// <summary>
    /// Leave Level1 saved with these rings (slots bottom first, as in the level files), this money
    /// and this many slots bought, as if a player had played it so far and closed the game.
    /// </summary>
    public void Seed(string[] stacks, float money, int openSlots = 5)
    {
        var host = new HeadlessHost(GameScenes.BuildOrder, dataDir: DataDir);
        SaveData.IsTutorialFinished = true;
        SaveData.Money = money;
        SaveData.SetInt("openedSlotsCount", openSlots);
        host.Load("Level1");
        host.Step();
        var manager = SlotManager.Instance;
        for (int i = 0; i < stacks.Length; i++)
        {
            var slot = manager.slots[i];
            foreach (var ring in slot.blocks)
                ring.SceneObject.Destroy();
            slot.blocks.Clear();
            foreach (var key in stacks[i].Split(',', StringSplitOptions.RemoveEmptyEntries))
            {
                var ring = manager.rings[int.Parse(key, System.Globalization.CultureInfo.InvariantCulture)].ring!.Spawn(slot.Transform.Position, System.Numerics.Quaternion.Identity);
                slot.blocks.Add(ring.GetComponent<Block>()!);
            }
        }
        host.Quit();
    }

    /// <summary>Each slot's ring keys bottom first, "x" for a slot not bought.</summary>
    public static string[] Board() =>
        [.. SlotManager.Instance.slots.Select(s => s.isActive ? string.Join(",", s.blocks.Select(b => b.key)) : "x")];

    public void Dispose()
    {
        if (Directory.Exists(DataDir))
            Directory.Delete(DataDir, recursive: true);
    }
}
