/*
 * Runs the event service against a local HTTP server and checks the order of requests, their
 * format, the handling of failures and the JSON written. Service creates an instance and remembers
 * it for Dispose. SendEvent returns before its request is finished, so the tests step the program
 * with RunUntil or RunFor until the server's request list and IsSending show the work is done, and
 * assert after that.
 */
using System.Text;
using System.Text.Json;
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Services;

namespace OutbreakAtlas.Game.Tests.Services;

public class DwhServiceTests : ServicesTestBase
{
    readonly LoopbackServer _server = new();
    readonly List<DwhService> _services = new();

    DwhService Service(string? url, string user = "dwh-external", string password = "s3cretPassw0rd")
    {
        var service = new DwhService(url, new BasicAuthHandler(user, password));
        _services.Add(service);
        return service;
    }

    public override void Dispose()
    {
        // Services are disposed before the server they send to.
        foreach (var s in _services) s.Dispose();
        _server.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Events_sent_in_one_frame_arrive_in_order_one_request_at_a_time()
    {
        // The slow answer gives a second request time to overlap the first if the service did not
        // wait, and MaxOpenAtOnce would then exceed 1.
        _server.Delay = TimeSpan.FromMilliseconds(60);
        var service = Service(_server.Url + "/hackaton_prod.event");
        service.SendEvent("first", "{\"n\":1}");
        service.SendEvent("second", "{\"n\":2}");
        service.SendEvent("third", "{\"n\":3}");

        Assert.True(RunUntil(() => _server.Requests.Count == 3 && !service.IsSending));
        Assert.Equal(new[] { "{\"n\":1}", "{\"n\":2}", "{\"n\":3}" }, _server.Requests.Select(r => r.Body));
        Assert.Equal(1, _server.MaxOpenAtOnce);
        Assert.Equal(0, service.QueuedCount);
    }

    [Fact]
    public void Each_request_is_a_json_post_with_basic_authentication()
    {
        var service = Service(_server.Url + "/hackaton_prod.event", "dwh-external", "Abc123xyz");
        service.SendEvent("login", "{}");

        Assert.True(RunUntil(() => _server.Requests.Count == 1 && !service.IsSending));
        var r = _server.Requests[0];
        Assert.Equal("POST", r.Method);
        Assert.Equal("/hackaton_prod.event", r.PathAndQuery);
        Assert.Equal("Basic " + Convert.ToBase64String(Encoding.ASCII.GetBytes("dwh-external:Abc123xyz")), r.Authorization);
        Assert.Equal("application/json; charset=utf-8", r.ContentType);
    }

    [Fact]
    public void The_event_name_placeholder_is_replaced_in_the_address()
    {
        var service = Service(_server.Url + "/events/:event_name:/in");
        // The space must arrive as %20, so the name has to be escaped before it goes into the
        // path.
        service.SendEvent("level up", "{}");
        Assert.True(RunUntil(() => _server.Requests.Count == 1));
        Assert.Equal("/events/level%20up/in", _server.Requests[0].PathAndQuery);
    }

    [Fact]
    public void A_server_error_is_logged_with_the_event_name_and_the_next_event_still_goes()
    {
        // The first request alone gets the error. The failed event is not sent again, so the
        // second body received is already that of the registration.
        _server.Respond = r => r.Index == 1 ? (500, "boom") : (200, "ok");
        var service = Service(_server.Url + "/hackaton_prod.event");
        service.SendEvent("login", "{\"a\":1}");
        service.SendEvent("registration", "{\"a\":2}");

        Assert.True(RunUntil(() => _server.Requests.Count == 2 && !service.IsSending));
        Assert.Single(Log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("DWH SendEvent failed!"));
        Assert.True(Log.Contains(LogLevel.Warning, "DWH SendEvent failed! eventName=login"));
        Assert.Equal("{\"a\":2}", _server.Requests[1].Body);
    }

    [Fact]
    public void A_transport_error_is_logged_with_its_text_and_the_queue_goes_on()
    {
        // Nothing is expected to listen on a free port, so these requests end in an exception
        // instead of an HTTP status, and the log line carries its text after ex=.
        var service = Service($"http://127.0.0.1:{LoopbackServer.FreePort()}/hackaton_prod.event");
        service.SendEvent("one", "{}");
        service.SendEvent("two", "{}");

        Assert.True(RunUntil(() => !service.IsSending));
        Assert.True(Log.Contains(LogLevel.Warning, "DWH SendEvent failed! eventName=one ex="));
        Assert.True(Log.Contains(LogLevel.Warning, "DWH SendEvent failed! eventName=two ex="));
        // The service was made with the helper's default password, which must not turn up in the
        // log.
        Assert.DoesNotContain(Log.Lines, l => l.Message.Contains("s3cretPassw0rd"));
    }

    [Fact]
    public void Without_an_address_events_only_queue()
    {
        var service = Service(null);
        service.SendEvent("a", "{}");
        service.SendEvent("b", "{}");
        RunFor(50);
        Assert.Equal(2, service.QueuedCount);
        Assert.False(service.IsSending);
    }

    /// <summary>
    /// Has public fields instead of properties, which System.Text.Json skips unless the settings
    /// include them. The field missing stays null to show that nulls are left out.
    /// </summary>
    public sealed class Payload
    {
        public string? name = "x";
        public string? missing;
        public int count = 3;
        public DateTime when;
    }

    [Theory]
    [InlineData(DateTimeKind.Utc, "2024-03-05T14:07:09Z")]
    [InlineData(DateTimeKind.Unspecified, null)]
    [InlineData(DateTimeKind.Local, null)]
    public void Objects_are_written_with_fields_in_order_nulls_left_out_and_utc_dates_without_fractions(DateTimeKind kind, string? expected)
    {
        var when = new DateTime(2024, 3, 5, 14, 7, 9, 789, kind);
        var json = JsonSerializer.Serialize(new Payload { when = when }, DwhService.SerializerSettings);
        // For Local and Unspecified the UTC time depends on the machine's time zone, so it is
        // worked out here; ToUniversalTime treats Unspecified as local. The 789 milliseconds must
        // be gone in all three cases.
        expected ??= when.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss") + "Z";
        Assert.Equal("{\"name\":\"x\",\"count\":3,\"when\":\"" + expected + "\"}", json);
    }

    [Fact]
    public void A_payload_object_travels_as_its_json()
    {
        var service = Service(_server.Url + "/e");
        service.SendEvent("p", new Payload { when = new DateTime(2020, 1, 2, 3, 4, 5, DateTimeKind.Utc) });
        Assert.True(RunUntil(() => _server.Requests.Count == 1));
        Assert.Equal("{\"name\":\"x\",\"count\":3,\"when\":\"2020-01-02T03:04:05Z\"}", _server.Requests[0].Body);
    }
}
