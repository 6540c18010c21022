using Brackwell.EventSystem;
using RingShow.Engine;

/// <summary>Plays a sound for each named event the designers list (a won level, a lost board, a slot bought).</summary>
public class SoundCues : Component
{
    public sealed record Cue(string eventName, AudioClip clip);

    public AudioSource? source;
    public List<Cue> cues = [];
    readonly List<Action> listeners = [];

    protected override void OnEnable()
    {
        listeners.Clear();
        foreach (var cue in cues)
        {
            Action play = () => source?.PlayOneShot(cue.clip);
            listeners.Add(play);
            EventManager.StartListening(cue.eventName, play);
        }
    }

    protected override void OnDisable()
    {
        for (int i = 0; i < listeners.Count; i++)
            EventManager.StopListening(cues[i].eventName, listeners[i]);
        listeners.Clear();
    }
}
