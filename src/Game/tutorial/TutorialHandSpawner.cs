using System.Numerics;
using Brackwell.TutorialSystem;
using RingShow.Engine;

/// <summary>How every step puts up its hand: a copy of the sequencer's hand template, tapping at a local position.</summary>
static class TutorialHandSpawner
{
    public static SceneObject? Spawn(Transform? parent, Vector3 localPosition)
    {
        if (TutorialManager.Instance.hand is not { } template)
            return null;
        var hand = template.Spawn(parent);
        hand.GetComponent<TutorialHand>()?.ClickAnimation(localPosition);
        return hand;
    }
}
