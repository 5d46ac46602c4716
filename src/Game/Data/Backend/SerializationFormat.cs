namespace OutbreakAtlas.Game.Data;

/// <summary>How the local backend file is written. A file is readable only in the format it was written in.</summary>
public enum SerializationFormat
{
    Binary,
    Json,
}
