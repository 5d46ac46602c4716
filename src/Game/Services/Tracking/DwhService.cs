using System.Net;
using System.Net.Http;
using System.Text.Json;
using System.Text.Json.Serialization;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Services;

/// <summary>
/// Queues analytics requests and posts them strictly one after another, on a routine of the main
/// thread: the next request starts only after the previous response. A failed event is logged and
/// dropped. Without an address the queue only grows.
/// </summary>
public sealed class DwhService : IDisposable
{
    public const string SendFailed = "DWH SendEvent failed! eventName=";

    /// <summary>Public fields in declaration order, nulls left out, dates in UTC with whole seconds, no indentation.</summary>
    public static readonly JsonSerializerOptions SerializerSettings = new()
    {
        IncludeFields = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        Converters = { new UtcDateTimeConverter() },
    };

    readonly string? _baseUrl;
    bool _sendInProgress;
    readonly Queue<EventRequestData> _sendQueue = new();
    readonly HttpClient _httpClient;

    /// <param name="endpointUrl">The collector's address; ":event_name:" in it is replaced by each event's name. Null or empty: events only queue.</param>
    /// <param name="messageHandler">A delegating handler without an inner handler gets the default one inside it.</param>
    public DwhService(string? endpointUrl, HttpMessageHandler? messageHandler)
    {
        _baseUrl = string.IsNullOrWhiteSpace(endpointUrl) ? null : endpointUrl;
        _httpClient = new HttpClient(PrepareHandler(messageHandler)) { Timeout = TimeSpan.FromSeconds(30) };
    }

    /// <summary>False when no collector is set and events only queue.</summary>
    public bool HasCollector => _baseUrl != null;
    public int QueuedCount => _sendQueue.Count;
    public bool IsSending => _sendInProgress;

    public void SendEvent(string eventName, object eventData)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        ArgumentNullException.ThrowIfNull(eventData);
        _sendQueue.Enqueue(new EventRequestData(eventName, eventData));
        if (_baseUrl != null && !_sendInProgress) RoutineStarter.Instance.StartRoutine(SendLoop());
    }

    IEnumerator<object?> SendLoop()
    {
        _sendInProgress = true;
        while (_sendQueue.Count > 0)
        {
            var exchange = Exchange(_sendQueue.Dequeue());
            yield return exchange;
            if (exchange.Result is { } failure) Debug.LogWarning(failure);
        }
        _sendInProgress = false;
    }

    /// <summary>One request and its response; the failure line, or null on success. Never throws.</summary>
    async Task<string?> Exchange(EventRequestData request)
    {
        try
        {
            using var message = request.CreateRequest(_baseUrl!, SerializerSettings);
            using var response = await _httpClient.SendAsync(message, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            return response.IsSuccessStatusCode ? null : SendFailed + request.EventName;
        }
        catch (Exception e)
        {
            return string.Format("DWH SendEvent failed! eventName={0} ex={1}", request.EventName, e.Message);
        }
    }

    static HttpMessageHandler PrepareHandler(HttpMessageHandler? given)
    {
        if (given == null) return CreateDefaultHandler();
        if (given is DelegatingHandler { InnerHandler: null } delegating) delegating.InnerHandler = CreateDefaultHandler();
        return given;
    }

    static HttpClientHandler CreateDefaultHandler()
    {
        var handler = new HttpClientHandler { UseProxy = true, Proxy = null };
        if (handler.SupportsAutomaticDecompression) handler.AutomaticDecompression = DecompressionMethods.GZip | DecompressionMethods.Deflate;
        return handler;
    }

    public void Dispose() => _httpClient.Dispose();
}
