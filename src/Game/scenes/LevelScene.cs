using System.Globalization;
using System.Numerics;
using Brackwell.CameraSystem;
using Brackwell.LevelSystem;
using Brackwell.UISystem;
using Brackwell.UpgradeSystem;
using RingShow.Engine;

namespace RingShow.Game;

/// <summary>
/// A level scene: the 3D board under its camera and light, the HUD (level, balance, level panel),
/// the board controls, the money popper, and the failure and level-end screens that the UI
/// manager switches on their events.
/// </summary>
public static class LevelScene
{
    public static readonly Color MergeColor = Color.FromHex("#8A5CFF");
    public static readonly Color DealColor = Color.FromHex("#FF8A3D");
    public static readonly Color DisabledColor = Color.FromHex("#C9C3DA");
    public static readonly Color Gold = Color.FromHex("#FFD84D");

    public static Action<Scene> For(string levelName) => scene => Build(scene, levelName);

    /// <summary>What a level scene is made of, for the scenes that add their own parts (the tutorial).</summary>
    public sealed record Parts(
        BoardContent Board,
        LevelContent Level,
        BoardBuilder Builder,
        SceneObject Controls,
        Button Deal,
        Button Merge,
        SlotManager SlotManager,
        List<ButtonControl> UpgradeControls,
        SceneObject Managers,
        SceneObject Hud,
        LevelPanel LevelPanel);

    static void Build(Scene scene, string levelName)
    {
        var level = ContentFile.Load<LevelContent>($"levels/{levelName}.json");
        ForgetEarlierRound(scene);
        if (level.IsWord)
        {
            WordLevelScene.Build(scene, level);
            return;
        }
        var parts = BuildCommon(scene, level, title: null);
        parts.Deal.OnClick.AddListener(parts.SlotManager.Deal);
        LevelScreens.BuildLevelEnd();
        var competitor = StageBuilder.Build(hearts: 0, questions: 0);
        CapacityChip.Build(parts.Hud, parts.Board, parts.Builder.Areas.Count);
        StoreScreen.Build(parts.Hud, parts.Controls, competitor);
        var goal = parts.Managers.AddComponent<MergeGoal>();
        goal.targetRingLevel = level.targetRingLevel;
        goal.topRingLevel = parts.Board.rings.Length - 1;
        goal.controls = parts.Controls;
        goal.holdCover = LevelScreens.BuildWinHold();
        goal.targetMarker = parts.LevelPanel.panelObject[^1].Transform;
        Finish(parts);
    }

    /// <summary>The board, HUD, controls, upgrade row, failure screen and managers every level has; without a title the HUD shows the level number.</summary>
    public static Parts BuildCommon(Scene scene, LevelContent level, string? title)
    {
        var board = ContentFile.Load<BoardContent>("board.json");

        var levelManager = new SceneObject("LevelManager").AddComponent<LevelManager>();
        levelManager.dontDestroyOnLoad = true;
        BuildCameraAndLight();

        UpgradeRow.Manager();
        var hud = SceneKit.Canvas("HUD", 10);
        var controls = SceneKit.Canvas("Controls", 20);
        var builder = new BoardBuilder(board);
        builder.BuildRingTable(level);
        if (level.IsWord)
        {
            builder.OpenSlots = level.openSlots;
            builder.AreaKeyPrefix = scene.Name;
        }
        builder.BuildBoard(controls.Transform, level, fresh: !SaveSystem.HasRecords(scene.Name));

        var levelPanel = BuildHud(hud, board, MergeGoal.TargetFor(level.targetRingLevel, board.rings.Length - 1), title);
        SettingsScreen.Build(hud, controls);
        var (deal, merge, dealPrice) = BuildControls(controls);
        var note = BuildNote(controls);
        foreach (var area in builder.Areas)
            area.note = note;
        var upgradeControls = UpgradeRow.Build(controls, board, out var upgradeEffects);
        var keys = controls.AddComponent<BoardKeys>();
        keys.slots = builder.Slots;
        keys.areas = builder.Areas;
        keys.dealButtons = [deal];
        keys.mergeButton = merge;
        Screen(hud, "HUD", 10, active: true);
        Screen(controls, "Controls", 20, active: true, off: ["OnGameFailed", "OnGameFinished"]);
        var (failTitle, failReason) = LevelScreens.BuildFail();

        var managers = new SceneObject("Managers");
        var slotManager = managers.AddComponent<SlotManager>();
        slotManager.dealNote = note;
        slotManager.failTitleText = failTitle;
        slotManager.failReasonText = failReason;
        slotManager.dealPrice = board.dealPrice;
        slotManager.moneyMergeProfit = board.moneyMergeProfit;
        slotManager.moneyComboMultiplier = board.moneyComboMultiplier;
        slotManager.rings = builder.RingTable;
        slotManager.slots = builder.Slots;
        slotManager.dealButton = deal;
        slotManager.mergeButton = merge;
        slotManager.dealPriceText = dealPrice;
        upgradeEffects.slotManager = slotManager;
        merge.OnClick.AddListener(slotManager.Merge);

        var unlocking = managers.AddComponent<NewSlotEnable>();
        unlocking.newSlots = builder.Areas;
        unlocking.openedSlotsCount = builder.OpenSlots;
        unlocking.countKey = builder.CountKey;

        var popper = managers.AddComponent<MoneyPopper>();
        popper.moneyPrefab = CoinTemplate();
        popper.moneyTextPrefab = MoneyTextTemplate();
        GiftScreen.Build(managers);
        LevelSounds.Build(managers);
        managers.AddComponent<LevelOutcome>();
        return new Parts(board, level, builder, controls, deal, merge, slotManager, upgradeControls, managers, hud, levelPanel);
    }

    /// <summary>
    /// A saved board belongs to the level number it was played at: when the levels come round again
    /// the level starts from its own rings, not on the board left last time (a word board already
    /// sorted, a merge board already won).
    /// </summary>
    static void ForgetEarlierRound(Scene scene)
    {
        string playedAt = scene.Name + "BoardLevel";
        if (SaveData.GetInt(playedAt, SaveData.CurrentLevel) != SaveData.CurrentLevel)
            SaveSystem.ClearScene(scene.Name, removeListeners: false);
        SaveData.SetInt(playedAt, SaveData.CurrentLevel);
    }

    /// <summary>The UI and camera managers come last: they gather the screens and cameras when they are enabled.</summary>
    public static void Finish(Parts parts)
    {
        parts.Managers.AddComponent<UIManager>();
        parts.Managers.AddComponent<CameraManager>();
    }

    /// <summary>Mark a canvas as a screen the UI manager switches.</summary>
    public static CanvasObject Screen(SceneObject canvas, string name, int priority, bool active, string[]? on = null, string[]? off = null)
    {
        var screen = canvas.AddComponent<CanvasObject>();
        screen.name = name;
        screen.canvas = canvas.GetComponent<Canvas>();
        screen.priority = priority;
        screen.shouldStartActive = active;
        screen.eventNamesToActivate = [.. on ?? []];
        screen.eventNamesToDeactivate = [.. off ?? []];
        // A screen that starts hidden is built hidden, so it does nothing on its own before it is shown.
        if (!active)
            canvas.SetActive(false);
        return screen;
    }

    /// <summary>The cameras (see <see cref="CameraRig"/>) and the sun; returns the main camera.</summary>
    public static Transform BuildCameraAndLight()
    {
        var camera = CameraRig.Build();

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Transform.LookRotation(new Vector3(0.35f, -0.85f, 0.4f), Vector3.UnitY);
        // Soft enough that a lit ring's top shows its own colour rather than a paler one.
        sun.AddComponent<DirectionalLight>().Intensity = 0.55f;
        return camera;
    }

    static LevelPanel BuildHud(SceneObject hud, BoardContent board, int target, string? title)
    {
        var root = hud.Transform;
        BuildBalance(root);
        // The title stands right, against the settings button, clear of the balance and of the gains
        // that rise beside it; a long one ("LEVEL 1234", a translation) takes a smaller font.
        var levelLabel = SceneKit.Label(SceneKit.Element("Level", root, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-172, -62), new Vector2(330, 112)),
            title ?? "", 72, Color.White, Alignment.MiddleRight);
        levelLabel.OutlineColor = SceneKit.Ink.WithAlpha(0.35f);
        levelLabel.OutlineWidth = 3;
        SceneKit.OneLine(levelLabel);
        if (title is null)
            levelLabel.SceneObject.AddComponent<LevelText>().textField = levelLabel;

        return BuildLevelPanel(root, board, target);
    }

    /// <summary>The balance readout in the top-left corner, where flying coins land.</summary>
    public static void BuildBalance(Transform root)
    {
        var chip = SceneKit.Element("Balance", root, new Vector2(0, 1), new Vector2(0, 1), new Vector2(40, -60), new Vector2(380, 124));
        SceneKit.Panel(chip, new Color(0.15f, 0.1f, 0.3f, 0.28f), 62);
        // A layer of its own at the HUD's order: coins landing over a screen bring the balance
        // forward alone, not STORE and the gear beside it.
        var layer = chip.AddComponent<Canvas>();
        layer.SortingOrder = root.SceneObject.GetComponent<Canvas>()?.SortingOrder ?? 0;
        var coin = SceneKit.Element("Coin", chip.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(100, 100));
        var display = chip.AddComponent<MoneyDisplay>();
        display.parentCanvas = layer;
        display.moneyIcon = SceneKit.Picture(coin, GameArt.Current.Coin);
        // A balance in the hundreds of millions and more takes a smaller font inside the pill.
        display.textField = SceneKit.OneLine(SceneKit.Label(SceneKit.Element("Amount", chip.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(128, 0), new Vector2(240, 110)),
            MoneyDisplay.Evaluate(SaveData.Money), 66, Color.White, Alignment.MiddleLeft));
        var gains = chip.AddComponent<MoneyGains>();
        gains.anchor = RectTransform.Of(SceneKit.Element("Gains", chip.Transform, new Vector2(1, 0.5f), new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(240, 90)));
        gains.gainPrefab = GainTemplate();
    }

    /// <summary>Markers for the four ring levels leading to the target: passed, current, ahead.</summary>
    static LevelPanel BuildLevelPanel(Transform root, BoardContent board, int target)
    {
        var row = SceneKit.Element("LevelPanel", root, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -230), new Vector2(760, 150));
        SceneKit.Panel(row, new Color(1, 1, 1, 0.22f), 75);
        var panel = row.AddComponent<LevelPanel>();
        const int markers = 4;
        for (int i = 0; i < markers; i++)
        {
            int ringLevel = target - markers + 1 + i;
            var ringColor = Color.FromHex(board.rings[Math.Clamp(ringLevel, 0, board.rings.Length - 1)].color);
            var marker = SceneKit.Element($"Marker {ringLevel}", row.Transform, new Vector2(0.5f, 0.5f), new Vector2((i - 1.5f) * 175, 0), new Vector2(130, 130));
            string number = ringLevel.ToString(CultureInfo.InvariantCulture);

            var current = SceneKit.Stretched("Current", marker.Transform);
            SceneKit.Panel(current, Color.White, 65);
            SceneKit.Panel(SceneKit.Element("Fill", current.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(108, 108)), ringColor, 54);
            Rimmed(SceneKit.Caption(current.Transform, number, 62, Color.White), 4);

            var passed = SceneKit.Stretched("Passed", marker.Transform);
            SceneKit.Panel(SceneKit.Element("Fill", passed.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96, 96)), ringColor.WithAlpha(0.85f), 48);
            SceneKit.Picture(SceneKit.Element("Star", passed.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(70, 70)), GameArt.Current.Star);

            var ahead = SceneKit.Stretched("Ahead", marker.Transform);
            SceneKit.Panel(SceneKit.Element("Fill", ahead.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96, 96)), new Color(1, 1, 1, 0.35f), 48);
            Rimmed(SceneKit.Caption(ahead.Transform, number, 50, Color.White.WithAlpha(0.9f)), 3);

            panel.panelObject.Add(marker);
            panel.necessaryRingCountForLevels.Add(ringLevel);
        }
        panel.necessaryRingCountForLevels.Add(target + 1);
        return panel;
    }

    /// <summary>The line over the board that says why a tap did nothing.</summary>
    static FlashNote BuildNote(SceneObject controls)
    {
        // Between the upgrade row and the slot numbers, clear of both.
        const float height = 90;
        var element = SceneKit.Element("Note", controls.Transform, new Vector2(0.5f, 0), new Vector2(0, 645), new Vector2(1000, height));
        SceneKit.Panel(element, new Color(0.15f, 0.1f, 0.3f, 0.85f), height / 2).RaycastTarget = false;
        var note = element.AddComponent<FlashNote>();
        // One line clear of the pill's round ends: a long one (a price far ahead, a translation) takes a smaller font.
        note.label = SceneKit.OneLine(SceneKit.Caption(element.Transform, "", 40, Color.White));
        note.label.RectTransform.SizeDelta = new Vector2(-height, 0);
        return note;
    }

    /// <summary>A dark rim, so white numbers read on markers of every ring colour.</summary>
    static void Rimmed(TextLabel label, float width)
    {
        label.OutlineColor = SceneKit.Ink.WithAlpha(0.8f);
        label.OutlineWidth = width;
    }

    static (Button deal, Button merge, TextLabel dealPrice) BuildControls(SceneObject controls)
    {
        var root = controls.Transform;
        var mergeObject = SceneKit.Element("Merge", root, new Vector2(0.5f, 0), new Vector2(-255, 250), new Vector2(450, 175));
        var merge = SceneKit.Button(mergeObject, MergeColor, 95, "MERGE", 70, clicks: false);
        var disabled = SceneKit.Stretched("Disabled", mergeObject.Transform);
        SceneKit.Panel(disabled, DisabledColor, 95);
        SceneKit.Caption(disabled.Transform, "MERGE", 70, Color.White.WithAlpha(0.85f));
        var pulse = mergeObject.AddComponent<ScaleAnimation>();
        pulse.AnimDelay = 0.5f;
        pulse.AnimTime = 0.18f;
        pulse.scaleValue = new Vector3(0.08f);
        pulse.AnimCurve = AnimationCurve.Through((0.5f, 0.8f));
        var pulsing = mergeObject.AddComponent<PulseWhileUsable>();
        pulsing.button = merge;
        pulsing.pulse = pulse;

        var dealObject = SceneKit.Element("Deal", root, new Vector2(0.5f, 0), new Vector2(255, 250), new Vector2(450, 175));
        var deal = SceneKit.Button(dealObject, DealColor, 95, "", 0, clicks: false);
        // Shown while the money is short; the captions stay on top of it.
        SceneKit.Panel(SceneKit.Stretched("Disabled", dealObject.Transform), DisabledColor, 95).RaycastTarget = false;
        SceneKit.Label(SceneKit.Element("Caption", dealObject.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 28), new Vector2(420, 90)), "DEAL", 70, Color.White);
        var price = SceneKit.Label(SceneKit.Element("Price", dealObject.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -48), new Vector2(420, 70)), "$10", 50, Color.White.WithAlpha(0.95f));

        SceneKit.Label(SceneKit.Element("Keys", root, new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(1000, 70)),
            "1–8 slots   ·   D deal   ·   M merge", 40, SceneKit.Ink.WithAlpha(0.72f));
        return (deal, merge, price);
    }

    public static Template CoinTemplate() => new("Coin", () =>
    {
        var coin = new SceneObject("Coin");
        var rect = RectTransform.Of(coin);
        rect.SizeDelta = new Vector2(96, 96);
        SceneKit.Picture(coin, GameArt.Current.Coin);
        coin.AddComponent<MoneyPopUI>();
        coin.Transform.LocalScale = Vector3.Zero;
        return coin;
    });

    /// <summary>A gain beside the balance: green in a dark rim, so it reads on the sky.</summary>
    static Template GainTemplate() => new("Gain", () =>
    {
        var gain = new SceneObject("Gain");
        var rect = RectTransform.Of(gain);
        rect.SizeDelta = new Vector2(240, 90);
        // Placed by its left edge, so the gain starts just right of the balance.
        rect.Pivot = new Vector2(0, 0.5f);
        var group = gain.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        group.BlocksRaycasts = false;
        var label = SceneKit.Label(gain, "", 56, Color.FromHex("#5BE38C"), Alignment.MiddleLeft);
        label.OutlineColor = SceneKit.Ink;
        label.OutlineWidth = 4;
        var money = gain.AddComponent<CanvasMoney>();
        money.group = group;
        money.rect = rect;
        money.text = label;
        return gain;
    });

    public static Template MoneyTextTemplate() => new("MoneyText", () =>
    {
        var text = new SceneObject("MoneyText");
        RectTransform.Of(text).SizeDelta = new Vector2(700, 220);
        var label = SceneKit.Label(text, "", 84, Gold);
        // A dark rim keeps the gold readable over the light board.
        label.OutlineColor = SceneKit.Ink;
        label.OutlineWidth = 6;
        label.Alpha = 0;
        text.AddComponent<AutoPool>().moneyTextField = label;
        return text;
    });
}
