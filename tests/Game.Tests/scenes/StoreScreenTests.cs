/*
 * Drives the store's sheet over a running level and checks what the player sees while it slides,
 * rests and leaves. The tests open a Level1Play, press buttons by name or let a timed script press
 * keys, then advance the host before they measure. Positions are compared in screen or anchored
 * units, in two tests frame by frame, because a fault in the middle of a slide would be gone once
 * the sheet rests. The board's keys and canvas are watched along with the sheet, as they must
 * sleep under it and wake after it.
 */
using System.Numerics;
using RingShow.Engine;

namespace RingShow.Game.Tests.scenes;

public class StoreScreenTests
{
    /// <summary>
    /// Single() throws when no button or more than one has the name, so a wrong name fails at the
    /// press and not in a later check.
    /// </summary>
    static Button Named(string name) => World.Current.FindObjectsOfType<Button>().Single(b => b.SceneObject.Name == name);

    [Fact]
    public void TheStoreButtonSlidesTheSheetUpOverARestingBoardThenArrowKeysTurnPagesAndEscClosesIt()
    {
        using var play = new Level1Play();
        // The script's keys fall between the waits below: 0.8 s and 1.3 s make 2.1 s, just past
        // Right at 2.0 and short of Escape at 2.5; the last second covers the Escape and the slide
        // down.
        var host = play.Open(script: "2.0 key Right\n2.5 key Escape\n");
        var store = host.World.FindObjectOfType<Store>()!;
        var board = host.World.FindObjectOfType<BoardKeys>()!;
        Assert.Equal(global::Store.ClosedY, store.storePanel!.AnchoredPosition.Y);
        Assert.False(store.exitButton!.ActiveSelf);

        Named("StoreButton").Press();
        host.RunFor(0.8f);
        Assert.Equal((global::Store.OpenY, true), (store.storePanel.AnchoredPosition.Y, store.exitButton.ActiveSelf));
        // With the "or" inside False, both the key handling and the canvas must be off; the True
        // with "and" at the end asks for both on again.
        Assert.False(board.Enabled || board.GetComponent<Canvas>()!.Enabled);
        var hats = host.World.FindObjectsOfType<itemList>().Single();
        // pageCount holds the index of the page shown, not how many there are: 0 of 2 pages here,
        // 1 after the Right key.
        Assert.Equal((0, 2), (hats.pageCount, hats.pages.Count));

        host.RunFor(1.3f);
        Assert.Equal((1, global::Store.OpenY), (hats.pageCount, store.storePanel.AnchoredPosition.Y));
        host.RunFor(1);
        Assert.Equal((global::Store.ClosedY, false), (store.storePanel.AnchoredPosition.Y, store.exitButton.ActiveSelf));
        Assert.True(board.Enabled && board.GetComponent<Canvas>()!.Enabled);
    }
    [Fact]
    public void ThePreviewFigureStandsOnItsShadowWhileTheWindowShowsAndBothGoWithIt()
    {
        using var play = new Level1Play();
        var host = play.Open();
        var preview = host.World.FindObjectsOfType<CharacterPreview>().Single();
        var (figure, ground) = (preview.figure!, preview.ground!);
        Assert.False(ground.SceneObject.ActiveSelf);

        Named("StoreButton").Press();
        host.RunFor(1);
        Assert.True(figure.SceneObject.ActiveSelf && ground.SceneObject.ActiveSelf);
        var view = Camera.Main!.Transform;
        // At the feet, a little behind them, however far the figure has turned.
        var apart = ground.Position - figure.Position;
        // The offset is split along the camera's view: the part along it must put the shadow
        // behind the figure by at most half the figure's height scale, and what is left, the shift
        // sideways or up, must be next to nothing.
        Assert.InRange(Vector3.Dot(apart, view.Forward), 0.01f, 0.5f * figure.LocalScale.Y);
        Assert.True((apart - Vector3.Dot(apart, view.Forward) * view.Forward).Length() < 1e-4f);

        Named("Exit").Press();
        host.RunFor(1);
        Assert.False(figure.SceneObject.ActiveSelf || ground.SceneObject.ActiveSelf);
    }

    /// <summary>The heart's badge keeps a count of any size inside its round; short counts keep the full size.</summary>
    [Theory]
    [InlineData(7, true)]
    [InlineData(1001, false)]
    public void TheHeartsBadgeKeepsItsCountInsideIt(int held, bool fullSize)
    {
        using var play = new Level1Play();
        var host = play.Open();
        // One less than the wanted count is stored, because the purchase below adds the last one:
        // 1000 held becomes 1001. The relaunch makes the badge start from the stored count.
        SaveData.SetLifelines("Heart", held - 1);
        host.Quit();
        host = play.Open();
        Named("StoreButton").Press();
        var store = host.World.FindObjectOfType<Store>()!;
        store.OpenPanel(store.lifeLinesPanel!);
        host.RunFor(0.8f);
        var heart = host.World.FindObjectsOfType<ItemSlot>(includeInactive: true).Single(s => s.itemType == ItemType.Lifeline);
        heart.BuyItem();
        host.Step();

        var count = heart.countText!;
        Assert.Equal(held.ToString(System.Globalization.CultureInfo.InvariantCulture), count.Text);
        Assert.Single(count.Lines);
        // Width alone would not do, as a wrapped count could be narrow enough; the single line is
        // therefore checked first.
        Assert.True(count.PreferredSize.X <= count.RectTransform.Rect.Width, $"{count.Text} is {count.PreferredSize.X} wide in a badge of {count.RectTransform.Rect.Width}");
        // 40 is the full font size: 7 must keep it and 1001 must have shrunk from it.
        Assert.Equal(fullSize, count.FontSize == 40);
    }

    /// <summary>
    /// The sheet overshoots as it arrives and gathers itself before it leaves; all the while its
    /// colour reaches the bottom of the screen, so the game never shows through under it.
    /// </summary>
    [Fact]
    public void TheSheetCoversTheBottomOfTheScreenAllThroughItsSlides()
    {
        using var play = new Level1Play();
        var host = play.Open();
        var store = host.World.FindObjectOfType<Store>()!;
        var sheet = store.storePanel!;
        float screenBottom = RectTransform.Of(sheet.SceneObject.GetComponentInParent<Canvas>()!.SceneObject).ScreenRect.Y;
        // Both start at the least float so that the first frame replaces them. Despite its name,
        // lowestLift keeps the highest position the sheet reached.
        float lowestLift = float.MinValue, worstGap = float.MinValue;
        void Watch(float seconds)
        {
            for (float t = 0; t < seconds; t += 1 / 60f)
            {
                host.Step();
                lowestLift = MathF.Max(lowestLift, sheet.AnchoredPosition.Y);
                // The lowest edge of any image in the sheet is where its paint ends; a positive
                // difference to the screen's bottom is a strip left uncovered.
                float paintBottom = sheet.SceneObject.GetComponentsInChildren<Image>().Min(i => i.RectTransform.ScreenRect.Y);
                worstGap = MathF.Max(worstGap, paintBottom - screenBottom);
            }
        }

        Named("StoreButton").Press();
        Watch(0.9f);
        Named("Exit").Press();
        Watch(0.5f);
        // Without a real overshoot the gap check below would prove little, so the rise itself is
        // asserted first.
        Assert.True(lowestLift > 20, $"the sheet should overshoot its resting place, rose {lowestLift}");
        Assert.True(worstGap <= 0.5f, $"the game showed {worstGap} px under the sheet");
    }

    /// <summary>
    /// The preview window is a hole in the sheet: the board's labels drawn behind it must stay hidden
    /// for as long as any of the window is on the screen, also while the sheet slides away, and the
    /// board wakes once the sheet is gone, also after a close taken back by opening again.
    /// </summary>
    [Fact]
    public void TheBoardStaysHiddenBehindTheWindowUntilTheSheetHasSlidAway()
    {
        using var play = new Level1Play();
        var host = play.Open();
        var store = host.World.FindObjectOfType<Store>()!;
        var board = host.World.FindObjectOfType<BoardKeys>()!;
        var boardCanvas = board.GetComponent<Canvas>()!;
        var window = host.World.FindObjectsOfType<CharacterPreview>().Single().SceneObject.GetComponent<RectTransform>()!;
        float screenBottom = RectTransform.Of(store.storePanel!.SceneObject.GetComponentInParent<Canvas>()!.SceneObject).ScreenRect.Y;

        // The first close is taken back after 0.1 s, while the sheet is still on its way; only
        // then is it left to settle and closed for good.
        Named("StoreButton").Press();
        host.RunFor(0.3f);
        Named("Exit").Press();
        host.RunFor(0.1f);
        Named("StoreButton").Press();
        host.RunFor(0.9f);
        Named("Exit").Press();
        int shownOverWindow = 0;
        for (int frame = 0; frame < 40; frame++)
        {
            host.Step();
            var r = window.ScreenRect;
            // The window is still in view while its top edge is above the screen's bottom: with
            // the bottom at 0, a window at -300 that is 310 high shows 10 px, and the board's
            // canvas must be off.
            if (r.Y + r.Height > screenBottom && boardCanvas.Enabled)
                shownOverWindow++;
        }

        Assert.Equal(0, shownOverWindow);
        Assert.Equal(global::Store.ClosedY, store.storePanel.AnchoredPosition.Y);
        Assert.True(board.Enabled && boardCanvas.Enabled);
        // Enabled flags alone do not show that keys arrive, so a slot is selected too; key 4 means
        // index 3.
        TestKeys.Press(host, Key.Digit4);
        Assert.True(Selected.IsSelected(SlotManager.Instance.slots[3].SceneObject));
    }
}
