using Brackwell.EventSystem;
using RingShow.Engine;

namespace Brackwell.UpgradeSystem;

/// <summary>
/// A panel over an upgrade button that slides to one place while an upgrade requirement is unmet
/// and to another once it is met. Its places are x positions within its parent, in canvas units.
/// </summary>
public class ButtonActivate : Component
{
    public Upgrade? upgrade;
    public UpgradeRequirement? requirement;
    public float animationTime = 0.3f;
    public float activeXPos;
    public float deActiveXPos;
    public bool isActive;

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
        {
            isActive = true;
            Transform.TweenLocalPositionX(activeXPos, animationTime);
        }
        else if (met && isActive)
        {
            isActive = false;
            Transform.TweenLocalPositionX(deActiveXPos, animationTime);
        }
    }
}
