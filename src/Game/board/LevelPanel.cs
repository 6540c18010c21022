using Brackwell.EventSystem;
using RingShow.Engine;

/// <summary>The row of ring-level markers: passed, current or ahead, by the highest level merged.</summary>
public class LevelPanel : Component
{
    public List<SceneObject> panelObject = [];
    public List<int> necessaryRingCountForLevels = [];
    public int lastMergedRingKey;

    protected override void OnEnable() => EventManager.StartListening("OnLevelChanged", SetLevelsUI);

    protected override void OnDisable() => EventManager.StopListening("OnLevelChanged", SetLevelsUI);

    protected override void Start() => SetLevelsUI();

    /// <summary>Step the highest merged ring level on by one and redraw, without telling anyone (a look-book's button).</summary>
    internal void IncreaseLevel()
    {
        SaveData.SetInt("lastMergedRingKey", SaveData.GetInt("lastMergedRingKey", 4) + 1);
        SetLevelsUI();
    }

    public void SetLevelsUI()
    {
        int level = SaveData.GetInt("lastMergedRingKey", 4);
        lastMergedRingKey = level;
        var need = necessaryRingCountForLevels;
        for (int i = 0; i < panelObject.Count; i++)
        {
            var marker = panelObject[i].Transform;
            for (int c = 0; c < marker.ChildCount; c++)
                marker.GetChild(c).SceneObject.SetActive(false);
            int look = level < need[i] ? 2
                : level == need[i] || (i + 1 < need.Count && level < need[i + 1]) ? 0
                : 1;
            if (look < marker.ChildCount)
                marker.GetChild(look).SceneObject.SetActive(true);
        }
    }
}
