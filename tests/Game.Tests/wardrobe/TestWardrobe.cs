using RingShow.Engine;

namespace RingShow.Game.Tests.wardrobe;

/// <summary>
/// A character with two or three pieces of each kind, four materials (the fourth the hair) and the
/// four hair materials, and a shop: one list of piece slots over three pages, a hair slot, a locked
/// slot and a lifeline slot. The scene shows "CropBlack", "TightBlue" and the "Cap" before anything
/// is worn. <c>alsoBuild</c> runs at the end of the build, before anything starts (where the save
/// system hands records back).
/// </summary>
sealed class TestWardrobe
{
    public static readonly (string Key, ClothesType Kind)[] Pieces =
    [
        ("CropBlack", ClothesType.Shirt), ("Tee", ClothesType.Shirt),
        ("TightBlue", ClothesType.Pants), ("Jeans", ClothesType.Pants),
        ("Bikini", ClothesType.Bikini), ("Dots", ClothesType.Bikini),
        ("Cap", ClothesType.Hat), ("Straw", ClothesType.Hat),
        ("Round", ClothesType.Glasses), ("Star", ClothesType.Glasses),
        ("Beads", ClothesType.Neckless), ("Pearls", ClothesType.Neckless),
    ];

    static readonly string[] ShownAtStart = ["CropBlack", "TightBlue", "Cap"];

    /// <summary>The shop's slots: pieces on three pages, the red hair, a locked piece, the lifeline.</summary>
    public static readonly (string Key, ItemType Type, int Price, int Page, bool Hair, bool Locked)[] Slots =
    [
        ("Tee", ItemType.Custome, 100, 0, false, false),
        ("Jeans", ItemType.Custome, 150, 0, false, false),
        ("Straw", ItemType.Custome, 200, 1, false, false),
        ("Bikini", ItemType.Custome, 300, 1, false, false),
        ("RedHair", ItemType.Custome, 250, 2, true, false),
        ("Pearls", ItemType.Custome, 400, 2, false, true),
    ];

    public TestWardrobe(Action<TestWardrobe>? alsoBuild = null, string? dataDir = null, Logger? logger = null, float money = 500)
    {
        Host = new HeadlessHost(dataDir: dataDir, logger: logger);
        SaveData.Money = money;
        Host.Build("Wardrobe", _ =>
        {
            var character = new SceneObject("Character");
            Customize = character.AddComponent<Customize>();
            Body = character.AddComponent<MeshRenderer>();
            Body.Materials = [new Material("Skin", Color.White), new Material("Eyes", Color.Black), new Material("Mouth", Color.Gray), new Material("Hair", Color.Black)];
            Customize.playerMesh = Body;
            Customize.hairMats = [.. Customize.HairKeys.Select(k => new Material(k, Color.White))];
            foreach (var (key, kind) in Pieces)
            {
                var piece = new SceneObject(key, character.Transform).AddComponent<Clothes>();
                piece.key = key;
                piece.customizeType = kind;
                piece.SceneObject.SetActive(ShownAtStart.Contains(key));
                Customize.clothes.Add(piece);
            }

            Manager = new SceneObject("Items").AddComponent<ItemManager>();
            List = BuildList(Manager);
            Lifeline = BuildSlot(new SceneObject("LifelinePage", new SceneObject("Lifelines").Transform), "Heart", ItemType.Lifeline, 90, hair: false);
            Manager.allItems.Add(Lifeline);
            Save = new SceneObject("WardrobeSave").AddComponent<SaveCustomize>();
            alsoBuild?.Invoke(this);
        });
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public Customize Customize { get; private set; } = null!;
    public MeshRenderer Body { get; private set; } = null!;
    public ItemManager Manager { get; private set; } = null!;
    public itemList List { get; private set; } = null!;
    public ItemSlot Lifeline { get; private set; } = null!;
    public SaveCustomize Save { get; private set; } = null!;

    public ItemSlot Slot(string key) => Manager.FindItemInList(key)!;

    /// <summary>The keys of the pieces shown now, in the character's order.</summary>
    public string Shown() => string.Join(" ", Customize.clothes.Where(c => c.SceneObject.ActiveSelf).Select(c => c.key));

    /// <summary>The six worn keys, "-" for an entry never set.</summary>
    public string Worn() => string.Join(",", Customize.currentClothes.Select(k => k ?? "-"));

    static itemList BuildList(ItemManager manager)
    {
        var listObject = new SceneObject("Pieces");
        var list = listObject.AddComponent<itemList>();
        list.arrows = [new SceneObject("Previous", listObject.Transform), new SceneObject("Next", listObject.Transform)];
        list.pageCountColors = [Color.White, Color.Gray];
        var dots = new SceneObject("Dots", listObject.Transform);
        list.pageCountParent = dots.Transform;
        list.pageCountPrefab = new Template("Dot", () =>
        {
            var dot = new SceneObject("Dot");
            dot.AddComponent<Image>();
            return dot;
        });
        for (int page = 0; page < 3; page++)
        {
            var pageObject = new SceneObject($"Page {page}", listObject.Transform);
            pageObject.SetActive(page == 0);
            list.pages.Add(pageObject);
        }
        foreach (var (key, type, price, page, hair, locked) in Slots)
        {
            var slot = BuildSlot(list.pages[page], key, type, price, hair);
            if (locked)
                slot.slotType = SlotType.Locked;
            // Slots on hidden pages start only when their page shows: the scene gives them their first look.
            slot.SetSlotType();
            list.slots.Add(slot);
            manager.allItems.Add(slot);
        }
        return list;
    }

    static ItemSlot BuildSlot(SceneObject page, string key, ItemType type, int price, bool hair)
    {
        var obj = new SceneObject(key, page.Transform);
        var slot = obj.AddComponent<ItemSlot>();
        slot.itemKey = key;
        slot.itemType = type;
        slot.price = price;
        slot.isHair = hair;
        slot.slotTypes = [new SceneObject("Locked", obj.Transform), new SceneObject("Unselected", obj.Transform), new SceneObject("Selected", obj.Transform)];
        slot.moneyUI = new SceneObject("Price", obj.Transform);
        slot.moneyText = slot.moneyUI.AddComponent<TextLabel>();
        slot.countUI = new SceneObject("Count", obj.Transform);
        slot.countText = slot.countUI.AddComponent<TextLabel>();
        slot.itemImages = [new SceneObject("Picture", obj.Transform).AddComponent<Image>(), new SceneObject("Shadow", obj.Transform).AddComponent<Image>()];
        return slot;
    }

    /// <summary>Which look a slot shows: "locked", "unselected", "selected" (or several, joined).</summary>
    public static string Look(ItemSlot slot) =>
        string.Join("+", slot.slotTypes.Select((o, i) => (o, i)).Where(p => p.o.ActiveSelf).Select(p => ((SlotType)p.i).ToString().ToLowerInvariant()));
}
