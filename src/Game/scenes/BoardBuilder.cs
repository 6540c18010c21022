using System.Globalization;
using System.Numerics;
using RingShow.Engine;

namespace RingShow.Game;

/// <summary>
/// The 3D ring board of a merge level: two banks of four lanes on a base, each lane a slot whose
/// rings lie flat one behind the other, slots 6–8 locked behind a cover until bought.
/// </summary>
public sealed class BoardBuilder
{
    public const float LaneSpacing = 0.8f;
    public const float BankDepth = 3.3f;
    public const float RingHeight = 0.09f;

    readonly BoardContent content;

    public BoardBuilder(BoardContent content) => this.content = content;

    public List<Slot> Slots { get; } = [];
    public List<NewSlot> Areas { get; } = [];
    public List<Rings> RingTable { get; } = [];

    public static readonly Color BaseColor = Color.FromHex("#F3EEFF");
    public static readonly Color LaneColor = Color.FromHex("#C7B8EE");
    public static readonly Color CoverColor = Color.FromHex("#A9A3BD");
    public static readonly Color SelectedLaneColor = Color.FromHex("#FFE27A");

    /// <summary>World position of slot <paramref name="index"/>'s origin (its nearest ring place).</summary>
    public static Vector3 SlotOrigin(int index)
    {
        int bank = index < 4 ? 1 : 0;
        int column = index % 4;
        return new Vector3((column - 1.5f) * LaneSpacing, RingHeight, bank * BankDepth);
    }

    /// <summary>The key slot area <paramref name="index"/> keeps its unlocking under.</summary>
    public static string AreaKey(int index) => "Slot" + (index + 1).ToString(CultureInfo.InvariantCulture);

    public void BuildRingTable()
    {
        for (int level = 0; level < content.rings.Length; level++)
        {
            var entry = content.rings[level];
            RingTable.Add(new Rings { ring = RingTemplate(level.ToString(CultureInfo.InvariantCulture), Color.FromHex(entry.color)), dealProbability = entry.dealProbability });
        }
    }

    /// <summary>A ring carrying <paramref name="key"/> (a level number or a letter), printed on it.</summary>
    public static Template RingTemplate(string key, Color color)
    {
        var material = new Material($"Ring {key}", color);
        return new Template($"Ring {key}", () =>
        {
            var ring = new SceneObject($"Ring {key}");
            ring.AddComponent<Block>().key = key;
            var renderer = ring.AddComponent<MeshRenderer>();
            renderer.Mesh = GameArt.Current.Ring;
            renderer.Materials = [material];
            var outline = ring.AddComponent<Outline>();
            outline.Color = Color.FromHex("#FFE14A");
            outline.Width = 0.045f;
            outline.Enabled = false;
            var label = new SceneObject("Key", ring.Transform);
            label.Transform.LocalPosition = new Vector3(0, 0, 0.2f);
            var text = label.AddComponent<Text3D>();
            text.Text = key;
            text.FontSize = 0.26f;
            text.Color = ReadableOn(color);
            text.Facing = Facing.Camera;
            return ring;
        });
    }

    /// <summary>
    /// Build the board. The level's start rings are laid only on a fresh board: once the scene has
    /// saved records, the saved rings are the board (a slot the player emptied stays empty).
    /// </summary>
    /// <summary>Dark ink on light rings, white on dark ones, so the printed level always reads.</summary>
    static Color ReadableOn(Color ring) =>
        0.299f * ring.R + 0.587f * ring.G + 0.114f * ring.B > 0.62f ? SceneKit.Ink : Color.White;

    public void BuildBoard(Transform controlsCanvas, LevelContent level, bool fresh)
    {
        var board = new SceneObject("Board");
        var depth = BankDepth + 3.2f;
        SceneKit.Solid("Base", board.Transform, new BoxMesh(new Vector3(3.5f, 0.2f, depth)), BaseColor,
            new Vector3(0, -0.1f, depth / 2 - 0.6f));

        for (int i = 0; i < BoardContent.SlotCount; i++)
            BuildSlot(i, board.Transform, controlsCanvas, fresh ? level : null);
    }

    void BuildSlot(int index, Transform board, Transform controlsCanvas, LevelContent? level)
    {
        var origin = SlotOrigin(index);
        float laneLength = content.slotCapacity * 0.5f + 0.3f;
        var laneCentre = origin + new Vector3(0, 0.02f - RingHeight, laneLength / 2 - 0.35f);

        var lane = SceneKit.Solid($"Lane {index + 1}", board, new BoxMesh(new Vector3(0.64f, 0.04f, laneLength)), LaneColor, laneCentre);
        var number = new SceneObject($"Number {index + 1}", board);
        number.Transform.Position = origin + new Vector3(0, 0.02f, -0.5f);
        var numberText = number.AddComponent<Text3D>();
        numberText.Text = (index + 1).ToString(CultureInfo.InvariantCulture);
        numberText.FontSize = 0.22f;
        numberText.Color = SceneKit.Ink.WithAlpha(0.55f);
        numberText.Facing = Facing.Camera;

        var slotObject = new SceneObject($"Slot {index + 1}", board);
        slotObject.Transform.Position = origin;
        slotObject.Transform.EulerAngles = new Vector3(-90, 180, 0);
        var slot = slotObject.AddComponent<Slot>();
        slot.capacity = content.slotCapacity;
        var collider = slotObject.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0, laneLength / 2 - 0.35f, 0);
        collider.Size = new Vector3(0.74f, laneLength + 0.2f, 0.5f);
        slotObject.AddComponent<SaveSlot>().slot = slot;
        // An id of its own keeps the slot's saved rings found however the scene is laid out.
        slotObject.AddComponent<SaveId>().Id = "Slot" + (index + 1).ToString(CultureInfo.InvariantCulture);
        var highlight = slotObject.AddComponent<SlotHighlight>();
        highlight.lane = lane.GetComponent<MeshRenderer>()!.Materials[0];
        highlight.normal = LaneColor;
        highlight.selected = SelectedLaneColor;

        var sparkle = new SceneObject("Sparkle", slotObject.Transform);
        sparkle.Transform.Position = laneCentre + new Vector3(0, 0.3f, 0);
        sparkle.AddComponent<ParticleSystem>().Settings = ParticlePresets.Sparkle();
        sparkle.AddComponent<BurstOnEnable>();
        sparkle.SetActive(false);
        slot.sparkle = sparkle;

        foreach (int ringLevel in level?.StartRingsOf(index) ?? [])
        {
            var ring = RingTable[ringLevel].ring!.Spawn(origin, Quaternion.Identity);
            slot.blocks.Add(ring.GetComponent<Block>()!);
        }

        Slots.Add(slot);
        Areas.Add(BuildArea(index, slot, laneCentre, laneLength, board, controlsCanvas));
    }

    NewSlot BuildArea(int index, Slot slot, Vector3 laneCentre, float laneLength, Transform board, Transform controlsCanvas)
    {
        var areaObject = new SceneObject($"Area {index + 1}", board);
        var area = areaObject.AddComponent<NewSlot>();
        area.key = AreaKey(index);
        int bought = index - content.openSlots;
        area.price = bought >= 0 ? content.slotPrices[bought] : 0;
        area.slot = slot;

        var cover = SceneKit.Solid($"Cover {index + 1}", board, new BoxMesh(new Vector3(0.7f, 0.12f, laneLength + 0.1f)), CoverColor,
            laneCentre + new Vector3(0, 0.08f, 0));
        // The cover takes the taps meant for a locked slot, so nothing lands on it before it is bought.
        cover.AddComponent<BoxCollider>().Size = new Vector3(0.74f, 0.3f, laneLength + 0.3f);
        var padlock = new SceneObject("Padlock", cover.Transform);
        padlock.Transform.LocalPosition = new Vector3(0, 0.3f, -laneLength / 4);
        var padlockSprite = padlock.AddComponent<SpriteRenderer>();
        padlockSprite.Sprite = GameArt.Current.Padlock;
        padlockSprite.Size = new Vector2(0.42f, 0.42f);
        padlock.AddComponent<LookAtCamera>();

        // The buy holder stands over the lane on screen: child 0 buys (the next area), child 1 only says locked.
        var holder = SceneKit.Element($"Buy {index + 1}", controlsCanvas, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(210, 100));
        var anchor = holder.AddComponent<ScreenAnchor>();
        anchor.target = cover.Transform;
        anchor.offset = new Vector3(0, 0.2f, laneLength / 6);

        var buy = SceneKit.Stretched("Buy", holder.Transform);
        area.clickButton = SceneKit.Button(buy, Color.FromHex("#2FBF71"), 55, "", 0, area.BuyButton);
        var coin = SceneKit.Element("Coin", buy.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(70, 70));
        SceneKit.Picture(coin, GameArt.Current.Coin);
        area.moneyText = SceneKit.Label(SceneKit.Element("Price", buy.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(88, 0), new Vector2(135, 90)),
            "$" + area.price, 50, Color.White, Alignment.MiddleLeft);

        var locked = SceneKit.Stretched("Locked", holder.Transform);
        SceneKit.Label(locked, "LOCKED", 34, Color.White.WithAlpha(0.9f));

        area.lockedObject = [cover, holder];
        // The slot itself opens with its area, so a locked lane takes no taps, keys or rings.
        area.unlockedObject = [slot.SceneObject];
        area.BuyCanvas = holder;
        return area;
    }
}
