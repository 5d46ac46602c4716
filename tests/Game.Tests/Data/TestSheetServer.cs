/*
 * Runs a loopback web server for tests that download sheets. Reply sets what a sheet returns and
 * Hold makes its requests wait for Release, while Answer serves each request from these two tables
 * and records its query.
 */
using System.Collections.Concurrent;
using OutbreakAtlas.Game.Tests.Services;

namespace OutbreakAtlas.Game.Tests.Data;

/// <summary>
/// Answers sheet requests ("?action=get&amp;sheet=NAME") like the export service, with a reply
/// chosen per sheet. A held sheet is answered only when released, so tests decide the order in
/// which replies arrive.
/// </summary>
public sealed class TestSheetServer : IDisposable
{
    readonly LoopbackServer _server = new();
    /// <summary>
    /// Concurrent collections, because the test fills them while requests are being answered.
    /// </summary>
    readonly ConcurrentDictionary<string, (int Status, string Body)> _replies = new();
    readonly ConcurrentDictionary<string, TaskCompletionSource> _held = new();
    readonly ConcurrentQueue<string> _requests = new();

    public TestSheetServer() { _server.RespondAsync = Answer; }

    public int Port => _server.Port;
    public string Url => $"{_server.Url}/exec?action=get&sheet=";
    public IReadOnlyCollection<string> Requests => _requests;

    public static int FreePort() => LoopbackServer.FreePort();

    public void Reply(string sheet, string body, int status = 200) => _replies[sheet] = (status, body);

    /// <summary>
    /// Call this before the request arrives. The asynchronous option keeps the waiting answer from
    /// resuming inside Release, on the caller's thread.
    /// </summary>
    public void Hold(string sheet) => _held[sheet] = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);

    public void Release(string sheet)
    {
        if (_held.TryGetValue(sheet, out var gate)) gate.TrySetResult();
    }

    async Task<(int, string)> Answer(LoopbackServer.Received request)
    {
        int q = request.PathAndQuery.IndexOf('?');
        var query = q < 0 ? "" : request.PathAndQuery[q..];
        var sheet = System.Web.HttpUtility.ParseQueryString(query)["sheet"] ?? "";
        // Recorded before the wait, so a test can see that a held request has arrived.
        _requests.Enqueue(query);
        if (_held.TryGetValue(sheet, out var gate)) await gate.Task;
        // Looked up after the wait, so a reply set while the sheet was held still counts.
        return _replies.TryGetValue(sheet, out var r) ? r : (404, "\"Unknown sheet.\"");
    }

    public void Dispose()
    {
        // Lets answers that are still waiting finish instead of hanging on their gates.
        foreach (var gate in _held.Values) gate.TrySetResult();
        _server.Dispose();
    }
}
