namespace OutbreakAtlas.Engine.Raylib;

/// <summary>A clip as the player uploaded it, kept in <see cref="AudioClip.HostData"/>, with its idle channels for reuse.</summary>
internal sealed class ClipSound
{
    public ClipSound(RaylibAudioPlayer owner, AudioClip clip, int sound)
    {
        Owner = owner;
        Clip = clip;
        Sound = sound;
    }

    public RaylibAudioPlayer Owner { get; }
    public AudioClip Clip { get; }
    /// <summary>The backend's sound, or -1 when the upload failed (the clip then stays silent).</summary>
    public int Sound { get; }
    public Stack<int> IdleChannels { get; } = new(4);
}
