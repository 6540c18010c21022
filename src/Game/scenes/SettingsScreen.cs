using System.Numerics;
using Brackwell.Utils;
using RingShow.Engine;

namespace RingShow.Game;

/// <summary>
/// The player's switches: the managers that every scene shares (made with the first scene and
/// kept), the hand pointer over everything, and in each level a gear button at the HUD's top
/// right that opens the settings screen with the Sound, Vibration and Hand pointer toggles.
/// </summary>
public static class SettingsScreen
{
    static readonly Color TileColor = Color.FromHex("#F1ECFF");
    static readonly Color OnColor = Color.FromHex("#2FBF71");
    static readonly Color OffColor = Color.FromHex("#C9C3DA");
    const float KnobTravel = 50;

    /// <summary>The settings, audio and haptic managers, once for the whole run; they apply the stored switches as they load.</summary>
    public static void Managers()
    {
        if (SettingsManager.HasInstance)
            return;
        var managers = new SceneObject("Settings");
        managers.AddComponent<AudioManager>().dontDestroyOnLoad = true;
        managers.AddComponent<HapticManager>().dontDestroyOnLoad = true;
        var settings = managers.AddComponent<SettingsManager>();
        settings.dontDestroyOnLoad = true;
        settings.settings =
        [
            new Setting { key = SettingsManager.SoundKey },
            new Setting { key = SettingsManager.HapticKey },
            new Setting { key = SettingsManager.HandPointerKey, state = 0, defaultState = 0 },
        ];
        BuildPointer();
    }

    /// <summary>The hand that follows the mouse while the player has it switched on; its fingertip is the pointer.</summary>
    static void BuildPointer()
    {
        var canvas = SceneKit.Canvas("Pointer", 1000);
        canvas.GetComponent<Canvas>()!.ReceivesTaps = false;
        World.Current.Scenes.DontDestroyOnLoad(canvas);
        const float size = 130;
        var hand = SceneKit.Element("Hand", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size));
        // The picture's fingertip stands at (0.4, 0.88) from its lower left; the script places the pivot 60, 100 above-right of the pointer.
        RectTransform.Of(hand).Pivot = new Vector2(0.4f + 60 / size, 0.88f + 100 / size);
        var image = SceneKit.Picture(hand, GameArt.Current.Hand);
        image.Enabled = false;
        var script = canvas.AddComponent<CursorScript>();
        script.cursorCanvas = canvas.GetComponent<Canvas>();
        script.cursor = image;
        script.defaultCursor = GameArt.Current.Hand;
        script.onClick = GameArt.Current.HandPressed;
    }

    /// <summary>The gear button in the HUD's top-right corner and the screen it opens, over <paramref name="board"/> (the controls' canvas), which rests while it is open.</summary>
    public static void Build(SceneObject hud, SceneObject board)
    {
        var canvas = SceneKit.Canvas("CanvasSettings", 130);
        var root = canvas.Transform;
        var card = SceneKit.Element("Card", root, new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(920, 1160));
        var rest = Sheets.RestOf(board);

        var toggles = new List<SettingsButton>();
        bool opened = false;
        void Open()
        {
            if (!canvas.ActiveSelf)
                rest.Hold();
            // The toggles start as the screen first opens, sliding from where they stand to their
            // stored states: they stand there already, so none seems to flip by itself.
            if (!opened)
                toggles.ForEach(StandAtStoredState);
            opened = true;
            canvas.SetActive(true);
            card.Transform.LocalScale = new Vector3(0.85f);
            card.Transform.TweenScale(1, 0.25f).SetEase(Ease.OutBack);
        }
        void Close()
        {
            if (canvas.ActiveSelf)
                rest.Release();
            canvas.SetActive(false);
        }

        var gear = SceneKit.Element("SettingsButton", hud.Transform, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-40, -66), new Vector2(112, 112));
        SceneKit.Button(gear, new Color(0.15f, 0.1f, 0.3f, 0.28f), 56, "", 0, Open);
        SceneKit.Picture(SceneKit.Element("Gear", gear.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80, 80)), PanelArt.Current.Gear);

        var backdrop = SceneKit.Stretched("Backdrop", root);
        SceneKit.Button(backdrop, new Color(0.08f, 0.05f, 0.2f, 0.6f), 0, "", 0, Close);
        backdrop.Transform.SetSiblingIndex(0);

        SceneKit.Panel(card, Color.White, 80).RaycastTarget = true;
        SceneKit.Label(SceneKit.Element("Title", card.Transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(700, 130)),
            "SETTINGS", 84, SceneKit.Ink);
        var close = SceneKit.Element("Close", card.Transform, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-40, -45), new Vector2(110, 110));
        SceneKit.Button(close, Color.FromHex("#FF5C8A"), 55, "", 0, Close);
        SceneKit.Picture(SceneKit.Element("Cross", close.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(76, 76)), PanelArt.Current.Cross);
        close.AddComponent<KeyButton>().key = Key.Escape;

        var switches = SceneKit.Element("Switches", card.Transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -220), new Vector2(840, 800));
        var grid = switches.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(400, 385);
        grid.spacing = new Vector2(30, 30);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = 2;
        grid.ChildAlignment = Alignment.UpperCenter;
        toggles.Add(Toggle(switches.Transform, SettingsManager.SoundKey, "Sound", PanelArt.Current.Speaker));
        toggles.Add(Toggle(switches.Transform, SettingsManager.HapticKey, "Vibration", PanelArt.Current.Vibration));
        toggles.Add(Toggle(switches.Transform, SettingsManager.HandPointerKey, "Hand pointer", GameArt.Current.Hand));

        SceneKit.Label(SceneKit.Element("Keys", card.Transform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 45), new Vector2(800, 70)),
            "Esc closes", 38, SceneKit.Ink.WithAlpha(0.55f));
        canvas.SetActive(false);
    }

    static void StandAtStoredState(SettingsButton toggle)
    {
        bool on = SettingsManager.Instance.GetState(toggle.key) == 1;
        var knob = toggle.stateCircle!.Transform;
        knob.LocalPosition = knob.LocalPosition with { X = on ? toggle.maxCirclePos : toggle.minCirclePos };
        toggle.bg!.Color = on ? toggle.activeColor : toggle.BGdeActiveColor;
    }

    /// <summary>One tile of the grid: a picture, a caption and the sliding toggle of <paramref name="key"/>.</summary>
    static SettingsButton Toggle(Transform grid, string key, string caption, Sprite icon)
    {
        var tile = RectTransform.Of(new SceneObject(key, grid)).SceneObject;
        SceneKit.Panel(tile, TileColor, 50);
        SceneKit.Picture(SceneKit.Element("Icon", tile.Transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(140, 140)), icon);
        SceneKit.Label(SceneKit.Element("Caption", tile.Transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -185), new Vector2(380, 70)),
            caption, 48, SceneKit.Ink);

        var track = SceneKit.Element("Toggle", tile.Transform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(200, 100));
        var bg = SceneKit.Panel(track, OnColor, 50);
        var tap = SceneKit.Clicks(track.AddComponent<Button>());
        var knob = SceneKit.Element("Knob", track.Transform, new Vector2(0.5f, 0.5f), new Vector2(KnobTravel, 0), new Vector2(84, 84));
        var circle = SceneKit.Panel(knob, Color.White, 42);
        circle.RaycastTarget = false;

        var toggle = track.AddComponent<SettingsButton>();
        toggle.key = key;
        toggle.stateCircle = circle;
        toggle.bg = bg;
        toggle.minCirclePos = -KnobTravel;
        toggle.maxCirclePos = KnobTravel;
        toggle.activeColor = OnColor;
        toggle.BGdeActiveColor = OffColor;
        tap.OnClick.AddListener(toggle.ChangeButtonState);
        return toggle;
    }
}
