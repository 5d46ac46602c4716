namespace OutbreakAtlas.Engine.Raylib.Tests;

/// <summary>A test that plays through raylib on <see cref="NullSoundCard"/>: skipped where ALSA is not there.</summary>
public sealed class NullSoundCardFactAttribute : FactAttribute
{
    public NullSoundCardFactAttribute()
    {
        if (!NullSoundCard.CanUse) Skip = "Needs Linux with ALSA";
    }
}
