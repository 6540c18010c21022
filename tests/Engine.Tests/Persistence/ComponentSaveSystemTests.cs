/*
 * Checks that component state is saved to saves.json and comes back in later scenes and runs.
 * SaveScenes starts a host on a data folder, tests set the State of Keeper components found by
 * name and index, and a saving moment such as quitting writes the records. The result is read
 * either straight from the file with OnDisk or by starting another host on the same folder.
 * Records are filed by scene name and then by an identity, built from an explicit id or from the
 * object's path.
 */
namespace RingShow.Engine.Tests.Persistence;

public sealed class ComponentSaveSystemTests
{
    /// <summary>A record as it stands in saves.json now, read beside the running game.</summary>
    static string? OnDisk(TempFolder folder, string identity)
    {
        // A missing file, scene or record all give null, so callers can assert "nothing saved"
        // without knowing which of them is absent.
        if (!File.Exists(folder["saves.json"]))
            return null;
        var scenes = SavesFormat.Read(File.ReadAllBytes(folder["saves.json"]));
        return scenes.TryGetValue("Level", out var records) ? records.GetValueOrDefault(identity) : null;
    }

    /// <summary>
    /// Plays one whole earlier run: sets the given states and quits, which saves them. Tests use it
    /// to fill the folder before the run they look at.
    /// </summary>
    static void SaveAndQuit(TempFolder folder, params (string Name, int Index, string State)[] states)
    {
        var host = SaveScenes.Start(folder.Path);
        foreach (var (name, index, state) in states)
            host.Keeper(name, index).State = state;
        host.Quit();
    }

    [Fact]
    public void RecordsComeBackAfterAwakeAndEnableAndBeforeAnyStart()
    {
        using var folder = new TempFolder();
        SaveAndQuit(folder, ("SlotB", 0, "2,2,5"), ("Hidden", 0, "secret"));

        var host = SaveScenes.Start(folder.Path);
        host.Step();

        // Both OnLoad calls come after the last OnEnable and before the first Start, so Start can
        // rely on restored state. Hidden gets its record although it has neither Awake nor Start
        // here, so loading doesn't depend on a component having awakened.
        Assert.Equal(
        [
            "SlotA Awake", "SlotA OnEnable", "SlotB Awake", "SlotB OnEnable", "Wardrobe Awake", "Wardrobe OnEnable",
            "Wardrobe Awake", "Wardrobe OnEnable", "SlotB OnLoad 2,2,5", "Hidden OnLoad secret",
            "SlotA Start", "SlotB Start", "Wardrobe Start", "Wardrobe Start",
        ], host.Events());
        Assert.Equal("2,2,5", host.Keeper("SlotB").State);
        Assert.Equal("secret", host.Keeper("Hidden").State);
    }

    /// <summary>
    /// The names select a branch in the test below; "quit" is handled by the default branch.
    /// </summary>
    public static TheoryData<string> Moments => ["destroy", "scene change", "periodic", "quit"];

    [Theory]
    [MemberData(nameof(Moments))]
    public void ARecordReachesTheFileAtEachSavingMoment(string moment)
    {
        using var folder = new TempFolder();
        var host = SaveScenes.Start(folder.Path);
        var slot = host.Keeper("SlotB");
        slot.State = "0,0,1,3";
        host.RunFor(0.4f);
        // After 0.4 s nothing has been written, which shows that setting State doesn't save by
        // itself and that whatever appears later comes from the moment under test.
        Assert.Null(OnDisk(folder, "Board[0]/SlotB[0]#0"));

        switch (moment)
        {
            case "destroy":
                // The parent is destroyed and not the slot itself, so the record has to be saved
                // under its full path while the whole branch is going away.
                slot.SceneObject.Transform.Parent!.SceneObject.Destroy();
                host.Step();
                break;
            case "scene change":
                host.World.Scenes.LoadScene("Other");
                host.Step();
                break;
            case "periodic":
                // This brings the total to 0.6 s, so the first periodic save must fall between 0.4
                // s and 0.6 s.
                host.RunFor(0.2f);
                break;
            default:
                host.Quit();
                break;
        }

        Assert.Equal("0,0,1,3", OnDisk(folder, "Board[0]/SlotB[0]#0"));
        Assert.Equal("0,0,1,3", SaveScenes.Start(folder.Path).Keeper("SlotB").State);
    }

    [Fact]
    public void TheFileIsWrittenOnlyWhenARecordChanged()
    {
        // This disk counts commits per path, which tells a skipped write from one that writes the
        // same content again.
        var disk = new CrashDisk();
        var host = new HeadlessHost(SaveScenes.Order);
        GameStorage.Open(host.World, disk, "/data");
        host.Load("Level");
        host.RunFor(12);
        // Twelve seconds of periodic saving with nothing to record must not even create the file;
        // GetValueOrDefault gives 0 for a path without commits.
        Assert.Equal(0, disk.Commits.GetValueOrDefault("/data/saves.json"));

        host.Keeper("SlotA").State = "1";
        host.RunFor(12);
        host.World.Scenes.LoadScene("Level");
        host.Step();
        host.Quit();

        // One change gives one commit. The later periodic saves, the scene change and the quit
        // find the same records and write nothing.
        Assert.Equal(1, disk.Commits.GetValueOrDefault("/data/saves.json"));
    }

    [Fact]
    public void AnEmptyRecordErasesTheEarlierOneAndADeclinedSaveKeepsIt()
    {
        using var folder = new TempFolder();
        SaveAndQuit(folder, ("SlotA", 0, "1,1"), ("SlotB", 0, "2"));

        var second = SaveScenes.Start(folder.Path);
        second.Keeper("SlotA").State = "";
        second.Keeper("SlotB").State = "3";
        // The component now holds "3" but declines to save, so the earlier "2" must survive.
        second.Keeper("SlotB").WantsSaving = false;
        second.Quit();

        var third = SaveScenes.Start(folder.Path);
        Assert.Equal(("", "2"), (third.Keeper("SlotA").State, third.Keeper("SlotB").State));
        // An erased record means no OnLoad call at all, and not a call with an empty string.
        Assert.DoesNotContain("SlotA OnLoad", string.Join('|', third.Events()));
        Assert.Null(OnDisk(folder, "Board[0]/SlotA[0]#0"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ClearingErasesEveryRecordAndRemovingTheListenersKeepsTheOutgoingSceneFromSaving(bool removeListeners)
    {
        using var folder = new TempFolder();
        SaveAndQuit(folder, ("SlotA", 0, "1"), ("Wardrobe", 1, "hat"));

        var host = SaveScenes.Start(folder.Path);
        host.Keeper("SlotA").State = "after";
        SaveSystem.ClearAll(removeListeners);
        var saves = host.Storage!.Saves;
        Assert.Null(saves.RecordOf("Level", "id:wardrobe#1"));
        // The five listeners are the keepers on SlotA, SlotB and Hidden and the two on Wardrobe.
        Assert.Equal(removeListeners ? 0 : 5, saves.ListenerCount);
        // Loading the scene again makes the outgoing keepers save if they are still listening.
        // Wardrobe still holds the "hat" it loaded before the clearing, which is why that value
        // returns in the second case.
        host.World.Scenes.LoadScene("Level");
        host.Step();

        // Removing the listeners: the restart shows the scene's own data. Keeping them: what the
        // outgoing scene saved on its way out comes back, and nothing cleared does.
        Assert.Equal(removeListeners ? "" : "after", host.Keeper("SlotA").State);
        Assert.Equal(removeListeners ? "" : "hat", host.Keeper("Wardrobe", 1).State);
        Assert.Equal(removeListeners ? null : "after", OnDisk(folder, "Board[0]/SlotA[0]#0"));
    }

    [Fact]
    public void ClearingWhileKeepingTheListenersLetsTheLiveComponentsSaveAgain()
    {
        using var folder = new TempFolder();
        SaveAndQuit(folder, ("SlotA", 0, "1"), ("SlotB", 0, "2"));

        var host = SaveScenes.Start(folder.Path);
        SaveSystem.ClearAll(removeListeners: false);
        // SlotB still holds the "2" it loaded, so without declining it would write its record
        // again and hide whether the clearing worked.
        host.Keeper("SlotB").WantsSaving = false;
        host.Keeper("SlotA").State = "tutorial";
        // The run neither quits nor changes scene, so the new record can reach the file through
        // periodic saving alone.
        host.RunFor(6);

        Assert.Equal("tutorial", OnDisk(folder, "Board[0]/SlotA[0]#0"));
        Assert.Null(OnDisk(folder, "Board[0]/SlotB[0]#0"));
    }

    [Fact]
    public void AnExplicitIdFollowsItsRenamedObjectAndAPathHoldsWhenOnlyTheOrderChanges()
    {
        using var folder = new TempFolder();
        SaveAndQuit(folder, ("Wardrobe", 0, "red"), ("Wardrobe", 1, "hat"), ("SlotA", 0, "1"));

        var moved = SaveScenes.Start(folder.Path, order: SaveScenes.Moved);

        // The objects are now called Closet, so a record filed by path would be lost; the explicit
        // id still leads to it, and the index keeps the two keepers apart.
        Assert.Equal(("red", "hat"), (moved.Keeper("Closet", 0).State, moved.Keeper("Closet", 1).State));
        // SlotA moved to the second place among differently named siblings: its path (names, and the
        // place among namesakes) is the same, so its record is found; SlotB had none.
        Assert.Equal(("1", ""), (moved.Keeper("SlotA").State, moved.Keeper("SlotB").State));
    }

    [Fact]
    public void TwoComponentsClaimingOneIdentityKeepTheFirstAndSaySo()
    {
        using var folder = new TempFolder();
        var log = new LogLines();
        var host = new HeadlessHost(logger: log.Logger, dataDir: folder.Path);
        host.Build("Level", _ =>
        {
            // Both objects get the same id, and each state is its object's name, so the saved
            // value tells which of them won.
            foreach (var name in new[] { "First", "Second" })
            {
                var obj = new SceneObject(name);
                obj.AddComponent<SaveId>().Id = "same";
                obj.AddComponent<Keeper>().State = name;
            }
        });
        host.Quit();

        Assert.Equal("First", OnDisk(folder, "id:same#0"));
        // Single also checks that the clash is logged once, and the quoted name that the message
        // points at the component that was turned away.
        Assert.Contains("'Second'", Assert.Single(log.Lines));
    }

    [Fact]
    public void IdentitiesHoldAcrossReloadsWithinARunAndAcrossRestarts()
    {
        using var folder = new TempFolder();
        var host = SaveScenes.Start(folder.Path);
        host.Keeper("SlotA").State = "a";
        host.Keeper("Hidden").State = "h";
        host.Keeper("Wardrobe", 1).State = "w";

        // Repeated loads would reveal an identity that shifts from one load to the next, such as
        // one taken from a running counter.
        for (int load = 0; load < 3; load++)
        {
            host.World.Scenes.LoadScene("Level");
            host.Step();
            // SlotB and the first Wardrobe keeper were left empty on purpose: a record given to
            // the wrong neighbour would show up there.
            Assert.Equal(("a", "", "h", "", "w"), States(host));
        }
        host.Quit();
        Assert.Equal(("a", "", "h", "", "w"), States(SaveScenes.Start(folder.Path)));
    }

    /// <summary>
    /// The order is SlotA, SlotB, Hidden, then Wardrobe 0 and 1; the expected tuples above depend
    /// on it.
    /// </summary>
    static (string, string, string, string, string) States(HeadlessHost host) =>
        (host.Keeper("SlotA").State, host.Keeper("SlotB").State, host.Keeper("Hidden").State, host.Keeper("Wardrobe", 0).State, host.Keeper("Wardrobe", 1).State);
}
