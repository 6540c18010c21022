/*
 * Buys pieces in the store of the running level and checks what the purchases leave behind: the
 * balance, the wardrobe's stored record, the clothes worn and the colour of the price tags. Slots
 * are found by item key and bought by pressing their buttons directly, without a pointer. One test
 * quits and opens the same Level1Play again, so its later checks see what the earlier session
 * stored. The other changes the balance and steps a frame before it reads the tags.
 */
using System.Text.Json;
using Brackwell.EventSystem;
using RingShow.Engine;

namespace RingShow.Game.Tests.scenes;

public class StoreSceneTests
{
    static void Press(SceneObject obj) => obj.GetComponent<Button>()!.Press();

    static ItemSlot Slot(string key) => ItemManager.Instance.FindItemInList(key)!;

    /// <summary>
    /// Inside this class the method's name hides the type in expressions, which is why the constant
    /// is written global::Store.OpenY.
    /// </summary>
    static Store Store() => World.Current.FindObjectOfType<Store>()!;

    static void OpenTab(string kind) =>
        Press(World.Current.FindObjectsOfType<Category>().Single(c => c.SceneObject.Name == kind).SceneObject);

    /// <summary>The wardrobe's record as kept in saves.json.</summary>
    static string? Record(string dataDir)
    {
        using var file = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(dataDir, "saves.json")));
        // A file without the wardrobe's scope gives null, but a scope that lacks the wardrobe's id
        // throws.
        return file.RootElement.TryGetProperty(StoreScreen.WardrobeScope, out var player) ? player.GetProperty("id:Wardrobe#0").GetString() : null;
    }

    [Fact]
    public void BoughtPiecesAreKeptInTheCompactRecordAndSurviveARelaunchARetryAndTheNextLevel()
    {
        using var play = new Level1Play();
        var host = play.Open();
        Press(World.Current.FindObjectsOfType<Button>().Single(b => b.SceneObject.Name == "StoreButton").SceneObject);
        host.RunFor(1);
        Assert.Equal(global::Store.OpenY, Store().storePanel!.AnchoredPosition.Y, 1);
        Press(Slot("Cap").SceneObject);
        OpenTab("Hair");
        host.Step();
        // Single() counts on the Hair tab leaving just one list to be found; the arrow turns its
        // page before the hair is bought.
        Press(World.Current.FindObjectsOfType<itemList>().Single().arrows[1]);
        host.Step();
        Press(Slot("RedHair").SceneObject);
        // Of the $500 at the start the cap takes 150, leaving 350, and the hair takes 250 more.
        Assert.Equal(100, SaveData.Money);
        host.Quit();

        // The text is compared as a whole, so a change in property order or spacing fails here
        // too. The cap stands at index 3 of the six clothes; the hair has its own field.
        Assert.Equal("""{"equippedItems":[{"slotKey":"Cap"},{"slotKey":"RedHair"}],"currentClothes":["NULL","NULL","NULL","Cap","NULL","NULL"],"currentHair":"RedHair"}""",
            Record(play.DataDir));

        host = play.Open();
        AssertOwnedAndWorn();
        EventManager.TriggerEvent("OnGameFailed");
        host.Step();
        Press(World.Current.FindObjectOfType<ButtonFail>()!.SceneObject);
        host.Step(3);
        AssertOwnedAndWorn();
        Brackwell.LevelSystem.LevelManager.Instance.NextLevel();
        host.Step(3);
        Assert.Equal("Level2", host.World.Scenes.ActiveScene.Name);
        AssertOwnedAndWorn();
        host.Quit();
        Assert.Contains("\"Cap\"", Record(play.DataDir));
    }

    [Fact]
    public void PriceTagsGreyOutWhileTheBalanceCannotPayThemAndComeBackWhenItCan()
    {
        using var play = new Level1Play();
        var host = play.Open();
        // Judges by the colour the player sees, not by the slot's own sum: any colour but the
        // disabled one counts as payable.
        bool Payable(string key) => Slot(key).moneyUI!.GetComponent<Image>()!.Color != LevelScene.DisabledColor;
        // $500 at the start: everything on sale is within reach.
        Assert.All(ItemManager.Instance.allItems.Where(s => !s.isHaveItem), s => Assert.True(Payable(s.itemKey), s.itemKey));

        Press(Slot("Cap").SceneObject);
        host.Step();
        Assert.Equal(350, SaveData.Money);
        Assert.True(Payable("BikiniCoral"));
        Assert.False(Payable("BikiniLime"));

        // The balance counts as the whole number it reads, as a purchase takes it.
        foreach (var (money, coral) in new[] { (349.6f, true), (349.4f, false), (100f, false), (1000f, true) })
        {
            // The coral bikini needs 350: 349.6 rounds to 350 and pays, 349.4 rounds to 349 and
            // does not.
            SaveData.Money = money;
            host.Step();
            Assert.True(Payable("BikiniCoral") == coral, $"${money}");
            Assert.Equal(money >= 420, Payable("BikiniLime"));
        }
        Assert.Equal(Slot("Heart").Pays(SaveData.Money), Payable("Heart"));
    }

    /// <summary>
    /// Checks ownership and looks apart, since a piece could be owned yet not worn. Beanie was not
    /// bought, so a restore that hands out too much fails as well.
    /// </summary>
    static void AssertOwnedAndWorn()
    {
        Assert.True(Slot("Cap").isHaveItem && Slot("RedHair").isHaveItem);
        Assert.False(Slot("Beanie").isHaveItem);
        var customize = Customize.Instance;
        Assert.Equal(("Cap", "RedHair"), (customize.currentClothes[Customize.HatSlot], customize.currentHair));
        // The competitor and the store's preview figure both wear the cap, and the competitor the red hair.
        Assert.Equal(["Cap", "Cap"], customize.hats.Where(h => h.SceneObject.ActiveSelf).Select(h => h.key));
        Assert.Same(customize.hairMats[3], customize.playerMesh!.Materials[Customize.HairMaterialIndex]);
    }
}
