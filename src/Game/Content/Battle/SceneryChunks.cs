namespace OutbreakAtlas.Game.Content.Battle;

/// <summary>
/// Merges static props into one mesh per square of ground, so a map of thousands of props draws as a few
/// dozen renderers that the camera still culls square by square. Props added with a distant look are
/// merged a second time in that look, which the square shows once it is small on screen; that merge
/// is made when it first shows (many squares never get small at the battle camera).
/// </summary>
internal sealed class SceneryChunks
{
    readonly float _size;
    readonly float _distantBelowPixels;
    readonly Dictionary<(int, int), (MeshBuilder Near, DistantLooks? Distant)> _chunks = new();

    /// <param name="distantBelowPixels">The size on screen of a square's bounds below which it shows its props' distant looks.</param>
    public SceneryChunks(float size, float distantBelowPixels = 0f)
    {
        _size = size;
        _distantBelowPixels = distantBelowPixels;
    }

    /// <summary>A prop with the look it has close by and the one it has from afar (the same mesh if it has no lighter one).</summary>
    public void Add(Mesh mesh, Mesh distant, Matrix4x4 placement, Color tint)
    {
        var key = KeyOf(placement.Translation);
        var (near, far) = Chunk(key);
        if (far == null)
        {
            if (near.TriangleCount > 0) throw new InvalidOperationException(MixedLooks);
            far = new DistantLooks();
            _chunks[key] = (near, far);
        }
        near.AddMesh(mesh, placement, tint);
        far.Add(distant, placement, tint);
    }

    /// <summary>The builder of the square holding <paramref name="point"/>, for shapes added directly.</summary>
    public MeshBuilder At(Vector3 point)
    {
        var key = KeyOf(point);
        var (near, far) = Chunk(key);
        // A shape added to one look only would be missing from the other.
        if (far != null) throw new InvalidOperationException(MixedLooks);
        return near;
    }

    const string MixedLooks = "A square takes either shapes of one look or props of two, not both.";

    (int, int) KeyOf(Vector3 point) => ((int)MathF.Floor(point.X / _size), (int)MathF.Floor(point.Z / _size));

    (MeshBuilder Near, DistantLooks? Distant) Chunk((int, int) key)
    {
        if (!_chunks.TryGetValue(key, out var chunk))
        {
            chunk = (new MeshBuilder(), null);
            _chunks.Add(key, chunk);
        }
        return chunk;
    }

    /// <summary>
    /// One child renderer per non-empty square under <paramref name="parent"/>. With a faceted
    /// <paramref name="material"/> a square's faces share their corners (every prop and shape here is
    /// flat, one colour a face), a fraction of the vertices for the window to move.
    /// </summary>
    public void Build(Transform parent, string name, Material material)
    {
        foreach (var ((cx, cz), (near, far)) in _chunks)
        {
            if (near.TriangleCount == 0) continue;
            var mesh = DrawOnly(Finished(near, $"{name} {cx},{cz}", material));
            // A square whose distant looks save nothing draws its one mesh at every size.
            var lods = far != null && _distantBelowPixels > 0f && far.TriangleCount < near.TriangleCount
                ? new LodLevels(new LodLevel(DrawOnly(far.Mesh($"{name} {cx},{cz} distant", (b, n) => Finished(b, n, material))), null, _distantBelowPixels))
                : null;
            var go = new GameObject(mesh.Name, parent);
            go.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; r.CastShadows = false; r.Lods = lods; });
        }
    }

    /// <summary>Merged squares are only ever drawn: the window may let go of their vertices once uploaded.</summary>
    static Mesh DrawOnly(Mesh mesh)
    {
        mesh.DrawOnly = true;
        return mesh;
    }

    static Mesh Finished(MeshBuilder b, string name, Material material)
    {
        if (!material.Faceted) return b.Build(name);
        // Untextured: the props' UVs mean nothing here and would keep faces from sharing corners.
        for (int v = 0; v < b.VertexCount; v++) b.SetUv(v, Vector2.Zero);
        return MeshFaces.ShareCorners(b.Build(name));
    }
}
