using RingShow.Engine;

namespace Brackwell.UpgradeSystem;

/// <summary>The switch through which the tutorial locks and frees one upgrade button.</summary>
public class ButtonControl : Component
{
    public bool isActive;
    public UpgradeButton? upgradeButton;

    public void Activate() => Set(true);

    public void DeActive() => Set(false);

    void Set(bool active)
    {
        isActive = active;
        if (upgradeButton is null)
            return;
        upgradeButton.isDisabled = !active;
        upgradeButton.UpdateButtons();
    }
}
