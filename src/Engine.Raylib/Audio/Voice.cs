namespace OutbreakAtlas.Engine.Raylib;

/// <summary>One sounding voice: which channel plays it and what it was asked for.</summary>
internal struct Voice
{
    public int Id;
    public ClipSound Clip;
    public int Channel;
    /// <summary>The voice's own volume, before the master volume and mute.</summary>
    public float Volume;
    public bool Loop;
    /// <summary>Play order, so a full table gives up its oldest voice.</summary>
    public long Started;
}
