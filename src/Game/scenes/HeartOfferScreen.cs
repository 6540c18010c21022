/*
 * Builds the heart offer's card and hands every part that changes to one OfferPanel, which Build
 * returns to its caller. The panel gets the lifeline's key from shop.json, the canvas to switch,
 * the card to move, the count label and the decline button. Both buttons call back into it:
 * AcceptOffer for the lifeline, ClosePanel for the refusal. Nothing shows after Build, since the
 * canvas is disabled, the card stands at its hidden height and the decline button is inactive.
 */
using System.Numerics;
using RingShow.Engine;

namespace RingShow.Game;

/// <summary>
/// The heart offer over the puzzle: a card that slides up when the last try is lost and the
/// player holds a lifeline, offering one more try for one (Enter); NO THANKS (Esc) shows after a
/// few seconds and ends the puzzle.
/// </summary>
public static class HeartOfferScreen
{
    static readonly Color UseColor = Color.FromHex("#2FBF71");

    public static OfferPanel Build()
    {
        var shop = ContentFile.Load<ShopContent>("shop.json");
        var canvasObject = SceneKit.Canvas("CanvasOffer", 140);
        var offer = canvasObject.AddComponent<OfferPanel>();
        offer.lifelineKey = shop.lifeline.key;
        offer.offerCanvas = canvasObject.GetComponent<Canvas>()!;
        // Only the Canvas component is switched off; the object stays active, unlike the gift
        // screen's, so OfferPanel on it is not deactivated.
        offer.offerCanvas.Enabled = false;

        var root = canvasObject.Transform;
        // Comes before the card so that it is drawn under it, and takes the taps that would
        // otherwise reach the puzzle.
        SceneKit.Panel(SceneKit.Stretched("Backdrop", root), new Color(0.08f, 0.05f, 0.2f, 0.6f), 0).RaycastTarget = true;
        // The card starts at OfferPanel's own hidden height, so the layout and the panel that
        // moves it agree on where it rests.
        var card = SceneKit.Element("Card", root, new Vector2(0.5f, 0.5f), new Vector2(0, OfferPanel.HiddenY), new Vector2(920, 1180));
        SceneKit.Panel(card, Color.White, 80).RaycastTarget = true;
        offer.panel = RectTransform.Of(card);

        var top = card.Transform;
        SceneKit.Label(SceneKit.Element("Title", top, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(860, 130)), "ONE MORE TRY?", 84, SceneKit.Ink);
        SceneKit.Picture(SceneKit.Element("Heart", top, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -210), new Vector2(300, 300)), ClothesArt.Current.Heart);
        SceneKit.Label(SceneKit.Element("About", top, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -540), new Vector2(820, 140)),
            "Spend a lifeline: a heart comes back<br>and the puzzle goes on.", 42, SceneKit.Ink.WithAlpha(0.75f));
        // Left empty here because the count depends on what the player holds; OfferPanel keeps the
        // label.
        offer.countText = SceneKit.Label(SceneKit.Element("Held", top, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -690), new Vector2(820, 70)),
            "", 40, Color.FromHex("#FF3B5C"));

        var use = SceneKit.Element("Use", top, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 200), new Vector2(620, 160));
        // The button's own caption is empty because two labels share its 160 units of height: the
        // key hint covers 10 to 50 from the bottom, the caption 54 to 134.
        SceneKit.Button(use, UseColor, 80, "", 0, offer.AcceptOffer);
        SceneKit.Label(SceneKit.Element("Caption", use.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 14), new Vector2(600, 80)), "USE A LIFELINE", 56, Color.White);
        SceneKit.Label(SceneKit.Element("Key", use.Transform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(300, 40)), "Enter", 30, Color.White.WithAlpha(0.85f));
        use.AddComponent<KeyButton>().key = Key.Enter;

        var decline = SceneKit.Element("NoThanks", top, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(520, 100));
        // A clear background leaves only the words visible, while the whole 520 by 100 area
        // belongs to the button.
        offer.noThankButton = SceneKit.Button(decline, Color.Clear, 50, "", 0, offer.ClosePanel);
        SceneKit.Caption(decline.Transform, "NO THANKS", 44, SceneKit.Ink.WithAlpha(0.6f));
        SceneKit.Label(SceneKit.Element("Key", decline.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 0.5f), new Vector2(150, 0), new Vector2(120, 50)), "Esc", 30, SceneKit.Ink.WithAlpha(0.45f));
        decline.AddComponent<KeyButton>().key = Key.Escape;
        // Hidden on its own, apart from the canvas, so the card can be up before refusing is
        // possible; OfferPanel reaches it through noThankButton.
        decline.SetActive(false);
        return offer;
    }
}
