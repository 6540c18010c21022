using RingShow.Engine;

/// <summary>Pulses a button again and again while it can be pressed (the merge button once a slot is complete).</summary>
public class PulseWhileUsable : Component
{
    public Button? button;
    public ScaleAnimation? pulse;

    protected override void Update()
    {
        if (button is { Interactable: true } && pulse is not null)
            pulse.StartScaleAnim();
    }
}
