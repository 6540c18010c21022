/*
 * Builds the row of upgrade buttons from the entries of UpgradeAssets.Current and ties each one to
 * its upgrade, price, sounds and effect on the board. Manager puts the same entries' upgrades on a
 * component of its own scene object, and has to run before Build. Build makes one pass over the
 * entries, so the returned controls and the effects added keep the entries' order. For an entry
 * with a requirement it also calls NeedsCover, which lays a sliding panel on that button.
 */
using System.Numerics;
using Brackwell.UpgradeSystem;
using RingShow.Engine;

namespace RingShow.Game;

/// <summary>The row of upgrade buttons above the board controls, with their effects on the board.</summary>
public static class UpgradeRow
{
    /// <summary>
    /// Taken by entry index modulo the length, so a fifth entry starts again at the first colour
    /// and any number of entries works.
    /// </summary>
    static readonly Color[] Colors = [Color.FromHex("#3E8BFF"), Color.FromHex("#FF5C8A"), Color.FromHex("#2FBF71"), Color.FromHex("#A46BFF")];
    static readonly Color Closed = Color.FromHex("#B9B3CC");

    /// <summary>The manager that loads the shipped upgrades' levels; build it before the row.</summary>
    public static UpgradeManager Manager()
    {
        var manager = new SceneObject("Upgrades").AddComponent<UpgradeManager>();
        manager.upgrades = [.. UpgradeAssets.Current.Entries.Select(e => e.Upgrade)];
        return manager;
    }

    /// <summary>Build the row under <paramref name="controls"/>; returns each button's tutorial control.</summary>
    public static List<ButtonControl> Build(SceneObject controls, BoardContent board, out UpgradeEffects effects)
    {
        var entries = UpgradeAssets.Current.Entries;
        // The row stands in a bottom-anchored holder at screen height 0, which slides down while the show runs.
        var holder = SceneKit.Element("UpgradeRow", controls.Transform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(Screen.ReferenceWidth, 720));
        controls.AddComponent<CanvasUpgrade>().buttonParents = holder.Transform;

        effects = controls.AddComponent<UpgradeEffects>();
        // The board content's own figures go in as the base values, before the loop adds any
        // effect.
        effects.baseMergeProfit = board.moneyMergeProfit;
        effects.baseComboMultiplier = board.moneyComboMultiplier;
        effects.baseDealPrice = board.dealPrice;

        var controlsList = new List<ButtonControl>();
        for (int i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            // Centres the row on the holder for any count: three entries stand at -350, 0 and 350,
            // four at -525, -175, 175 and 525. Dividing by 2f keeps the half step an even count
            // needs. The pitch of 350 leaves 30 between buttons 320 wide, so change the two
            // together.
            float x = (i - (entries.Count - 1) / 2f) * 350;
            var obj = SceneKit.Element(entry.Content.key, holder.Transform, new Vector2(0.5f, 0), new Vector2(x, 490), new Vector2(320, 210));
            var background = SceneKit.Panel(obj, Colors[i % Colors.Length], 48);
            var tap = obj.AddComponent<Button>();
            tap.DisabledColor = Color.White;

            var icon = SceneKit.Picture(SceneKit.Element("Icon", obj.Transform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(14, -18), new Vector2(64, 64)), entry.Upgrade.icon!);
            // The name, level and price labels start with starred marker texts and, unlike the
            // icon and the background, are not handed to the UpgradeButton below. Find what reads
            // the markers before changing one.
            SceneKit.Label(SceneKit.Element("Name", obj.Transform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(84, -16), new Vector2(224, 70)),
                "*displayName*", 36, Color.White, Alignment.MiddleLeft);
            // Between the name and the price row, clear of both.
            SceneKit.Label(SceneKit.Element("Level", obj.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 8), new Vector2(300, 50)),
                "*level*", 34, Color.White);
            var priceRow = SceneKit.Element("Price", obj.Transform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(290, 70));
            SceneKit.Panel(priceRow, new Color(0, 0, 0, 0.18f), 35);
            SceneKit.Picture(SceneKit.Element("Coin", priceRow.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(56, 56)), GameArt.Current.Coin);
            SceneKit.Label(SceneKit.Element("Amount", priceRow.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(72, 0), new Vector2(210, 66)),
                "*price*", 42, Color.White, Alignment.MiddleLeft);

            var button = obj.AddComponent<UpgradeButton>();
            button.upgrade = entry.Upgrade;
            button.price = entry.Price;
            button.iconImage = icon;
            button.button = tap;
            button.defaultTextColor = Color.White.WithAlpha(0.92f);
            // The active colour repeats the index formula that painted the background above; keep
            // the two the same, or the button changes hue the first time its state is applied.
            button.coloredParts = [new ColoredPart { image = background, active = Colors[i % Colors.Length], inactive = Closed }];
            button.audioSource = AudioManager.Instance.Effects;
            button.moneySound = AudioManager.Instance.Clip(GameSound.Coin);
            // An entry without a requirement gets no cover, and its button keeps the requirements
            // it was created with.
            if (entry.Requirement is { } requirement)
            {
                button.requirements = [requirement];
                NeedsCover(obj, entry, requirement);
            }
            tap.OnClick.AddListener(button.Click);

            var control = obj.AddComponent<ButtonControl>();
            control.upgradeButton = button;
            control.isActive = true;
            controlsList.Add(control);
            // Pairs the upgrade with the effect and step from its content; an entry added to the
            // assets needs no further wiring here.
            effects.effects.Add(new UpgradeEffects.Effect(entry.Upgrade, entry.Content.effect, entry.Content.step));
        }
        return controlsList;
    }

    /// <summary>A cover that sits over the button while its requirement is unmet and slides away once it is met.</summary>
    static void NeedsCover(SceneObject button, UpgradeAssets.Entry entry, UpgradeRequirement requirement)
    {
        // Starts at x 2000, the same value as deActiveXPos below, so the cover is out of the way
        // before its first slide. It has the button's own size of 320 by 210, so at activeXPos 0
        // it hides the button exactly; resize both together.
        var cover = SceneKit.Element("Needs", button.Transform, new Vector2(0.5f, 0.5f), new Vector2(2000, 0), new Vector2(320, 210));
        // Opaque: the button's own texts must not show through.
        SceneKit.Panel(cover, new Color(0.24f, 0.2f, 0.36f), 48).RaycastTarget = false;
        SceneKit.Picture(SceneKit.Element("Padlock", cover.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(80, 80)), GameArt.Current.Padlock);
        var text = SceneKit.Label(SceneKit.Element("Text", cover.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -55), new Vector2(300, 80)),
            "", 34, Color.White);
        // Fills the empty label with the name of the upgrade that must be raised first, not the
        // one this button sells: a required upgrade named Speed reads "Raise Speed" and, on the
        // next line, "first".
        Texts.TranslateWithName(text, "Raise {0}<br>first", requirement.upgrade.displayName);
        var slide = cover.AddComponent<ButtonActivate>();
        // Two upgrades meet here: this one is the covered button's own, while the requirement
        // carries the other one that it waits for.
        slide.upgrade = entry.Upgrade;
        slide.requirement = requirement;
        slide.activeXPos = 0;
        slide.deActiveXPos = 2000;
        slide.animationTime = 0.35f;
    }
}
