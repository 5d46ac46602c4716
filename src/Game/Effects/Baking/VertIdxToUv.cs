namespace OutbreakAtlas.Game.Effects;

/// <summary>
/// Writes each vertex's texel column of a baked clip into UV set <see cref="channel"/> of the
/// object's mesh when it starts: vertex i gets ((i + 0.5) / P, 0), P the next power of two of the
/// vertex count, so it samples the centre of column i.
/// </summary>
public sealed class VertIdxToUv : Script
{
    public int channel = 2;

    protected override void Start()
    {
        var mesh = GameObject.GetComponent<MeshRenderer>()?.Mesh;
        if (mesh == null)
        {
            Debug.LogError($"VertIdxToUv on {Name}: no mesh to write.");
            return;
        }
        if (channel is not (0 or 2))
        {
            Debug.LogError($"VertIdxToUv on {Name}: UV set {channel} is not kept; use 0 or 2.");
            return;
        }
        Write(mesh, channel);
    }

    public static void Write(Mesh mesh, int channel)
    {
        mesh.SetUvs(channel, Columns(mesh.VertexCount));
    }

    public static Vector2[] Columns(int vertexCount)
    {
        int p = AnimationTextureBaker.NextPowerOfTwo(vertexCount);
        var uvs = new Vector2[vertexCount];
        for (int i = 0; i < vertexCount; i++) uvs[i] = new Vector2((i + 0.5f) / p, 0f);
        return uvs;
    }
}
