using System.Globalization;
using System.Text.Json;
using RingShow.Engine;
using RingShow.Game;

namespace RingShow.Attack;

/// <summary>
/// What the game would read from a data folder, seen on a copy so the folder itself stays as it
/// is: the copy is opened through the game's own storage (which finishes or drops an interrupted
/// write), then the two files are fingerprinted and their values checked against what play can reach.
/// </summary>
public sealed record DataFolderView(string Prefs, string Saves, IReadOnlyList<string> Complaints, IReadOnlyList<string> Insane)
{
    public const string Absent = "absent";

    /// <summary>Both files read as whole (or were absent) with no complaint.</summary>
    public bool Whole => Complaints.Count == 0;

    public (string, string) Pair => (Prefs, Saves);

    public static DataFolderView Of(string folder, string scratch)
    {
        if (Directory.Exists(scratch))
            Directory.Delete(scratch, recursive: true);
        Directory.CreateDirectory(scratch);
        foreach (var file in Directory.EnumerateFiles(folder))
            File.Copy(file, Path.Combine(scratch, Path.GetFileName(file)));

        var complaints = new List<string>();
        var insane = new List<string>();
        var heard = complaints;
        var logger = new Logger();
        logger.AddSink((level, line) =>
        {
            if (level >= LogLevel.Warning)
                heard.Add(line);
        });
        var world = new World(GameScenes.BuildOrder, 0, logger);
        var storage = GameStorage.Open(world, scratch);
        string prefs = Fingerprint(Path.Combine(scratch, FileKeyValueStore.FileName));
        string saves = Fingerprint(Path.Combine(scratch, ComponentSaveSystem.FileName));

        if (complaints.Count == 0)
        {
            // Stored values the check would have to put back are values play cannot reach.
            heard = insane;
            StoredProgress.Check();
            insane.AddRange(BadRecords(Path.Combine(scratch, ComponentSaveSystem.FileName)));
        }
        GC.KeepAlive(storage);
        return new DataFolderView(prefs, saves, complaints, insane);
    }

    static string Fingerprint(string path) => File.Exists(path) ? GameStorage.Fingerprint(File.ReadAllBytes(path)) : Absent;

    /// <summary>Slot records the board could not have written: more rings than a slot holds, or keys of no ring of its board.</summary>
    static IEnumerable<string> BadRecords(string saves)
    {
        if (!File.Exists(saves))
            yield break;
        var board = ContentFile.Load<BoardContent>("board.json");
        var levels = Enumerable.Range(0, board.rings.Length).Select(level => level.ToString(CultureInfo.InvariantCulture)).ToHashSet();
        using var document = JsonDocument.Parse(File.ReadAllBytes(saves));
        foreach (var scene in document.RootElement.EnumerateObject())
        {
            // A word level's rings are the letters of its tiles; the other boards' are ring levels.
            var keys = GameScenes.Levels.Contains(scene.Name) && ContentFile.Load<LevelContent>($"levels/{scene.Name}.json") is { IsWord: true } word
                ? word.Tiles.ToHashSet()
                : levels;
            foreach (var record in scene.Value.EnumerateObject())
            {
                if (!record.Name.StartsWith("id:Slot", StringComparison.Ordinal))
                    continue;
                var rings = record.Value.GetString()!.Split(',');
                if (rings.Length > board.slotCapacity || rings.Any(r => !keys.Contains(r)))
                    yield return $"{scene.Name} {record.Name} holds {record.Value.GetString()}";
            }
        }
    }
}
