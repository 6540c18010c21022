/*
 * Lays out the gift popup in code and wires it to the components that run it.
 * LevelScene.BuildCommon calls Build with the level's managers object, which receives LevelGift.
 * LevelGift holds the canvas and the RewardedBottom popup, and RewardedBottom in turn holds the
 * labels and pictures of the sheet. The canvas is left inactive and is not registered through
 * LevelScene.Screen, so the UI manager's events do not switch it.
 */
using System.Numerics;
using RingShow.Engine;

namespace RingShow.Game;

/// <summary>
/// The gift popup of every third level: a sheet that rests below the screen and slides up with a
/// shaking gift on a turning sunburst, the drawn amount beside a bobbing coin, and COLLECT. The
/// doubled-amount button of an advertisement is built but stays hidden: the game shows no
/// advertisements, so nothing could grant it.
/// </summary>
public static class GiftScreen
{
    /// <summary>
    /// LevelGift goes on the managers object rather than on the canvas, because the canvas is
    /// switched off at the end and a component on it would be switched off too.
    /// </summary>
    public static void Build(SceneObject managers)
    {
        var canvas = SceneKit.Canvas("CanvasGift", 140);
        var levelGift = managers.AddComponent<LevelGift>();
        levelGift.screen = canvas;
        canvas.AddComponent<OfferManager>();
        managers.AddComponent<SDKManager>();
        canvas.AddComponent<FullScreenOfferUI>();
        var bottom = SceneKit.Element("Bottom", canvas.Transform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(1125, 0));
        // Bottom has no height and the popup's pivot is its lower edge, so at Y 0 the 900-high
        // sheet stands exactly on the bottom edge of the screen.
        var popup = SceneKit.Element("Popup", bottom.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(1085, 900));
        // Only Y is replaced, which keeps the sheet centred. The resting height comes from
        // RewardedBottom, so the layout and the component that holds the sheet share one value.
        popup.Transform.LocalPosition = popup.Transform.LocalPosition with { Y = RewardedBottom.HiddenY };
        popup.AddComponent<RewardedPopup>();
        var sheet = SceneKit.Panel(popup, Color.White, 80);
        // The sheet takes the taps that miss its buttons, so they do not reach the board controls
        // under it.
        sheet.RaycastTarget = true;
        var rewarded = popup.AddComponent<RewardedBottom>();
        levelGift.popup = rewarded;
        rewarded.popup = popup.Transform;
        rewarded.image_bg = sheet;

        var top = new Vector2(0.5f, 1);
        rewarded.text_title = SceneKit.Label(SceneKit.Element("Title", popup.Transform, top, top, new Vector2(0, -45), new Vector2(1000, 110)),
            "A GIFT FOR YOU!", 76, SceneKit.Ink);

        // Built before the gift so that it is drawn behind it. Both share the centre (0, -275),
        // and 340 against 190 leaves 75 units of rays showing on each side.
        var rays = SceneKit.Element("Rays", popup.Transform, top, new Vector2(0, -275), new Vector2(340, 340));
        SceneKit.Picture(rays, PanelArt.Current.Rays);
        rays.AddComponent<Rotator>().speed = 30;
        var gift = SceneKit.Element("Gift", popup.Transform, top, new Vector2(0, -275), new Vector2(190, 190));
        rewarded.image_title = SceneKit.Picture(gift, PanelArt.Current.Gift);
        gift.AddComponent<OfferAnimations>();
        var item = gift.AddComponent<AdItemController>();
        item.offer_icon = PanelArt.Current.Gift;
        item.offer_name = "Gift";

        SceneKit.Label(SceneKit.Element("Note", popup.Transform, top, top, new Vector2(0, -465), new Vector2(1000, 70)),
            "Three levels done: take this on the house.", 42, SceneKit.Ink.WithAlpha(0.7f));

        // Coin and number are both placed by their left edges: the coin covers 40 to 150, the
        // number 180 to 500, inside a row 520 wide.
        var amount = SceneKit.Element("Amount", popup.Transform, top, new Vector2(0, -585), new Vector2(520, 120));
        var coin = SceneKit.Element("Coin", amount.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(110, 110));
        rewarded.image_current = SceneKit.Picture(coin, GameArt.Current.Coin);
        var bob = coin.AddComponent<UpDownAnimation>();
        bob.valuePositionY = 10;
        bob.axes = Axes.y;
        bob.timeAnimation = 0.6f;
        bob.curve = AnimationCurve.Through((0.5f, 0.7f));
        // Left alignment lets a longer amount grow away from the coin instead of over it.
        rewarded.text_current_money = SceneKit.Label(SceneKit.Element("Money", amount.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(180, 0), new Vector2(320, 120)),
            "0", 96, Color.FromHex("#F2A900"), Alignment.MiddleLeft);

        var collect = SceneKit.Element("Collect", popup.Transform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 55), new Vector2(600, 160));
        SceneKit.Button(collect, Color.FromHex("#2FBF71"), 90, "COLLECT", 72, levelGift.Collect, clicks: false);
        collect.AddComponent<KeyButton>();

        // Hidden: no advertisement could pay the doubled amount it would promise.
        var ad = SceneKit.Element("AdCollect", popup.Transform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 300), new Vector2(600, 150));
        SceneKit.Button(ad, Color.FromHex("#FF8A3D"), 75, "", 0, rewarded.GetAdMoney);
        // This label and the next have the same place, size and font, so the second lies exactly
        // over the first; a change to one position needs the same change to the other.
        rewarded.text_multiplier_bg = SceneKit.Label(SceneKit.Element("MultiplierBg", ad.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(150, 110)), "", 64, Color.White);
        rewarded.text_multiplier = SceneKit.Label(SceneKit.Element("Multiplier", ad.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(150, 110)), "", 64, Color.White);
        // Placed by its right edge: on the 600-wide button it covers 200 to 560, clear of the
        // multiplier, which ends at 180.
        rewarded.text_offer_money = SceneKit.Label(SceneKit.Element("OfferMoney", ad.Transform, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-40, 0), new Vector2(360, 110)), "", 64, Color.White, Alignment.MiddleRight);
        rewarded.image_offer = ad.GetComponent<Image>();
        ad.SetActive(false);
        canvas.SetActive(false);
    }
}
