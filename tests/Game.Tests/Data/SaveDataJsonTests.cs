/*
 * Checks how a save record is turned into JSON text and back, and what the record holds when keys
 * are missing. Full and Record give the same record, once as text and once as an object, and the
 * first two tests compare them by writing and by reading. Later tests feed in damaged or non-ASCII
 * data through the same Serialize and Deserialize pair. The last test leaves JSON aside and covers
 * the get-or-create lookups on the record itself.
 */
using OutbreakAtlas.Game.Data;

namespace OutbreakAtlas.Game.Tests.Data;

public class SaveDataJsonTests
{
    /// <summary>
    /// Must agree with Record value for value. It is compared as a whole string, so an added space
    /// or a moved key fails the test.
    /// </summary>
    const string Full =
        "{\"Version\":3,\"TutorialStep\":2,\"Session\":7,\"StartMoneyUpgrade\":4," +
        "\"Towers\":[\"flame\",\"rocket\"],\"Abilities\":[\"airstrike\"]," +
        "\"TowerUpgrades\":[{\"Id\":\"flame\",\"MaxLevel\":3,\"DamageLevel\":2,\"RangeLevel\":4,\"AmmoLevel\":5,\"ReloadLevel\":6}," +
        "{\"Id\":\"rocket\",\"MaxLevel\":1,\"DamageLevel\":1,\"RangeLevel\":1,\"AmmoLevel\":1,\"ReloadLevel\":1}]," +
        "\"AbilityUpgrades\":[{\"Id\":\"airstrike\",\"DamageLevel\":2,\"RangeLevel\":3,\"ReloadLevel\":4}]," +
        "\"Levels\":[{\"Id\":\"SM_Globe_USA_44\",\"Protection\":5,\"ZombieLevel\":4,\"PlayCount\":1,\"KillCount\":321}]," +
        "\"UberHordes\":[\"SM_Globe_USA_43\"],\"UberHordeTargets\":[\"SM_Globe_USA_31\"]," +
        "\"Hordes\":[\"SM_Globe_USA_25\"],\"HordeTargets\":[\"SM_Globe_USA_28\"]," +
        "\"Coins\":1500,\"LevelsWon\":9,\"LevelsLost\":2}";

    /// <summary>
    /// The braces after the list fields call Add on lists that a new SaveData already holds, so
    /// those fields must not start as null.
    /// </summary>
    static SaveData Record() => new()
    {
        Version = 3, TutorialStep = 2, Session = 7, StartMoneyUpgrade = 4,
        Towers = { "flame", "rocket" },
        Abilities = { "airstrike" },
        TowerUpgrades =
        {
            new TowerSave { Id = "flame", MaxLevel = 3, DamageLevel = 2, RangeLevel = 4, AmmoLevel = 5, ReloadLevel = 6 },
            new TowerSave { Id = "rocket", MaxLevel = 1, DamageLevel = 1, RangeLevel = 1, AmmoLevel = 1, ReloadLevel = 1 },
        },
        AbilityUpgrades = { new AbilitySave { Id = "airstrike", DamageLevel = 2, RangeLevel = 3, ReloadLevel = 4 } },
        Levels = { new LevelSave { Id = "SM_Globe_USA_44", Protection = 5, ZombieLevel = 4, PlayCount = 1, KillCount = 321 } },
        UberHordes = { "SM_Globe_USA_43" }, UberHordeTargets = { "SM_Globe_USA_31" },
        Hordes = { "SM_Globe_USA_25" }, HordeTargets = { "SM_Globe_USA_28" },
        Coins = 1500, LevelsWon = 9, LevelsLost = 2,
    };

    [Fact]
    public void The_file_text_is_compact_with_every_key_in_declared_order()
    {
        Assert.Equal(Full, SaveDataJson.Serialize(Record()));
    }

    [Fact]
    public void A_record_read_back_reproduces_all_sixteen_fields()
    {
        var back = SaveDataJson.Deserialize(SaveDataJson.Serialize(Record()));

        // Writing the record again compares all the fields in the text at once; the asserts below
        // then read some from the object itself.
        Assert.Equal(Full, SaveDataJson.Serialize(back));
        Assert.Equal((3, 2, 7, 4, 1500, 9, 2), (back.Version, back.TutorialStep, back.Session, back.StartMoneyUpgrade, back.Coins, back.LevelsWon, back.LevelsLost));
        Assert.Equal(new[] { "flame", "rocket" }, back.Towers);
        Assert.Equal(6, back.TowerUpgrades[0].ReloadLevel);
        Assert.Equal(321, back.Levels[0].KillCount);
        Assert.Equal(("SM_Globe_USA_25", "SM_Globe_USA_28"), (back.Hordes[0], back.HordeTargets[0]));
        // GetFields returns public fields, so a seventeenth one fails here until Full and Record
        // are extended with it.
        Assert.Equal(16, typeof(SaveData).GetFields().Length);
    }

    [Fact]
    public void Unknown_keys_are_ignored_and_missing_or_null_ones_leave_empty_values()
    {
        var back = SaveDataJson.Deserialize("""{"Coins":12,"Gems":99,"Towers":null,"Levels":[null,{"Id":null,"KillCount":2}],"Hordes":["a",null]}""");

        Assert.Equal(12, back.Coins);
        Assert.Empty(back.Towers);
        Assert.Empty(back.UberHordeTargets);
        // Single throws unless exactly one level is left, so the null entry was dropped while the
        // level with a null Id stayed, with an empty Id.
        Assert.Equal(("", 2), (back.Levels.Single().Id, back.Levels.Single().KillCount));
        // In a list of strings a null becomes an empty string instead of being dropped, so the
        // count stays at two.
        Assert.Equal(new[] { "a", "" }, back.Hordes);
        Assert.StartsWith("{\"Version\":0,\"TutorialStep\":0,\"Session\":0,\"StartMoneyUpgrade\":0,\"Towers\":[],", SaveDataJson.Serialize(back));
    }

    [Fact]
    public void Texts_outside_ascii_are_written_as_utf8_and_read_back()
    {
        var data = new SaveData { Towers = { "lance-flammes é", "\"quoted\"" } };
        var text = SaveDataJson.Serialize(data);
        Assert.Contains("lance-flammes é", text);
        Assert.Equal(data.Towers, SaveDataJson.Deserialize(text).Towers);
    }

    [Fact]
    public void A_missing_research_record_is_created_once_with_every_level_at_one()
    {
        var data = new SaveData();
        var first = data.GetOrCreateTowerSave("tesla");
        // The same instance must come back, so a change made through one lookup is seen by the
        // next.
        Assert.Same(first, data.GetOrCreateTowerSave("tesla"));
        Assert.Single(data.TowerUpgrades);
        Assert.Equal((1, 1, 1, 1, 1), (first.MaxLevel, first.DamageLevel, first.RangeLevel, first.AmmoLevel, first.ReloadLevel));
        // Ids are compared with case, so this call adds a second record; the count of one is
        // therefore checked before it.
        Assert.NotSame(first, data.GetOrCreateTowerSave("Tesla"));

        var ability = data.GetOrCreateAbilitySave("airstrike");
        Assert.Same(ability, data.GetOrCreateAbilitySave("airstrike"));
        Assert.Equal((1, 1, 1), (ability.DamageLevel, ability.RangeLevel, ability.ReloadLevel));
    }
}
