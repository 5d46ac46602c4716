using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace OutbreakAtlas.Game.Tests.Services;

/// <summary>
/// A real HTTP listener on 127.0.0.1 for the duration of a test. It records every request and
/// how many were open at once, and answers with <see cref="Respond"/> after <see cref="Delay"/>,
/// or with <see cref="RespondAsync"/> when a test decides when each reply goes.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    public sealed record Received(int Index, string Method, string PathAndQuery, string? Authorization, string? ContentType, string Body);

    readonly HttpListener _listener = new();
    readonly CancellationTokenSource _stop = new();
    readonly ConcurrentQueue<Received> _requests = new();
    int _count;
    int _open;
    int _maxOpen;

    public LoopbackServer()
    {
        Port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }
    public string Url => $"http://127.0.0.1:{Port}";
    public Func<Received, (int Status, string Body)> Respond { get; set; } = _ => (200, "ok");
    public Func<Received, Task<(int Status, string Body)>>? RespondAsync { get; set; }
    public TimeSpan Delay { get; set; }
    public IReadOnlyList<Received> Requests => _requests.OrderBy(r => r.Index).ToList();
    public int MaxOpenAtOnce => Volatile.Read(ref _maxOpen);

    /// <summary>A port that nothing listens on at the moment of asking.</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try { context = await _listener.GetContextAsync(); }
            catch (Exception) { return; }
            _ = Task.Run(() => Handle(context));
        }
    }

    async Task Handle(HttpListenerContext context)
    {
        int open = Interlocked.Increment(ref _open);
        for (int seen = _maxOpen; open > seen; seen = _maxOpen) Interlocked.CompareExchange(ref _maxOpen, open, seen);
        try
        {
            using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
            var received = new Received(Interlocked.Increment(ref _count), context.Request.HttpMethod, context.Request.Url!.PathAndQuery,
                context.Request.Headers["Authorization"], context.Request.ContentType, await reader.ReadToEndAsync());
            _requests.Enqueue(received);
            if (Delay > TimeSpan.Zero) await Task.Delay(Delay);
            var (status, body) = RespondAsync != null ? await RespondAsync(received) : Respond(received);
            var bytes = Encoding.UTF8.GetBytes(body);
            context.Response.StatusCode = status;
            context.Response.ContentLength64 = bytes.Length;
            Interlocked.Decrement(ref _open);
            await context.Response.OutputStream.WriteAsync(bytes);
            context.Response.Close();
        }
        catch (Exception)
        {
            Interlocked.Decrement(ref _open);
            try { context.Response.Abort(); } catch (Exception) { }
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        try { _listener.Stop(); _listener.Close(); } catch (ObjectDisposedException) { }
    }
}
