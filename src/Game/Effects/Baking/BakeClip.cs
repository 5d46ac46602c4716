namespace OutbreakAtlas.Game.Effects;

/// <summary>
/// A clip of an animated character, as the baker samples it: at a time from 0 to <see cref="Length"/>
/// it poses every vertex of the character's mesh, in vertex order. Frames are sampled in parallel,
/// so a pose depends on nothing but its time.
/// </summary>
public abstract class BakeClip
{
    protected BakeClip(string name, float length, bool loops)
    {
        Name = name;
        Length = length;
        Loops = loops;
    }

    public string Name { get; }
    /// <summary>Seconds.</summary>
    public float Length { get; }
    public bool Loops { get; }

    /// <summary>Writes the pose at <paramref name="time"/>: one record per vertex of <paramref name="mesh"/>.</summary>
    public abstract void Sample(Mesh mesh, float time, Span<AnimationTextureBaker.VertInfo> vertices);
}
