using RingShow.Engine;

/// <summary>The show's host: talks and says no on cue.</summary>
public class Host : Component
{
    public Animator? animator;

    public void SetAnim(HostAnimations anim)
    {
        switch (anim)
        {
            case HostAnimations.Talk: animator?.SetTrigger("Talk"); break;
            case HostAnimations.No: animator?.SetTrigger("No"); break;
        }
    }
}
