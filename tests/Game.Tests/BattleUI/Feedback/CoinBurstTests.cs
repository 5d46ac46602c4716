/*
 * Checks the coins that fly from a killed zombie to the money counter: how many are sent, where
 * they start and land, and that they change no balance. Build sets up a camera, a canvas, a
 * counter and the CoinBurst, whose flight target follows that counter. Tests then raise
 * ZombieKilled with bare Zombie and Tower components, so no battlefield is needed, and watch
 * InFlight while frames pass. The last test also measures memory once the burst has been used at
 * full capacity.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.BattleUI;
using OutbreakAtlas.Game.Content;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.Tests.Battle;

namespace OutbreakAtlas.Game.Tests.BattleUI.Feedback;

/// <summary>The kill coins on their own canvas, seen through a camera looking down at the origin.</summary>
public class CoinBurstTests : BattleTestBase
{
    /// <summary>
    /// Screen position in pixels, used both to place the counter and as the expected landing point.
    /// </summary>
    static readonly Vector2 Counter = new(700f, 30f);
    CoinBurst _burst = null!;
    Tower _tower = null!;

    public CoinBurstTests() => Screen.SetSize(1280, 720);

    void Build()
    {
        StartApp(money: 500);
        Save.Coins = 40;
        // The camera stands above and behind the origin and carries the MainCamera tag, so a
        // zombie at zero projects to a point on screen where its coins can start.
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0f, 30f, -20f);
        cam.Transform.LookAt(Vector3.Zero);
        cam.AddComponent<Camera>();
        var canvas = UiFactory.Canvas("UI", 0);
        var layer = UiFactory.Fill("Flying Resources", canvas.Transform);
        var counter = UiFactory.Rect("Money", canvas.Transform, Vector2.Zero, new Vector2(0.5f), Counter, new Vector2(40f, 40f));
        var target = new GameObject("Money Target", layer.Transform).AddComponent<FlightTarget>(t => t.Follow = counter);
        _burst = layer.GameObject.AddComponent<CoinBurst>(b => b.Target = target);
        _tower = new GameObject("Tower").AddComponent<Tower>();
        Frames(2);
    }

    Zombie Zombie(int money, Vector3 at)
    {
        var z = new GameObject("Zombie").AddComponent<Zombie>(z => { z.Money = money; z.Position = at; });
        // The zombie is marked dead before any test raises its kill.
        z.IsDead = true;
        return z;
    }

    /// <summary>
    /// One money gives one coin, eight are cut to MaxPerKill, and zero sends none.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(8, CoinBurst.MaxPerKill)]
    [InlineData(0, 0)]
    public void A_kill_sends_a_few_coins_to_the_money_counter_and_credits_nothing(int money, int coins)
    {
        Build();
        BattleEvents.ZombieKilled.Raise(Zombie(money, Vector3.Zero), _tower);
        Assert.Equal(coins, _burst.InFlight);
        // Duration is in seconds, so times 60 gives the flight in frames; 20 more leave room for
        // late coins.
        Frames(Mathf.RoundToInt(CoinBurst.Duration * 60f) + 20);
        Assert.Equal(0, _burst.InFlight);
        Assert.Equal(500, SessionData.Money);
        Assert.Equal(40, Save.Coins);
    }

    [Fact]
    public void A_zombie_lost_at_the_safe_zone_sends_no_coins()
    {
        Build();
        // A null tower means nobody earned the kill, so even a zombie worth 5 sends nothing.
        BattleEvents.ZombieKilled.Raise(Zombie(5, Vector3.Zero), null);
        Assert.Equal(0, _burst.InFlight);
    }

    [Fact]
    public void A_coin_rises_from_the_body_and_lands_on_the_counter()
    {
        Build();
        var zombie = Zombie(1, Vector3.Zero);
        var start = Camera.Main!.WorldToScreenPoint(zombie.Position);
        BattleEvents.ZombieKilled.Raise(zombie, _tower);
        var coin = FlyingCoin();
        Frames(1);
        Assert.True(Vector2.Distance(coin.GetScreenRect().Center, new Vector2(start.X, start.Y)) < 40f, $"starts at the body {start}, is at {coin.GetScreenRect().Center}");
        // With the frame already run, this stops two frames before the nominal end of the flight,
        // while the coin can still be measured near the counter.
        Frames(Mathf.RoundToInt(CoinBurst.Duration * 60f) - 3);
        Assert.True(Vector2.Distance(coin.GetScreenRect().Center, Counter) < 25f, $"ends at the counter {Counter}, is at {coin.GetScreenRect().Center}");
    }

    /// <summary>The first coin of the pool, the one the first kill sends.</summary>
    RectTransform FlyingCoin() => _burst.Transform.FindInChildren("Burst Coin")!.GameObject.GetComponent<RectTransform>()!;

    [Fact]
    public void A_massacre_is_capped_and_steady_kills_allocate_nothing()
    {
        Build();
        var zombies = new Zombie[200];
        // Spreads the zombies over a grid of 20 columns and 10 rows: number 0 stands at (-10, 0,
        // -5) and number 199 at (9, 0, 4).
        for (int i = 0; i < zombies.Length; i++) zombies[i] = Zombie(3, new Vector3(i % 20 - 10, 0f, i / 20 - 5));
        // All 200 kills come before any frame runs, so no coin can land in between and the count
        // must stop at Capacity.
        for (int i = 0; i < zombies.Length; i++) BattleEvents.ZombieKilled.Raise(zombies[i], _tower);
        Assert.Equal(CoinBurst.Capacity, _burst.InFlight);
        Frames(120);
        Assert.Equal(0, _burst.InFlight);

        // The massacre has already used the pool to its limit and every coin has landed, so
        // first-use allocations stay out of this measurement.
        Assert.Equal(0L, AllocatedOver(120, killsPerFrame: 4, zombies));
    }

    /// <summary>
    /// Returns the bytes this thread allocated while kills and frames ran. The index wraps: at four
    /// kills a frame, frame 50 starts again with zombie 0 of 200.
    /// </summary>
    long AllocatedOver(int frames, int killsPerFrame, Zombie[] zombies)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < frames; f++)
        {
            for (int k = 0; k < killsPerFrame; k++) BattleEvents.ZombieKilled.Raise(zombies[(f * killsPerFrame + k) % zombies.Length], _tower);
            Frames();
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
