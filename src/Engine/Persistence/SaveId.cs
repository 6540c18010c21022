namespace RingShow.Engine;

/// <summary>
/// Names the saveable components of its object for the save system. Without it a record is kept
/// under the object's path in its scene (names with sibling indices, "Board[0]/Slot[3]") and the
/// component's index among the object's saveable components; with it, under <see cref="Id"/> and that
/// index, so the object can be renamed or moved in the scene without losing its record. Set it in the
/// scene's builder, unique within the scene.
/// </summary>
public sealed class SaveId : Component
{
    public string Id { get; set; } = "";

    /// <summary>
    /// When set, the record is kept under this name in place of the scene's, so the objects of this
    /// id in every scene share one record (what the player owns, whichever level is played), and
    /// clearing a scene's records leaves it.
    /// </summary>
    public string Scope { get; set; } = "";
}
