using System.Net.Http;

namespace OutbreakAtlas.Engine;

/// <summary>
/// One HTTP request that completes in the background. Routines yield <see cref="Task"/> and read
/// the outcome on the main thread: <see cref="ResponseCode"/>, <see cref="Error"/> (null on
/// success) and <see cref="Text"/>. Errors never throw into the game.
/// </summary>
public sealed class WebRequest
{
    static HttpClient _client = new() { Timeout = TimeSpan.FromSeconds(30) };

    /// <summary>The client every request uses; tests may put one with their own handler.</summary>
    public static HttpClient Client { get => _client; set => _client = value ?? throw new ArgumentNullException(nameof(value)); }

    WebRequest(string url) { Url = url; }

    public string Url { get; }
    /// <summary>Completes (never faults) when the request has ended one way or the other.</summary>
    public Task Task { get; private set; } = Task.CompletedTask;
    public bool IsDone => Task.IsCompleted;
    /// <summary>The HTTP status, 0 when no answer arrived.</summary>
    public long ResponseCode { get; private set; }
    public string? Error { get; private set; }
    public string? Text { get; private set; }
    public bool Succeeded => IsDone && Error == null;

    public static WebRequest Get(string url) => Send(url, () => new HttpRequestMessage(HttpMethod.Get, url));

    public static WebRequest Post(string url, string body, string contentType) =>
        Send(url, () => new HttpRequestMessage(HttpMethod.Post, url) { Content = new StringContent(body, System.Text.Encoding.UTF8, contentType) });

    static WebRequest Send(string url, Func<HttpRequestMessage> makeMessage)
    {
        var request = new WebRequest(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            request.Error = "Not an http or https address.";
            return request;
        }
        request.Task = request.RunAsync(makeMessage);
        return request;
    }

    async Task RunAsync(Func<HttpRequestMessage> makeMessage)
    {
        try
        {
            using var message = makeMessage();
            using var response = await _client.SendAsync(message).ConfigureAwait(false);
            ResponseCode = (long)response.StatusCode;
            Text = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) Error = $"HTTP/1.1 {ResponseCode} {response.ReasonPhrase}";
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException or IOException)
        {
            Error = e is TaskCanceledException ? "Request timed out." : e.Message;
        }
    }

    /// <summary>The address with the values of its query parameters hidden, for logs: a key must never reach them.</summary>
    public static string Redact(string url)
    {
        int q = url.IndexOf('?');
        if (q < 0) return url;
        var parts = url[(q + 1)..].Split('&');
        for (int i = 0; i < parts.Length; i++)
        {
            int eq = parts[i].IndexOf('=');
            if (eq >= 0) parts[i] = parts[i][..(eq + 1)] + "***";
        }
        return url[..(q + 1)] + string.Join('&', parts);
    }
}
