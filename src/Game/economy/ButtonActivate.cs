using Brackwell.EventSystem;
using RingShow.Engine;

namespace Brackwell.UpgradeSystem;

/// <summary>
/// A panel over an upgrade button that slides to one place while an upgrade requirement is unmet
/// and to another once it is met. Its places are x positions within its parent, in canvas units.
/// The first check after the panel is loaded puts it in its place at once, so a board never opens
/// with the panel sliding in.
/// </summary>
public class ButtonActivate : Component
{
    public Upgrade? upgrade;
    public UpgradeRequirement? requirement;
    public float animationTime = 0.3f;
    public float activeXPos;
    public float deActiveXPos;
    public bool isActive;

    bool placed;

    protected override void OnEnable()
    {
        EventManager.StartListening("OnUpgrade", OnUpgrade);
        OnUpgrade(upgrade!);
    }

    protected override void OnDisable() => EventManager.StopListening("OnUpgrade", OnUpgrade);

    public void OnUpgrade(Upgrade u)
    {
        if (upgrade is null || requirement is null)
            return;
        bool met = requirement.Evaluate(upgrade.level);
        if (!met && !isActive)
            Active();
        else if (met && isActive)
            DeActive();
        placed = true;
    }

    /// <summary>Slide over the button: its requirement is unmet.</summary>
    public void Active()
    {
        isActive = true;
        SlideTo(activeXPos);
    }

    /// <summary>Slide away from the button: its requirement is met.</summary>
    public void DeActive()
    {
        isActive = false;
        SlideTo(deActiveXPos);
    }

    void SlideTo(float x)
    {
        if (placed)
        {
            Transform.TweenLocalPositionX(x, animationTime);
            return;
        }
        var position = Transform.LocalPosition;
        Transform.LocalPosition = position with { X = x };
    }
}
