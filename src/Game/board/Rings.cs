using RingShow.Engine;

/// <summary>One entry of the ring template table: the ring template (carrying a Block) and its weight in deals. Its index is the ring's level.</summary>
public class Rings
{
    public Template? ring;
    public float dealProbability = 1;
}
