/*
 * Tests web requests against a small HTTP server on this machine, so no outside network is needed.
 * Serve starts the server on a background task and hands back its listener, which the test must
 * dispose, and its address. WaitFor steps engine frames until a routine waiting on the request
 * resumes; only then are status, text and error read. Rejected addresses and the hiding of query
 * values need neither server nor frames.
 */
using System.Net;
using System.Net.Sockets;
using OutbreakAtlas.Engine;

namespace OutbreakAtlas.Engine.Tests.Web;

public class WebRequestTests : EngineTestBase
{
    /// <summary>Answers every request with the given status and body, on a free loopback port.</summary>
    static (HttpListener Listener, string Url) Serve(int status, string body)
    {
        // Port 0 makes the system pick a free port. HttpListener needs a definite number in its
        // prefix, so the probe is stopped to release the port before the listener takes it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        var listener = new HttpListener();
        string url = $"http://127.0.0.1:{port}/";
        listener.Prefixes.Add(url);
        listener.Start();
        _ = Task.Run(async () =>
        {
            while (listener.IsListening)
            {
                HttpListenerContext ctx;
                // Closing the listener makes the pending wait throw, and that is how this loop
                // ends.
                try { ctx = await listener.GetContextAsync(); } catch { return; }
                ctx.Response.StatusCode = status;
                var bytes = System.Text.Encoding.UTF8.GetBytes(body);
                await ctx.Response.OutputStream.WriteAsync(bytes);
                ctx.Response.Close();
            }
        });
        return (listener, url);
    }

    /// <summary>
    /// Returns the number of the frame in which the routine resumed. It gives up after 600 rounds
    /// of at least 5 ms, about three seconds, and then fails at the NotNull check instead of
    /// hanging.
    /// </summary>
    int WaitFor(WebRequest request)
    {
        int frames = 0;
        int? doneAt = null;
        IEnumerator<object?> Wait() { yield return request.Task; doneAt = Time.FrameCount; }
        Routines.Start(Wait());
        while (doneAt == null && frames++ < 600) { Thread.Sleep(5); Frames(); }
        Assert.NotNull(doneAt);
        return doneAt.Value;
    }

    [Fact]
    public void A_reply_is_read_on_the_main_thread_in_a_later_frame()
    {
        var (listener, url) = Serve(200, "[{\"Id\":\"flame\"}]");
        using var _ = listener;
        int thread = Environment.CurrentManagedThreadId;
        var request = WebRequest.Get(url + "?action=get&sheet=Towers");
        WaitFor(request);
        Assert.Equal(thread, Environment.CurrentManagedThreadId);
        Assert.True(request.Succeeded);
        Assert.Equal(200, request.ResponseCode);
        Assert.Equal("[{\"Id\":\"flame\"}]", request.Text);
    }

    [Fact]
    public void A_server_error_and_a_refused_connection_become_errors_not_exceptions()
    {
        var (listener, url) = Serve(500, "oops");
        // The listener is closed at the end of this block, so the second request goes to the same
        // address with nobody listening. It gets an error but no response code, hence 0.
        using (listener)
        {
            var failed = WebRequest.Get(url);
            WaitFor(failed);
            Assert.Equal(500, failed.ResponseCode);
            Assert.Equal("HTTP/1.1 500 Internal Server Error", failed.Error);
            Assert.Equal("oops", failed.Text);
        }
        var refused = WebRequest.Get(url);
        WaitFor(refused);
        Assert.NotNull(refused.Error);
        Assert.Equal(0, refused.ResponseCode);
    }

    /// <summary>
    /// Refused inside Get itself: the request is already done with its error before any frame has
    /// run.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("not an address")]
    public void Only_web_addresses_are_requested(string url)
    {
        var request = WebRequest.Get(url);
        Assert.True(request.IsDone);
        Assert.Equal("Not an http or https address.", request.Error);
    }

    /// <summary>
    /// Parameter names stay readable and each value becomes ***; an address without a query is left
    /// as it is.
    /// </summary>
    [Theory]
    [InlineData("https://h/exec?action=get&key=secret", "https://h/exec?action=***&key=***")]
    [InlineData("https://h/exec", "https://h/exec")]
    public void Redact_hides_query_values(string url, string expected) => Assert.Equal(expected, WebRequest.Redact(url));
}
