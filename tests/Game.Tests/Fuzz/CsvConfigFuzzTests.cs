/*
 * Sends generated sheets through the CSV reader and binds the resulting tables to a data object.
 * Two reader components are used, one with default settings and one that forces every value into a
 * list, and both are reused for every sample. The first test accepts a table or the duplicate-key
 * failure for any text, including damaged bytes; the second writes valid tables as CSV and expects
 * the same content back.
 */
using System.Text;
using CsCheck;
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Data;
using Xunit.Abstractions;

namespace OutbreakAtlas.Game.Tests.Fuzz;

/// <summary>Any text through the CSV configuration reader and the binding: a table or the duplicate-key failure, never anything else; a table written out reads back.</summary>
[Trait("Category", Fuzz.Category)]
public class CsvConfigFuzzTests : GameTestBase
{
    /// <summary>
    /// The field types differ so that binding meets each kind of conversion with unsuitable text.
    /// The names match the generated keys except Other, which has no field here.
    /// </summary>
    public sealed class Tuning : AbstractData
    {
        public float Speed;
        public int Waves;
        public List<string>? Names;
        public string? Motd;
        public int[]? Levels;
    }

    readonly ITestOutputHelper _output;
    readonly GoogleSheetRemoteConfig _config;
    readonly GoogleSheetRemoteConfig _lists;

    public CsvConfigFuzzTests(ITestOutputHelper output)
    {
        _output = output;
        _config = new GameObject("config").AddComponent<GoogleSheetRemoteConfig>();
        _lists = new GameObject("lists").AddComponent<GoogleSheetRemoteConfig>(c => c.forceLists = true);
    }

    /// <summary>
    /// With only six keys and up to six rows, repeated keys come up often enough to reach the
    /// duplicate-key failure.
    /// </summary>
    static readonly Gen<string> Keys = Gen.OneOf("Speed", "Waves", "Names", "Motd", "Levels", "Other");

    /// <summary>Rows of keys the data class knows or not, and cells of anything a sheet export may hold.</summary>
    static readonly Gen<string> Sheets =
        from rows in Gen.Select(Keys, Gen.Frequency(
            (2, Gen.String[Gen.Char["0123456789.,-\"\n\r\\<>brc ax"], 0, 16]),
            (1, FuzzGens.Text.Array[0, 4].Select(cells => string.Join(",", cells))))).Array[0, 6]
        from newline in Gen.OneOf("\n", "\r\n", "\r", "\n\r")
        select string.Join(newline, rows.Select(r => r.Item1 + "," + r.Item2));

    [Fact]
    public void Any_sheet_text_gives_a_table_or_the_duplicate_key_failure_and_binding_never_throws()
    {
        // About one sample in five is a damaged sheet. Decoding replaces invalid bytes instead of
        // throwing, so the reader still receives a string.
        Fuzz.Check(_output, Gen.Frequency((4, Sheets), (1, FuzzGens.Damaged(Sheets).Select(Encoding.UTF8.GetString))), csv =>
        {
            // Clearing for each sample keeps messages about bad cells from piling up over the run.
            Log.Clear();
            foreach (var config in new[] { _config, _lists })
            {
                Dictionary<string, object?> table;
                try
                {
                    table = config.ParseCSV(csv);
                }
                catch (FormatException e)
                {
                    Assert.Matches("^Remote config sheet has the key .* twice\\.$", e.Message);
                    // A rejected sheet leaves no table to bind, but the other reader must still be
                    // tried on the same text.
                    continue;
                }
                // A plain text is allowed only when lists are not forced, while a list is allowed
                // from either reader. A null value fails.
                Assert.All(table.Values, v => Assert.True(v is string && !config.forceLists || v is List<string>, "a value that is neither a text nor a list of texts"));
                // Nothing is asserted about the bound fields; the check is that binding returns
                // without an exception.
                new Tuning().BindFromSnapshot(table);
            }
        });
    }

    /// <summary>Cells that need quotes (commas, line feeds, doubled quotes) and cells that do not.</summary>
    static readonly Gen<string> Cells = Gen.Frequency(
        (3, Gen.String[Gen.Char['a', 'z'], 1, 8]),
        (1, Gen.String[Gen.Char["ab ,\n1"], 1, 8].Where(c => c.Trim(' ').Length > 0 && c != "\n")));

    [Fact]
    public void A_table_written_out_as_an_export_does_reads_back_the_same()
    {
        // Repeated keys are dropped here, because the reader would reject them and the comparison
        // needs a table.
        var tables = Gen.Select(Gen.String[Gen.Char['A', 'Z'], 1, 6], Cells.Array[1, 4]).Array[0, 6]
            .Select(rows => rows.DistinctBy(r => r.Item1).ToArray());
        Fuzz.Check(_output, tables, rows =>
        {
            var csv = string.Join("\r\n", rows.Select(r => r.Item1 + "," + string.Join(",", r.Item2.Select(Quote))));
            var table = _config.ParseCSV(csv);
            Assert.Equal(rows.Length, table.Count);
            // A row with one cell reads back as plain text and a longer one as a list: "A,x" gives
            // x, while "A,x,y" gives the list of x and y.
            foreach (var (key, cells) in rows)
                Assert.Equal(cells.Length == 1 ? cells[0] : (object)cells.ToList(), table[key]);
        }, rows => string.Join(" | ", rows.Select(r => r.Item1 + ":" + string.Join(",", r.Item2))));
    }

    /// <summary>
    /// Only a comma or a line feed calls for quotes. The generated cells contain no quote
    /// characters, so none has to be doubled; widening their alphabet would require that here.
    /// </summary>
    static string Quote(string cell) => cell.Contains(',') || cell.Contains('\n') ? "\"" + cell + "\"" : cell;
}
