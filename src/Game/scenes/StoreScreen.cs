/*
 * Builds the shop sheet of a level and wires it to the board, the competitor and the save record.
 * Build runs once per level and in a fixed order: sheet, panels, price colours, panel switch, save
 * record, wardrobe, HUD button. The panel builders share one ItemManager and add their slots to
 * it, so steps that go over all slots come after them. Opening and closing share a flag that keeps
 * the board's rest balanced. The sheet has a real hole for the character, so its background is
 * made of separate pieces laid around that hole.
 */
using System.Numerics;
using Brackwell.Utils;
using RingShow.Engine;

namespace RingShow.Game;

/// <summary>
/// The store: a STORE button in the HUD's top-left corner, under the balance, and the sheet it
/// opens from below the screen, with the customization panel (the character turning slowly
/// over tabs of pieces and hair colours in paged lists), the lifelines panel and the cash panel.
/// </summary>
public static class StoreScreen
{
    /// <summary>
    /// Panel bodies, the background under the window and its skirt are all derived from this
    /// height, so they follow when it changes.
    /// </summary>
    public const float SheetHeight = 1750;

    /// <summary>The save records kept for the player across levels.</summary>
    public const string WardrobeScope = "Player";
    /// <summary>
    /// The background pieces are this wide, while panel bodies and the preview window are 80
    /// narrower (1045), which leaves a 40 unit margin on each side.
    /// </summary>
    const float Width = 1125;
    /// <summary>
    /// Measured down from the sheet's top edge: the window spans 300 to 1000, which leaves 750 of
    /// the sheet's 1750 below it for the tabs and the goods.
    /// </summary>
    const float WindowTop = 300, WindowHeight = 700;

    static readonly Color SheetColor = Color.FromHex("#FBF9FF");
    static readonly Color TileColor = Color.FromHex("#F1ECFF");
    static readonly Color Accent = Color.FromHex("#8A5CFF");
    static readonly Color Owned = Color.FromHex("#2FBF71");
    static readonly Color Faded = SceneKit.Ink.WithAlpha(0.45f);
    static readonly Color PageOn = Color.FromHex("#8A5CFF");
    static readonly Color PageOff = Color.FromHex("#D9D1F2");

    /// <summary>The tabs of the customization panel: the kinds of pieces, then the hair.</summary>
    public static readonly string[] Tabs = [.. ShopContent.Kinds, "Hair"];

    /// <summary>What the store is made of, for the scene that dresses the character and for tests.</summary>
    public sealed record Parts(Store Store, SceneObject Preview, ItemManager Items, Button StoreButton);

    /// <summary>The store over a level; <paramref name="covered"/> is the board's canvas, which rests while the sheet is open.</summary>
    public static Parts Build(SceneObject hud, SceneObject covered, CharacterBuilder.Figure competitor)
    {
        // Supplies the pieces and hair with their prices and starting ownership, the page size and
        // the lifeline on sale.
        var shop = ContentFile.Load<ShopContent>("shop.json");
        var canvas = SceneKit.Canvas("CanvasStore", 120);
        var store = canvas.AddComponent<Store>();

        var sheet = RectTransform.Of(new SceneObject("Sheet", canvas.Transform));
        // Both anchors lie on the canvas's bottom edge and the pivot is the sheet's own bottom, so
        // the anchored y is the height of the sheet's lower edge above the screen's. With a width
        // delta of 0 the sheet is as wide as the canvas.
        sheet.AnchorMin = Vector2.Zero;
        sheet.AnchorMax = new Vector2(1, 0);
        sheet.Pivot = new Vector2(0.5f, 0);
        sheet.SizeDelta = new Vector2(0, SheetHeight);
        sheet.AnchoredPosition = new Vector2(0, Store.ClosedY);
        store.storePanel = sheet;

        var top = sheet.Transform;
        SceneKit.Label(SceneKit.Element("Title", top, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(700, 110)), "STORE", 80, SceneKit.Ink);
        var exit = SceneKit.Element("Exit", top, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-40, -35), new Vector2(110, 110));
        // The board's labels would show through the preview window and its keys and taps would play behind the
        // sheet: it rests from the first moment the sheet rises until the sheet is below the screen again.
        var rest = Sheets.RestOf(covered);
        // Shared by the close and open handlers so that holds and releases stay paired: two opens
        // in a row hold the board once, and a finished close releases it only if it was held.
        bool held = false;
        SceneKit.Button(exit, Color.FromHex("#FF5C8A"), 55, "", 0, () =>
        {
            // The release sits in the callback rather than after the call, because the sheet is
            // still on screen while it slides away.
            store.CloseStore(() =>
            {
                if (held)
                    rest.Release(hideBoard: true);
                held = false;
            });
        });
        SceneKit.Picture(SceneKit.Element("Cross", exit.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(76, 76)), PanelArt.Current.Cross);
        exit.AddComponent<KeyButton>().key = Key.Escape;
        // The exit button starts inactive together with its Escape key, and the store receives it
        // to switch.
        exit.SetActive(false);
        store.exitButton = exit;

        // Made before the panels, because BuildList and BuildLifelines add each slot they make to
        // its allItems.
        var items = new SceneObject("Items").AddComponent<ItemManager>();
        var (customization, preview) = BuildCustomization(top, shop, items);
        store.customizationPanel = customization;
        store.lifeLinesPanel = BuildLifelines(top, shop, items);
        store.cashPanel = BuildCash(top);
        var prices = items.SceneObject.AddComponent<ShopPriceLook>();
        prices.payable = Accent;
        prices.tooDear = LevelScene.DisabledColor;
        // Runs after the customization and lifelines panels are built, so it reaches the slots of
        // both. It relies on BuildSlot having put a panel image on the price tag; a slot without
        // one would break here.
        foreach (var slot in items.allItems)
            prices.Add(slot, slot.moneyUI!.GetComponent<Image>()!);
        // Reads the three panels back from the store, so they must all be assigned by now.
        BuildPanelSwitch(top, store);

        var save = new SceneObject("WardrobeSave");
        // One record for every level: what the player owns and wears goes with them.
        var id = save.AddComponent<SaveId>();
        // Identifier and scope are in place before SaveCustomize joins the same object.
        id.Id = "Wardrobe";
        id.Scope = WardrobeScope;
        save.AddComponent<SaveCustomize>();

        // The preview component was put on the window by BuildCustomization, and the object
        // returned from there is that window.
        Dress(preview.GetComponent<CharacterPreview>()!, competitor);

        var button = BuildStoreButton(hud, () =>
        {
            store.OpenStore();
            // Hold is skipped when the board already rests, for instance when the button is
            // pressed again before a close has finished.
            if (!held)
                rest.Hold(hideBoard: true);
            held = true;
        });
        store.storeButton = RectTransform.Of(button.SceneObject);
        return new Parts(store, preview, items, button);
    }

    /// <summary>
    /// The wardrobe on the competitor, and a second figure of the same build for the preview that
    /// wears the same pieces: both figures' pieces are the wardrobe's, so wearing a key shows it on both.
    /// </summary>
    static void Dress(CharacterPreview preview, CharacterBuilder.Figure competitor)
    {
        // The same covered slots and skin slot are passed for both figures, so a piece treats the
        // body under it alike on each.
        int[] covered = [CharacterBuilder.Top, CharacterBuilder.Bottom];
        var pieces = WardrobeBuilder.Dress(competitor.Renderer, competitor.Point, CharacterBuilder.Skin, covered);
        var worn = competitor.Renderer.Materials;
        // The second figure takes its five colours from the competitor's current materials instead
        // of repeating the constants, so a change to the competitor's look carries over to the
        // preview.
        var look = new CharacterBuilder.Look(worn[CharacterBuilder.Skin].Color, worn[CharacterBuilder.Top].Color, worn[CharacterBuilder.Bottom].Color,
            worn[CharacterBuilder.Hair].Color, worn[CharacterBuilder.Shoes].Color);
        var figure = CharacterBuilder.Competitor("Preview figure", null, look);
        // Appended to the competitor's pieces before the wardrobe is made at the end; pieces added
        // to a separate list would never change on the preview figure.
        pieces.AddRange(WardrobeBuilder.Dress(figure.Renderer, figure.Point, CharacterBuilder.Skin, covered));
        // The preview figure is a root object in the level's world, so it starts inactive and
        // would otherwise stand in the scene while the store is closed.
        figure.Root.SetActive(false);
        preview.figure = figure.Root.Transform;
        preview.mirror = figure.Renderer;
        preview.source = competitor.Renderer;
        WardrobeBuilder.Wardrobe(competitor.Root, competitor.Renderer, pieces);
    }

    /// <summary>The button in the HUD, left under the balance (the slot chip stands right under the gear).</summary>
    static Button BuildStoreButton(SceneObject hud, Action open)
    {
        var chip = SceneKit.Element("StoreButton", hud.Transform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(14, -188), new Vector2(160, 136));
        // The button's own caption is left empty, since the picture and the word are placed by
        // hand, one above the other.
        var button = SceneKit.Button(chip, Accent.WithAlpha(0.9f), 40, "", 0, open);
        SceneKit.Picture(SceneKit.Element("Hanger", chip.Transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(80, 80)), ClothesArt.Current.Hanger);
        SceneKit.Label(SceneKit.Element("Caption", chip.Transform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(156, 44)), "STORE", 32, Color.White);
        return button;
    }

    /// <summary>Three pills under the title switch the sheet between its panels.</summary>
    static void BuildPanelSwitch(Transform top, Store store)
    {
        (string Caption, SceneObject Panel)[] choices =
            [("CUSTOMIZE", store.customizationPanel!), ("LIFELINES", store.lifeLinesPanel!), ("CASH", store.cashPanel!)];
        var pills = new List<Image>();
        for (int i = 0; i < choices.Length; i++)
        {
            var (caption, panel) = choices[i];
            // Centres fall at -345, 0 and 345; pills 325 wide leave gaps of 20 and span 1015 in
            // all, inside the sheet's 1125.
            var pill = SceneKit.Element(caption, top, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2((i - 1) * 345, -170), new Vector2(325, 100));
            var image = SceneKit.Panel(pill, i == 0 ? Accent : TileColor, 50);
            pills.Add(image);
            SceneKit.Caption(pill.Transform, caption, 40, i == 0 ? Color.White : SceneKit.Ink);
            // The handler keeps this turn's panel and image, which are declared inside the loop,
            // but shares the list of pills. By the time of a tap that list is complete, so each
            // tap repaints every pill: the tapped one in the accent colour, the rest plain.
            SceneKit.Clicks(pill.AddComponent<Button>()).OnClick.AddListener(() =>
            {
                store.OpenPanel(panel);
                for (int p = 0; p < pills.Count; p++)
                {
                    pills[p].Color = pills[p] == image ? Accent : TileColor;
                    pills[p].GetComponentInChildren<TextLabel>()!.Color = pills[p] == image ? Color.White : SceneKit.Ink;
                }
            });
        }
        // Leaves only the customization panel showing, to match the first pill, which was painted
        // as chosen above.
        store.lifeLinesPanel!.SetActive(false);
        store.cashPanel!.SetActive(false);
    }

    /// <summary>The panel's body under the switch row.</summary>
    static SceneObject Body(Transform top, string name) =>
        SceneKit.Element(name, top, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -WindowTop), new Vector2(Width - 80, SheetHeight - WindowTop - 30));

    /// <summary>A panel without the character: the sheet closes over the preview window.</summary>
    static SceneObject CoveredBody(Transform top, string name)
    {
        var body = Body(top, name);
        // Lies exactly over the window's hole, since the body's top edge is also the window's. It
        // is 1125 wide against the window's 1045, so the window's frame is hidden too, and it
        // takes the taps that land on it.
        SceneKit.Panel(SceneKit.Element("Cover", body.Transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(Width, WindowHeight)), SheetColor, 0).RaycastTarget = true;
        return body;
    }

    /// <summary>
    /// Builds the window, the tab row and one paged list per tab. It returns the panel for the
    /// store to switch and the window, which carries the CharacterPreview that Dress completes
    /// later with the figure.
    /// </summary>
    static (SceneObject panel, SceneObject preview) BuildCustomization(Transform top, ShopContent shop, ItemManager items)
    {
        var panel = Body(top, "Customization");
        var root = panel.Transform;

        // A window in the sheet: the character in front of the camera shows through it.
        var window = SceneKit.Element("Preview", root, new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(Width - 80, WindowHeight));
        // Each strip uses one point as both anchor and pivot, so it lies inside the window along
        // that edge: (1, 0.5) puts the right strip's right side on the window's right side.
        foreach (var (name, anchor, size) in new[]
        {
            ("Frame top", new Vector2(0.5f, 1), new Vector2(Width - 80, 10)),
            ("Frame bottom", new Vector2(0.5f, 0), new Vector2(Width - 80, 10)),
            ("Frame left", new Vector2(0, 0.5f), new Vector2(10, WindowHeight)),
            ("Frame right", new Vector2(1, 0.5f), new Vector2(10, WindowHeight)),
        })
            SceneKit.Panel(SceneKit.Element(name, window.Transform, anchor, anchor, Vector2.Zero, size), TileColor, 5);
        // These pieces hang on the sheet, not on this panel, so they stay when the switch hides
        // customization and serve the other two panels as well.
        BuildSheetAroundWindow(top);
        // The window shows the world but takes the taps meant for it, so none reaches the board behind.
        SceneKit.Panel(window, Color.Clear, 0).RaycastTarget = true;
        var preview = window.AddComponent<CharacterPreview>();
        preview.backdrop = SceneKit.Solid("Preview backdrop", null, new BoxMesh(1), Color.FromHex("#A896F0"), Vector3.Zero).Transform;
        // Backdrop and shadow are world objects without a parent. Switching the panel or sheet off
        // does not hide them, so they start inactive and are handed to the preview.
        preview.backdrop.SceneObject.SetActive(false);
        var ground = new SceneObject("Preview shadow");
        var shadow = ground.AddComponent<SpriteRenderer>();
        shadow.Sprite = GameArt.Current.Shadow;
        shadow.Facing = Facing.Camera;
        shadow.Size = new Vector2(1.2f, 0.3f);
        ground.SetActive(false);
        preview.ground = ground.Transform;

        var customize = panel.AddComponent<PanelCustomize>();
        var tabs = SceneKit.Element("Tabs", root, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -WindowHeight - 20), new Vector2(Width - 80, 150));
        var art = ClothesArt.Current;
        for (int i = 0; i < Tabs.Length; i++)
        {
            string kind = Tabs[i];
            // Hair and clothes come from different lists of the shop; both are brought to one
            // tuple shape so BuildList can treat them alike, and the last field remembers which
            // they were.
            var pictures = kind == "Hair"
                ? shop.hair.Select(h => (h.key, h.price, h.owned, art.Picture(h), hair: true)).ToList()
                : shop.Of(kind).Select(p => (p.key, p.price, p.owned, art.Picture(p), hair: false)).ToList();
            var list = BuildList(root, kind, pictures, shop.pageSize, items);
            list.SceneObject.SetActive(i == 0);
            customize.itemLists.Add(list);

            // Tabs share the row evenly, whatever their number. Five tabs, for example, would get
            // 209 units each with centres at 104.5, 313.5 and so on, and every tile is 8 narrower
            // to leave a gap.
            float step = (Width - 80) / Tabs.Length;
            var tabObject = SceneKit.Element(kind, tabs.Transform, new Vector2(0, 0.5f), new Vector2((i + 0.5f) * step, 0), new Vector2(step - 8, 150));
            SceneKit.Panel(tabObject, TileColor, 30);
            var tab = tabObject.AddComponent<Category>();
            // The icon is the picture of the tab's first good, so each kind needs at least one
            // entry in the shop data; an empty one would throw here.
            tab.icon = SceneKit.Picture(SceneKit.Element("Icon", tabObject.Transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(90, 90)), pictures[0].Item4);
            SceneKit.Label(SceneKit.Element("Caption", tabObject.Transform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(step, 40)), kind, 27, SceneKit.Ink);
            tab.line = SceneKit.Element("Line", tabObject.Transform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(step - 30, 10));
            SceneKit.Panel(tab.line, Accent, 5);
            tab.colors = [Color.White.WithAlpha(0.45f), Color.White];
            tab.itemList = list;
            SceneKit.Clicks(tabObject.AddComponent<Button>()).OnClick.AddListener(() => customize.OpenCategory(tab));
            customize.categories.Add(tab);
            // Sets the starting state of the tabs to agree with the lists, of which only the first
            // was left active.
            if (i == 0)
                tab.OpenCategory();
            else
                tab.CloseCategory();
        }
        return (panel, window);
    }

    /// <summary>The sheet's colour everywhere but the preview window.</summary>
    static void BuildSheetAroundWindow(Transform top)
    {
        const float windowTop = WindowTop, windowHeight = WindowHeight, corner = 80;
        // The cap is twice its corner radius high, so its upper half rounds the sheet's top while
        // its lower half, 80 to 160, is overlapped by the square piece below. That one starts at
        // 80 and is 220 high, which brings it to the window's top at 300.
        SceneKit.Panel(SceneKit.Element("Sheet cap", top, new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(Width, 2 * corner)), SheetColor, corner).RaycastTarget = true;
        SceneKit.Panel(SceneKit.Element("Sheet top", top, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -corner), new Vector2(Width, windowTop - corner)), SheetColor, 0).RaycastTarget = true;
        SceneKit.Panel(SceneKit.Element("Sheet left", top, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, -windowTop), new Vector2(40, windowHeight)), SheetColor, 0).RaycastTarget = true;
        SceneKit.Panel(SceneKit.Element("Sheet right", top, new Vector2(1, 1), new Vector2(1, 1), new Vector2(0, -windowTop), new Vector2(40, windowHeight)), SheetColor, 0).RaycastTarget = true;
        // The sheet overshoots as it arrives and gathers itself before it leaves (about a tenth of its
        // way each time), so its colour reaches that far below it and the game never shows underneath.
        const float skirt = SheetHeight / 8;
        // The skirt is 1750 / 8 = 218.75, more than the 175 of a tenth. The piece starts that far
        // below the sheet and is 968.75 high, so its top lies 750 above the sheet's bottom, which
        // is the window's lower edge.
        var below = SceneKit.Element("Sheet below", top, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, -skirt), new Vector2(Width, SheetHeight - windowTop - windowHeight + skirt));
        SceneKit.Panel(below, SheetColor, 0).RaycastTarget = true;
        // The title, the exit button and the customization panel already exist at this point.
        // Moving the background to the start of the sibling order puts it behind them instead of
        // over them.
        foreach (var name in new[] { "Sheet cap", "Sheet top", "Sheet left", "Sheet right", "Sheet below" })
            top.Find(name)!.SetSiblingIndex(0);
    }

    /// <summary>
    /// Makes one tab's list: the page dots, two arrows and the pages of slots. Every slot is
    /// entered twice, in this list for paging and in the shared ItemManager for the whole shop.
    /// </summary>
    static itemList BuildList(Transform root, string kind, List<(string Key, int Price, bool Owned, Sprite Picture, bool Hair)> goods, int pageSize, ItemManager items)
    {
        // Sits on the body's bottom edge. The body is 1420 high, so a list of 540 begins 880 down,
        // 10 below the tab row, which ends at 870.
        var listObject = SceneKit.Element(kind + " list", root, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(Width - 80, 540));
        var list = listObject.AddComponent<itemList>();
        list.pageCountColors = [PageOn, PageOff];
        var dots = SceneKit.Element("Pages", listObject.Transform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(400, 40));
        var row = dots.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 18;
        row.ChildAlignment = Alignment.MiddleCenter;
        list.pageCountParent = dots.Transform;
        // A recipe rather than an object, so each use of it runs the function and gets a fresh
        // dot.
        list.pageCountPrefab = new Template("Page dot", () =>
        {
            var dot = RectTransform.Of(new SceneObject("Page dot"));
            dot.SizeDelta = new Vector2(30, 30);
            SceneKit.Panel(dot.SceneObject, PageOff, 15).RaycastTarget = false;
            return dot.SceneObject;
        });

        foreach (var (side, x, pressed) in new[] { (-1f, 0f, Key.Left), (1f, 1f, Key.Right) })
        {
            // The same x serves as anchor and pivot, which keeps each arrow inside its edge of the
            // list. A row of three tiles is 860 wide and leaves 92.5 at each side, just enough for
            // an arrow of 90.
            var arrow = SceneKit.Element(side < 0 ? "Previous page" : "Next page", listObject.Transform, new Vector2(x, 0.5f), new Vector2(x, 0.5f), new Vector2(0, 60), new Vector2(90, 160));
            SceneKit.Button(arrow, TileColor, 40, "", 0, side < 0 ? list.PreviousPage : list.NextPage);
            var picture = SceneKit.Picture(SceneKit.Element("Arrow", arrow.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, 60)), ClothesArt.Current.Arrow);
            picture.Color = Accent;
            // One picture serves both directions; the negative x scale mirrors it for the previous
            // page. Only the picture is flipped, not the button around it.
            if (side < 0)
                picture.Transform.LocalScale = new Vector3(-1, 1, 1);
            arrow.AddComponent<KeyButton>().key = pressed;
            list.arrows.Add(arrow);
        }

        // Division rounded up, so a remainder gets its own page: 7 goods at 3 a page give (7 + 2)
        // / 3 = 3 pages of 3, 3 and 1. No goods give no pages, and the page size must be above
        // zero.
        int pageCount = (goods.Count + pageSize - 1) / pageSize;
        for (int page = 0; page < pageCount; page++)
        {
            var pageObject = SceneKit.Element($"Page {page + 1}", listObject.Transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(Width - 250, 410));
            var grid = pageObject.AddComponent<GridLayoutGroup>();
            // Three columns take 3 * 270 + 2 * 25 = 860 of the page's 875. At 400 high, one row
            // fills the page's 410, so a page size above 3 would start a second row outside it.
            grid.cellSize = new Vector2(270, 400);
            grid.spacing = new Vector2(25, 25);
            grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
            grid.constraintCount = 3;
            grid.ChildAlignment = Alignment.UpperCenter;
            pageObject.SetActive(page == 0);
            list.pages.Add(pageObject);
            foreach (var good in goods.Skip(page * pageSize).Take(pageSize))
            {
                var slot = BuildSlot(pageObject.Transform, good.Key, ItemType.Custome, good.Price, good.Picture);
                // Both flags are set before SetSlotType, so the look it picks is based on the
                // good's real state.
                slot.isHair = good.Hair;
                slot.isHaveItem = good.Owned;
                slot.SetSlotType();
                list.slots.Add(slot);
                items.allItems.Add(slot);
            }
        }
        return list;
    }

    /// <summary>One shop slot: a tile with the item's picture, a price tag, a count badge and its three looks.</summary>
    static ItemSlot BuildSlot(Transform page, string key, ItemType type, int price, Sprite picture)
    {
        // The tile gets no size here: the grid gives it one on a list page, and BuildLifelines
        // sets it by hand.
        var tile = RectTransform.Of(new SceneObject(key, page)).SceneObject;
        var slot = tile.AddComponent<ItemSlot>();
        slot.itemKey = key;
        slot.itemType = type;
        slot.price = price;
        slot.itemSprite = picture;

        var locked = SceneKit.Stretched("Locked", tile.Transform);
        SceneKit.Panel(locked, Color.FromHex("#D9D4E6"), 40);
        var unselected = SceneKit.Stretched("Unselected", tile.Transform);
        SceneKit.Panel(unselected, TileColor, 40);
        var selected = SceneKit.Stretched("Selected", tile.Transform);
        SceneKit.Panel(selected, Owned, 40);
        // The chosen look is a green tile with this smaller one on top. In a cell of 270 by 400
        // that leaves a border of 12 all round.
        SceneKit.Panel(SceneKit.Element("Inside", selected.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(246, 376)), TileColor, 30);
        var check = SceneKit.Element("Check", selected.Transform, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-10, -10), new Vector2(64, 64));
        SceneKit.Panel(check, Owned, 32);
        SceneKit.Picture(SceneKit.Element("Tick", check.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44, 44)), ClothesArt.Current.Tick);
        // The order is a contract with ItemSlot, which gets the three looks only by position:
        // locked, unselected, selected.
        slot.slotTypes = [locked, unselected, selected];

        var shown = SceneKit.Picture(SceneKit.Element("Picture", tile.Transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(220, 220)), picture);
        var lockedPicture = SceneKit.Picture(SceneKit.Element("Picture", locked.Transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(220, 220)), picture);
        lockedPicture.Color = Color.White.WithAlpha(0.35f);
        SceneKit.Picture(SceneKit.Element("Padlock", locked.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(90, 90)), GameArt.Current.Padlock);
        // The locked look has its own faded copy of the picture, so a change of sprite has to
        // reach both images.
        slot.itemImages = [shown, lockedPicture];

        var tag = SceneKit.Element("Price", tile.Transform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(220, 76));
        SceneKit.Panel(tag, Accent, 35);
        SceneKit.Picture(SceneKit.Element("Coin", tag.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(54, 54)), GameArt.Current.Coin);
        slot.moneyText = SceneKit.Label(SceneKit.Element("Amount", tag.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(130, 60)), "", 40, Color.White, Alignment.MiddleLeft);
        // Carries the panel image that Build looks up to colour the price, so the tag must keep
        // that panel on itself and not on a child.
        slot.moneyUI = tag;

        var badge = SceneKit.Element("Count", tile.Transform, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-10, -10), new Vector2(76, 76));
        SceneKit.Panel(badge, Color.FromHex("#FF5C8A"), 38);
        slot.countText = SceneKit.OneLine(SceneKit.Caption(badge.Transform, "", 40, Color.White));
        slot.countUI = badge;
        // The count starts out hidden and without text; clothes and hair go through this builder
        // too, and the badge is only a place for a count.
        badge.SetActive(false);

        tile.AddComponent<Button>().OnClick.AddListener(slot.ClickSlot);
        return slot;
    }

    /// <summary>
    /// Offers a single slot, built like the clothes but outside any paged list, on a card over the
    /// covered window.
    /// </summary>
    static SceneObject BuildLifelines(Transform top, ShopContent shop, ItemManager items)
    {
        var panel = CoveredBody(top, "Lifelines");
        var root = panel.Transform;
        var card = SceneKit.Element("Card", root, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(900, 1100));
        SceneKit.Panel(card, Color.White, 60);
        SceneKit.Label(SceneKit.Element("Title", card.Transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(800, 100)), "LIFELINES", 70, SceneKit.Ink);
        SceneKit.Label(SceneKit.Element("About", card.Transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(820, 150)),
            "A lifeline gives a lost puzzle one more try:<br>a heart comes back and the show goes on.", 38, Faded);

        var page = SceneKit.Element("Lifeline", card.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(300, 400));
        var slot = BuildSlot(page.Transform, shop.lifeline.key, ItemType.Lifeline, shop.lifeline.price, ClothesArt.Current.Heart);
        // No grid lays out this holder, so the tile is given the holder's size explicitly; its
        // stretched looks take their size from it.
        RectTransform.Of(slot.SceneObject).SizeDelta = new Vector2(300, 400);
        slot.SetSlotType();
        // Being in allItems is what gives this slot its price colours in Build, since it belongs
        // to no list.
        items.allItems.Add(slot);

        SceneKit.Label(SceneKit.Element("Hint", card.Transform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(820, 110)),
            "Tap to buy one more. The badge counts the lifelines you hold.", 34, Faded);
        return panel;
    }

    /// <summary>
    /// Shows the balance and the ways to earn coins. Nothing is sold here, so it needs neither the
    /// shop data nor the item manager.
    /// </summary>
    static SceneObject BuildCash(Transform top)
    {
        var panel = CoveredBody(top, "Cash");
        var root = panel.Transform;
        var card = SceneKit.Element("Card", root, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(900, 1100));
        SceneKit.Panel(card, Color.White, 60);
        SceneKit.Label(SceneKit.Element("Title", card.Transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(800, 100)), "YOUR COINS", 70, SceneKit.Ink);
        var balance = SceneKit.Element("Balance", card.Transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -170), new Vector2(600, 150));
        SceneKit.Picture(SceneKit.Element("Coin", balance.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(60, 0), new Vector2(130, 130)), GameArt.Current.Coin);
        var amount = SceneKit.Label(SceneKit.Element("Amount", balance.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(220, 0), new Vector2(360, 140)),
            MoneyDisplay.Evaluate(SaveData.Money), 90, SceneKit.Ink, Alignment.MiddleLeft);
        balance.AddComponent<MoneyDisplay>().textField = amount;

        SceneKit.Label(SceneKit.Element("Earn", card.Transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -360), new Vector2(800, 80)), "HOW TO EARN", 48, Accent);
        string[] ways = ["Merge complete slots on the board", "Find the words in the show", "Spin the wheel after a level", "Collect the gift of every third level"];
        for (int i = 0; i < ways.Length; i++)
        {
            // Rows of 90 at steps of 110 leave gaps of 20. The fourth starts at 790 and ends at
            // 880, clear of the note, which begins 970 down the 1100 card; a fifth would end at
            // 990 and run into it.
            var line = SceneKit.Element($"Way {i + 1}", card.Transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -460 - i * 110), new Vector2(800, 90));
            SceneKit.Panel(line, TileColor, 45);
            SceneKit.Picture(SceneKit.Element("Coin", line.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(60, 60)), GameArt.Current.Coin);
            SceneKit.Label(SceneKit.Element("Text", line.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(100, 0), new Vector2(680, 80)), ways[i], 36, SceneKit.Ink, Alignment.MiddleLeft);
        }
        SceneKit.Label(SceneKit.Element("Note", card.Transform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(820, 80)),
            "Coins come from play alone: nothing here costs real money.", 32, Faded);
        return panel;
    }
}
