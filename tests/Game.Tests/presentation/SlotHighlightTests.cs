/*
 * Runs SlotHighlight on small boards and reads back what it draws. Board builds a board from ring
 * keys and, during the build, gives each slot it finds a highlight with a lane material, colours
 * and shadow sprites of its own. The tests tap slots, let simulated time pass, and then compare
 * shadows, lane colour, ring scale and outline colour with what the rings are doing.
 */
using RingShow.Engine;
using RingShow.Game.Tests.board;

namespace RingShow.Game.Tests.presentation;

public class SlotHighlightTests
{
    static readonly Color Gold = Color.FromHex("#FFD84D");

    /// <summary>A board whose slots light up like the level's: a lane colour, five shadows each, glowing rims.</summary>
    static (TestBoard board, List<SlotHighlight> lights) Board(params string[] stacks)
    {
        var lights = new List<SlotHighlight>();
        var board = new TestBoard(stacks, alsoBuild: () =>
        {
            foreach (var slot in World.Current.FindObjectsOfType<Slot>())
            {
                var light = slot.SceneObject.AddComponent<SlotHighlight>();
                light.slot = slot;
                light.lane = new Material("Lane", Color.Gray);
                light.normal = Color.Gray;
                light.selected = Color.White;
                light.glow = Gold;
                for (int i = 0; i < slot.capacity; i++)
                {
                    var shadow = new SceneObject("Shadow", slot.Transform).AddComponent<SpriteRenderer>();
                    // Shadows start disabled, so one seen enabled later was switched on by the
                    // highlight.
                    shadow.Enabled = false;
                    light.shadows.Add(shadow);
                }
                lights.Add(light);
            }
        });
        return (board, lights);
    }

    [Fact]
    public void ALiftedRunCastsAShadowUnderEachOfItsRingsAndTheLaneLightsUp()
    {
        var (board, lights) = Board("1,2,2", "");
        board.Tap(0);
        board.Host.RunFor(0.3f);
        var shadows = lights[0].shadows;
        // The lifted run is the two 2s above the 1, so two of the five shadows are on.
        Assert.Equal([true, true, false, false, false], shadows.Select(s => s.Enabled));
        Assert.Equal(Color.White, lights[0].lane!.Color);
        // Shadow 0 belongs to the top ring, blocks[2]. X and Z must agree to four decimals; the
        // height is not compared.
        var top = board[0].blocks[2].Transform.Position;
        Assert.Equal(top.X, shadows[0].Transform.Position.X, 4);
        Assert.Equal(top.Z, shadows[0].Transform.Position.Z, 4);
        Assert.True(shadows[0].Color.A > 0.3f);

        board.Tap(0);
        board.Host.RunFor(0.3f);
        Assert.All(shadows, s => Assert.False(s.Enabled));
        Assert.Equal(Color.Gray, lights[0].lane!.Color);
    }

    [Fact]
    public void ACompleteSlotBouncesOnceAndItsRimsPulseBetweenTheGlowColours()
    {
        var (board, _) = Board("3,3,3,3", "3");
        board.Tap(1);
        // The single 3 lifted from slot 1 lands on the four in slot 0 and makes the five that
        // complete it.
        board.Tap(0);
        var scales = new List<float>();
        var colours = new HashSet<Color>();
        // Bounce and pulse are passing states, so each frame is sampled; a look at the end alone
        // would miss them.
        for (int frame = 0; frame < 100; frame++)
        {
            board.Host.Step();
            scales.Add(board[0].blocks[0].Transform.LocalScale.X);
            colours.Add(board[0].blocks[0].outlinable!.Color);
        }
        Assert.Equal(("3,3,3,3,3", 1), (board.Keys(0), board.Manager.completedSlots.Count));
        Assert.True(scales.Max() > 1.05f, $"the rings did not bounce (largest scale {scales.Max()})");
        Assert.Equal(1, scales[^1], 3);
        // Gold has little blue (4D of FF) and white has it in full, so the blue channel tells the
        // two ends of the pulse apart.
        Assert.Contains(colours, c => MathF.Abs(c.B - Gold.B) < 0.05f);
        Assert.Contains(colours, c => c.B > 0.95f);
    }
}
