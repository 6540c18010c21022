using RingShow.Engine;

/// <summary>Lights the lane of the selected slot, so the player sees where the lifted rings come from.</summary>
public class SlotHighlight : Component
{
    public Material? lane;
    public Color normal = Color.White;
    public Color selected = Color.White;

    protected override void LateUpdate()
    {
        if (lane is not null)
            lane.Color = Selected.IsSelected(SceneObject) ? selected : normal;
    }
}
