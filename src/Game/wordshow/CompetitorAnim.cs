/// <summary>What the competitor can be told to do.</summary>
public enum CompetitorAnim
{
    Think = 0,
    No = 1,
    Win = 2,
}
