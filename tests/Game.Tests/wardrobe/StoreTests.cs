/*
 * Checks the store sheet on a small hand-built scene: OpenPanel shows one of three panels, while
 * OpenStore and CloseStore slide the sheet between ClosedY and OpenY and switch the exit button.
 * Sheet builds the scene and steps once before handing it over, and the tests then move time on by
 * frames or seconds to look at the slide midway and at its end.
 */
using System.Numerics;
using RingShow.Engine;

namespace RingShow.Game.Tests.wardrobe;

public class StoreTests
{
    static (HeadlessHost Host, Store Store) Sheet()
    {
        var host = new HeadlessHost();
        Store store = null!;
        host.Build("Store", _ =>
        {
            store = new SceneObject("Store").AddComponent<Store>();
            store.storePanel = RectTransform.Of(new SceneObject("Sheet", store.Transform));
            // The sheet starts at its closed height with the exit button off, the state that
            // CloseStore should lead back to.
            store.storePanel.AnchoredPosition = new Vector2(0, Store.ClosedY);
            store.exitButton = new SceneObject("Exit", store.Transform);
            store.exitButton.SetActive(false);
            store.customizationPanel = new SceneObject("Customization", store.storePanel.Transform);
            store.lifeLinesPanel = new SceneObject("Lifelines", store.storePanel.Transform);
            store.cashPanel = new SceneObject("Cash", store.storePanel.Transform);
        });
        host.Step();
        return (host, store);
    }

    [Fact]
    public void OnePanelShowsAtATimeAndAnyOtherObjectHidesAllThree()
    {
        var (_, store) = Sheet();
        Assert.Equal([store.customizationPanel!, store.lifeLinesPanel!, store.cashPanel!], store.panels);
        store.OpenPanel(store.lifeLinesPanel!);
        Assert.Equal([false, true, false], store.panels.Select(p => p.ActiveSelf));
        // An object outside the three panels matches none of them, so all are hidden.
        store.OpenPanel(new SceneObject("Elsewhere"));
        Assert.Equal([false, false, false], store.panels.Select(p => p.ActiveSelf));
    }

    [Fact]
    public void TheSheetSlidesUpAndClosingAtOnceSendsItDownFromWhereItWas()
    {
        var (host, store) = Sheet();
        store.OpenStore();
        Assert.True(store.exitButton!.ActiveSelf);
        host.RunFor(0.75f);
        Assert.Equal(Store.OpenY, store.storePanel!.AnchoredPosition.Y, 2);

        store.CloseStore();
        host.RunFor(0.2f);
        // Reopening partway through the close, then closing three frames later, makes slides
        // overlap. Only the last call may decide where the sheet ends.
        store.OpenStore();
        host.Step(3);
        float between = store.storePanel.AnchoredPosition.Y;
        store.CloseStore();
        Assert.False(store.exitButton.ActiveSelf);
        host.Step();
        // One frame after closing, the sheet may be at most 50 above its last height. A slide that
        // began from the fully open position would show up here as a jump.
        Assert.InRange(store.storePanel.AnchoredPosition.Y, Store.ClosedY, between + 50);
        host.RunFor(1);
        Assert.Equal(Store.ClosedY, store.storePanel.AnchoredPosition.Y, 2);
    }
}
