namespace RingShow.Engine;

/// <summary>
/// A component whose state survives a restart through the component save system. It gives a text
/// record when the game saves and gets it back, before any component of its scene starts, when its
/// scene loads again. Only components of objects built with a scene take part.
/// </summary>
public interface SaveableComponent
{
    /// <summary>The record to keep; an empty text erases the earlier record.</summary>
    string OnSave();

    /// <summary>Restore from a stored record (never called with an empty one).</summary>
    void OnLoad(string data);

    /// <summary>Whether to save now; when false the earlier record stays as it is.</summary>
    bool OnSaveCondition();
}
