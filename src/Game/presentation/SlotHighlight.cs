using System.Numerics;
using RingShow.Engine;

/// <summary>
/// How a slot shows its state on the board: the lane of the selected slot lights up and its lifted
/// rings cast soft shadows on it, so the run plainly stands above its lane; a complete slot's rings
/// bounce once, bottom first, and their rims pulse between two glow colours around a dark edge, so
/// the glow shows on rings of every colour.
/// </summary>
public class SlotHighlight : Component
{
    public Slot? slot;
    public Material? lane;
    public Color normal = Color.White;
    public Color selected = Color.White;
    /// <summary>One per ring place, hidden until a lifted ring stands over it.</summary>
    public List<SpriteRenderer> shadows = [];
    /// <summary>World height of the lane's top, where shadows lie.</summary>
    public float laneTop;
    public float shadowAlpha = 0.45f;
    public Color glow = Color.FromHex("#FFD84D");
    public Color glowBright = Color.White;
    public float glowPeriod = 0.8f;

    bool wasComplete;

    protected override void LateUpdate()
    {
        if (lane is not null)
            lane.Color = Selected.IsSelected(SceneObject) ? selected : normal;
        if (slot is null)
            return;
        PlaceShadows(slot);
        bool complete = IsComplete(slot);
        if (complete && !wasComplete)
            Bounce(slot);
        if (complete)
            Pulse(slot);
        wasComplete = complete;
    }

    static bool IsComplete(Slot slot) =>
        slot.blocks.Count == slot.capacity && slot.blocks.TrueForAll(b => b.outlinable is { Enabled: true });

    void PlaceShadows(Slot slot)
    {
        var run = slot.markedBlocks;
        float rest = slot.Transform.Position.Y;
        for (int i = 0; i < shadows.Count; i++)
        {
            var shadow = shadows[i];
            float raised = i < run.Count && run[i].Exists() ? run[i].Transform.Position.Y - rest : 0;
            shadow.Enabled = raised > 0.01f;
            if (!shadow.Enabled)
                continue;
            var ring = run[i].Transform.Position;
            shadow.Transform.Position = new Vector3(ring.X, laneTop, ring.Z);
            float share = Math.Clamp(raised / Math.Max(run[i].lift, 0.01f), 0, 1);
            shadow.Color = Color.White.WithAlpha(shadowAlpha * share);
            shadow.Transform.LocalScale = new Vector3(1 - 0.25f * share);
        }
    }

    void Bounce(Slot slot)
    {
        for (int i = 0; i < slot.blocks.Count; i++)
        {
            var ring = slot.blocks[i].Transform;
            World.Tweens.Sequence()
                .AppendInterval(0.06f * i)
                .Append(ring.TweenPunchScale(new Vector3(0.28f), 0.4f, 6, 0.5f))
                .SetTarget(ring);
        }
    }

    void Pulse(Slot slot)
    {
        float wave = 0.5f + 0.5f * MathF.Sin(World.Time.RealTime * MathF.Tau / glowPeriod);
        var color = Color.Lerp(glow, glowBright, wave);
        foreach (var ring in slot.blocks)
        {
            if (ring.outlinable is { } outline)
                outline.Color = color;
        }
    }
}
