/*
 * Drives the battle HUD through real game events and checks what its hit point, coin and money
 * labels end up showing. Each test starts a battle, which builds a field and then the HUD over it,
 * changes SessionData or raises an event, and steps frames until the labels have caught up. The
 * tests share the field and HUD stored by StartBattle, so that call must come first. Saved coins
 * are also read back, because flying icons credit them only as they land.
 */
using System.Globalization;
using OutbreakAtlas.Engine;
using OutbreakAtlas.Engine.Tweening;
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.BattleUI;
using OutbreakAtlas.Game.Content;
using OutbreakAtlas.Game.Content.Battle;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.Tests.Battle;

namespace OutbreakAtlas.Game.Tests.BattleUI.Counters;

/// <summary>The top bar's counters on a real battle scene at 1280x720.</summary>
public class TopBarCountersTests : BattleTestBase
{
    Battlefield _field = null!;
    BattleHud _hud = null!;

    public TopBarCountersTests()
    {
        Screen.SetSize(1280, 720);
        GameLayers.Define();
    }

    void StartBattle(int hp = 10)
    {
        StartApp(hp: hp);
        _field = Field(false, "S....FF");
        _hud = BattleUiBuilder.Build(_field);
        Frames(2);
    }

    [Fact]
    public void A_zombie_reaching_the_safe_zone_bumps_the_hit_points_and_flashes_them_red()
    {
        StartBattle(hp: 5);
        var label = _hud.HpLabel;
        // The resting colour is read before the hit, so the end of the test can prove that the
        // flash fades back to it within 60 frames.
        var plain = label.Color;
        _field.Spawner.Spawn(Constants.ZombieFast, 1f, false, true, Vector3.Zero);
        Assert.True(FramesUntil(() => SessionData.Hp < 5, 600), "a zombie reaches the safe zone");
        Assert.Equal(SessionData.Hp.ToString(), label.Content);
        Assert.True(Tweens.IsTweening(label.Transform), "the label pulses");
        Assert.True(label.Color.R - label.Color.G > 0.4f, $"flashed red, is {label.Color}");
        Frames(60);
        Assert.Equal(plain, label.Color);
    }

    [Fact]
    public void Claimed_coins_fly_from_the_battle_to_the_coin_counter_which_counts_them_in()
    {
        StartBattle();
        Save.Coins = 0;
        var counter = _hud.Coins;
        var layer = _hud.Transform.FindInChildren("Flying Resources")!;
        var coinIcon = _hud.Transform.FindInChildren("Coin Icon")!.GameObject.GetComponent<RectTransform>()!;
        // The claim starts at the first tower slot if the field has one, otherwise at the world
        // origin. Twelve coins must give twelve separate icons.
        BattleEvents.ResourceClaimed.Raise(new EventResourceClaimed { PriceList = new PriceList(new Price(Constants.Coin, 12)), WorldPosition = _field.Slots.Count > 0 ? _field.Slots[0].Transform.Position : Vector3.Zero });
        var icons = new List<RectTransform>();
        for (int i = 0; i < layer.ChildCount; i++)
            if (layer.GetChild(i).GameObject.Name == "Flying Coin") icons.Add(layer.GetChild(i).GameObject.GetComponent<RectTransform>()!);
        Assert.Equal(12, icons.Count);

        // Where each icon was last seen before it landed.
        var last = new Vector2[icons.Count];
        // Steps of 1/120 s keep the last recorded position close to the landing point, and 800 of
        // them cap the wait at about 6.7 s.
        for (int f = 0; f < 800 && Save.Coins < 12; f++)
        {
            // Positions are recorded before each step, because an icon that lands during the step
            // is destroyed and can no longer be measured.
            for (int i = 0; i < icons.Count; i++)
                if (!icons[i].IsDestroyed) last[i] = icons[i].GetScreenRect().Center;
            Frames(1, 1f / 120f);
        }
        Assert.Equal(12, Save.Coins);
        var target = coinIcon.GetScreenRect().Center;
        for (int i = 0; i < last.Length; i++) Assert.True(Vector2.Distance(last[i], target) < 40f, $"icon {i} landed at {last[i]}, the counter is at {target}");
        Frames(40);
        Assert.Equal("12", counter.Text.Content);
    }

    /// <summary>
    /// 16,777,217 is 2^24 + 1, the first whole number a float cannot hold; a counter that went
    /// through a float would show 16,777,216.
    /// </summary>
    public static TheoryData<int> Figures => new() { 0, 1, -1, 42, 16_777_217, 1_000_000_007, int.MaxValue };

    /// <summary>Figures written into the labels' own buffers read as the plain invariant numbers, past a float's exact range too.</summary>
    [Theory]
    [MemberData(nameof(Figures))]
    public void The_hit_points_and_money_read_as_their_exact_figures(int value)
    {
        StartBattle();
        // Each value is stored before its event is raised, so listeners that read SessionData find
        // the new figure. The 40 frames let the money count finish.
        SessionData.Hp = value;
        _field.Defeat.HpLost.Raise();
        SessionData.Money = value;
        GameEvents.ResourceChanged.Raise(Constants.Money, value >= 300);
        Frames(40);
        string plain = value.ToString(CultureInfo.InvariantCulture);
        Assert.Equal(plain, _hud.HpLabel.Content);
        Assert.Equal(plain, _hud.Money.Text.Content);
        Assert.Equal(value, _hud.Money.AnimatedAmount);
    }
}
