using System.Numerics;
using RingShow.Engine;
using RingShow.Game;

namespace RingShow.Bench;

/// <summary>The game's scenes and the two the frame bench adds: an empty one and Level1 with four boards.</summary>
static class BenchScenes
{
    public static bool Exists(string name) => name is "Empty" or "Level1x4" || GameScenes.Exists(name);

    public static void Load(World world, string name)
    {
        switch (name)
        {
            case "Empty": world.Scenes.LoadNow(name, _ => { }); break;
            case "Level1x4": world.Scenes.LoadNow(name, FourBoards); break;
            default: GameScenes.Load(world, name); break;
        }
    }

    /// <summary>Level1, then three more boards with their start rings; the four share the view at half size.</summary>
    static void FourBoards(Scene scene)
    {
        int level1 = World.Current.Scenes.IndexOf("Level1");
        World.Current.Scenes.BuildOrder[level1].Build(scene);
        var controls = World.Current.FindObjectOfType<BoardKeys>()!.Transform;
        var board = ContentFile.Load<BoardContent>("board.json");
        var level = ContentFile.Load<LevelContent>("levels/Level1.json");
        for (int copy = 1; copy < 4; copy++)
        {
            var builder = new BoardBuilder(board);
            builder.BuildRingTable(level);
            builder.BuildBoard(controls, level, fresh: true);
        }
        var boards = World.Current.FindObjectsOfType<Slot>(includeInactive: true).Select(s => s.Transform.Parent!).Distinct().ToList();
        for (int i = 0; i < boards.Count; i++)
        {
            boards[i].LocalScale = new Vector3(0.5f);
            boards[i].Position += new Vector3((i % 2 - 0.5f) * 1.9f, 0, (i / 2 - 0.5f) * 3.4f);
        }
    }
}
