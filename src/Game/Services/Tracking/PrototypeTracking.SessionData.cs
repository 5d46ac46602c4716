namespace OutbreakAtlas.Game.Services;

public sealed partial class PrototypeTracking
{
    /// <summary>Who plays which build; the field names are the JSON keys, in this order.</summary>
    public sealed class SessionData
    {
        public string? player_id;
        public string? app_version;
        public string? identifier;
    }
}
