using System.Globalization;
using System.Numerics;
using Brackwell.EventSystem;
using RingShow.Engine;
using RingShow.Game.Tests.economy;

namespace RingShow.Game.Tests.board;

/// <summary>
/// A small ring board in a scene of its own: a row of slots along x whose rings lie one behind the
/// other (as on the level's board), seen from above; rings from a table of plain templates (ring
/// level i carries the key "i"); the board manager and the money popper. Slots beyond <c>open</c>
/// are areas for sale at <c>prices</c>, in order.
/// Stacks are written bottom first, "1,2,2,2"; the tutorial counts as finished unless asked;
/// <c>alsoBuild</c> runs at the end of the scene's build, before anything starts.
/// </summary>
sealed class TestBoard
{
    const float SlotSpacing = 1.5f;

    public TestBoard(string[] stacks, int capacity = 5, float[]? weights = null, bool tutorialFinished = true,
        int? open = null, int[]? prices = null, Action? alsoBuild = null, string? dataDir = null, Logger? logger = null)
    {
        Host = new HeadlessHost(logger: logger, dataDir: dataDir);
        SaveData.IsTutorialFinished = tutorialFinished;
        weights ??= [1, 1, 1, 1, 1, 1, 1, 1];
        Host.Build("Board", _ =>
        {
            float middle = (stacks.Length - 1) * SlotSpacing / 2;
            var camera = new SceneObject("Camera");
            camera.Transform.Position = new Vector3(middle, 16, -4);
            camera.Transform.LookAt(new Vector3(middle, 0, 1.2f));
            camera.AddComponent<Camera>();

            Table = [.. weights.Select((w, level) => new Rings { ring = RingTemplate(level), dealProbability = w })];
            for (int i = 0; i < stacks.Length; i++)
                Slots.Add(BuildSlot(i, capacity, stacks[i]));

            Manager = new SceneObject("Managers").AddComponent<SlotManager>();
            Manager.rings = Table;
            Manager.slots = Slots;
            Manager.dealPriceText = new SceneObject("Deal price").AddComponent<TextLabel>();
            var merge = new SceneObject("Merge");
            Manager.mergeButton = merge.AddComponent<Button>();
            new SceneObject("Disabled", merge.Transform);
            if (open is { } opened)
            {
                var unlocking = Manager.SceneObject.AddComponent<NewSlotEnable>();
                unlocking.openedSlotsCount = opened;
                unlocking.newSlots = [.. Slots.Select((slot, i) => SlotArea(slot, i, i < opened ? 0 : prices![i - opened]))];
                Areas = unlocking;
            }
            Popper = TestPopper.Add();
            alsoBuild?.Invoke();
        });
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public List<Rings> Table { get; private set; } = [];
    public List<Slot> Slots { get; } = [];
    public SlotManager Manager { get; private set; } = null!;
    public MoneyPopper Popper { get; private set; } = null!;
    public NewSlotEnable? Areas { get; private set; }

    public Slot this[int index] => Slots[index];

    public Button MergeButton => Manager.mergeButton!;

    public bool MergeLooksDisabled => MergeButton.Transform.Find("Disabled")!.SceneObject.ActiveSelf;

    /// <summary>No ring is on its way to a slot.</summary>
    public bool RingsAtRest => Slots.All(slot => slot.blocks.All(ring => ring.sequence is not { IsActive: true }));

    /// <summary>A slot's ring keys, bottom first, as the stacks are written.</summary>
    public string Keys(int slot) => string.Join(",", Slots[slot].blocks.Select(b => b.key));

    /// <summary>Tap a slot where the player sees it, through the input routing.</summary>
    public void Tap(int slot) => Host.World.Input.TapOn(Slots[slot].SceneObject);

    /// <summary>Count the raises of a no-payload event from now on.</summary>
    public static Func<int> Count(string eventName)
    {
        int heard = 0;
        EventManager.StartListening(eventName, () => heard++);
        return () => heard;
    }

    static Template RingTemplate(int level) => new($"Ring {level}", () =>
    {
        var ring = new SceneObject($"Ring {level}");
        ring.AddComponent<Block>().key = level.ToString(CultureInfo.InvariantCulture);
        ring.AddComponent<Outline>().Enabled = false;
        return ring;
    });

    Slot BuildSlot(int index, int capacity, string stack)
    {
        var obj = new SceneObject($"Slot {index + 1}");
        obj.Transform.Position = new Vector3(index * SlotSpacing, 0, 0);
        obj.Transform.EulerAngles = new Vector3(-90, 180, 0);
        var slot = obj.AddComponent<Slot>();
        slot.capacity = capacity;
        var collider = obj.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0, 1.2f, 0);
        collider.Size = new Vector3(1, 3.4f, 0.5f);
        obj.AddComponent<SaveSlot>().slot = slot;
        var sparkle = new SceneObject("Sparkle", obj.Transform);
        sparkle.SetActive(false);
        slot.sparkle = sparkle;
        foreach (var key in stack.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var ring = Table[int.Parse(key, CultureInfo.InvariantCulture)].ring!.Spawn(obj.Transform.Position, Quaternion.Identity);
            slot.blocks.Add(ring.GetComponent<Block>()!);
        }
        return slot;
    }

    /// <summary>A slot area with a cover while locked, a base once open, and a buy holder of two children (buy, locked).</summary>
    static NewSlot SlotArea(Slot slot, int index, int price)
    {
        var obj = new SceneObject($"Area {index + 1}");
        var area = obj.AddComponent<NewSlot>();
        area.key = "Slot" + (index + 1).ToString(CultureInfo.InvariantCulture);
        area.price = price;
        area.slot = slot;
        var canvas = new SceneObject("Buy canvas", obj.Transform);
        canvas.AddComponent<Canvas>();
        area.lockedObject = [new SceneObject("Cover", obj.Transform), canvas];
        area.unlockedObject = [new SceneObject("Base", obj.Transform)];
        var holder = new SceneObject("Holder", canvas.Transform);
        RectTransform.Of(holder);
        var buy = new SceneObject("Buy", holder.Transform);
        RectTransform.Of(buy).SizeDelta = new Vector2(200, 100);
        buy.AddComponent<Image>();
        area.clickButton = buy.AddComponent<Button>();
        area.clickButton.OnClick.AddListener(area.BuyButton);
        area.moneyText = new SceneObject("Price", buy.Transform).AddComponent<TextLabel>();
        new SceneObject("Locked", holder.Transform);
        area.BuyCanvas = holder;
        return area;
    }
}
