using RingShow.Engine;

/// <summary>The player's character: thinks, says no and wins on cue, and steps between the board and the show room.</summary>
public class Competitor : Component
{
    public Animator? anim;
    public Transform? mainTransform;
    public Transform? showRoomTransform;

    public void SetAnim(CompetitorAnim animName)
    {
        string? trigger = animName switch
        {
            CompetitorAnim.Think => "Think",
            CompetitorAnim.No => "No",
            CompetitorAnim.Win => "Win",
            _ => null,
        };
        if (trigger is not null)
            anim?.SetTrigger(trigger);
    }

    public void MoveShowRoom() => MoveTo(showRoomTransform);

    public void MoveMainArea() => MoveTo(mainTransform);

    void MoveTo(Transform? mark)
    {
        if (!mark.Exists())
            return;
        Transform.SetPositionAndRotation(mark.Position, mark.Rotation);
        Transform.LocalScale = mark.LocalScale;
    }
}
