namespace OutbreakAtlas.Game.Services;

/// <summary>
/// The game's analytics tracker: every event travels in an envelope with the player's session
/// (player id, application version and identifier) and the time of sending. The collector and its
/// credentials come from the settings (<see cref="CollectorSettings"/>).
/// </summary>
public sealed partial class PrototypeTracking : DwhEventTracking
{
    readonly SessionData _sessionData;

    /// <param name="projectKey">Kept for callers; the collector does not take it.</param>
    public PrototypeTracking(string projectKey, string playerId) : this(CollectorSettings.Read(), playerId) { }

    PrototypeTracking(CollectorSettings settings, string playerId)
        : base(new DwhService(settings.Url, settings.CreateAuthHandler()))
    {
        _sessionData = new SessionData { player_id = playerId, app_version = Application.Version, identifier = Application.Identifier };
        AddEventsFromAssembly(typeof(PrototypeTracking).Assembly);
    }

    /// <summary>Later envelopes carry the new id; they share the session record.</summary>
    public void SetPlayerId(string playerId) => _sessionData.player_id = playerId;

    protected override object PrepareEventData(string eventName, DwhEventBase dwhEvent) => new EventEnvelope
    {
        event_type = eventName,
        game_session = _sessionData,
        event_timestamp = DateTime.Now,
        event_data = dwhEvent,
    };
}
