using RingShow.Engine;

/// <summary>One tab of the customization panel: its icon lights and its underline shows while it is open.</summary>
public class Category : Component
{
    public Image? icon;

    /// <summary>The tab's attention mark; nothing in the game drives it.</summary>
    public SceneObject? warning;
    public SceneObject? line;

    /// <summary>[0] closed, [1] open.</summary>
    public List<Color> colors = [Color.Gray, Color.White];
    public itemList? itemList;

    public void OpenCategory()
    {
        if (icon is not null)
            icon.Color = colors[1];
        line?.SetActive(true);
    }

    public void CloseCategory()
    {
        if (icon is not null)
            icon.Color = colors[0];
        line?.SetActive(false);
    }
}
