namespace OutbreakAtlas.Game.Content.Battle;

/// <summary>
/// Merges static props into one mesh per square of ground, so a map of thousands of props draws as a few
/// dozen renderers that the camera still culls square by square.
/// </summary>
internal sealed class SceneryChunks
{
    readonly float _size;
    readonly Dictionary<(int, int), MeshBuilder> _chunks = new();

    public SceneryChunks(float size) => _size = size;

    public void Add(Mesh mesh, Matrix4x4 placement, Color tint)
    {
        At(placement.Translation).AddMesh(mesh, placement, tint);
    }

    /// <summary>The builder of the square holding <paramref name="point"/>, for shapes added directly.</summary>
    public MeshBuilder At(Vector3 point)
    {
        var key = ((int)MathF.Floor(point.X / _size), (int)MathF.Floor(point.Z / _size));
        if (!_chunks.TryGetValue(key, out var builder))
        {
            builder = new MeshBuilder();
            _chunks.Add(key, builder);
        }
        return builder;
    }

    /// <summary>One child renderer per non-empty square under <paramref name="parent"/>.</summary>
    public void Build(Transform parent, string name, Material material)
    {
        foreach (var ((cx, cz), builder) in _chunks)
        {
            if (builder.TriangleCount == 0) continue;
            var mesh = builder.Build($"{name} {cx},{cz}");
            mesh.DrawOnly = true;
            var go = new GameObject(mesh.Name, parent);
            go.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; r.CastShadows = false; });
        }
    }
}
