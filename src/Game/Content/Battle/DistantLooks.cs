namespace OutbreakAtlas.Game.Content.Battle;

/// <summary>
/// The props of one square in their distant looks, kept as placements until the merged mesh is first
/// needed: a square that never gets small on screen never holds its distant copy.
/// </summary>
internal sealed class DistantLooks
{
    readonly List<(Mesh Mesh, Matrix4x4 Placement, Color Tint)> _props = new();

    public int TriangleCount { get; private set; }

    public void Add(Mesh mesh, Matrix4x4 placement, Color tint)
    {
        _props.Add((mesh, placement, tint));
        TriangleCount += mesh.Triangles.Length / 3;
    }

    /// <summary>
    /// The merged mesh, built on its first use as <paramref name="finish"/> would build it now from a
    /// <see cref="MeshBuilder"/> holding every prop (given the builder and the name).
    /// </summary>
    public Mesh Mesh(string name, Func<MeshBuilder, string, Mesh> finish) => Engine.Mesh.OnFirstUse(name, () =>
    {
        var builder = new MeshBuilder();
        foreach (var (mesh, placement, tint) in _props) builder.AddMesh(mesh, placement, tint);
        return finish(builder, name);
    });
}
