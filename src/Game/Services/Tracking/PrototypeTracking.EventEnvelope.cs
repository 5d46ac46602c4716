namespace OutbreakAtlas.Game.Services;

public sealed partial class PrototypeTracking
{
    /// <summary>The body of every analytics request; the field names are the JSON keys, in this order.</summary>
    public sealed class EventEnvelope
    {
        public string? event_type;
        public SessionData? game_session;
        /// <summary>Local time of sending, written in UTC.</summary>
        public DateTime event_timestamp;
        /// <summary>Typed as object so the event's own fields are written.</summary>
        public object? event_data;
    }
}
