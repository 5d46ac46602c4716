namespace OutbreakAtlas.Engine;

/// <summary>
/// One baked clip a host plays on the GPU: per texture one column per mesh vertex and one row per
/// sampled frame, holding the vertex's position, normal and tangent at that frame. A clip made only
/// for looks lit per face has no normals or tangents: nothing would read them. A mesh plays it
/// when its material carries it and each vertex's third UV set (<see cref="Mesh.Uv2"/>) names its
/// column. Each copy says where it is in the clip with <see cref="ShaderProperty.AnimationPlay"/>.
/// </summary>
public sealed class VertexAnimation
{
    // Every clip made in this process, weakly: bakes run on workers, so the list is locked.
    static readonly List<WeakReference<VertexAnimation>> Made = new();

    public VertexAnimation(string name, ComputeTexture positions, ComputeTexture? normals, ComputeTexture? tangents, float length, bool loops, Bounds bounds)
    {
        if (!SameSize(normals, positions) || !SameSize(tangents, positions))
            throw new ArgumentException($"Clip {name}: its textures differ in size.");
        Name = name;
        Positions = positions;
        Normals = normals;
        Tangents = tangents;
        Length = length;
        Loops = loops;
        Bounds = bounds;
        lock (Made) Made.Add(new WeakReference<VertexAnimation>(this));
    }

    static bool SameSize(ComputeTexture? texture, ComputeTexture positions) =>
        texture == null || (texture.Width == positions.Width && texture.Height == positions.Height);

    /// <summary>Adds every clip still alive to <paramref name="into"/> (for a host that takes them all to the GPU at once).</summary>
    public static void CollectLive(List<VertexAnimation> into)
    {
        lock (Made)
        {
            Made.RemoveAll(r => !r.TryGetTarget(out _));
            foreach (var r in Made)
                if (r.TryGetTarget(out var clip)) into.Add(clip);
        }
    }

    public string Name { get; }
    public ComputeTexture Positions { get; }
    /// <summary>None for a clip baked only for looks lit per face.</summary>
    public ComputeTexture? Normals { get; }
    public ComputeTexture? Tangents { get; }
    public int FrameCount => Positions.Height;
    /// <summary>Seconds the clip lasts when played at one play per <see cref="Length"/>.</summary>
    public float Length { get; }
    /// <summary>A walk starts again at its end; a fall stays on its last frame.</summary>
    public bool Loops { get; }
    /// <summary>Holds the mesh in every frame, in the mesh's own space.</summary>
    public Bounds Bounds { get; }
    /// <summary>False once a host playing it on the GPU let go of the CPU texels (<see cref="ReleaseTexels"/>).</summary>
    public bool IsReadable => Positions.IsReadable && (Normals?.IsReadable ?? true) && (Tangents?.IsReadable ?? true);

    /// <summary>Drops the textures' CPU texels: the host keeps what it plays, nothing else reads them.</summary>
    public void ReleaseTexels()
    {
        Positions.ReleaseTexels();
        Normals?.ReleaseTexels();
        Tangents?.ReleaseTexels();
    }

    public override string ToString() => Name;
}
