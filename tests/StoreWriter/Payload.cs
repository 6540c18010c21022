namespace RingShow.StoreWriter;

/// <summary>What the writer stores for each counter value, so a reader can tell a whole file from a torn one.</summary>
public static class Payload
{
    public const string CounterKey = "counter";
    public const string PayloadKey = "payload";

    /// <summary>A bound, so a writer nobody kills ends by itself.</summary>
    public const int MaxWritesPerRun = 20_000;

    /// <summary>Between 4 and 32 KiB of one letter, so files differ in length and content from one write to the next.</summary>
    public static string For(int counter) => new((char)('a' + counter % 26), 4096 * (1 + counter % 8));
}
