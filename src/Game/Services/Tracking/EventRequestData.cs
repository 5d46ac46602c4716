using System.Net.Http;
using System.Text;
using System.Text.Json;

namespace OutbreakAtlas.Game.Services;

/// <summary>One queued analytics request: the event's name and its payload (a text is sent unchanged, anything else as JSON).</summary>
public sealed class EventRequestData(string eventName, object eventData)
{
    public const string EventNamePlaceholder = ":event_name:";

    public string EventName { get; } = eventName;
    public object EventData { get; } = eventData;

    /// <summary>POST to the address with the event name in place of every <see cref="EventNamePlaceholder"/>.</summary>
    public HttpRequestMessage CreateRequest(string baseUrl, JsonSerializerOptions settings)
    {
        var url = baseUrl.Replace(EventNamePlaceholder, Uri.EscapeDataString(EventName), StringComparison.Ordinal);
        var body = EventData as string ?? JsonSerializer.Serialize(EventData, EventData.GetType(), settings);
        return new HttpRequestMessage(HttpMethod.Post, url) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
    }
}
