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
    public const float Lift = 0.6f;

    readonly BoardContent content;

    ParticleSettings? sparkleSettings;

    public BoardBuilder(BoardContent content)
    {
        this.content = content;
        OpenSlots = content.openSlots;
    }

    /// <summary>Slots open from the start; the rest are bought in order. A word level opens its own number.</summary>
    public int OpenSlots { get; set; }

    /// <summary>
    /// Put before each area's key. A word level keeps its slot purchases to itself, since it opens
    /// more slots than a merge board and prices its areas from its own open count.
    /// </summary>
    public string AreaKeyPrefix { get; set; } = "";

    /// <summary>The store key of the board's open count.</summary>
    public string CountKey => CountKeyFor(AreaKeyPrefix);

    /// <summary>The key slot area <paramref name="index"/> of a board whose keys begin with <paramref name="prefix"/> keeps its unlocking under.</summary>
    public static string AreaKey(string prefix, int index) => prefix + "Slot" + (index + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>The key the open count of a board whose keys begin with <paramref name="prefix"/> is stored under.</summary>
    public static string CountKeyFor(string prefix) => prefix + "openedSlotsCount";

    public List<Slot> Slots { get; } = [];
    public List<NewSlot> Areas { get; } = [];
    public List<Rings> RingTable { get; } = [];

    public static readonly Color BaseColor = Color.FromHex("#F3EEFF");
    public static readonly Color LaneColor = Color.FromHex("#9D8FD0");
    public static readonly Color CoverColor = Color.FromHex("#CFCBDB");
    public static readonly Color SelectedLaneColor = Color.FromHex("#FFFFFF");
    public static readonly Color GlowColor = Color.FromHex("#FFA41B");

    /// <summary>World position of slot <paramref name="index"/>'s origin (its nearest ring place).</summary>
    public static Vector3 SlotOrigin(int index)
    {
        int bank = index < 4 ? 1 : 0;
        int column = index % 4;
        return new Vector3((column - 1.5f) * LaneSpacing, RingHeight, bank * BankDepth);
    }

    /// <summary>The table of the level's rings: a merge board's ring levels, or one ring per letter of a word level's tiles.</summary>
    public void BuildRingTable(LevelContent level)
    {
        if (level.IsWord)
        {
            RingTable.AddRange(LetterRings.Table(level.Tiles));
            return;
        }
        for (int ringLevel = 0; ringLevel < content.rings.Length; ringLevel++)
        {
            var entry = content.rings[ringLevel];
            RingTable.Add(new Rings { ring = RingTemplate(ringLevel.ToString(CultureInfo.InvariantCulture), Color.FromHex(entry.color)), dealProbability = entry.dealProbability });
        }
    }

    /// <summary>A ring carrying <paramref name="key"/> (a level number or a letter), printed on it.</summary>
    public static Template RingTemplate(string key, Color color)
    {
        var material = new Material($"Ring {key}", color);
        return new Template($"Ring {key}", () =>
        {
            var ring = new SceneObject($"Ring {key}");
            var block = ring.AddComponent<Block>();
            block.key = key;
            // Seen from high above, a ring must rise well clear of its lane to look lifted.
            block.lift = Lift;
            var renderer = ring.AddComponent<MeshRenderer>();
            renderer.Mesh = GameArt.Current.Ring;
            renderer.Materials = [material];
            var outline = ring.AddComponent<Outline>();
            outline.Color = GlowColor;
            outline.Width = 0.05f;
            outline.EdgeColor = SceneKit.Ink;
            outline.EdgeWidth = 0.018f;
            outline.Enabled = false;
            // The level stands large over the ring's middle, drawn nearer the camera so the ring never cuts it,
            // white in a dark rim so it reads on every colour and over the hole.
            var label = new SceneObject("Key", ring.Transform);
            var text = label.AddComponent<Text3D>();
            text.Text = key;
            text.FontSize = key.Length > 1 ? 0.27f : 0.32f;
            text.Color = Color.White;
            text.OutlineColor = SceneKit.Ink;
            text.OutlineWidth = 0.016f;
            text.TowardCamera = 0.4f;
            text.Facing = Facing.Camera;
            return ring;
        });
    }

    /// <summary>
    /// Build the board. The level's start rings are laid only on a fresh board: once the scene has
    /// saved records, the saved rings are the board (a slot the player emptied stays empty).
    /// </summary>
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
        slot.body = lane.Transform;
        var collider = slotObject.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0, laneLength / 2 - 0.35f, 0);
        collider.Size = new Vector3(0.74f, laneLength + 0.2f, 0.5f);
        slotObject.AddComponent<SaveSlot>().slot = slot;
        // An id of its own keeps the slot's saved rings found however the scene is laid out.
        slotObject.AddComponent<SaveId>().Id = "Slot" + (index + 1).ToString(CultureInfo.InvariantCulture);
        var highlight = slotObject.AddComponent<SlotHighlight>();
        highlight.slot = slot;
        highlight.lane = lane.GetComponent<MeshRenderer>()!.Materials[0];
        highlight.normal = LaneColor;
        highlight.selected = SelectedLaneColor;
        highlight.glow = GlowColor;
        highlight.laneTop = laneCentre.Y + 0.025f;
        for (int place = 0; place < content.slotCapacity; place++)
        {
            var shadow = new SceneObject($"Shadow {place + 1}", slotObject.Transform);
            shadow.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
            var sprite = shadow.AddComponent<SpriteRenderer>();
            sprite.Sprite = GameArt.Current.Shadow;
            sprite.Size = new Vector2(0.56f, 0.56f);
            sprite.Enabled = false;
            highlight.shadows.Add(sprite);
        }

        var sparkle = new SceneObject("Sparkle", slotObject.Transform);
        sparkle.Transform.Position = laneCentre + new Vector3(0, 0.3f, 0);
        // One sparkle for every slot: the preset paints its picture each time it is made.
        sparkle.AddComponent<ParticleSystem>().Settings = sparkleSettings ??= ParticlePresets.Sparkle();
        sparkle.AddComponent<BurstOnEnable>();
        sparkle.SetActive(false);
        slot.sparkle = sparkle;

        Slots.Add(slot);
        Lay(index, level?.StartRingsOf(index) ?? []);
        foreach (var letter in level?.StartLettersOf(index) ?? [])
            slot.blocks.Add(Rings.TemplateFor(RingTable, letter)!.Spawn(origin, Quaternion.Identity).GetComponent<Block>()!);
        Areas.Add(BuildArea(index, slot, laneCentre, laneLength, board, controlsCanvas));
    }

    /// <summary>Put rings of <paramref name="levels"/> (bottom first) on slot <paramref name="index"/>, before the board starts.</summary>
    public void Lay(int index, IEnumerable<int> levels)
    {
        var slot = Slots[index];
        foreach (int ringLevel in levels)
        {
            var ring = RingTable[ringLevel].ring!.Spawn(slot.Transform.Position, Quaternion.Identity);
            slot.blocks.Add(ring.GetComponent<Block>()!);
        }
    }

    NewSlot BuildArea(int index, Slot slot, Vector3 laneCentre, float laneLength, Transform board, Transform controlsCanvas)
    {
        var areaObject = new SceneObject($"Area {index + 1}", board);
        var area = areaObject.AddComponent<NewSlot>();
        area.key = AreaKey(AreaKeyPrefix, index);
        area.countKey = CountKey;
        // The first area for sale costs the first price, and so on; areas past the price list cost its last.
        int bought = index - OpenSlots;
        area.price = bought >= 0 && content.slotPrices.Length > 0 ? content.slotPrices[Math.Min(bought, content.slotPrices.Length - 1)] : 0;
        area.slot = slot;

        // The cover takes the taps meant for a locked slot, so nothing lands on it before it is
        // bought; the area above it answers them (buy, or say the price).
        var cover = SceneKit.Solid($"Cover {index + 1}", areaObject.Transform, new BoxMesh(new Vector3(0.7f, 0.12f, laneLength + 0.1f)), CoverColor,
            laneCentre + new Vector3(0, 0.08f, 0));
        cover.AddComponent<BoxCollider>().Size = new Vector3(0.74f, 0.3f, laneLength + 0.3f);
        var padlock = new SceneObject("Padlock", cover.Transform);
        padlock.Transform.LocalPosition = new Vector3(0, 0.3f, -laneLength / 4);
        var padlockSprite = padlock.AddComponent<SpriteRenderer>();
        padlockSprite.Sprite = GameArt.Current.Padlock;
        padlockSprite.Size = new Vector2(0.42f, 0.42f);
        padlock.AddComponent<LookAtCamera>();

        // The buy holder stands over the lane on screen: child 0 buys (the next area), child 1 only says locked.
        var holder = SceneKit.Element($"Buy {index + 1}", controlsCanvas, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(172, 92));
        var anchor = holder.AddComponent<ScreenAnchor>();
        anchor.target = cover.Transform;
        anchor.offset = new Vector3(0, 0.2f, laneLength / 6);

        var buy = SceneKit.Stretched("Buy", holder.Transform);
        area.clickButton = SceneKit.Button(buy, Color.FromHex("#2FBF71"), 55, "", 0, area.BuyButton, clicks: false);
        var coin = SceneKit.Element("Coin", buy.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(60, 60));
        SceneKit.Picture(coin, GameArt.Current.Coin);
        // The pill stays within its lane: a longer price takes a smaller font.
        area.moneyText = SceneKit.OneLine(SceneKit.Label(SceneKit.Element("Price", buy.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(74, 0), new Vector2(92, 80)),
            "$" + area.price, 46, Color.White, Alignment.MiddleLeft));

        var locked = SceneKit.Stretched("Locked", holder.Transform);
        SceneKit.Label(locked, "LOCKED", 34, SceneKit.Ink.WithAlpha(0.6f));

        area.lockedObject = [cover, holder];
        // The slot itself opens with its area, so a locked lane takes no taps, keys or rings.
        area.unlockedObject = [slot.SceneObject];
        area.BuyCanvas = holder;
        return area;
    }
}
