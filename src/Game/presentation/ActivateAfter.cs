using RingShow.Engine;

/// <summary>Shows its objects after a moment of real time (the splash lets its title be seen before moving on).</summary>
public class ActivateAfter : Component
{
    public float seconds = 1.5f;
    public List<SceneObject> objects = [];

    protected override void Start() => Invoke(() => objects.ForEach(o => o.SetActive(true)), seconds, realTime: true);
}
