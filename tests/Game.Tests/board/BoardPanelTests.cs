/*
 * Checks the two panels beside the board: LevelPanel, whose markers follow the saved
 * lastMergedRingKey, and CapacityPanel, whose counter UpdateSlider moves. Panel builds a level
 * panel with three markers, and Looks reduces it to one letter per marker, so that a test can
 * compare the whole row at once. The saved level is written before the panel is built, because the
 * panel takes its starting state from it.
 */
using Brackwell.EventSystem;
using RingShow.Engine;

namespace RingShow.Game.Tests.board;

public class BoardPanelTests
{
    /// <summary>Three markers with the thresholds 4, 6, 8 and, unless left out, 10 after the last.</summary>
    static LevelPanel Panel(int? storedLevel, bool thresholdAfterLast = true)
    {
        var host = new HeadlessHost();
        // With null nothing is saved, which lets a test see the panel fall back to level 4.
        if (storedLevel is { } level)
            SaveData.SetInt("lastMergedRingKey", level);
        LevelPanel panel = null!;
        host.Build("Panel", _ =>
        {
            panel = new SceneObject("Level panel").AddComponent<LevelPanel>();
            for (int i = 0; i < 3; i++)
            {
                var marker = new SceneObject($"Marker {i}", panel.Transform);
                foreach (var look in new[] { "Current", "Passed", "Ahead" })
                    new SceneObject(look, marker.Transform);
                panel.panelObject.Add(marker);
            }
            panel.necessaryRingCountForLevels = thresholdAfterLast ? [4, 6, 8, 10] : [4, 6, 8];
        });
        host.Step();
        return panel;
    }

    /// <summary>Each marker's one shown look: c(urrent), p(assed) or a(head).</summary>
    internal static string Looks(LevelPanel panel) => string.Concat(panel.panelObject.Select(marker =>
    {
        // A marker showing no look or several gives "?", which matches no expected string, so
        // leftovers of an earlier look fail the test.
        var shown = marker.Transform.Children.Where(c => c.SceneObject.ActiveSelf).Select(c => c.SceneObject.Name).ToList();
        return shown.Count == 1 ? char.ToLowerInvariant(shown[0][0]) : '?';
    }));

    /// <summary>
    /// A marker is current from its own threshold and passed from the next one. For 7 with
    /// thresholds 4, 6, 8, 10, the first is passed (7 is at least 6), the second current (6 to 7)
    /// and the third ahead, giving "pca". Without the 10, level 8 still leaves the last marker
    /// current.
    /// </summary>
    [Theory]
    [InlineData(null, "caa")]
    [InlineData(3, "aaa")]
    [InlineData(4, "caa")]
    [InlineData(5, "caa")]
    [InlineData(6, "pca")]
    [InlineData(7, "pca")]
    [InlineData(9, "ppc")]
    [InlineData(10, "ppp")]
    [InlineData(8, "ppc", false)]
    [InlineData(7, "pca", false)]
    public void MarkersShowPassedCurrentAndAheadByTheHighestLevelMerged(int? stored, string looks, bool thresholdAfterLast = true)
    {
        var panel = Panel(stored, thresholdAfterLast);
        Assert.Equal(looks, Looks(panel));
        Assert.Equal(stored ?? 4, panel.lastMergedRingKey);
    }

    [Theory]
    [InlineData(null, 5, "caa")]
    [InlineData(5, 6, "pca")]
    [InlineData(9, 10, "ppp")]
    public void IncreaseLevelStoresTheNextLevelAndRedrawsWithoutAWord(int? stored, int after, string looks)
    {
        var panel = Panel(stored);
        // Counts the event from here on; the expected 0 shows that IncreaseLevel redraws the
        // markers itself and does not raise OnLevelChanged.
        var changes = TestBoard.Count("OnLevelChanged");
        panel.IncreaseLevel();
        Assert.Equal((after, after, looks, 0), (SaveData.GetInt("lastMergedRingKey", 4), panel.lastMergedRingKey, Looks(panel), changes()));
    }

    [Fact]
    public void TheMarkersRedrawOnEveryLevelChange()
    {
        var panel = Panel(4);
        SaveData.SetInt("lastMergedRingKey", 8);
        // Saving a level does not redraw by itself; the markers change only with the event below.
        Assert.Equal("caa", Looks(panel));
        EventManager.TriggerEvent("OnLevelChanged");
        Assert.Equal("ppc", Looks(panel));

        // A disabled panel must ignore the event, so the markers keep showing level 8 although 10
        // is saved.
        panel.Enabled = false;
        SaveData.SetInt("lastMergedRingKey", 10);
        EventManager.TriggerEvent("OnLevelChanged");
        Assert.Equal("ppc", Looks(panel));
    }

    /// <summary>
    /// From 8 of 10 in steps of 3, the first update gives 11, with label "11/10" and a full bar;
    /// the second finds the count past the maximum and sets it to 10, leaving the label as it was.
    /// From -3, two updates reach -1 and the bar stays at 0.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 1, 3, "3/10", 0.3f, 3)]
    // The last step may pass the maximum; the next update only sets the count back.
    [InlineData(8, 10, 3, 1, "11/10", 1f, 11)]
    [InlineData(8, 10, 3, 2, "11/10", 1f, 10)]
    // The bar moves only while the count is above 0.
    [InlineData(-3, 10, 1, 2, "-1/10", 0f, -1)]
    public void TheCapacityCounterStepsAndStopsAtItsMaximum(int count, int maximum, int step, int updates, string label, float bar, int countAfter)
    {
        var host = new HeadlessHost();
        CapacityPanel panel = null!;
        host.Build("Capacity", _ =>
        {
            var obj = new SceneObject("Capacity");
            panel = obj.AddComponent<CapacityPanel>();
            panel.textCapacity = new SceneObject("Label", obj.Transform).AddComponent<TextLabel>();
            panel.capacitySlider = new SceneObject("Bar", obj.Transform).AddComponent<Slider>();
            (panel.capacity, panel.maxCapacity, panel.removeCount) = (count, maximum, step);
        });
        // Building writes the label but not the bar, which stays at 0 even for a count of 8 until
        // an update moves it.
        Assert.Equal($"{count}/{maximum}", panel.textCapacity!.Text);
        Assert.Equal(0, panel.capacitySlider!.Value);

        // The host is not stepped, so only these calls move the counter.
        for (int i = 0; i < updates; i++)
            panel.UpdateSlider();
        Assert.Equal(label, panel.textCapacity.Text);
        Assert.Equal(bar, panel.capacitySlider.Value, 4);
        Assert.Equal(countAfter, panel.capacity);
    }
}
