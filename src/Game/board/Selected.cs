using RingShow.Engine;

/// <summary>
/// The one selected object of the game (a slot, or a ring tapped on its own). It is kept across
/// scene loads; a destroyed object counts as nothing held.
/// </summary>
public class Selected : Component
{
    sealed class CurrentSelection
    {
        public SceneObject? Object;
    }

    static CurrentSelection State => World.Current.Service<CurrentSelection>();

    static SceneObject? Live => State.Object.Exists() ? State.Object : null;

    public static SceneObject? SelectedObject => Live;

    public static void Set(SceneObject? obj) => State.Object = obj;

    public static void Clear()
    {
        if (Live is not null)
            State.Object = null;
    }

    public static bool IsSelected(SceneObject? obj) => Live == (obj.Exists() ? obj : null);

    public static bool IsSelected() => Live is not null;

    public static T? IsSelected<T>() where T : class => Live?.GetComponent<T>();

    public static SceneObject? Get() => Live;

    public static T Get<T>() where T : class => Live!.GetComponent<T>()!;

    public static void Swap(SceneObject obj)
    {
        if (IsSelected(obj))
            State.Object = null;
        else
            State.Object = obj;
    }
}
