/*
 * Follows a settings sheet from its CSV text to a typed object: building the export address,
 * downloading, parsing and binding values to fields. Parsing and address building are called
 * directly. The start-up tests run the component inside an app, with OUTBREAK_ATLAS_SHEETS_URL set
 * before the app is built and, where a reply is needed, a LoopbackServer to answer. StartConfig
 * records how the start-up ends in _outcome, and RunUntil advances the app until an entry appears,
 * so a start-up that never finishes fails the test.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.Tests.Services;

namespace OutbreakAtlas.Game.Tests.Data.RemoteConfig;

public class GoogleSheetRemoteConfigTests : ServicesTestBase
{
    /// <summary>
    /// Target for binding: the field names match the keys in the sheet, and the types cover a
    /// number, a list and plain text.
    /// </summary>
    public sealed class Tuning : AbstractData
    {
        public float Speed;
        public List<string>? Names;
        public string? Motd;
    }

    readonly LoopbackServer _server = new();
    readonly List<string> _outcome = new();

    public override void Dispose()
    {
        _server.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The component is only created, not started, so parsing is tested without a document id or a
    /// service address.
    /// </summary>
    static Dictionary<string, object?> Parse(string csv, bool forceLists = false) =>
        new GameObject("c").AddComponent<GoogleSheetRemoteConfig>(c => c.forceLists = forceLists).ParseCSV(csv);

    [Fact]
    public void A_row_with_one_value_is_text_unless_lists_are_forced()
    {
        Assert.Equal("5", Parse("Speed,5")["Speed"]);
        Assert.Equal(new List<string> { "5" }, Parse("Speed,5", forceLists: true)["Speed"]);
    }

    [Fact]
    public void Rows_with_several_values_become_lists_and_rows_with_only_a_key_are_skipped()
    {
        // Mixes the three line endings. Empty cells are dropped before values are counted, so
        // "Speed,2,," has one value and becomes text, while "Only,,," has none and its key is left
        // out.
        var parsed = Parse("Names,a,b,c\r\nOnly,,,\nSpeed,2,,\rLast,x");
        Assert.Equal(new List<string> { "a", "b", "c" }, parsed["Names"]);
        Assert.Equal("2", parsed["Speed"]);
        Assert.Equal("x", parsed["Last"]);
        Assert.False(parsed.ContainsKey("Only"));
    }

    [Fact]
    public void A_quoted_cell_keeps_its_comma_line_break_and_doubled_quotes()
    {
        // The comma and the line break inside the quotes belong to the cell, and each doubled
        // quote comes out as an apostrophe. Next shows that the parser finds the following row
        // after such a cell.
        var parsed = Parse("Motd,\"Hold the line, soldier\nthey come at \"\"dawn\"\"\"\nNext,1");
        Assert.Equal("Hold the line, soldier\nthey come at 'dawn'", parsed["Motd"]);
        Assert.Equal("1", parsed["Next"]);
    }

    [Fact]
    public void A_key_given_twice_fails_the_whole_parse()
    {
        var e = Assert.Throws<FormatException>(() => Parse("Speed,1\nSpeed,2"));
        // The message has to name the repeated key, so whoever edits the sheet can find it.
        Assert.Contains("Speed", e.Message);
    }

    /// <summary>
    /// A slash at the end of the service address is not doubled, and a null or empty sheet id
    /// leaves out gid. Escaping keeps a document id with slashes, a question mark or a hash within
    /// one path segment, and keeps an ampersand in the sheet id from starting another parameter.
    /// Without a service there is no address at all.
    /// </summary>
    [Theory]
    [InlineData("https://sheets.example", "doc1", "0", "https://sheets.example/spreadsheets/d/doc1/export?format=csv&gid=0")]
    [InlineData("https://sheets.example/", "doc1", "", "https://sheets.example/spreadsheets/d/doc1/export?format=csv")]
    [InlineData("https://sheets.example", "doc1", null, "https://sheets.example/spreadsheets/d/doc1/export?format=csv")]
    [InlineData("https://sheets.example", "../x?y=1#", "7&a=b", "https://sheets.example/spreadsheets/d/..%2Fx%3Fy%3D1%23/export?format=csv&gid=7%26a%3Db")]
    [InlineData(null, "doc1", "0", null)]
    public void The_export_address_adds_the_sheet_only_when_given_and_escapes_the_ids(string? service, string document, string? sheet, string? expected)
    {
        Assert.Equal(expected, GoogleSheetRemoteConfig.BuildExportUrl(service, document, sheet));
    }

    AppController StartConfig(Action<GoogleSheetRemoteConfig> init)
    {
        var app = BuildApp(root => Extension(root, init));
        // The handlers are attached after the build but before any frame runs, so the result of
        // the start-up cannot be missed.
        app.OnInitialized = () => _outcome.Add("initialized");
        app.OnFailed = e => _outcome.Add("failed " + e);
        return app;
    }

    [Fact]
    public void The_fetched_sheet_is_bound_into_the_configured_data_class()
    {
        using var settings = new TestSettings(("OUTBREAK_ATLAS_SHEETS_URL", _server.Url));
        _server.Respond = _ => (200, "Speed,2.5\r\nNames,ann,bob\r\nMotd,\"hi, there\"\r\n");
        GoogleSheetRemoteConfig? config = null;
        // The data class is given by its full name as text, which for this nested class includes
        // the outer class and a plus sign.
        StartConfig(c => { config = c; c.documentId = "doc-42"; c.sheetId = "9"; c.DataType = typeof(Tuning).FullName!; });

        Assert.True(RunUntil(() => _outcome.Count > 0));
        // Compares the whole list, so a second report, or a failure next to the success, would
        // also be caught.
        Assert.Equal(new[] { "initialized" }, _outcome);
        Assert.Equal("/spreadsheets/d/doc-42/export?format=csv&gid=9", _server.Requests[0].PathAndQuery);
        var tuning = Assert.IsType<Tuning>(config!.data);
        Assert.Equal((2.5f, "hi, there"), (tuning.Speed, tuning.Motd));
        Assert.Equal(new List<string> { "ann", "bob" }, tuning.Names);

        // This object is created after the start-up, so binding it shows that the fetched values
        // are kept and can fill further objects later.
        var late = new Tuning();
        config.BindData(late);
        Assert.Equal(2.5f, late.Speed);
    }

    [Fact]
    public void A_download_error_fails_the_start_up_with_the_request_error()
    {
        using var settings = new TestSettings(("OUTBREAK_ATLAS_SHEETS_URL", _server.Url));
        _server.Respond = _ => (404, "nope");
        StartConfig(c => c.documentId = "missing");
        Assert.True(RunUntil(() => _outcome.Count > 0));
        // OnFailed receives the request error as it is; the prefix appears only in the logged
        // warning.
        Assert.Equal(new[] { "failed HTTP/1.1 404 Not Found" }, _outcome);
        Assert.True(Log.Contains(LogLevel.Warning, "Initialization failed: HTTP/1.1 404 Not Found"));
    }

    /// <summary>
    /// Each case leaves out one requirement and supplies the other, so the message must match the
    /// one that is missing.
    /// </summary>
    [Theory]
    [InlineData("", "https://sheets.example", "GoogleSheetRemoteConfig not initialized document id cannot be empty.")]
    [InlineData("doc", null, "GoogleSheetRemoteConfig has no service address: set OUTBREAK_ATLAS_SHEETS_URL.")]
    public void A_missing_document_id_or_service_address_fails_the_start_up(string document, string? service, string error)
    {
        using var settings = new TestSettings(("OUTBREAK_ATLAS_SHEETS_URL", service));
        StartConfig(c => c.documentId = document);
        Assert.True(RunUntil(() => _outcome.Count > 0));
        Assert.Equal(new[] { "failed " + error }, _outcome);
    }

    [Fact]
    public void A_duplicate_key_in_the_sheet_fails_the_fetch_instead_of_hanging_the_start_up()
    {
        using var settings = new TestSettings(("OUTBREAK_ATLAS_SHEETS_URL", _server.Url));
        // The download succeeds and the error arises only while parsing. It still has to reach
        // OnFailed, or _outcome would stay empty and RunUntil would give up.
        _server.Respond = _ => (200, "Speed,1\nSpeed,2");
        StartConfig(c => c.documentId = "dup");
        Assert.True(RunUntil(() => _outcome.Count > 0));
        Assert.Equal(new[] { "failed Remote config sheet has the key Speed twice." }, _outcome);
    }
}
