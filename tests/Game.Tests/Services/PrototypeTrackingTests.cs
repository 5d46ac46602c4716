using System.Globalization;
using System.Text;
using System.Text.Json;
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Content;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.Services;

namespace OutbreakAtlas.Game.Tests.Services;

public class PrototypeTrackingTests : ServicesTestBase
{
    const string Password = "Zq7x9RkP2mW4vT6yB8nC3dF5gH1jL0sA";
    readonly LoopbackServer _server = new();
    readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public override void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        _server.Dispose();
        base.Dispose();
    }

    TestSettings Collector(string? user = null) => new(
        ("OUTBREAK_ATLAS_ANALYTICS_URL", _server.Url + "/hackaton_prod.event"),
        ("OUTBREAK_ATLAS_ANALYTICS_USER", user),
        ("OUTBREAK_ATLAS_ANALYTICS_PASSWORD", Password));

    static JsonElement Body(LoopbackServer.Received r) => JsonDocument.Parse(r.Body).RootElement;

    EventTrackingManager StartTracking(Action<EventTrackingManager>? init = null)
    {
        EventTrackingManager? manager = null;
        BuildApp(root => manager = Extension(root, init));
        return manager!;
    }

    [Fact]
    public void The_first_start_sends_registration_then_login_in_the_session_envelope()
    {
        using var settings = Collector();
        CultureInfo.CurrentCulture = new CultureInfo("en-US");
        StartTracking();

        Assert.True(RunUntil(() => _server.Requests.Count == 2));
        var registration = Body(_server.Requests[0]);
        Assert.Equal(new[] { "event_type", "game_session", "event_timestamp", "event_data" }, registration.EnumerateObject().Select(p => p.Name));
        Assert.Equal("registration", registration.GetProperty("event_type").GetString());
        var session = registration.GetProperty("game_session");
        Assert.Equal(new[] { "player_id", "app_version", "identifier" }, session.EnumerateObject().Select(p => p.Name));
        Assert.Equal(Application.DeviceUniqueIdentifier, session.GetProperty("player_id").GetString());
        Assert.Equal(Application.Version, session.GetProperty("app_version").GetString());
        Assert.Equal(Application.Identifier, session.GetProperty("identifier").GetString());
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\dZ$", registration.GetProperty("event_timestamp").GetString());
        Assert.Equal("{\"country\":\"US\",\"language\":\"en\"}", registration.GetProperty("event_data").GetRawText());

        var login = Body(_server.Requests[1]);
        Assert.Equal("login", login.GetProperty("event_type").GetString());
        Assert.Equal("{}", login.GetProperty("event_data").GetRawText());
        Assert.All(_server.Requests, r => Assert.Equal(
            "Basic " + Convert.ToBase64String(Encoding.ASCII.GetBytes("dwh-external:" + Password)), r.Authorization));
    }

    [Fact]
    public void A_later_start_sends_only_login()
    {
        using var settings = Collector();
        var first = StartTracking();
        Assert.True(RunUntil(() => _server.Requests.Count == 2));

        Quit(first.app);
        StartTracking();
        Assert.True(RunUntil(() => _server.Requests.Count == 3));
        RunFor(100);
        Assert.Equal(3, _server.Requests.Count);
        Assert.Equal("login", Body(_server.Requests[2]).GetProperty("event_type").GetString());
    }

    [Fact]
    public void A_registration_that_only_queued_for_want_of_a_collector_is_sent_at_a_later_start()
    {
        using var settings = new TestSettings();
        var offline = StartTracking();
        Assert.True(RunUntil(() => offline.Tracking != null && offline.Tracking.DwhService.QueuedCount == 2));
        Quit(offline.app);
        Assert.False(File.Exists(Path.Combine(settings.DataDir, EventTrackingManager.RegisteredMarkerFile)));

        // The same installation, now with a collector set in its settings file.
        settings.WriteFile(("OUTBREAK_ATLAS_ANALYTICS_URL", _server.Url + "/hackaton_prod.event"), ("OUTBREAK_ATLAS_ANALYTICS_PASSWORD", Password));
        StartTracking();
        Assert.True(RunUntil(() => _server.Requests.Count == 2));
        Assert.Equal("registration", Body(_server.Requests[0]).GetProperty("event_type").GetString());
        Assert.True(File.Exists(Path.Combine(settings.DataDir, EventTrackingManager.RegisteredMarkerFile)));
    }

    [Fact]
    public void A_registration_whose_locale_cannot_be_read_sends_an_empty_event_data_object()
    {
        using var settings = Collector();
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        StartTracking();
        Assert.True(RunUntil(() => _server.Requests.Count >= 1));
        Assert.Equal("{}", Body(_server.Requests[0]).GetProperty("event_data").GetRawText());
    }

    [Fact]
    public void After_SetPlayerId_the_next_envelope_carries_the_new_id_and_the_configured_user_is_used()
    {
        using var settings = Collector(user: "tester");
        var manager = StartTracking(m => { m.playerId = "configured"; m.sendStartupEvents = false; });
        manager.SetPlayerId("ignored-before-start");
        Assert.True(RunUntil(() => manager.Tracking != null));

        manager.Send(new LoginEvent());
        manager.SetPlayerId("player-2");
        manager.Send(new LoginEvent());

        Assert.True(RunUntil(() => _server.Requests.Count == 2));
        Assert.Equal("configured", Body(_server.Requests[0]).GetProperty("game_session").GetProperty("player_id").GetString());
        Assert.Equal("player-2", Body(_server.Requests[1]).GetProperty("game_session").GetProperty("player_id").GetString());
        Assert.Equal("Basic " + Convert.ToBase64String(Encoding.ASCII.GetBytes("tester:" + Password)), _server.Requests[0].Authorization);
    }

    [Theory]
    [InlineData("http://collector.example/hackaton_prod.event")]
    [InlineData("ftp://collector.example/hackaton_prod.event")]
    [InlineData("not an address")]
    public void A_collector_address_that_would_carry_the_password_in_the_clear_is_refused(string url)
    {
        using var settings = new TestSettings(("OUTBREAK_ATLAS_ANALYTICS_URL", url), ("OUTBREAK_ATLAS_ANALYTICS_PASSWORD", Password));
        var manager = StartTracking();
        Assert.True(RunUntil(() => manager.Tracking != null && manager.Tracking.DwhService.QueuedCount == 2));
        Assert.False(manager.Tracking!.DwhService.IsSending);
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("is refused"));
    }

    [Fact]
    public void Address_user_information_never_reaches_the_log()
    {
        using var settings = new TestSettings(
            ("OUTBREAK_ATLAS_ANALYTICS_URL", $"http://someone:{Password}@127.0.0.1:{_server.Port}/hackaton_prod.event"),
            ("OUTBREAK_ATLAS_ANALYTICS_PASSWORD", Password));
        StartTracking();
        Assert.True(RunUntil(() => _server.Requests.Count == 2));
        Assert.DoesNotContain(Log.Lines, l => l.Message.Contains(Password) || l.Message.Contains("someone"));
        Assert.True(Log.Contains(LogLevel.Info, $"Analytics events go to http://127.0.0.1:{_server.Port}/hackaton_prod.event"));
    }

    [Fact]
    public void A_headless_start_up_delivers_both_envelopes_and_never_writes_the_password()
    {
        using var settings = new TestSettings();
        settings.WriteFile(
            ("OUTBREAK_ATLAS_ANALYTICS_URL", _server.Url + "/hackaton_prod.event"),
            ("OUTBREAK_ATLAS_ANALYTICS_PASSWORD", Password));
        var logPath = Path.Combine(settings.DataDir, "game.log");
        var console = new StringWriter();
        var (stdout, stderr) = (Console.Out, Console.Error);
        var consoleSink = new ConsoleLogSink();
        Console.SetOut(console);
        Console.SetError(console);
        Debug.AddSink(consoleSink);
        var fileSink = new FileLogSink(logPath);
        Debug.AddSink(fileSink);
        try
        {
            var app = BuildApp(root => ServiceExtensions.AddTo(root));
            Assert.True(RunUntil(() => _server.Requests.Count == 2));
            Assert.True(app.IsInitialized);
        }
        finally
        {
            Debug.RemoveSink(fileSink);
            fileSink.Dispose();
            Debug.RemoveSink(consoleSink);
            Console.SetOut(stdout);
            Console.SetError(stderr);
        }

        Assert.Equal(new[] { "registration", "login" }, _server.Requests.Select(r => Body(r).GetProperty("event_type").GetString()));
        var header = "Basic " + Convert.ToBase64String(Encoding.ASCII.GetBytes("dwh-external:" + Password));
        Assert.All(_server.Requests, r => Assert.Equal(header, r.Authorization));
        var written = File.ReadAllText(logPath) + console;
        Assert.Contains("Analytics events go to", written);
        Assert.DoesNotContain(Password, written);
        Assert.DoesNotContain(header[6..], written);
    }
}
