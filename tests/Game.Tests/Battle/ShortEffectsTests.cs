using OutbreakAtlas.Engine;
using System.Numerics;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.Data;

namespace OutbreakAtlas.Game.Tests.Battle;

/// <summary>The picture of a fight stays readable: shot and hit flashes are gone a moment after the last shot, splats soon after.</summary>
public class ShortEffectsTests : BattleTestBase
{
    /// <summary>Longest a muzzle flash, spark, zap, beam or explosion may outlast its shot.</summary>
    const float FlashSeconds = 0.3f;
    /// <summary>Longest a blood splat may lie on the ground.</summary>
    const float SplatSeconds = 2f;
    const string Splat = "Blood";

    static List<string> Showing()
    {
        var roots = new List<GameObject>();
        SceneManager.ActiveScene.GetRootObjects(roots);
        var effects = new List<TimedEffect>();
        var names = new List<string>();
        foreach (var root in roots)
        {
            effects.Clear();
            root.GetComponentsInChildren(effects);
            foreach (var e in effects)
                if (e.GameObject.ActiveInHierarchy) names.Add(e.GameObject.Name);
        }
        return names;
    }

    [Fact]
    public void Flashes_end_a_few_tenths_of_a_second_after_the_last_shot_and_splats_soon_after()
    {
        StartApp(hp: int.MaxValue);
        var field = Field(false,
            "S.........F",
            ".T.T.T.T.T.",
            "S.........F");
        string[] towers = { "flame", "rocket", "obelisk", "aoe", "long" };
        for (int i = 0; i < field.Slots.Count; i++) BuildTower(field, towers[i % towers.Length], i);
        for (int i = 0; i < 60; i++) field.Spawner.Spawn(i % 2 == 0 ? Constants.ZombieBasic : Constants.ZombieTank, 3f, false, true, Vector3.Zero);
        Frames(240, 1f / 30f);
        Assert.Contains(Showing(), n => n != Splat);
        Assert.Contains(Splat, Showing());

        foreach (var slot in field.Slots) slot.Tower!.Enabled = false;
        Assert.True(FramesUntil(() => field.Bullets.InFlight == 0, 300));
        Frames((int)(FlashSeconds * 30f), 1f / 30f);
        Assert.All(Showing(), n => Assert.Equal(Splat, n));
        Frames((int)(SplatSeconds * 30f), 1f / 30f);
        Assert.Empty(Showing());
    }
}
