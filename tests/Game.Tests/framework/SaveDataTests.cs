/*
 * Covers the saved progress from two sides. The first class goes through the SaveData accessors on
 * a new HeadlessHost and checks defaults, change events, the money cap and how booleans are
 * stored. The second class writes raw entries straight into the host's Prefs, runs
 * StoredProgress.Check once, and then reads back both the store and the log lines. A host has to
 * be built before SaveData is touched, because both classes reach the store through the current
 * world.
 */
using Brackwell.EventSystem;
using RingShow.Engine;

namespace RingShow.Game.Tests.framework;

public class SaveDataTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test starts on an empty
    /// store. The host itself is dropped here because the tests reach it through SaveData and
    /// World.Current.
    /// </summary>
    public SaveDataTests() => _ = new HeadlessHost();

    [Fact]
    public void AFreshInstallReadsTheDefaults()
    {
        Assert.Equal(500f, SaveData.Money);
        Assert.Equal(1, SaveData.CurrentLevel);
        Assert.False(SaveData.IsTutorialFinished);
        Assert.True(SaveData.IsFirstLaunch);
        Assert.Equal(1, SaveData.GetUpgradeLevel("MergeProfit"));
    }

    [Fact]
    public void MoneyWritesAnnounceTheNewValueEvenWhenUnchanged()
    {
        var heard = new List<float>();
        EventManager.StartListening("OnMoneyChanged", heard.Add);
        SaveData.AddMoney(-10);
        // The self-assignment is the point: AddMoney has already taken 500 to 490, and writing 490
        // again must raise the event a second time.
        SaveData.Money = SaveData.Money;
        Assert.Equal([490f, 490f], heard);
        Assert.Equal(490f, World.Current.Prefs.GetFloat("money"));
    }

    /// <summary>Money earned at the highest balance kept stops there in play, so the next launch has nothing to take back.</summary>
    [Fact]
    public void TheBalanceStopsAtTheHighestKeptAndTheNextLaunchLeavesItAlone()
    {
        var lines = new List<string>();
        var logger = new Logger();
        logger.AddSink((_, line) => lines.Add(line));
        // Takes over from the constructor's host, so that whatever the check logs ends up in the
        // list.
        _ = new HeadlessHost(logger: logger);
        SaveData.Money = SaveData.MaxMoney - 100_000;
        // Starts 100,000 below the cap and adds about four million, so the sum lands far above
        // MaxMoney and the setter has to cut it back.
        SaveData.Money += 4_000_160f;
        Assert.Equal(SaveData.MaxMoney, SaveData.Money);
        SaveData.AddMoney(250);
        StoredProgress.Check();
        Assert.Equal(SaveData.MaxMoney, SaveData.Money);
        // An empty log proves that the check accepts a balance exactly at the cap; a cap in play
        // higher than the one in the check would leave a line here.
        Assert.Empty(lines);
    }

    [Fact]
    public void StoredZeroIsNotTheDefault()
    {
        // A missing upgrade level reads as 1, so a stored 0 must be told apart from a missing
        // entry and not be replaced by the default.
        SaveData.SetUpgradeLevel("u", 0);
        SaveData.SetSettingState("Sound", 0);
        SaveData.SetLifelines("heart", 0);
        Assert.Equal(0, SaveData.GetUpgradeLevel("u"));
        Assert.Equal(0, SaveData.GetSettingState("Sound"));
        Assert.Equal(0, SaveData.GetLifelines("heart"));
        SaveData.IsTutorialFinished = true;
        // The flag is a bool in code but an int in the store, 1 for true.
        Assert.Equal(1, World.Current.Prefs.GetInt("Tutorial"));
    }

    [Theory]
    [InlineData("yes", "False")]
    [InlineData(true, "True")]
    [InlineData(" false ", "False")]
    [InlineData("TRUE", "True")]
    public void SetBoolStoresOnlyBooleanTexts(object value, string stored)
    {
        // Text is trimmed and compared without regard to case, then stored in the form "True" or
        // "False". Text that is no boolean, such as "yes", is stored as "False".
        SaveData.SetBool("b", value);
        Assert.Equal(stored, World.Current.Prefs.GetString("b"));
    }

    [Fact]
    public void GetBoolReadsBooleanTextsOnly()
    {
        Assert.False(SaveData.GetBool("missing"));
        World.Current.Prefs.SetString("b", " TRUE ");
        Assert.True(SaveData.GetBool("b"));
        // Only boolean words count, so "1" reads as false just as a missing key does.
        World.Current.Prefs.SetString("b", "1");
        Assert.False(SaveData.GetBool("b"));
    }
}

/// <summary>
/// Each test stores entries no game session would leave, or borderline ones it could, and expects
/// the check to mend the former with one log line per entry and to pass over the latter in silence.
/// </summary>
public class StoredValueCheckTests
{
    // Shipped content: 5 of 8 slots open, MergeProfit up to level 20; "rings" stands for the length of the ring table.
    [Theory]
    [InlineData("money", float.NaN, true, 500f)]
    [InlineData("money", float.PositiveInfinity, true, SaveData.MaxMoney)]
    [InlineData("money", float.NegativeInfinity, true, 0f)]
    [InlineData("money", -1e30f, true, 0f)]
    [InlineData("money", 490.5f, true, null)]
    [InlineData("money", 75, true, 75f)]
    [InlineData("money", "lots", true, 500f)]
    [InlineData("coinsInFlight", float.NaN, true, 0f)]
    [InlineData("coinsInFlight", -40f, true, 0f)]
    [InlineData("coinsInFlight", "some", true, 0f)]
    [InlineData("coinsInFlight", 0f, true, null)]
    [InlineData("lastMergedRingKey", int.MaxValue, true, "rings")]
    [InlineData("lastMergedRingKey", -3, true, 0)]
    [InlineData("lastMergedRingKey", "rings", true, null)]
    [InlineData("CurrentLevel", -1, true, 1)]
    [InlineData("CurrentLevel", 0, false, null)]
    [InlineData("CurrentLevel", -7, false, 0)]
    [InlineData("CurrentLevel", int.MaxValue, true, SaveData.MaxLevel)]
    [InlineData("CurrentLevel", 3.2f, true, 3)]
    [InlineData("Tutorial", 5, false, null)]
    [InlineData("Tutorial", 1f, false, 1)]
    [InlineData("FirstLaunch", "yes", true, 1)]
    [InlineData("openedSlotsCount", 0, true, 5)]
    [InlineData("openedSlotsCount", 99, true, 8)]
    [InlineData("UnlockedSlot6", 7, true, 1)]
    [InlineData("MergeProfit", -5, true, 0)]
    [InlineData("MergeProfit", 999, true, 20)]
    [InlineData("MergeProfit", 0, true, null)]
    [InlineData("Sound", 2, true, 1)]
    [InlineData("HandPointer", "on", true, 0)]
    [InlineData("Heart", -5, true, 0)]
    [InlineData("Heart", int.MaxValue, true, SaveData.MaxLevel)]
    [InlineData("Heart", 3, true, null)]
    public void AValuePlayCannotReachIsReplacedByTheNearestSoundOneWithOneLine(string key, object stored, bool tutorialFinished, object? sound)
    {
        int rings = ContentFile.Load<BoardContent>("board.json").rings.Length;
        // Attribute arguments must be constants, so the word "rings" is swapped for the real table
        // length here. The length itself is still a valid lastMergedRingKey; only larger values
        // are brought down to it.
        stored = stored is "rings" ? rings : stored;
        sound = sound is "rings" ? rings : sound;
        var lines = new List<string>();
        var logger = new Logger();
        logger.AddSink((_, line) => lines.Add(line));
        var prefs = new HeadlessHost(logger: logger).World.Prefs;
        // Written before the row's own entry, so that a row about "Tutorial" overwrites it. The
        // flag decides the lowest level: with the tutorial finished -1 becomes 1, while without it
        // 0 is kept and -7 becomes 0.
        prefs.SetInt("Tutorial", tutorialFinished ? 1 : 0);
        prefs.SetInt("ComboBonus", 3);
        Set(prefs, key, stored);

        StoredProgress.Check();

        // A null expectation means the stored value is valid: it must stay as it is and nothing
        // may be logged.
        if (sound is null)
        {
            Assert.Empty(lines);
            Assert.Equal(stored, Get(prefs, key, stored));
        }
        else
        {
            // Get returns null when the entry has another kind, so this checks the kind as well as
            // the value: money stored as the int 75 must come back as the float 75.
            Assert.Equal(sound, Get(prefs, key, sound));
            var line = Assert.Single(lines);
            Assert.Contains($"\"{key}\"", line);
        }
        // The rest of the store stands.
        Assert.Equal(3, prefs.GetInt("ComboBonus"));
        // The check must not create a CurrentLevel entry when the row did not store one.
        Assert.False(prefs.HasKey("CurrentLevel") && key != "CurrentLevel");
    }

    [Theory]
    [InlineData("money", "5", "held the int 5, which play cannot reach; it holds the float 5 now")]
    [InlineData("CurrentLevel", "3.2", "held the float 3.2, which play cannot reach; it holds the int 3 now")]
    [InlineData("CurrentLevel", "-4", "held -4, which play cannot reach; it holds 1 now")]
    public void ALineOnAValueThatChangesItsKindNamesBothKinds(string key, string stored, string expected)
    {
        var lines = new List<string>();
        var logger = new Logger();
        logger.AddSink((_, line) => lines.Add(line));
        var prefs = new HeadlessHost(logger: logger).World.Prefs;
        prefs.SetInt("Tutorial", 1);
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        // Without the cast to object the conditional would turn the int into a float, and "-4"
        // would be stored as the wrong kind. The invariant culture keeps the dot in "3.2" a
        // decimal point on every machine.
        Set(prefs, key, stored.Contains('.') ? float.Parse(stored, culture) : (object)int.Parse(stored, culture));

        StoredProgress.Check();

        // The kinds are named only when they change: 3.2 to 3 goes from float to int, while -4 to
        // 1 stays an int and shows bare numbers.
        Assert.Contains(expected, Assert.Single(lines));
    }

    [Fact]
    public void AWordLevelsOwnSlotAreasAreKeptWithinTheirBoundsToo()
    {
        var lines = new List<string>();
        var logger = new Logger();
        logger.AddSink((_, line) => lines.Add(line));
        var prefs = new HeadlessHost(logger: logger).World.Prefs;
        // Picks the level by its content, not by a fixed name; First throws if no level is a word
        // level.
        string word = GameScenes.Levels.First(name => ContentFile.Load<LevelContent>($"levels/{name}.json").IsWord);
        prefs.SetInt(word + "openedSlotsCount", 99);
        prefs.SetInt("Unlocked" + word + "Slot7", -2);

        StoredProgress.Check();

        // 99 open slots come down to 8 and the -2 flag goes up to 0, with one log line for each.
        Assert.Equal((8, 0), (prefs.GetInt(word + "openedSlotsCount"), prefs.GetInt("Unlocked" + word + "Slot7")));
        Assert.Equal(2, lines.Count);
    }

    [Fact]
    public void AFinishedTutorialLeftBeforeGoingOnGoesOnAtLevelOne()
    {
        var lines = new List<string>();
        var logger = new Logger();
        logger.AddSink((level, line) => lines.Add($"{level} {line}"));
        var prefs = new HeadlessHost(logger: logger).World.Prefs;
        prefs.SetInt("Tutorial", 1);
        prefs.SetInt("CurrentLevel", 0);

        StoredProgress.Check();

        Assert.Equal(1, prefs.GetInt("CurrentLevel"));
        // Level 0 beside a finished tutorial is moved to 1 and logged as Info, which the sink
        // makes visible by putting the level before the text.
        Assert.StartsWith("Info ", Assert.Single(lines));
    }

    /// <summary>
    /// The runtime type of the value picks the kind of entry. Anything but an int or a float must
    /// be a string, or the cast throws.
    /// </summary>
    static void Set(IKeyValueStore prefs, string key, object value)
    {
        switch (value)
        {
            case int i: prefs.SetInt(key, i); break;
            case float f: prefs.SetFloat(key, f); break;
            default: prefs.SetString(key, (string)value); break;
        }
    }

    /// <summary>The stored value, read as the kind of <paramref name="like"/>; a value of another kind reads as null.</summary>
    static object? Get(IKeyValueStore prefs, string key, object like) => (prefs.KindOf(key), like) switch
    {
        (EntryKind.Int, int) => prefs.GetInt(key),
        (EntryKind.Float, float) => prefs.GetFloat(key),
        (EntryKind.Text, string) => prefs.GetString(key),
        _ => null,
    };
}
