/*
 * Pages through shop slots and keeps one of them selected. pageCount is the zero-based index of
 * the page shown, and paging, arrows and indicator colours all follow it. Disabling the list
 * rewinds it to the first page, which enabling relies on. Separately, ItemSlot calls SlotSelected
 * after a purchase or a tap on an owned slot, to redraw the whole group.
 */
using RingShow.Engine;

/// <summary>A paged list of shop slots with previous and next arrows and one indicator per page.</summary>
public class itemList : Component
{
    /// <summary>[0] previous page, [1] next page.</summary>
    public List<SceneObject> arrows = [];
    public int pageCount;
    public List<SceneObject> pages = [];
    public List<Image> countList = [];

    /// <summary>[0] the indicator of the page shown, [1] the others.</summary>
    public List<Color> pageCountColors = [Color.White, Color.Gray];
    public Template? pageCountPrefab;
    public Transform? pageCountParent;
    public List<ItemSlot> slots = [];

    protected override void Start()
    {
        pageCount = 0;
        if (pageCountPrefab is not null)
        {
            foreach (var _ in pages)
            {
                if (pageCountPrefab.Spawn(pageCountParent).GetComponent<Image>() is { } indicator)
                    countList.Add(indicator);
            }
        }
        SetCountImage();
    }

    protected override void OnEnable()
    {
        pageCount = 0;
        // Colours nothing until Start has filled countList.
        SetCountImage();
        Arrow(0, false);
        Arrow(1, pages.Count > 1);
    }

    protected override void OnDisable()
    {
        // OnEnable resets the index and arrows but no page, so the first page must be left active
        // here to match index 0.
        foreach (var page in pages)
            page.SetActive(false);
        if (pages.Count > 0)
            pages[0].SetActive(true);
        pageCount = 0;
    }

    void Arrow(int index, bool shown)
    {
        if (index < arrows.Count)
            arrows[index].SetActive(shown);
    }

    public void NextPage()
    {
        Arrow(0, true);
        // With no pages the limit is -1, so this returns before any indexing.
        if (pageCount >= pages.Count - 1)
            return;
        pages[pageCount].SetActive(false);
        pageCount++;
        pages[pageCount].SetActive(true);
        SetCountImage();
        // With three pages, the second step reaches index 2 and hides the next arrow.
        if (pageCount == pages.Count - 1)
            Arrow(1, false);
    }

    public void PreviousPage()
    {
        Arrow(1, true);
        if (pageCount <= 0)
            return;
        pages[pageCount].SetActive(false);
        pageCount--;
        pages[pageCount].SetActive(true);
        SetCountImage();
        if (pageCount == 0)
            Arrow(0, false);
    }

    public void SetCountImage()
    {
        for (int i = 0; i < countList.Count; i++)
            countList[i].Color = pageCountColors[i == pageCount ? 0 : 1];
    }

    /// <summary>Make <paramref name="slot"/> the selected slot; the others that are not locked become unselected.</summary>
    public void SlotSelected(ItemSlot slot)
    {
        foreach (var s in slots)
        {
            if (s == slot)
                s.slotType = SlotType.Selected;
            else if (s.slotType != SlotType.Locked)
                s.slotType = SlotType.Unselected;
            // Redraws from slotType, so it must follow the assignment above; a slot missing from
            // slots is not redrawn.
            s.SetSlotType();
        }
    }
}
