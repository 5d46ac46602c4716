using System.Reflection;
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.Campaign;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.UI;

namespace OutbreakAtlas.Game.Tests.BattleUI;

/// <summary>A battle's parts and its interface leave no handler on the bus once another scene has replaced the battle.</summary>
public class BusSubscriptionTests : BattleScreenTestBase
{
    // Every bus: GameEvents and the entries each subsystem declares beside its own types.
    static readonly Type[] Buses = { typeof(GameEvents), typeof(BattleEvents), typeof(WindowEvents), typeof(CampaignEvents) };

    static Dictionary<string, int> HandlersByEntry() => Buses
        .SelectMany(bus => bus.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.GetValue(null) is IListenable)
            .Select(f => (Name: bus.Name + "." + f.Name, Count: ((IListenable)f.GetValue(null)!).HandlerCount)))
        .ToDictionary(e => e.Name, e => e.Count);

    [Fact]
    public void Every_handler_the_battle_attached_is_gone_after_the_scene_is_replaced()
    {
        StartApp();
        // The application lives across scenes; what it attached is not the battle's.
        var before = HandlersByEntry();
        OpenBattle(waves: true, "S.......F", "..T...T..", ".........");
        BuildTower(Battle, "flame", 0);
        BuildTower(Battle, "rocket", 1).Upgrade();
        Frames(600, 1f / 30f);
        Assert.True(Battle.Progress.ZombiesTotal > 0);

        var during = HandlersByEntry();
        int attached = during.Sum(e => e.Value - before[e.Key]);
        // Grid, mover, spawner, waves, bullets, outcome, walls, towers, and the screen's menus, panels, sounds and feedback.
        Assert.InRange(attached, 40, 200);
        foreach (var entry in new[] { "BattleEvents.ZombieKilled", "GameEvents.LevelFinished", "BattleEvents.TowerSelected", "BattleEvents.BulletShot" })
            Assert.True(during[entry] > before[entry], entry + " has no battle handler");

        SceneManager.Register("After the battle", _ => new GameObject("Nothing"));
        SceneManager.LoadSceneNow("After the battle");
        Frames(2);

        var after = HandlersByEntry();
        var left = after.Where(e => e.Value != before[e.Key]).Select(e => $"{e.Key}: {before[e.Key]} -> {e.Value}").ToList();
        Assert.Empty(left);
    }
}
