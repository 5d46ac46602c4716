using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.BattleUI;
using OutbreakAtlas.Game.Content.Battle;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Tests.Battle;

namespace OutbreakAtlas.Game.Tests.BattleUI.Feedback;

public class HealthBarTests : BattleTestBase
{
    Battlefield _field = null!;
    ZombieHealthBars _bars = null!;
    Tower _tower = null!;

    void StartBattle()
    {
        StartApp();
        _field = Field(false, "S.........F", "...........", ".T.........");
        _bars = BattleFeedbackBuilder.AddHealthBars();
        _tower = BuildTower(_field, "long", 0);
        // The tower holds its fire: the test deals the damage.
        _tower.Enabled = false;
        Frames();
    }

    Zombie Spawn(bool boss = false) => _field.Spawner.Spawn(Constants.ZombieTank, 1f, boss, true, Vector3.Zero)!;

    HealthBar BarOver(Zombie z)
    {
        for (int i = 0; i < _bars.ShownCount; i++)
        {
            var bar = _bars.GetBar(i);
            if (MathF.Abs(bar.Position.X - z.Position.X) < 1e-4f && MathF.Abs(bar.Position.Z - z.Position.Z) < 1e-4f) return bar;
        }
        throw new Xunit.Sdk.XunitException($"no bar over {z.Name}");
    }

    [Fact]
    public void Only_damaged_living_zombies_get_a_bar_filled_and_coloured_by_their_hit_points()
    {
        StartBattle();
        var whole = Spawn();
        var hurt = Spawn();
        var dying = Spawn();
        var killed = Spawn();
        Frames();
        Assert.Equal(0, _bars.ShownCount);

        BulletsManager.ApplyDamage(_tower, hurt.HpLeft / 4, hurt);
        BulletsManager.ApplyDamage(_tower, dying.HpLeft - 5, dying);
        BulletsManager.ApplyDamage(_tower, killed.HpLeft, killed);
        Frames();
        Assert.Equal(2, _bars.ShownCount);
        var hurtBar = BarOver(hurt);
        var dyingBar = BarOver(dying);
        Assert.True(hurtBar.Position.Y > hurt.Position.Y + 1f, "above the head");
        Assert.True(hurtBar.FillColor.G > hurtBar.FillColor.R, $"a light wound is green, is {hurtBar.FillColor}");
        Assert.True(dyingBar.FillColor.R > dyingBar.FillColor.G, $"near death is red, is {dyingBar.FillColor}");
        Assert.Equal(HealthBar.ColorFor((float)dying.HpLeft / dying.Hp), dyingBar.FillColor);
        Assert.Equal(ZombieHealthBars.BarWidth, hurtBar.Width);

        BulletsManager.ApplyDamage(_tower, hurt.HpLeft, hurt);
        Frames();
        Assert.Equal(1, _bars.ShownCount);
        Assert.Same(dyingBar, BarOver(dying));
        Assert.False(_bars.GetBar(1).IsShown);
        Assert.False(whole.IsDead);
    }

    [Fact]
    public void A_bosss_bar_is_wider()
    {
        StartBattle();
        var boss = Spawn(boss: true);
        BulletsManager.ApplyDamage(_tower, 10, boss);
        Frames();
        Assert.Equal(ZombieHealthBars.BossBarWidth, BarOver(boss).Width);
    }

    [Fact]
    public void A_crowd_of_wounded_shows_the_nearest_few_hundred_and_allocates_nothing_once_warm()
    {
        StartBattle();
        var crowd = new List<Zombie>();
        for (int i = 0; i < ZombieHealthBars.Capacity + 60; i++) crowd.Add(Spawn());
        foreach (var z in crowd) BulletsManager.ApplyDamage(_tower, 1, z);
        Frames(3);
        Assert.Equal(ZombieHealthBars.Capacity, _bars.ShownCount);
        var eye = Camera.Main!.Transform.Position;
        float farthestShown = 0f;
        for (int i = 0; i < _bars.ShownCount; i++) farthestShown = MathF.Max(farthestShown, Vector3.Distance(eye, _bars.GetBar(i).Position));
        // No hidden wounded zombie stands nearer than the farthest shown bar (the bar is a little above the body).
        int nearerHidden = crowd.Count(z => Vector3.Distance(eye, z.Position) < farthestShown - 3f && !BarShownOver(z));
        Assert.Equal(0, nearerHidden);

        // The crowd stands still: its walk fills the cells' lists the first time it enters them.
        _field.Mover.Enabled = false;
        Frames();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 30; f++)
        {
            BulletsManager.ApplyDamage(_tower, 1, crowd[f]);
            Frames();
        }
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    bool BarShownOver(Zombie z)
    {
        for (int i = 0; i < _bars.ShownCount; i++)
        {
            var p = _bars.GetBar(i).Position;
            if (MathF.Abs(p.X - z.Position.X) < 1e-4f && MathF.Abs(p.Z - z.Position.Z) < 1e-4f) return true;
        }
        return false;
    }
}
