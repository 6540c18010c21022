using RingShow.Engine;

/// <summary>The customization panel: opening a tab shows its list and hides the others.</summary>
public class PanelCustomize : Component
{
    public List<Category> categories = [];
    public List<itemList> itemLists = [];

    public void OpenCategory(Category category)
    {
        foreach (var tab in categories)
        {
            if (tab == category)
                tab.OpenCategory();
            else
                tab.CloseCategory();
        }
        foreach (var list in itemLists)
            list.SceneObject.SetActive(list == category.itemList);
    }
}
