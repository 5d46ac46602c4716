/*
 * Checks how the text of one sheet becomes typed records in a store. Each test hands JSON to
 * DefinitionFactory with a fresh DefinitionsData, then reads the records back and looks at the
 * log. Bad input costs as little as possible: a bad value costs its field, while an unknown sheet
 * or broken JSON adds nothing and returns false.
 */
using System.Globalization;
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Data;

namespace OutbreakAtlas.Game.Tests.Data;

public class DefinitionFactoryTests : GameTestBase
{
    readonly DefinitionsData _store = new();

    /// <summary>
    /// The second case is a bare run of objects without enclosing brackets. The third leaves unused
    /// numbers as empty text, which must count as the default and not as an error.
    /// </summary>
    [Theory]
    [InlineData("""[{"Id":"a","IntValue":3},{"Id":"b","FloatValue":0.5}]""")]
    [InlineData("""{"Id":"a","IntValue":3},{"Id":"b","FloatValue":0.5}""")]
    [InlineData("""[{"Id":"a","IntValue":"3","FloatValue":""},{"Id":"b","FloatValue":"0.5","IntValue":""}]""")]
    [InlineData(" [\n{\"Id\":\"a\",\"IntValue\":3.0},\n{\"Id\":\"b\",\"FloatValue\":5e-1}\n]\n")]
    public void A_variables_sheet_yields_its_records_whether_numbers_come_as_numbers_or_text(string json)
    {
        Assert.True(DefinitionFactory.CreateDefinitionFromJson(_store, VariableDefinition.Sheet, json));

        var a = _store.Get<VariableDefinition>("a")!;
        var b = _store.Get<VariableDefinition>("b")!;
        Assert.Equal((3, 0f, ""), (a.IntValue, a.FloatValue, a.StringValue));
        Assert.Equal((0, 0.5f), (b.IntValue, b.FloatValue));
        // The list keeps the order of the sheet.
        Assert.Equal(new[] { "a", "b" }, _store.SerializedDefinitions.ConvertAll(d => d.Id));
        Assert.Null(Log.LastError);
    }

    [Fact]
    public void Numbers_in_text_are_read_the_same_under_any_culture()
    {
        // German uses the dot to group thousands, so a culture-bound parse would turn "12.5" into
        // 125.
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            DefinitionFactory.CreateDefinitionFromJson(_store, TowerDefinition.Sheet, """[{"Id":"t","Range":"12.5","ShotDelay":0.25,"Damage":"1000"}]""");
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
        var t = _store.Get<TowerDefinition>("t")!;
        Assert.Equal((12.5f, 0.25f, 1000), (t.Range, t.ShotDelay, t.Damage));
    }

    [Fact]
    public void Keys_are_case_sensitive_unknown_keys_ignored_and_missing_fields_keep_their_defaults()
    {
        DefinitionFactory.CreateDefinitionFromJson(_store, TowerDefinition.Sheet,
            """[{"Id":"t","DisplayName":"Flamer","range":9,"Colour":"red","Damage":7}]""");

        var t = _store.Get<TowerDefinition>("t")!;
        // The lower-case "range":9 does not match Range, which therefore stays 0; the absent
        // tooltip stays an empty text.
        Assert.Equal(("Flamer", "", 0f, 7, 0), (t.DisplayName, t.DisplayToolTip, t.Range, t.Damage, t.Ammo));
        Assert.Null(Log.LastError);
    }

    [Fact]
    public void A_number_in_a_text_field_is_kept_as_written_and_a_text_containing_record_separators_stays_whole()
    {
        // Splitting this text on the characters between records would give three pieces, because
        // the name contains them too; the count of 2 below rules that out.
        DefinitionFactory.CreateDefinitionFromJson(_store, LevelDefinition.Sheet,
            """[{"Id":7,"Name":"A },{ B","Info":12.50},{"Id":"x"}]""");

        var level = _store.Get<LevelDefinition>("7")!;
        Assert.Equal(("A },{ B", "12.50"), (level.Name, level.Info));
        Assert.True(_store.Has("x"));
        Assert.Equal(2, _store.Count);
    }

    /// <summary>
    /// A fraction is not rounded into a whole-number field: 2.5 for Damage is refused just like
    /// "lots".
    /// </summary>
    [Theory]
    [InlineData("""{"Id":"t","Damage":"lots"}""", "Damage")]
    [InlineData("""{"Id":"t","Damage":2.5}""", "Damage")]
    [InlineData("""{"Id":"t","Range":[1,2]}""", "Range")]
    public void A_value_that_does_not_fit_its_field_is_logged_and_the_record_kept_with_the_default(string record, string key)
    {
        Assert.True(DefinitionFactory.CreateDefinitionFromJson(_store, TowerDefinition.Sheet, "[" + record + "]"));

        var t = _store.Get<TowerDefinition>("t")!;
        // Each case spoils one of the two fields and omits the other, so both must read zero.
        Assert.Equal((0, 0f), (t.Damage, t.Range));
        Assert.StartsWith("Sheet Towers, record t: " + key + " = ", Log.LastError);
    }

    [Fact]
    public void An_unknown_sheet_logs_once_per_record_and_adds_nothing()
    {
        // The JSON itself is sound, yet the result is false because no record could be made.
        Assert.False(DefinitionFactory.CreateDefinitionFromJson(_store, "Zombies", """[{"Id":"a"},{"Id":"b"}]"""));

        Assert.Equal(0, _store.Count);
        Assert.Equal(2, Log.Lines.Count(l => l.Message == "Sheet Zombies is not supported by DefinitionFactory yet!"));
    }

    [Theory]
    [InlineData("""[{"Id":"a","IntValue":3},{"Id":"b",""")]
    [InlineData("""[{"Id":"a"}]]""")]
    [InlineData("<html>Service unavailable</html>")]
    public void Text_that_is_not_valid_json_adds_nothing_and_says_which_sheet(string json)
    {
        Assert.False(DefinitionFactory.CreateDefinitionFromJson(_store, VariableDefinition.Sheet, json));

        // The first two cases contain a complete record ahead of the damage, and even that one
        // must not reach the store.
        Assert.Equal(0, _store.Count);
        Assert.StartsWith("Sheet Variables is not valid JSON: ", Log.LastError);
    }
}
