using RingShow.Engine;

/// <summary>One entry of the ring template table: the ring template (carrying a Block) and its weight in deals. Its index is the ring's level.</summary>
public class Rings
{
    public Template? ring;
    public float dealProbability = 1;

    /// <summary>The template in <paramref name="table"/> whose rings carry <paramref name="key"/> (a level's decimal text, or a letter); none when no entry does.</summary>
    public static Template? TemplateFor(IReadOnlyList<Rings> table, string key)
    {
        foreach (var entry in table)
        {
            if (entry.ring?.Get<Block>()?.key == key)
                return entry.ring;
        }
        return null;
    }
}
