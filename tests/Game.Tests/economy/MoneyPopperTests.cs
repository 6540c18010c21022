/*
 * Follows money from MoneyPopper to the balance: coins credit their share when they land, texts
 * credit as soon as they are spawned. The nested Scene builds a camera, a popper and, unless told
 * otherwise, a readout, then records each OnMoneyChanged value in Credits. Most tests spawn, step
 * the host through the flight and compare Credits, positions and pool counts. The last test plays
 * the shipped level instead, to see what becomes of coins still in the air when the game ends.
 */
using System.Numerics;
using Brackwell.EventSystem;
using RingShow.Engine;

namespace RingShow.Game.Tests.economy;

public class MoneyPopperTests
{
    /// <summary>
    /// Coins and texts start here when no position is given. The world origin also projects to this
    /// point, as the test camera stands straight in front of it.
    /// </summary>
    static readonly Vector3 Middle = new(Screen.ReferenceWidth / 2, Screen.ReferenceHeight / 2, 0);

    sealed class Scene
    {
        public Scene(bool withDisplay = true)
        {
            Host.Build("Popper", _ =>
            {
                var camera = new SceneObject("Camera");
                camera.Transform.Position = new Vector3(0, 0, -10);
                camera.AddComponent<Camera>();
                Popper = TestPopper.Add(withDisplay);
            });
            Host.Step();
            Display = Host.World.FindObjectOfType<MoneyDisplay>();
            // Listening begins after the first step, so Credits holds what the test itself causes.
            // The entries are the new balances, not the amounts: 100 paid onto the starting 500 is
            // recorded as 600.
            EventManager.StartListening("OnMoneyChanged", Credits.Add);
        }

        public HeadlessHost Host { get; } = new();
        public MoneyPopper Popper { get; private set; } = null!;
        public MoneyDisplay? Display { get; }
        public List<float> Credits { get; } = [];

        public List<MoneyPopUI> Coins => Host.World.FindObjectsOfType<MoneyPopUI>();

        /// <summary>
        /// Counts instances the pool has created, so it still tells how many coins flew after they
        /// have landed and been put away.
        /// </summary>
        public int CoinsMade => Host.World.Pools.For(Popper.moneyPrefab!).CountCreated;

        public ObjectPool Texts => Host.World.Pools.For(Popper.moneyTextPrefab!);

        /// <summary>
        /// Finds the text by its AutoPool, which the coins lack. It works only while a text is on
        /// show.
        /// </summary>
        public TextLabel Text => Host.World.FindObjectOfType<AutoPool>()!.moneyTextField!;
    }

    [Fact]
    public void OneCoinScattersFliesToTheIconAndCreditsOnArrival()
    {
        var scene = new Scene();
        scene.Popper.Spawn(1, 100);
        var coin = Assert.Single(scene.Coins);
        Assert.Equal(Middle, coin.Transform.Position);
        Assert.Equal(Vector3.Zero, coin.Transform.LocalScale);

        // No wait: it scatters within 250 over the first half second, then flies for another.
        float farthest = 0;
        for (int frame = 0; frame < 30; frame++)
        {
            scene.Host.Step();
            farthest = MathF.Max(farthest, Vector3.Distance(Middle, coin.Transform.Position));
        }
        Assert.InRange(farthest, 0.01f, 250);
        Assert.Equal(Vector3.One, coin.Transform.LocalScale);
        // The flight takes 60 frames, 30 to scatter and 30 to reach the icon. Frame 59 is the last
        // in the air, and the credit, the haptic pulse and the return to the pool all come with
        // frame 60.
        scene.Host.Step(29);
        Assert.Empty(scene.Credits);
        Assert.True(coin.SceneObject.ActiveSelf);

        scene.Host.Step();
        Assert.Equal([600f], scene.Credits);
        Assert.False(coin.SceneObject.ActiveSelf);
        // Scale goes back to zero, the state in which the template makes a coin, so a reused coin
        // starts unseen like a new one.
        Assert.Equal(Vector3.Zero, coin.Transform.LocalScale);
        Assert.Equal(scene.Display!.GetIconPosition(), coin.Transform.Position);
        Assert.Equal([HapticPulse.LightImpact], scene.Host.World.HapticRecorder.Pulses);
    }

    [Fact]
    public void SeveralCoinsEachWaitTheirOwnTimeAndCreditTheirShare()
    {
        var scene = new Scene();
        scene.Popper.Spawn(4, 100);
        var arrivals = new List<double>();
        for (int frame = 0; frame < 140; frame++)
        {
            int before = scene.Credits.Count;
            scene.Host.Step();
            for (int i = before; i < scene.Credits.Count; i++)
                arrivals.Add(scene.Host.World.Time.TimeAsDouble);
        }

        // 100 over 4 coins is 25 each, added one at a time to the starting 500.
        Assert.Equal([525f, 550f, 575f, 600f], scene.Credits);
        // Scatter and flight take one second together, so the range leaves each coin a wait of up
        // to about one more.
        Assert.All(arrivals, t => Assert.InRange(t, 1.0, 2.0));
        Assert.True(arrivals.Distinct().Count() > 1);
    }

    /// <summary>
    /// Most of these values do not divide evenly by the count, such as 100 over 3, so any rounding
    /// loss would show in the exact balance. Example: 40 payments of 100 onto 500 must give 4500.
    /// </summary>
    [Theory]
    [InlineData(1, 100, 3, 600f)]
    [InlineData(1, 250, 10, 750f)]
    [InlineData(40, 100, 3, 4500f)]
    [InlineData(25, 125, 7, 3625f)]
    public void TheCoinsOfEveryPaymentAddUpToExactlyThePayment(int payments, int value, int count, float balance)
    {
        var scene = new Scene();
        for (int i = 0; i < payments; i++)
        {
            scene.Popper.Spawn(count, value);
            // A quarter second is shorter than a flight, so coins of successive payments are in
            // the air together and their shares must not mix.
            scene.Host.RunFor(0.25f);
        }
        scene.Host.RunFor(2.1f);
        Assert.Equal(payments * count, scene.Credits.Count);
        Assert.Equal(balance, SaveData.Money);
    }

    /// <summary>
    /// A zero or negative value still makes its coins, which fly but leave the balance alone and
    /// raise no event. A zero or negative count makes none.
    /// </summary>
    [Theory]
    [InlineData(3, 0f, 3)]
    [InlineData(2, -50f, 2)]
    [InlineData(0, 100f, 0)]
    [InlineData(-1, 100f, 0)]
    public void CoinsWithoutValueOrWithoutCountCreditNothing(int count, float value, int coins)
    {
        var scene = new Scene();
        scene.Popper.Spawn(count, value);
        scene.Host.RunFor(2.5f);
        Assert.Equal(coins, scene.CoinsMade);
        Assert.Empty(scene.Credits);
        Assert.Equal(500, SaveData.Money);
    }

    [Fact]
    public void ATextCreditsAtOnceAndItsPooledLabelKeepsTheComboSize()
    {
        var scene = new Scene();
        scene.Popper.SpawnText(30, Vector3.Zero, 3);
        Assert.Equal([530f], scene.Credits);
        Assert.Equal("COMBO X3<br>$30", scene.Text.Text);
        Assert.Equal(70, scene.Text.FontSize);
        Assert.Equal(Middle, scene.Text.Transform.Position);

        // After 1.1 s the text is back in its pool, so the next SpawnText reuses it. The combo's
        // size of 70 stays with it, though the template sets 84.
        scene.Host.RunFor(1.1f);
        Assert.Equal(1, scene.Texts.CountInactive);
        scene.Popper.SpawnText(12.5f);
        // The label rounds 12.5 to $13 but the credit is the exact amount, 530 to 542.5. A
        // negative text takes money away.
        Assert.Equal("$13", scene.Text.Text);
        Assert.Equal(70, scene.Text.FontSize);
        Assert.Equal(1, scene.Texts.CountCreated);

        scene.Popper.SpawnText(-10);
        Assert.Equal([530f, 542.5f, 532.5f], scene.Credits);
    }

    [Fact]
    public void ACombosTextNamesTheComboAsTheUpgradeRowDoesInTurkish()
    {
        var scene = new Scene();
        // Set after the scene is built, so the word must be looked up when the text is spawned.
        SystemLanguage.Override = "tr";
        scene.Popper.SpawnText(30, Vector3.Zero, 3);
        Assert.Equal("KOMBO X3<br>$30", scene.Text.Text);
    }

    [Fact]
    public void TheTextRisesWhileItFadesInHoldsAndFadesOut()
    {
        var scene = new Scene();
        scene.Popper.SpawnText(25);
        var label = scene.Text;
        float start = label.Transform.Position.Y;
        Assert.Equal("$25", label.Text);
        Assert.Equal(84, label.FontSize);

        // The text lives about one second: opaque but still rising at 0.5 s, mostly faded at 0.95
        // s, put away by 1.05 s.
        scene.Host.RunFor(0.5f);
        Assert.Equal(1, label.Alpha, 3);
        Assert.InRange(label.Transform.Position.Y - start, 1, 49);
        scene.Host.RunFor(0.45f);
        Assert.InRange(label.Alpha, 0, 0.5f);
        scene.Host.RunFor(0.1f);
        Assert.False(label.SceneObject.ActiveSelf);
    }

    [Fact]
    public void WithoutAReadoutCoinsFlyToTheTopRightCorner()
    {
        var scene = new Scene(withDisplay: false);
        // Asking to bring the readout forward must do no harm when there is none.
        scene.Popper.Spawn(1, 10, bringForward: true);
        var coin = Assert.Single(scene.Coins);
        scene.Host.Step(59);
        Assert.True(coin.SceneObject.ActiveSelf);
        scene.Host.Step();
        Assert.Equal(new Vector3(Screen.ReferenceWidth, Screen.ReferenceHeight, 0), coin.Transform.Position);
        Assert.Equal([510f], scene.Credits);
    }

    [Fact]
    public void CoinsStartAtAScreenPointOrAtTheProjectionOfAWorldPoint()
    {
        var scene = new Scene();
        var camera = Camera.Main!;
        // A value of 0 lets coins fly without touching the balance. With uiSpace the point is
        // taken as it is; without it the camera projects it.
        scene.Popper.Spawn(1, 0, new Vector3(100, 200, 0), uiSpace: true);
        scene.Popper.Spawn(1, 0, new Vector3(1, 2, 0));
        var coins = scene.Coins;
        Assert.Equal(new Vector3(100, 200, 0), coins[0].Transform.Position);
        Assert.Equal(camera.WorldToScreenPoint(new Vector3(1, 2, 0)), coins[1].Transform.Position);

        // An explicit target wins over the readout's icon, yet the readout still comes forward,
        // and is back at 10 after 2.55 s.
        scene.Popper.Spawn(1, 0, bringForward: true, target: new Vector3(5, 6, 0));
        var aimed = scene.Coins[2];
        Assert.Equal(1000, scene.Display!.parentCanvas!.SortingOrder);
        scene.Host.RunFor(1.05f);
        Assert.Equal(new Vector3(5, 6, 0), aimed.Transform.Position);
        scene.Host.RunFor(1.5f);
        Assert.Equal(10, scene.Display.parentCanvas.SortingOrder);
    }

    /// <summary>
    /// The end of the first run is either a proper quit or nothing at all before the second Open,
    /// so the killed case depends on what was stored during play.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CoinsStillFlyingWhenTheGameClosesOrIsKilledLandAtTheNextLaunch(bool closed)
    {
        using var play = new scenes.Level1Play();
        var host = play.Open();
        float before = SaveData.Money;
        MoneyPopper.Instance.Spawn(4, 100);
        // Long enough for the store to be written, too short for a coin to land.
        host.RunFor(0.6f);
        Assert.Equal(4, MoneyPopper.Instance.LastCoins.Count(c => c.InFlight));
        // Money in the air is not yet part of the balance; it is counted in CoinsInFlight, which
        // the next launch pays out and clears.
        Assert.Equal(before, SaveData.Money);
        if (closed)
            host.Quit();

        play.Open();
        Assert.Equal((before + 100, 0f), (SaveData.Money, SaveData.CoinsInFlight));
    }
}
