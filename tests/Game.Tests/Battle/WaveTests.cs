/*
 * Tests the wave manager: how many waves a battle has, what each one contains and when it starts.
 * Content tests set Wave and WavesLeft and call StartWave directly, without running frames. Timing
 * tests enable the manager and advance it with Frames, using CallWave as the player's press. Much
 * depends on the number of battles already played, since the first few follow a fixed script and
 * later ones draw at random.
 */
using OutbreakAtlas.Engine;
using System.Numerics;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.Data;

namespace OutbreakAtlas.Game.Tests.Battle;

public class WaveTests : BattleTestBase
{
    ZombieWaveManager Waves(int won, int lost, int zombieLevel = 1)
    {
        // Zombies reach the safe zone here: enough hit points that the battle outlasts the waves.
        StartApp(won, lost, hp: int.MaxValue);
        // The level is set after StartApp and before the field is built, so that the wave manager
        // of the new field counts its waves by it.
        SessionData.ChosenLevelSave.ZombieLevel = zombieLevel;
        var field = Field(false, "S....F");
        return field.WaveManager;
    }

    [Theory]
    [InlineData(0, 0, 1, 10, 100)] // first battle: shows the level's 10 but never runs out
    [InlineData(1, 0, 5, 2, 1)]    // second battle: 2 waves whatever the level
    [InlineData(1, 1, 5, 3, 2)]    // third: 3
    [InlineData(3, 0, 2, 20, 19)]
    [InlineData(3, 0, 5, 2000, 1999)]
    public void The_number_of_waves_follows_the_record_and_the_zombie_level(int won, int lost, int level, int total, int leftAfterFirstWave)
    {
        var w = Waves(won, lost, level);
        Assert.Equal(total, w.WavesTotal);
        // Starting a wave uses one up, so 20 becomes 19; the first battle is the exception and
        // keeps 100 left.
        w.StartWave();
        Assert.Equal(leftAfterFirstWave, w.WavesLeft);
    }

    [Theory]
    [InlineData(false, true, 5, 2000)]
    [InlineData(true, false, 4, 100)]
    [InlineData(true, true, 5, 2000)]
    public void Horde_targets_raise_the_zombie_level(bool horde, bool uber, int level, int waves)
    {
        StartApp(3, 1);
        // The id R ties this level to the target lists filled below, all before the field is
        // built. Its own level of 1 is overruled, and when both lists name it the higher level, 5,
        // wins.
        SessionData.ChosenLevelSave = new LevelSave { Id = "R", ZombieLevel = 1 };
        if (horde) Save.HordeTargets.Add("R");
        if (uber) Save.UberHordeTargets.Add("R");
        var w = Field(false, "S....F").WaveManager;
        Assert.Equal(level, w.ZombieLevel);
        Assert.Equal(waves, w.WavesTotal);
    }

    // Hit-point factors with the packaged sheet (WaveHpCoef 0.04, LevelWonHpCoef 0.3, BossHpCoef 5) after 3 battles won.
    [Theory]
    [InlineData(1, 30, false, 1.94f)]
    [InlineData(4, 120, false, 2.06f)]
    [InlineData(5, 1, true, 7.1f)]
    [InlineData(10, 2, true, 7.3f)]
    [InlineData(34, 999, false, 3.26f)]
    [InlineData(35, 7, true, 8.3f)]
    public void Wave_sizes_and_boss_waves(int wave, int steps, bool boss, float hpCoef)
    {
        var w = Waves(3, 1);
        // StartWave moves on to the next number, so the counter is set one below the wave under
        // test.
        w.Wave = wave - 1;
        w.WavesLeft = 100;
        w.StartWave();
        // Ordinary waves have 30 steps per wave number up to 999, so wave 34 is cut from 1020.
        // Every fifth is a boss wave with a fifth of its number in steps: wave 35 has 7.
        Assert.Equal(steps, w.WaveSizeLeft);
        Assert.Equal(boss, w.IsBossWave);
        // The factor is 1 + 0.04 × wave + 0.3 × battles won, plus 5 for a boss. Wave 10 after 3
        // wins: 1 + 0.4 + 0.9 + 5 = 7.3.
        Assert.Equal(hpCoef, w.HpCoef, 4);
    }

    [Fact]
    public void The_first_battle_sends_only_fast_zombies_ten_times_as_tough_in_waves_of_500_w()
    {
        var w = Waves(0, 0);
        // Six waves take in the fifth, which would be a boss wave in later battles but must not be
        // one here.
        foreach (int size in new[] { 500, 1000, 1500, 2000, 2500, 3000 })
        {
            w.StartWave();
            Assert.Equal(new[] { Constants.ZombieFast }, w.WaveTypes);
            Assert.Equal(10f, w.HpCoef);
            Assert.Equal(size, w.WaveSizeLeft);
            Assert.False(w.IsBossWave);
        }
    }

    [Theory]
    [InlineData(1, 1, "basic")]
    [InlineData(1, 2, "basic,fast")]
    [InlineData(1, 3, "basic,fast,jump,tank,big,witch,mother")]
    [InlineData(2, 3, "basic,fast,big")]
    [InlineData(2, 5, "basic")]
    [InlineData(2, 6, "basic,fast,jump,tank,big,witch,mother")]
    [InlineData(3, 1, "basic")]
    [InlineData(3, 20, "basic,fast,jump,tank,big,witch,mother")]
    public void Wave_types_follow_the_script_of_the_first_battles(int played, int wave, string types)
    {
        var w = Waves(played, 0);
        w.Wave = wave - 1;
        // Set by hand because the second battle has just two waves, while its script is also
        // checked for a third.
        w.WavesLeft = 10;
        w.StartWave();
        Assert.Equal(types.Split(','), w.WaveTypes);
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(6, 4)]
    [InlineData(12, 5)]
    [InlineData(19, 6)]
    public void Later_battles_draw_random_types_more_with_every_wave(int wave, int picks)
    {
        var w = Waves(5, 5);
        w.Wave = wave - 1;
        w.WavesLeft = 30;
        w.StartWave();
        // The draw is random, so only the number of types is checked and not which ones.
        Assert.Equal(picks, w.WaveTypes.Count);
    }

    [Fact]
    public void A_basic_draw_brings_two_zombies_and_counts_one_step()
    {
        var w = Waves(1, 0);
        var field = w.Field;
        // The manager acts in the frame loop only when enabled; tests that call StartWave
        // themselves do without it.
        w.Enabled = true;
        w.CallWave();
        Frames(1, 1f / 30f); // wave 1 starts: basic only
        int steps = w.WaveSizeLeft;
        // The first frame starts the wave, and this second one makes the first draw.
        Frames(1, 1f / 30f);
        Assert.Equal(steps - 1, w.WaveSizeLeft);
        Assert.Equal(2, field.Progress.ZombiesTotal);
    }

    [Fact]
    public void Spawning_ends_only_when_the_wave_after_the_last_would_start()
    {
        var w = Waves(1, 0);
        var field = w.Field;
        w.Enabled = true;
        w.CallWave();
        Assert.True(FramesUntil(() => w.Wave == 2 && w.WaveSizeLeft == 0, 3000));
        // The last wave has sent everything after the wait above. The pause still runs at 19 s and
        // is over by 21 s, and only then is spawning reported as finished.
        Frames(30 * 19, 1f / 30f);
        Assert.False(field.Mover.IsSpawningFinished);
        Frames(30 * 2, 1f / 30f);
        Assert.True(field.Mover.IsSpawningFinished);
    }

    const float Step = 1f / 60f;

    [Theory]
    [InlineData(5f)]  // "Start wave" pressed after five seconds of building
    [InlineData(-1f)] // never pressed: the build phase runs out
    public void The_first_wave_waits_for_Start_wave_or_the_end_of_the_build_phase(float pressAt)
    {
        var w = Waves(1, 0);
        w.Enabled = true;
        // A negative press time stands for no press, so the start is the end of the build phase.
        float start = pressAt >= 0f ? pressAt : ZombieWaveManager.BuildPhaseSeconds;
        // Stops one frame short of the start: for 5 s that is 299 of 300 frames, with the wave
        // still at 0.
        Frames((int)MathF.Round(start / Step) - 1, Step);
        Assert.Equal(0, w.Wave);
        Assert.True(w.IsBuildPhase);
        Assert.True(w.CanCallWave);
        Assert.InRange(w.TimeToNextWave, ZombieWaveManager.BuildPhaseSeconds - start, ZombieWaveManager.BuildPhaseSeconds - start + 2f * Step);
        Assert.Equal(0, Battlefield.Current!.Progress.ZombiesTotal);
        // The press replaces waiting: without it one more frame lets the phase run out, and in
        // both cases the next frame starts wave 1.
        if (pressAt >= 0f) Assert.True(w.CallWave());
        else Frames(1, Step);
        Frames(1, Step);
        Assert.Equal(1, w.Wave);
        Assert.False(w.IsBuildPhase);
        Assert.False(w.CanCallWave); // spawning: no wave is due
        Assert.False(w.CallWave());
    }

    [Fact]
    public void A_press_in_the_pause_brings_the_next_wave_at_once_and_none_is_called_after_the_last()
    {
        var w = Waves(1, 0); // two waves
        var field = Battlefield.Current!;
        w.Enabled = true;
        w.CallWave();
        // A call becomes possible when the wave has been sent and the pause begins, so nearly the
        // full pause is left on the clock.
        Assert.True(FramesUntil(() => w.CanCallWave, 600, Step));
        Assert.Equal(1, w.Wave);
        Assert.InRange(w.TimeToNextWave, ZombieWaveManager.PauseBetweenWaves - 1f, ZombieWaveManager.PauseBetweenWaves);
        // A second passes without a new wave, which shows that the press below brings it and not
        // the clock.
        Frames(60, Step);
        Assert.Equal(1, w.Wave);
        Assert.True(w.CallWave());
        Frames(1, Step);
        Assert.Equal(2, w.Wave);
        // After the last wave the pause runs its course: a press cannot end the spawning early.
        Assert.True(FramesUntil(() => w.WaveSizeLeft == 0, 600, Step));
        Assert.False(w.CanCallWave);
        Assert.False(w.CallWave());
        // One second after the refused press spawning is still open, so the press did not shorten
        // the final pause.
        Frames(60, Step);
        Assert.False(field.Mover.IsSpawningFinished);
    }

    [Fact]
    public void The_first_battle_ever_waits_for_its_first_wave_only()
    {
        var w = Waves(0, 0);
        w.Enabled = true;
        Frames(60, Step);
        Assert.Equal(0, w.Wave);
        w.CallWave();
        // The second wave has to come without another call, once the first has been sent.
        Assert.True(FramesUntil(() => w.Wave == 2, 2000, Step));
        Assert.False(w.CanCallWave); // the next wave follows on the next frame: nothing to call
    }
}
