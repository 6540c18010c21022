namespace RingShow.Engine.Tests.Persistence;

/// <summary>A saveable component that keeps one text and writes what happens to it into its world's <see cref="KeeperEvents"/>.</summary>
sealed class Keeper : Component, SaveableComponent
{
    public string State { get; set; } = "";

    public bool WantsSaving { get; set; } = true;

    List<string> Events => World.Service<KeeperEvents>().Lines;

    protected override void Awake() => Events.Add($"{SceneObject.Name} Awake");
    protected override void OnEnable() => Events.Add($"{SceneObject.Name} OnEnable");
    protected override void Start() => Events.Add($"{SceneObject.Name} Start");

    public string OnSave() => State;

    public void OnLoad(string data)
    {
        Events.Add($"{SceneObject.Name} OnLoad {data}");
        State = data;
    }

    public bool OnSaveCondition() => WantsSaving;
}

sealed class KeeperEvents
{
    public List<string> Lines { get; } = [];
}
