using RingShow.Engine;

namespace Brackwell.UpgradeSystem;

/// <summary>An image of an upgrade button that takes one of three colours with the button's state.</summary>
public class ColoredPart
{
    public Image? image;
    public Color active = Color.White;
    public Color inactive = Color.Gray;
    public Color ad = Color.White;

    public void SetActive(bool isActive, UpgradeButton button, bool isAdActive = false)
    {
        if (isAdActive)
        {
            if (image is not null)
                image.Color = ad;
            return;
        }
        if (image is not null)
            image.Color = isActive ? active : inactive;
        if (button.iconImage is not null && button.upgrade is not null)
            button.iconImage.Sprite = isActive ? button.upgrade.icon : button.upgrade.disabledIcon;
    }
}
