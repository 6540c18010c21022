using static RingShow.Game.ContentRules;

namespace RingShow.Game;

/// <summary>One part of the wheel's arc: needle angles in degrees (both ends included) and the reward's multiplier there.</summary>
public sealed record WheelPartContent(float minAngle, float maxAngle, float multiplier);

/// <summary>The wheel of the level-end screen: the needle swings from the middle to <c>minAngle</c> and to <c>maxAngle</c>.</summary>
public sealed record WheelContent(float minAngle, float maxAngle, WheelPartContent?[] parts);

/// <summary>
/// What finishing a level pays (content/levelend.json): <c>levelReward</c> plus <c>rewardPerLevel</c>
/// for every level number, times the multiplier of the wheel's part where the player stops the
/// needle, in <c>coins</c> flying coins.
/// </summary>
public sealed record LevelEndContent(int levelReward, int rewardPerLevel, int coins, WheelContent wheel) : IValidatedContent
{
    /// <summary>The wheel is a half circle over its hub: the needle turns at most this far either way.</summary>
    public const float MostAngle = 90;

    public const float MostMultiplier = 10;

    public const int MostCoins = 30;

    public void Validate(Action<string, string> fail)
    {
        Money(fail, "levelReward", levelReward);
        Money(fail, "rewardPerLevel", rewardPerLevel);
        InRange(fail, "coins", coins, 1, MostCoins);
        if (!(wheel.minAngle >= -MostAngle && wheel.minAngle < 0))
            fail("wheel.minAngle", $"must be below 0 and at least -{Show(MostAngle)}: the needle swings from the middle to both sides (is {Show(wheel.minAngle)})");
        if (!(wheel.maxAngle > 0 && wheel.maxAngle <= MostAngle))
            fail("wheel.maxAngle", $"must be above 0 and at most {Show(MostAngle)} (is {Show(wheel.maxAngle)})");
        NoNulls(fail, "wheel.parts", wheel.parts);
        if (wheel.parts.Length is < 1 or > 12)
            fail("wheel.parts", $"needs 1 to 12 parts (has {wheel.parts.Length})");
        for (int i = 0; i < wheel.parts.Length; i++)
        {
            var part = wheel.parts[i]!;
            string at = $"wheel.parts[{i}]";
            InRange(fail, at + ".minAngle", part.minAngle, -MostAngle, MostAngle);
            InRange(fail, at + ".maxAngle", part.maxAngle, part.minAngle, MostAngle);
            InRange(fail, at + ".multiplier", part.multiplier, 1, MostMultiplier);
        }
        if (FirstUncovered() is { } gap)
            fail("wheel.parts", $"leave the needle's swing uncovered just past {Show(gap)} degrees: every angle from minAngle to maxAngle needs a part");
    }

    /// <summary>Where the parts, taken from the lowest, first stop covering the swing; none when they cover it to its end.</summary>
    float? FirstUncovered()
    {
        float reached = wheel.minAngle;
        foreach (var part in wheel.parts.OrderBy(p => p!.minAngle))
        {
            if (part!.minAngle > reached)
                break;
            reached = MathF.Max(reached, part.maxAngle);
            if (reached >= wheel.maxAngle)
                return null;
        }
        return reached;
    }
}
