using System.Globalization;
using Brackwell.LevelSystem;
using RingShow.Engine;

/// <summary>
/// The failure screen: pays its consolation in ten flying coins, once per failure. The failure is
/// kept with the level, so showing the screen again after a relaunch pays nothing until a retry.
/// </summary>
public class CanvasFail : Component
{
    public Transform? moneyParent;
    public TextLabel? moneyText;
    public TextLabel? scoreText;
    public int rewardedMoneyAmount = 250;

    protected override void OnEnable()
    {
        if (moneyText is not null)
            moneyText.Text = rewardedMoneyAmount.ToString(CultureInfo.InvariantCulture);
        if (!LevelOutcome.IsFailed)
        {
            LevelOutcome.RecordFailure();
            var source = moneyParent?.Position ?? Transform.Position;
            MoneyPopper.Instance.Spawn(10, rewardedMoneyAmount, source, 15, default, false, 0, true);
        }
        if (scoreText is not null)
            scoreText.Text = "%0";
    }
}
