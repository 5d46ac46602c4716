/*
 * Feeds generated sheet texts to DefinitionFactory.CreateDefinitionFromJson and checks what
 * reaches the store. Cases picks the sheet name independently of the text, so one sheet's records
 * can arrive under another's name; Records cuts the text to a few lines and FuzzGens.Damaged then
 * spoils its bytes. Fuzz.Check counts an exception from the reader or from an assertion as a
 * failed case, so not throwing needs no assertion of its own.
 */
using System.Text;
using CsCheck;
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Data;
using Xunit.Abstractions;

namespace OutbreakAtlas.Game.Tests.Fuzz;

/// <summary>Damaged sheets through the definition reader: it never throws, and what it stores lies within the sheet ranges.</summary>
[Trait("Category", Fuzz.Category)]
public class DefinitionReaderFuzzTests : GameTestBase
{
    readonly ITestOutputHelper _output;

    public DefinitionReaderFuzzTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// Cases takes its packaged texts from the first three entries, so AllSheets has to hold at
    /// least three.
    /// </summary>
    static readonly string[] Sheets = DefinitionsOnlineLoader.AllSheets.ToArray();

    static string Packaged(string sheet) => File.ReadAllText(PackagedSheets.PathOf(PackagedSheets.DefaultFolder, sheet));

    /// <summary>A packaged sheet, a few of its records, or one made-up record, and then damaged.</summary>
    static readonly Gen<(string Sheet, byte[] Text)> Cases =
        from sheet in Gen.Frequency((8, Gen.OneOf(Sheets)), (1, Gen.OneOf("Shop", "", "towers")))
        from start in Gen.Int[0, 40]
        from take in Gen.Int[1, 4]
        from field in Gen.OneOf("Range", "AoE", "Damage", "Ammo", "ZombiesMax", "IntValue", "FloatValue", "BuildCost", "Id", "Name")
        from value in Gen.OneOf("1e38", "-1e38", "\"1e38\"", "NaN", "\"NaN\"", "-5", "2147483647", "\"\"", "null", "[1]", "{}", "true", "\"12,5\"", "0.5")
        from text in Gen.Frequency(
            (3, Gen.Const(() => Packaged(Sheets[0]))), (3, Gen.Const(() => Packaged(Sheets[1]))), (3, Gen.Const(() => Packaged(Sheets[2]))),
            (3, Gen.Const("""[{"Id":"x","F":V}]""")))
        from damaged in FuzzGens.Damaged(Gen.Const(Records(text.Replace("\"F\"", $"\"{field}\"").Replace("V", value), start, take)))
        select (sheet, damaged);

    /// <summary>Lines start..start+take of a sheet of one record a line (the whole text when it is one line).</summary>
    static string Records(string text, int start, int take)
    {
        var lines = text.Split('\n');
        if (lines.Length < 3) return text;
        var records = lines.Skip(1).Take(lines.Length - 2).ToArray();
        // The first and last lines, taken to be the array's brackets, are gone by now and are
        // added again below. With 7 records a start of 40 wraps to 5, and a take of 4 then yields
        // the last 2. TrimEnd removes the comma that would otherwise stand before the closing
        // bracket.
        start %= records.Length;
        return "[\n" + string.Join("\n", records.Skip(start).Take(take)).TrimEnd(',') + "\n]";
    }

    [Fact]
    public void A_damaged_sheet_never_throws_and_stores_only_records_within_their_ranges()
    {
        Fuzz.Check(_output, Cases, c =>
        {
            // The cases share one log, so it is emptied for LastError to speak of this case.
            Log.Clear();
            var store = new DefinitionsData();
            bool read = DefinitionFactory.CreateDefinitionFromJson(store, c.Sheet, Encoding.UTF8.GetString(c.Text));

            // An unknown sheet has an error line per record, and none when it holds none.
            if (!read && Sheets.Contains(c.Sheet)) Assert.StartsWith("Sheet " + c.Sheet + " ", Log.LastError, StringComparison.Ordinal);
            if (!Sheets.Contains(c.Sheet)) Assert.Equal(0, store.Count);
            foreach (var d in store.SerializedDefinitions)
            {
                Assert.NotNull(d.Id);
                if (d is TowerDefinition t)
                {
                    Assert.Equal(TowerDefinition.Sheet, c.Sheet);
                    // NaN fails InRange as well, because it compares below every number.
                    Assert.InRange(t.Range, 0f, 200f);
                    Assert.InRange(t.AoE, 0f, 100f);
                    Assert.InRange(t.Damage, 0, 1_000_000);
                    Assert.InRange(t.Ammo, 0, 10_000);
                    // No bounds are set for these three, only that neither NaN nor infinity was
                    // stored.
                    Assert.True(float.IsFinite(t.ShotDelay) && float.IsFinite(t.ReloadDuration) && float.IsFinite(t.TurnSpeed));
                }
                else if (d is LevelDefinition l)
                {
                    Assert.Equal(LevelDefinition.Sheet, c.Sheet);
                    Assert.InRange(l.ZombiesMin, 0, 5);
                    Assert.InRange(l.ZombiesMax, 0, 5);
                }
                else Assert.Equal(VariableDefinition.Sheet, c.Sheet);
            }
            // Parsing what was stored, even an empty store, must not throw either.
            store.Parse();
        }, c => c.Sheet + ": " + FuzzGens.Show(c.Text));
    }
}
