namespace RingShow.Engine;

/// <summary>Hooks through which the component save system follows the world's objects.</summary>
public interface ISaveSystem
{
    /// <summary>A scene was built and woken; hand out records before anything starts.</summary>
    void OnSceneBuilt(Scene scene);

    /// <summary>An object tree is about to be torn down (a destroy or a scene change).</summary>
    void OnDestroying(SceneObject root);

    /// <summary>Once at the end of every frame.</summary>
    void OnFrameEnd();

    /// <summary>The game quits.</summary>
    void OnQuit();
}
