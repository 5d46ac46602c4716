/*
 * Tests which zombies get a health bar, and how wide, what colour and how long-lived it is.
 * Zombies come from the field's spawner and are hurt through BulletsManager.ApplyDamage in the
 * name of a disabled tower; a frame must then run before ZombieHealthBars reflects the hit. Bars
 * carry no link to their zombie here, so BarOver and BarShownOver pair them by ground position.
 * Later tests cover pooled zombies, the time limit after a hit, the cap on bars, the priority of
 * bosses and allocation.
 */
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
        // The long track keeps walking zombies on the field during the tests, and the T cell gives
        // the slot for the tower.
        _field = Field(false, "S.........F", "...........", ".T.........");
        _bars = BattleFeedbackBuilder.AddHealthBars();
        _tower = BuildTower(_field, "long", 0);
        // The tower holds its fire: the test deals the damage.
        _tower.Enabled = false;
        Frames();
    }

    Zombie Spawn(bool boss = false) => _field.Spawner.Spawn(Constants.ZombieTank, 1f, boss, true, Vector3.Zero)!;

    /// <summary>
    /// Finds the bar by X and Z only, since it floats above the zombie and Y differs. Two zombies
    /// on one spot would be indistinguishable: the first match is returned. Throws when nothing
    /// matches, so a missing bar fails the test with the zombie's name.
    /// </summary>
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
        // Four living zombies without a scratch show no bars.
        Assert.Equal(0, _bars.ShownCount);

        // The three hits leave one zombie at about three quarters, one with 5 hit points and one
        // dead, so only two bars are due.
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
        // The shown bars stay packed at the front: after the hurt zombie dies, the dying one's bar
        // is at index 0 and index 1 is hidden. It must be the same bar object as before.
        Assert.Equal(1, _bars.ShownCount);
        Assert.Same(dyingBar, BarOver(dying));
        Assert.False(_bars.GetBar(1).IsShown);
        Assert.False(whole.IsDead);
    }

    [Fact]
    public void Bars_keep_to_their_own_zombies_as_the_fallen_leave_and_the_pool_sends_them_back()
    {
        StartBattle();
        // Each of its own strength, so a bar reading another's hit points shows the wrong fill.
        var zombies = Enumerable.Range(1, 6).Select(i => _field.Spawner.Spawn(Constants.ZombieTank, i, false, true, Vector3.Zero)!).ToList();
        Frames();
        foreach (var fallen in new[] { zombies[0], zombies[2] })
        {
            BulletsManager.ApplyDamage(_tower, fallen.HpLeft, fallen);
            zombies.Remove(fallen);
        }
        Frames();
        // Within one frame the rest fall too and the pool hands them all out again, at strengths of their own.
        foreach (var fallen in zombies) BulletsManager.ApplyDamage(_tower, fallen.HpLeft, fallen);
        zombies = Enumerable.Range(0, 6).Select(i => _field.Spawner.Spawn(Constants.ZombieTank, 0.5f + i, false, true, Vector3.Zero)!).ToList();
        Frames();
        // Bars are looked up by position, so the check below means nothing unless all six stand on
        // different spots.
        Assert.Equal(zombies.Count, zombies.Select(z => (z.Position.X, z.Position.Z)).Distinct().Count());
        // Hit points are noted while the zombies are still unhurt, to serve as the full value for
        // the damage and for the expected colours.
        var full = zombies.ToDictionary(z => z, z => z.HpLeft);
        // With six zombies the divisor is 8, so they lose 1/8 up to 6/8 of their strength. All
        // survive, each with a different fill, and a bar mixed up with another zombie's shows the
        // wrong colour.
        for (int i = 0; i < zombies.Count; i++)
            BulletsManager.ApplyDamage(_tower, full[zombies[i]] * (i + 1) / (zombies.Count + 2), zombies[i]);
        Frames();

        Assert.Equal(zombies.Count, _bars.ShownCount);
        foreach (var z in zombies) Assert.Equal(HealthBar.ColorFor((float)z.HpLeft / full[z]), BarOver(z).FillColor);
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

    /// <summary>
    /// The cases at 2.9 and 3.1 seconds sit on either side of the time limit.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(2.9f, true)]
    [InlineData(3.1f, false)]
    [InlineData(20f, false)]
    public void A_bar_stays_up_for_a_few_seconds_after_the_last_hit_and_a_new_hit_brings_it_back(float seconds, bool shown)
    {
        StartBattle();
        // Standing still keeps both zombies from walking off the field during the longest case of
        // 20 seconds.
        _field.Mover.Enabled = false;
        var z = Spawn();
        var other = Spawn();
        Frames();
        BulletsManager.ApplyDamage(_tower, 3, z);
        BulletsManager.ApplyDamage(_tower, 3, other);
        Frames();
        // The other one is hit again halfway: its bar counts from that hit.
        Frames((int)MathF.Round(seconds * 5f), 0.1f);
        BulletsManager.ApplyDamage(_tower, 1, other);
        Frames((int)MathF.Round(seconds * 5f), 0.1f);
        Assert.Equal(shown, BarShownOver(z));
        Assert.Equal(seconds / 2f < ZombieHealthBars.RecentHitSeconds, BarShownOver(other));

        BulletsManager.ApplyDamage(_tower, 1, z);
        Frames();
        Assert.True(BarShownOver(z));
    }

    [Fact]
    public void A_boss_always_shows_its_bar_even_unhurt_and_even_in_a_crowd_past_the_limit()
    {
        StartBattle();
        _field.Mover.Enabled = false;
        var crowd = new List<Zombie>();
        // The crowd is larger than the bar limit but unhurt, so at first only the three bosses
        // show bars.
        for (int i = 0; i < ZombieHealthBars.Capacity + 20; i++) crowd.Add(Spawn());
        var bosses = new List<Zombie> { Spawn(boss: true), Spawn(boss: true), Spawn(boss: true) };
        Frames();
        Assert.Equal(3, _bars.ShownCount);
        Assert.All(bosses, b => Assert.Equal(ZombieHealthBars.BossBarWidth, BarOver(b).Width));
        Assert.Equal(HealthBar.ColorFor(1f), BarOver(bosses[0]).FillColor);

        // Now the crowd alone could fill all the bars. The bosses, still unhurt, must keep theirs
        // within the limit.
        foreach (var z in crowd) BulletsManager.ApplyDamage(_tower, 1, z);
        Frames();
        Assert.Equal(ZombieHealthBars.Capacity, _bars.ShownCount);
        Assert.All(bosses, b => Assert.True(BarShownOver(b), "the boss lost its bar to the crowd"));

        // More bosses than the limit: every one of them keeps its bar, and no ordinary zombie gets one.
        for (int i = 0; i < ZombieHealthBars.Capacity; i++) bosses.Add(Spawn(boss: true));
        foreach (var z in crowd) BulletsManager.ApplyDamage(_tower, 1, z);
        Frames();
        Assert.Equal(bosses.Count, _bars.ShownCount);
        Assert.All(bosses, b => Assert.True(BarShownOver(b)));
        Assert.DoesNotContain(crowd, BarShownOver);
        // Four seconds without a hit outlast the time limit, which does not apply to bosses.
        Frames(40, 0.1f);
        Assert.Equal(bosses.Count, _bars.ShownCount);
    }

    [Fact]
    public void A_crowd_of_wounded_shows_a_few_dozen_bars_the_latest_hits_first_and_allocates_nothing_once_warm()
    {
        StartBattle();
        // The crowd stands still: its walk fills the cells' lists the first time it enters them.
        _field.Mover.Enabled = false;
        var crowd = new List<Zombie>();
        for (int i = 0; i < 4 * ZombieHealthBars.Capacity; i++) crowd.Add(Spawn());
        foreach (var z in crowd) BulletsManager.ApplyDamage(_tower, 1, z);
        Frames(3);
        Assert.Equal(ZombieHealthBars.Capacity, _bars.ShownCount);

        // A later volley takes over the bars from the earlier hits; the rest of the bars go to the nearest earlier ones.
        var volley = crowd.Where((_, i) => i % 7 == 3).Take(ZombieHealthBars.Capacity / 2).ToList();
        // Half a second makes the first hits clearly older than the volley, yet still recent
        // enough to compete for the remaining bars.
        Frames(5, 0.1f);
        foreach (var z in volley) BulletsManager.ApplyDamage(_tower, 1, z);
        Frames();
        Assert.Equal(ZombieHealthBars.Capacity, _bars.ShownCount);
        Assert.All(volley, z => Assert.True(BarShownOver(z), $"{z.Name} was hit last and shows no bar"));
        var eye = Camera.Main!.Transform.Position;
        var earlier = crowd.Except(volley).ToList();
        // Takes the farthest earlier victim that has a bar; nobody nearer to the camera may lack
        // one. The 1e-3 margin forgives rounding between equal distances.
        float farthestShown = earlier.Where(BarShownOver).Max(z => Vector3.Distance(eye, z.Position));
        Assert.DoesNotContain(earlier, z => Vector3.Distance(eye, z.Position) < farthestShown - 1e-3f && !BarShownOver(z));

        Frames();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 30; f++)
        {
            // Hits a different zombie on each of the 30 frames, so the ranking of recent hits
            // keeps changing while allocations are counted.
            BulletsManager.ApplyDamage(_tower, 1, crowd[f]);
            Frames();
        }
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// The same lookup by ground position as BarOver, but a missing bar is an answer here and not a
    /// failure.
    /// </summary>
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
