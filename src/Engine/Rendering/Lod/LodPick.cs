namespace OutbreakAtlas.Engine;

/// <summary>
/// Which level one drawn copy shows, remembered from frame to frame so a copy near a threshold keeps
/// its level, and the level it is fading from since a change.
/// </summary>
public struct LodPick
{
    public byte Level;
    /// <summary>The level shown before the last change; it fades out while <see cref="Level"/> fades in.</summary>
    public byte From;
    /// <summary>Unscaled seconds at the last change.</summary>
    public float ChangedAt;
    /// <summary>False until the copy is first seen: its first level shows at once, without a fade.</summary>
    public bool Placed;

    /// <summary>Forgets the copy's level, e.g. when a pooled copy comes back somewhere else.</summary>
    public void Reset() => this = default;
}
