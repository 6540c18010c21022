using RingShow.Engine;

/// <summary>
/// What a manager switches on and off on the event names listed here: a screen or a camera.
/// Without what it switches (<see cref="Find"/>) it removes itself when it wakes.
/// </summary>
public abstract class EventSwitched : Component
{
    public string name = "";
    public bool shouldStartActive;
    public int priority;
    public List<string> eventNamesToActivate = [];
    public List<string> eventNamesToDeactivate = [];

    /// <summary>Find what is switched among this object's children, when the scene left it unset; false when there is none.</summary>
    protected abstract bool Find();

    protected override void Awake()
    {
        if (string.IsNullOrWhiteSpace(name))
            name = SceneObject.Name;
        if (!Find())
            Destroy(this);
    }
}
