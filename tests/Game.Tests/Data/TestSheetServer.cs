using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace OutbreakAtlas.Game.Tests.Data;

/// <summary>
/// A loopback HTTP listener that answers sheet requests ("?action=get&amp;sheet=NAME") like the
/// export service, with a reply chosen per sheet. A held sheet is answered only when released, so
/// tests decide the order in which replies arrive.
/// </summary>
public sealed class TestSheetServer : IDisposable
{
    readonly HttpListener _listener = new();
    readonly ConcurrentDictionary<string, (int Status, string Body)> _replies = new();
    readonly ConcurrentDictionary<string, TaskCompletionSource> _held = new();
    readonly ConcurrentQueue<string> _requests = new();

    public TestSheetServer()
    {
        Port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _ = Task.Run(Serve);
    }

    public int Port { get; }
    public string Url => $"http://127.0.0.1:{Port}/exec?action=get&sheet=";
    public IReadOnlyCollection<string> Requests => _requests;

    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Reply(string sheet, string body, int status = 200) => _replies[sheet] = (status, body);

    public void Hold(string sheet) => _held[sheet] = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);

    public void Release(string sheet)
    {
        if (_held.TryGetValue(sheet, out var gate)) gate.TrySetResult();
    }

    async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try { context = await _listener.GetContextAsync(); }
            catch (Exception) { return; }
            _ = Task.Run(() => Answer(context));
        }
    }

    async Task Answer(HttpListenerContext context)
    {
        var sheet = context.Request.QueryString["sheet"] ?? "";
        _requests.Enqueue(context.Request.Url!.Query);
        if (_held.TryGetValue(sheet, out var gate)) await gate.Task;
        var (status, body) = _replies.TryGetValue(sheet, out var r) ? r : (404, "\"Unknown sheet.\"");
        try
        {
            var bytes = Encoding.UTF8.GetBytes(body);
            context.Response.StatusCode = status;
            context.Response.ContentType = "application/json; charset=utf-8";
            context.Response.ContentLength64 = bytes.Length;
            await context.Response.OutputStream.WriteAsync(bytes);
            context.Response.Close();
        }
        catch (Exception) { }
    }

    public void Dispose()
    {
        foreach (var gate in _held.Values) gate.TrySetResult();
        try { _listener.Stop(); _listener.Close(); } catch (ObjectDisposedException) { }
    }
}
