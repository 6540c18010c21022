using RingShow.Engine;

/// <summary>One expression of a face: its eyes and its mouth.</summary>
public sealed class Emote
{
    public Sprite? eyes;
    public Sprite? mouth;
}
