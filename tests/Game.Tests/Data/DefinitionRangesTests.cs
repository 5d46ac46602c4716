/*
 * Checks that numbers read from a sheet are held to the limits of the ranges table, with one error
 * line for a clamped value. The first tests go through DefinitionFactory, which clamps while it
 * reads; the damaged-file test loads a table with DefinitionRanges and applies it directly. The
 * last test runs the shipped sheets against the shipped limits, so editing either one can make it
 * fail.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Data;

namespace OutbreakAtlas.Game.Tests.Data;

public class DefinitionRangesTests : GameTestBase
{
    readonly DefinitionsData _store = new();

    /// <summary>
    /// Each row gives a sheet, one record, a reader for the field, the value expected and the log
    /// line, or null for no error. Readers return double so that whole and fractional fields share
    /// a column. Limits are inclusive: Range 200 and AoE 0 pass unlogged. For variables the limits
    /// depend on the record's id: WallCost may be 0, while Level0Hp is raised from 0 to 1.
    /// </summary>
    public static TheoryData<string, string, Func<DefinitionsData, double>, double, string?> Cases => new()
    {
        { TowerDefinition.Sheet, """{"Id":"t","Range":1e38}""", s => s.Get<TowerDefinition>("t")!.Range, 200, "Sheet Towers, record t: Range = 1E+38 is outside 0 to 200; it is clamped to 200." },
        { TowerDefinition.Sheet, """{"Id":"t","AoE":"100000"}""", s => s.Get<TowerDefinition>("t")!.AoE, 100, "Sheet Towers, record t: AoE = 100000 is outside 0 to 100; it is clamped to 100." },
        { TowerDefinition.Sheet, """{"Id":"t","Damage":-40}""", s => s.Get<TowerDefinition>("t")!.Damage, 0, "Sheet Towers, record t: Damage = -40 is outside 0 to 1000000; it is clamped to 0." },
        { TowerDefinition.Sheet, """{"Id":"t","BuildCost":2147483647}""", s => s.Get<TowerDefinition>("t")!.BuildCost, 1000000, "Sheet Towers, record t: BuildCost = 2147483647 is outside 0 to 1000000; it is clamped to 1000000." },
        { TowerDefinition.Sheet, """{"Id":"t","ReloadDuration":-0.5}""", s => s.Get<TowerDefinition>("t")!.ReloadDuration, 0, "Sheet Towers, record t: ReloadDuration = -0.5 is outside 0 to 600; it is clamped to 0." },
        { TowerDefinition.Sheet, """{"Id":"t","Range":200,"AoE":0,"ShotDelay":0.1}""", s => s.Get<TowerDefinition>("t")!.Range, 200, null },
        { LevelDefinition.Sheet, """{"Id":"r","ZombiesMin":-1,"ZombiesMax":2}""", s => s.Get<LevelDefinition>("r")!.ZombiesMin, 0, "Sheet Map, record r: ZombiesMin = -1 is outside 0 to 5; it is clamped to 0." },
        { LevelDefinition.Sheet, """{"Id":"r","ZombiesMin":1,"ZombiesMax":2147483647}""", s => s.Get<LevelDefinition>("r")!.ZombiesMax, 5, "Sheet Map, record r: ZombiesMax = 2147483647 is outside 0 to 5; it is clamped to 5." },
        { VariableDefinition.Sheet, """{"Id":"WallCost","IntValue":-15}""", s => s.Get<VariableDefinition>("WallCost")!.IntValue, 0, "Sheet Variables, record WallCost: IntValue = -15 is outside 0 to 1000000; it is clamped to 0." },
        { VariableDefinition.Sheet, """{"Id":"Level0Hp","IntValue":0}""", s => s.Get<VariableDefinition>("Level0Hp")!.IntValue, 1, "Sheet Variables, record Level0Hp: IntValue = 0 is outside 1 to 1000000; it is clamped to 1." },
        { VariableDefinition.Sheet, """{"Id":"WaveHpCoef","FloatValue":1e30,"IntValue":-9}""", s => s.Get<VariableDefinition>("WaveHpCoef")!.FloatValue, 100, "Sheet Variables, record WaveHpCoef: FloatValue = 1E+30 is outside 0 to 100; it is clamped to 100." },
        // A variable the table does not name is taken as it is.
        { VariableDefinition.Sheet, """{"Id":"Anything","IntValue":-9}""", s => s.Get<VariableDefinition>("Anything")!.IntValue, -9, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_value_outside_its_range_is_logged_and_clamped_when_the_sheet_is_read(string sheet, string record, Func<DefinitionsData, double> read, double expected, string? error)
    {
        Assert.True(DefinitionFactory.CreateDefinitionFromJson(_store, sheet, "[" + record + "]"));
        // Compared to three decimals, since some readers widen a float to double.
        Assert.Equal(expected, read(_store), 3);
        Assert.Equal(error, Log.LastError);
    }

    [Fact]
    public void A_text_escape_that_makes_no_text_is_an_error_line_not_a_crash()
    {
        // Each escape here is half of a surrogate pair without its partner, so it cannot be turned
        // into text. In the first record only the name is lost, and Range 5 is still read.
        Assert.True(DefinitionFactory.CreateDefinitionFromJson(_store, TowerDefinition.Sheet, """[{"Id":"t","DisplayName":"\ud800","Range":5},{"Id":"\udc00x"}]"""));
        Assert.Equal(("", 5f), (_store.Get<TowerDefinition>("t")!.DisplayName, _store.Get<TowerDefinition>("t")!.Range));
        // Searched among all lines instead of the last error, because another damaged record
        // follows in the same sheet.
        Assert.Contains(Log.Lines, l => l.Message == "Sheet Towers, record t: DisplayName = \"\\ud800\" is not a String; it keeps its default.");

        // Here the broken escape sits in a key, which costs the whole record u; the next record,
        // v, is still read.
        Assert.True(DefinitionFactory.CreateDefinitionFromJson(_store, TowerDefinition.Sheet, """[{"Id":"u","Ran\ud800ge":5},{"Id":"v"}]"""));
        Assert.False(_store.Has("u"));
        Assert.True(_store.Has("v"));
        Assert.StartsWith("Sheet Towers holds a record that cannot be read (", Log.Lines.Last(l => l.Level == LogLevel.Error).Message);
    }

    /// <summary>
    /// The cases are a missing upper limit, limits in reverse order, a text in place of the pair, a
    /// text as a limit, an array at the top level and a file that breaks off.
    /// </summary>
    [Theory]
    [InlineData("""{"Towers":{"Range":[5]}}""")]
    [InlineData("""{"Towers":{"Range":[5,1]}}""")]
    [InlineData("""{"Towers":{"Range":"wide"}}""")]
    [InlineData("""{"Towers":{"Range":[0,"x"]}}""")]
    [InlineData("[1,2]")]
    [InlineData("{")]
    public void A_damaged_ranges_file_is_reported_and_clamps_nothing(string json)
    {
        var path = Path.Combine(DataDir, DefinitionRanges.FileName);
        File.WriteAllText(path, json);

        var ranges = DefinitionRanges.Load(path);
        // Built directly and not through the factory, so that Apply on the damaged table is the
        // only step that could change Range.
        var tower = new TowerDefinition { Id = "t", Range = 1e30f };
        ranges.Apply(tower, TowerDefinition.Sheet);

        // A table that cannot be read still gives a usable object, but one without limits: 1e30
        // passes through where the packaged table would give 200.
        Assert.Equal(1e30f, tower.Range);
        Assert.StartsWith($"Definition ranges {path} could not be read (", Log.LastError);
    }

    [Fact]
    public void The_packaged_sheets_lie_within_the_packaged_ranges()
    {
        Assert.True(PackagedSheets.Load(PackagedSheets.DefaultFolder, _store));
        // Clamping logs an error, so an empty error log shows that no packaged value had to be
        // changed.
        Assert.Null(Log.LastError);
    }
}
