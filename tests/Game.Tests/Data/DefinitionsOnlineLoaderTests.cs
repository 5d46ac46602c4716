/*
 * Drives the online loader through real HTTP requests to a local server. The constructor gives the
 * server a good reply for each sheet and points the static URL at it; a test then replaces a
 * reply, holds it back or changes the address before starting the loader. The loader clears the
 * store, requests the sheets, checks each reply and passes it on to be parsed. Its callback runs
 * only when all three sheets have loaded, so one failure leaves it uncalled while the other sheets
 * still fill the store.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Content.Startup;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Tests.Data;

/// <summary>The loader against a loopback export service whose replies the test chooses.</summary>
public class DefinitionsOnlineLoaderTests : DataTestBase
{
    /// <summary>
    /// Damage here and WaveHpCoef below come as text, and the region's range is 4 to 4 so that its
    /// random draw has a known result.
    /// </summary>
    const string Towers = """[{"Id":"flame","DisplayName":"Flamethrower","Damage":"5"}]""";
    const string Map = """[{"Id":"SM_Globe_USA_44","Name":"New York","ZombiesMin":4,"ZombiesMax":4}]""";
    const string Variables = """[{"Id":"WallCost","IntValue":15},{"Id":"WaveHpCoef","FloatValue":"0.08"}]""";

    readonly TestSheetServer _server = new();
    readonly DefinitionsData _store = new();
    /// <summary>
    /// Counts the callbacks instead of setting a flag, so that a second call would be noticed.
    /// </summary>
    int _allLoaded;

    public DefinitionsOnlineLoaderTests()
    {
        _server.Reply("Towers", Towers);
        _server.Reply("Map", Map);
        _server.Reply("Variables", Variables);
        DefinitionsOnlineLoader.URL = _server.Url;
    }

    /// <summary>
    /// Replies and URL must be set before this call, because it starts the requests.
    /// </summary>
    DefinitionsOnlineLoader StartLoader()
    {
        var loader = new GameObject("loader").AddComponent<DefinitionsOnlineLoader>();
        loader.LoadDefinitions(() => _allLoaded++, _store);
        return loader;
    }

    [Fact]
    public void Replies_in_any_order_fill_the_store_and_the_callback_runs_once_after_the_last()
    {
        // Holding the replies lets the test choose the order in which they arrive.
        foreach (var sheet in DefinitionsOnlineLoader.AllSheets) _server.Hold(sheet);
        _store.Add(new VariableDefinition { Id = "stale" });
        var loader = StartLoader();
        // The store is emptied as soon as loading starts, before any reply is in.
        Assert.False(_store.Has("stale"));

        foreach (var (sheet, id) in new[] { ("Variables", "WallCost"), ("Towers", "flame"), ("Map", "SM_Globe_USA_44") })
        {
            // Checked before each release, so it also proves that two finished sheets out of three
            // do not trigger the callback.
            Assert.Equal(0, _allLoaded);
            _server.Release(sheet);
            Assert.True(RunUntil(() => _store.Has(id)), sheet);
        }
        // A few more frames give a repeated callback the chance to show.
        Frames(3);

        Assert.Equal(1, _allLoaded);
        Assert.Equal(3, loader.LoadedSheets);
        Assert.Equal(5, _store.Get<TowerDefinition>("flame")!.Damage);
        Assert.Equal(0.08f, _store.Get<VariableDefinition>("WaveHpCoef")!.FloatValue);
        Assert.Null(Log.LastError);
        Assert.All(_server.Requests, q => Assert.Matches("^\\?action=get&sheet=(Towers|Map|Variables)$", q));
    }

    /// <summary>
    /// Valid JSON is not enough: an empty array, and an array with a space after its opening
    /// bracket, are refused as wrong content. The password reply has a message of its own.
    /// </summary>
    [Theory]
    [InlineData("[]", "[DefinitionsOnlineLoader] Wrong content (not json): [], Map")]
    [InlineData("\"Incorrect Password.\"", "[DefinitionsOnlineLoader] Wrong password, Map")]
    [InlineData("<html>login</html>", "[DefinitionsOnlineLoader] Wrong content (not json): <html>login</html>, Map")]
    [InlineData("[ {\"Id\":\"x\"} ]", "[DefinitionsOnlineLoader] Wrong content (not json): [ {\"Id\":\"x\"} ], Map")]
    public void A_reply_that_is_not_a_sheet_fails_that_sheet_only(string reply, string errorLine)
    {
        _server.Reply("Map", reply);
        StartLoader();

        Assert.True(RunUntil(() => _store.Has("flame") && _store.Has("WallCost") && Log.LastError != null));
        // Runs on after the error so that a late callback or a second error would be caught by the
        // checks below.
        RunFor(150);

        Assert.Equal(errorLine, Log.LastError);
        Assert.Equal(1, Log.Lines.Count(l => l.Level == LogLevel.Error));
        Assert.Equal(0, _allLoaded);
        // The three records are flame, WallCost and WaveHpCoef; Map adds none.
        Assert.Equal(3, _store.Count);
    }

    [Fact]
    public void A_large_wrong_reply_is_quoted_up_to_500_characters_with_its_size()
    {
        var page = "<html>" + new string('x', 5_000_000) + "</html>";
        _server.Reply("Map", page);
        StartLoader();

        Assert.True(RunUntil(() => Log.LastError != null));

        // The size covers the whole page: 6 bytes of opening tag, 5000000 letters and 7 bytes of
        // closing tag make 5000013.
        Assert.Equal(DefinitionsOnlineLoader.WrongContent + page[..500] + "… (5000013 bytes), Map", Log.LastError);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(500, 500)]
    [InlineData(501, 500)]
    public void A_quoted_reply_keeps_its_first_500_characters(int length, int kept)
    {
        var text = new string('a', length);
        var quoted = DefinitionsOnlineLoader.Quote(text);
        // At exactly 500 characters the text is returned unchanged; from 501 on it is cut and the
        // size added.
        Assert.Equal(length <= 500 ? text : text[..kept] + $"… ({length} bytes)", quoted);
    }

    [Fact]
    public void A_quote_never_cuts_a_character_in_two_and_counts_bytes_not_characters()
    {
        // 499 letters, then emoji of two UTF-16 units and four UTF-8 bytes each.
        var text = new string('a', 499) + string.Concat(Enumerable.Repeat("\U0001F9DF", 10));
        // A cut at 500 would split the first emoji, so the quote ends at 499. The size is 499 + 10
        // × 4 = 539 bytes, although the text has only 519 UTF-16 units.
        Assert.Equal(new string('a', 499) + $"… ({499 + 40} bytes)", DefinitionsOnlineLoader.Quote(text));
    }

    [Fact]
    public void A_server_error_is_a_protocol_error_of_that_sheet()
    {
        _server.Reply("Towers", "\"Script error\"", status: 500);
        StartLoader();

        Assert.True(RunUntil(() => Log.LastError != null));
        RunFor(150);

        // The status line is reported, not the body of the reply.
        Assert.Equal("[DefinitionsOnlineLoader] WebRequest.result: ProtocolError, error: HTTP/1.1 500 Internal Server Error, Towers", Log.LastError);
        Assert.Equal(0, _allLoaded);
        Assert.True(_store.Has("WallCost") && _store.Has("SM_Globe_USA_44") && !_store.Has("flame"));
    }

    [Fact]
    public void A_sheet_that_looks_like_json_but_does_not_parse_is_not_counted()
    {
        // The text opens like a proper sheet and so passes the loader's content check; it breaks
        // off in its second record, and the parser is what rejects it.
        _server.Reply("Variables", """[{"Id":"WallCost","IntValue":15},{"Id":""");
        StartLoader();

        Assert.True(RunUntil(() => _store.Has("flame") && _store.Has("SM_Globe_USA_44") && Log.LastError != null));
        RunFor(150);

        Assert.StartsWith("Sheet Variables is not valid JSON: ", Log.LastError);
        Assert.Equal(0, _allLoaded);
    }

    [Fact]
    public void No_service_at_the_address_is_a_connection_error_for_every_sheet()
    {
        // Nothing listens on this port, so the connection itself fails and there is no HTTP status
        // to report.
        DefinitionsOnlineLoader.URL = $"http://127.0.0.1:{TestSheetServer.FreePort()}/?action=get&sheet=";
        StartLoader();

        Assert.True(RunUntil(() => Log.Lines.Count(l => l.Level == LogLevel.Error) == 3));
        // Only the start and the sheet name are compared, which leaves the wording of the
        // connection error free.
        foreach (var sheet in DefinitionsOnlineLoader.AllSheets)
            Assert.Contains(Log.Lines, l => l.Message.StartsWith("[DefinitionsOnlineLoader] WebRequest.result: ConnectionError, error: ") && l.Message.EndsWith(", " + sheet));
        Assert.Equal(0, _allLoaded);
    }

    [Fact]
    public void The_key_in_the_address_never_reaches_the_log()
    {
        foreach (var sheet in DefinitionsOnlineLoader.AllSheets) _server.Reply(sheet, "\"Incorrect Password.\"");
        DefinitionsOnlineLoader.URL = $"http://127.0.0.1:{_server.Port}/exec?key=hunter2-secret&action=get&sheet=";
        StartLoader();

        Assert.True(RunUntil(() => Log.Lines.Count(l => l.Level == LogLevel.Error) == 3));
        // Proves that the key was really sent; without this, its absence from the log would mean
        // nothing.
        Assert.Contains(_server.Requests, q => q.Contains("key=hunter2-secret"));
        Assert.DoesNotContain(Log.Lines, l => l.Message.Contains("hunter2"));
        // Each query value is masked, even the empty one after sheet=, while the parameter names
        // stay readable.
        Assert.Contains(Log.Lines, l => l.Message == $"Loading definitions from http://127.0.0.1:{_server.Port}/exec?key=***&action=***&sheet=***");
    }

    [Fact]
    public void Online_start_up_completes_with_the_downloaded_records()
    {
        var app = BuildApp(root => new GameObject("Definitions", root).AddComponent<Definitions>(d => d.LoadDefinitionsOnline = true));

        Assert.True(RunUntil(() => app.IsInitialized));
        Assert.Equal("Flamethrower", App.Definitions.DefinitionsData.Get<TowerDefinition>("flame")!.DisplayName);
        // The level comes from the draw over 4 to 4, so the downloaded records were parsed as well
        // as stored.
        Assert.Equal(4, App.Definitions.DefinitionsData.Get<LevelDefinition>("SM_Globe_USA_44")!.ZombieLevelNewPlayer);
    }

    [Fact]
    public void A_failing_sheet_keeps_the_start_up_waiting_with_the_reason_as_the_last_error()
    {
        _server.Reply("Map", "\"Incorrect Password.\"");
        var app = BuildApp(root => new GameObject("Definitions", root).AddComponent<Definitions>(d => d.LoadDefinitionsOnline = true),
                           root => DataExtensions.AddGameSave(root));

        Assert.True(RunUntil(() => Log.LastError != null));
        RunFor(200);

        Assert.False(app.IsInitialized);
        Assert.Equal("[DefinitionsOnlineLoader] Wrong password, Map", Log.LastError);
        // The save extension is present too, but no save file may be written while the definitions
        // are incomplete.
        Assert.False(File.Exists(SavePath));
    }

    public override void Dispose()
    {
        _server.Dispose();
        base.Dispose();
    }
}
