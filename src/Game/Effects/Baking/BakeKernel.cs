namespace OutbreakAtlas.Game.Effects;

/// <summary>
/// "CSMain": copies record (frame f, vertex v) of "Info" (frame after frame, vertex fastest) to
/// texel (v, f) of "OutPosition", "OutNormal" and "OutTangent". Threads past the vertex count or
/// the last frame do nothing. With "BakesNormals" 0 only the positions are written (and bound).
/// </summary>
internal sealed class BakeKernel() : ComputeKernel(Name, new ThreadGroupSize(8, 8))
{
    public new const string Name = "CSMain";

    ComputeBuffer _info = null!;
    ComputeTexture _positions = null!;
    ComputeTexture? _normals, _tangents;
    int _vertexCount;

    protected override void Bind(ComputeBindings bindings)
    {
        _vertexCount = bindings.GetInt("VertCount");
        _info = bindings.GetBuffer("Info");
        _positions = bindings.GetTexture("OutPosition");
        bool normals = bindings.GetInt("BakesNormals") != 0;
        _normals = normals ? bindings.GetTexture("OutNormal") : null;
        _tangents = normals ? bindings.GetTexture("OutTangent") : null;
    }

    protected override void Execute(ComputeThread thread)
    {
        if (thread.X >= _vertexCount) return;
        long index = (long)thread.Y * _vertexCount + thread.X;
        if (index >= _info.Count) return;
        ref var r = ref _info.Record<AnimationTextureBaker.VertInfo>((int)index);
        int x = (int)thread.X, y = (int)thread.Y;
        _positions.Write(x, y, new Vector4(r.position, 1f));
        _normals?.Write(x, y, new Vector4(r.normal, 0f));
        _tangents?.Write(x, y, new Vector4(r.tangent, 0f));
    }
}
