/*
 * Checks the store that holds definitions by id. Ids are shared by all record types, so a tower
 * and a variable cannot both be "x". Parse is a separate step after adding records, and it draws
 * each region's starting zombie level from its range.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Data;

namespace OutbreakAtlas.Game.Tests.Data;

public class DefinitionsDataTests : GameTestBase
{
    readonly DefinitionsData _store = new();

    [Fact]
    public void A_duplicate_id_keeps_the_first_record_and_names_both_types_even_across_sheets()
    {
        var tower = new TowerDefinition { Id = "x", Damage = 1 };
        _store.Add(tower);
        _store.Add(new VariableDefinition { Id = "x", IntValue = 2 });

        // The first record wins, and the list must agree with the map, so the rejected one appears
        // in neither.
        Assert.Same(tower, _store.Get<TowerDefinition>("x"));
        Assert.Single(_store.SerializedDefinitions);
        Assert.Equal($"Duplicate definition id: x, already have: {typeof(TowerDefinition).FullName}, adding: {typeof(VariableDefinition).FullName}", Log.LastError);
    }

    [Fact]
    public void A_missing_id_is_logged_with_the_requested_type_and_yields_nothing()
    {
        Assert.Null(_store.Get<TowerDefinition>("flame"));
        Assert.Equal($"Missing definition Id:flame of Type:{typeof(TowerDefinition).FullName}!", Log.LastError);
        Assert.False(_store.Has("flame"));
    }

    [Fact]
    public void Asking_for_another_kind_of_record_yields_nothing_without_an_error()
    {
        _store.Add(new VariableDefinition { Id = "v" });

        // The id exists but with another type, which gives null quietly; only an id that is absent
        // altogether is logged.
        Assert.Null(_store.Get<TowerDefinition>("v"));
        Assert.NotNull(_store.Get<Definition>("v"));
        Assert.Null(Log.LastError);
    }

    [Fact]
    public void Clear_empties_the_map_and_the_list()
    {
        _store.Add(new VariableDefinition { Id = "v" });
        _store.Clear();

        Assert.Equal(0, _store.Count);
        Assert.Empty(_store.SerializedDefinitions);
        Assert.False(_store.Has("v"));
    }

    [Fact]
    public void A_region_draws_its_new_player_zombie_level_within_its_range_on_every_parse()
    {
        var level = new LevelDefinition { Id = "r", ZombiesMin = 2, ZombiesMax = 4, ZombieLevelNewPlayer = 9 };
        _store.Add(level);
        var seen = new HashSet<int>();
        // With even draws, the chance that 200 rounds miss one of the three values is negligible.
        // Both ends of the range can be drawn, and the initial 9 must be gone after the first
        // Parse.
        for (int i = 0; i < 200; i++)
        {
            _store.Parse();
            seen.Add(level.ZombieLevelNewPlayer);
        }
        Assert.Equal(new[] { 2, 3, 4 }, seen.OrderBy(v => v));
    }

    [Fact]
    public void A_region_with_a_single_value_range_always_gets_that_value()
    {
        var level = new LevelDefinition { Id = "r", ZombiesMin = 4, ZombiesMax = 4 };
        _store.Add(level);
        _store.Parse();
        // The field starts at its default, so 4 can only come from the draw over 4 to 4.
        Assert.Equal(4, level.ZombieLevelNewPlayer);
    }
}
