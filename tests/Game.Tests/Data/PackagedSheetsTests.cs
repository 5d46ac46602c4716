/*
 * Treats the packaged tower, variable and map rows as data to verify. The constructor loads and
 * parses them into _store, and because xUnit creates a new instance for each test case, no case
 * sees another's changes. Tests then fetch typed rows by id and check mostly relations, such as
 * one range against another or costs against starting money, so values can be tuned while those
 * relations hold. Row counts, ids, landmark scenes and a few names are pinned exactly, and
 * changing them in a sheet means changing them here.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Data;

namespace OutbreakAtlas.Game.Tests.Data;

/// <summary>The sheets shipped with the game: complete, consistent and read through the download path.</summary>
public class PackagedSheetsTests : DataTestBase
{
    static readonly string[] TowerIds = { "flame", "rocket", "obelisk", "aoe", "long", "tesla" };
    readonly DefinitionsData _store = new();

    public PackagedSheetsTests()
    {
        // Stops at once when a sheet cannot be read, so a load failure is not mistaken for a wrong
        // value in a later check.
        Assert.True(PackagedSheets.Load(PackagedSheets.DefaultFolder, _store));
        _store.Parse();
    }

    TowerDefinition Tower(string id) => _store.Get<TowerDefinition>(id)!;

    [Fact]
    public void They_load_without_a_single_error_line()
    {
        Assert.Null(Log.LastError);
        // Six towers, 52 map rows and 17 variables. The 17 equals the 13 whole-number and 4
        // fractional ids listed in the theories below, so a new variable row needs both this sum
        // and one of those lists extended.
        Assert.Equal(6 + 52 + 17, _store.Count);
    }

    [Fact]
    public void Every_tower_has_a_name_a_tooltip_and_usable_statistics()
    {
        foreach (var id in TowerIds)
        {
            var t = Tower(id);
            Assert.False(string.IsNullOrWhiteSpace(t.DisplayName), id);
            Assert.True(t.DisplayToolTip.Length >= 40, id);
            // Ammo, ShotDelay and ReloadDuration also form the divisor in Sustained below, so
            // positive values keep that rate defined. The id is passed as the message to name the
            // tower that failed.
            Assert.True(t.BuildCost > 0 && t.Range > 0 && t.Damage > 0 && t.TurnSpeed > 0 && t.ShotDelay > 0 && t.Ammo > 0 && t.ReloadDuration > 0, id);
        }
    }

    [Fact]
    public void Each_tower_keeps_its_role()
    {
        // Leaves out the named tower, because the strict comparisons below would fail when it
        // meets itself.
        var others = (string except) => TowerIds.Where(id => id != except).Select(Tower).ToList();
        // The sniper outranges everything, the mortar has the widest blast.
        Assert.All(others("long"), t => Assert.True(Tower("long").Range > t.Range));
        // Strictly greater, so another tower with an equal blast radius fails the check.
        Assert.All(others("aoe"), t => Assert.True(Tower("aoe").AoE > t.AoE));
        // Fire and tesla are the short-range ones; fire burns an area, tesla needs none.
        Assert.All(new[] { "rocket", "obelisk", "aoe", "long" }, id => Assert.True(Tower("flame").Range < Tower(id).Range && Tower("tesla").Range < Tower(id).Range));
        Assert.True(Tower("flame").AoE > 0);
        // The beam has the best sustained damage on a single target.
        static float Sustained(TowerDefinition t) => t.Damage * t.Ammo / (t.Ammo * t.ShotDelay + t.ReloadDuration);
        // Sustained divides the damage of a full magazine by the time to fire and reload it:
        // damage 10, ammo 5, delay 0.2 and reload 1 give 50 / 2 = 25. Flame and aoe are not
        // compared, since both have an area of effect and the claim concerns a single target.
        Assert.All(new[] { "rocket", "long", "tesla" }, id => Assert.True(Sustained(Tower("obelisk")) > Sustained(Tower(id))));
        // Ties the sheet's id to the constant, so renaming one without the other fails here.
        Assert.Equal(Constants.Tesla, Tower("tesla").Id);
    }

    [Theory]
    [InlineData("LevelStartMoney")]
    [InlineData("LevelXHp")]
    [InlineData("Level0Hp")]
    [InlineData("Level1Hp")]
    [InlineData("Level2Hp")]
    [InlineData("WallCost")]
    [InlineData("CoinsPerZombieWin")]
    [InlineData("CoinsPerZombieDefeat")]
    [InlineData("moneyUpgrade")]
    [InlineData("towerUpgrade")]
    [InlineData("research_aoe")]
    [InlineData("research_long")]
    [InlineData("research_tesla")]
    public void Every_whole_number_variable_the_game_reads_is_there_and_positive(string id)
    {
        Assert.True(_store.Get<VariableDefinition>(id)!.IntValue > 0);
    }

    [Theory]
    [InlineData("WaveHpCoef")]
    [InlineData("LevelWonHpCoef")]
    [InlineData("BossHpCoef")]
    [InlineData("ZombieMoneyCoef")]
    public void Every_fractional_variable_the_game_reads_is_there_and_positive(string id)
    {
        // Read through FloatValue, so a coefficient below one, such as 0.5, still counts as
        // positive.
        Assert.True(_store.Get<VariableDefinition>(id)!.FloatValue > 0);
    }

    [Fact]
    public void The_starting_money_builds_the_three_free_towers_and_the_shop_prices_rise()
    {
        int money = _store.Get<VariableDefinition>("LevelStartMoney")!.IntValue;
        // The money must cover one of each free tower together: with costs of 50, 60 and 70 it has
        // to be at least 180.
        Assert.True(money >= Tower("flame").BuildCost + Tower("rocket").BuildCost + Tower("obelisk").BuildCost);
        // Prices are variables named research_ plus the tower id, so "aoe" reads research_aoe.
        int Price(string id) => _store.Get<VariableDefinition>("research_" + id)!.IntValue;
        Assert.True(Price("aoe") < Price("long") && Price("long") < Price("tesla"));
    }

    [Fact]
    public void The_map_has_every_region_and_the_world_with_valid_ranges_and_known_scenes()
    {
        var levels = _store.SerializedDefinitions.OfType<LevelDefinition>().ToList();
        // 51 regions plus the world row, which the loop below skips because its id does not follow
        // the region pattern.
        Assert.Equal(52, levels.Count);
        Assert.Contains(levels, l => l.Id == Constants.LevelWorld);
        foreach (var l in levels.Where(l => l.Id != Constants.LevelWorld))
        {
            Assert.Matches("^SM_Globe_USA_[0-5][0-9]$", l.Id);
            Assert.InRange(l.ZombiesMin, 0, 5);
            // The bounds build on each other: the minimum lies in 0 to 5, the maximum between that
            // minimum and 5, and the new player level between the two. With a minimum of 1 and a
            // maximum of 3, a new player may get 1, 2 or 3.
            Assert.InRange(l.ZombiesMax, l.ZombiesMin, 5);
            Assert.InRange(l.ZombieLevelNewPlayer, l.ZombiesMin, l.ZombiesMax);
            Assert.All(new[] { l.Scene1, l.Scene2, l.Scene3 }, s => Assert.Contains(s, BattleScenes.All));
        }
    }

    [Fact]
    public void Every_region_has_a_situation_line_and_an_uber_horde_can_start_far_from_the_tutorials_regions()
    {
        var regions = _store.SerializedDefinitions.OfType<LevelDefinition>().Where(l => l.Id != Constants.LevelWorld).ToList();
        // Trimmed first, so padding cannot bring a short line up to 20 characters.
        Assert.All(regions, l => Assert.InRange(l.Info.Trim().Length, 20, 120));
        Assert.Equal(regions.Count, regions.Select(l => l.Info).Distinct().Count());
        // A maximum of 5, the top of the allowed range, marks where an uber horde can start. One
        // or two regions may have it, and none of the three tutorial regions.
        var uber = regions.Where(l => l.ZombiesMax == 5).Select(l => l.Name).ToList();
        Assert.InRange(uber.Count, 1, 2);
        Assert.DoesNotContain("New York", uber);
        Assert.DoesNotContain("California", uber);
        Assert.DoesNotContain("District of Columbia", uber);
    }

    [Theory]
    [InlineData("SM_Globe_USA_44", "New York", BattleScenes.Liberty)]
    [InlineData("SM_Globe_USA_14", "District of Columbia", BattleScenes.WhiteHouse)]
    [InlineData("SM_Globe_USA_25", "California", BattleScenes.GoldenGate)]
    public void The_tutorial_regions_fight_at_their_landmark_in_every_slot(string id, string name, string scene)
    {
        var l = _store.Get<LevelDefinition>(id)!;
        Assert.Equal(name, l.Name);
        // With the same scene in all three slots, the landmark appears whichever slot is used.
        Assert.Equal(new[] { scene, scene, scene }, new[] { l.Scene1, l.Scene2, l.Scene3 });
    }

    [Fact]
    public void The_region_shown_first_is_a_central_state_that_can_be_played()
    {
        var l = _store.Get<LevelDefinition>(Constants.DefaultLevel)!;
        Assert.Equal("Kansas", l.Name);
        // Regions in general may have a minimum of 0, but the one shown first may not.
        Assert.True(l.ZombiesMin > 0);
    }

    [Fact]
    public void A_missing_sheet_file_is_logged_with_its_path_and_the_load_fails()
    {
        var folder = Path.Combine(DataDir, "sheets");
        Directory.CreateDirectory(folder);
        // Copies two of the three sheets, so the missing Map file is the only reason for the load
        // to fail.
        File.Copy(PackagedSheets.PathOf(PackagedSheets.DefaultFolder, "Towers"), PackagedSheets.PathOf(folder, "Towers"));
        File.Copy(PackagedSheets.PathOf(PackagedSheets.DefaultFolder, "Variables"), PackagedSheets.PathOf(folder, "Variables"));

        Assert.False(PackagedSheets.Load(folder, _store));
        Assert.StartsWith("Packaged sheet " + PackagedSheets.PathOf(folder, "Map") + " could not be read: ", Log.LastError);
        // The constructor had already filled this store, so the check shows that a failed load
        // does not leave it without its towers and variables.
        Assert.True(_store.Has("flame") && _store.Has("WallCost"));
    }
}
