/*
 * Builds a headless world with an upgrade manager and a single button wired as designers would
 * wire it, then offers readouts for tests to compare. The constructor does the work in a fixed
 * order: logger, host, stored money and level, scene, then one step so that the button starts.
 * Afterwards a test drives the button through Tap or Button and reads State, Look, Sounds, Pulses
 * and Errors. Saved values are read through the static SaveData, so they belong to whichever world
 * is current.
 */
using System.Numerics;
using Brackwell.UpgradeSystem;
using RingShow.Engine;

namespace RingShow.Game.Tests.economy;

/// <summary>
/// One upgrade button as the level row builds it — name, level and price labels, an icon and a
/// coloured background — over an upgrade manager, after the button has started.
/// </summary>
sealed class UpgradeButtonShop
{
    public static readonly Sprite Bright = Picture("bright"), Grey = Picture("grey");
    public static readonly Color Active = Color.FromHex("#3E8BFF"), Inactive = Color.FromHex("#B9B3CC"), LevelInk = Color.White.WithAlpha(0.9f);

    public HeadlessHost Host { get; }
    public List<string> Errors { get; } = [];
    public Upgrade Upgrade { get; } = new() { key = "MergeProfit", displayName = "Profit", icon = Bright, disabledIcon = Grey };
    public UpgradeButton Button { get; private set; } = null!;
    public Button Tap { get; private set; } = null!;
    public TextLabel Name { get; private set; } = null!;
    public TextLabel Level { get; private set; } = null!;
    public TextLabel Price { get; private set; } = null!;
    public Image Icon { get; private set; } = null!;
    public Image Background { get; private set; } = null!;

    /// <param name="design">Designer fields of the button, set before it loads.</param>
    /// <param name="scene">Further objects of the scene, built after the button.</param>
    public UpgradeButtonShop(float money = 500, int storedLevel = 1, Action<UpgradeButton>? design = null, Action<UpgradeButtonShop>? scene = null)
    {
        var logger = new Logger();
        // The sink must be on the logger before the host receives it, so that errors raised while
        // the scene is built are collected too.
        logger.AddSink((level, line) =>
        {
            if (level == LogLevel.Error)
                Errors.Add(line);
        });
        Host = new HeadlessHost(logger: logger);
        // Money and level go into the store after the host has made the world and before the scene
        // is built, because the manager reads stored levels when it loads.
        Host.World.Prefs.SetFloat(SaveData.MoneyKey, money);
        // Level 1 is left unwritten: a key missing from the store reads as level 1, so the default
        // case also covers a fresh save.
        if (storedLevel != 1)
            Host.World.Prefs.SetInt(Upgrade.key, storedLevel);
        Host.Build("Shop", _ =>
        {
            new SceneObject("Upgrades").AddComponent<UpgradeManager>().upgrades = [Upgrade];
            var canvas = SceneKit.Canvas("Controls");
            var obj = SceneKit.Element("Upgrade", canvas.Transform, new Vector2(0.5f, 0), new Vector2(0, 490), new Vector2(320, 210));
            Background = SceneKit.Panel(obj, Color.Black, 48);
            Tap = obj.AddComponent<Button>();
            Icon = SceneKit.Picture(SceneKit.Element("Icon", obj.Transform, new Vector2(0, 1), new Vector2(16, -14), new Vector2(80, 80)), Bright);
            // Cleared after the element is made, so that a sprite seen later was put there by the
            // button and is not left over from this setup.
            Icon.Sprite = null;
            Name = SceneKit.Label(SceneKit.Element("Name", obj.Transform, new Vector2(0, 1), new Vector2(100, -16), new Vector2(210, 76)), "*displayName*", 44, Color.White);
            Level = SceneKit.Label(SceneKit.Element("Level", obj.Transform, new Vector2(0.5f), new Vector2(0, -8), new Vector2(300, 60)), "*level*", 38, Color.Black);
            Price = SceneKit.Label(SceneKit.Element("Price", obj.Transform, new Vector2(0.5f, 0), new Vector2(72, 14), new Vector2(210, 66)), "$*price*", 42, Color.White);

            Button = obj.AddComponent<UpgradeButton>();
            Button.upgrade = Upgrade;
            Button.iconImage = Icon;
            Button.button = Tap;
            Button.defaultTextColor = LevelInk;
            Button.coloredParts = [new ColoredPart { image = Background, active = Active, inactive = Inactive }];
            Button.audioSource = obj.AddComponent<AudioSource>();
            Button.moneySound = SoundPresets.Coin();
            Tap.OnClick.AddListener(Button.Click);
            // Runs after the default wiring, so a test can replace parts of it, for example by
            // emptying coloredParts, before the button starts.
            design?.Invoke(Button);
            scene?.Invoke(this);
        });
        Host.Step();
    }

    public bool Usable => Tap.Interactable;

    public int Sounds => Host.World.AudioRecorder.Plays.Count;

    public int Pulses => Host.World.HapticRecorder.Pulses.Count;

    /// <summary>Stored level, balance and what the button shows.</summary>
    public (int stored, float money, bool usable, string level, string price) State =>
        (SaveData.GetUpgradeLevel(Upgrade.key), SaveData.Money, Usable, Level.Text, Price.Text);

    /// <summary>The look of the state: background colour and icon.</summary>
    public (Color background, Sprite? icon) Look => (Background.Color, Icon.Sprite);

    /// <summary>
    /// The look expected for a state; background and icon change together, so tests compare them as
    /// one pair.
    /// </summary>
    public static (Color, Sprite?) LookOf(bool usable) => usable ? (Active, Bright) : (Inactive, Grey);

    static Sprite Picture(string name) => new(name, new TextureData(name, 1, 1), 0, 0, 1, 1);
}
