namespace OutbreakAtlas.Engine.Raylib;

/// <summary>
/// One vertex buffer holding every copy drawn by a camera pass; it grows and is reused, never
/// recreated per draw. Each batch points the instance attributes at its own range.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    uint _vbo;
    int _capacity;

    public void Reserve(int instances)
    {
        if (instances <= _capacity) return;
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        _capacity = Math.Max(Math.Max(instances, _capacity * 2), 256);
        _vbo = Rlgl.LoadVertexBuffer(null, _capacity * InstanceData.Stride, true);
    }

    public void Upload(DrawBatch batch) => Upload(batch.Instances.AsSpan(0, batch.Count), batch.FirstInstance);

    /// <summary>Writes copies from <paramref name="first"/> on (room for them reserved).</summary>
    public void Upload(ReadOnlySpan<InstanceData> copies, int first)
    {
        fixed (InstanceData* data = copies)
            Rlgl.UpdateVertexBuffer(_vbo, data, copies.Length * InstanceData.Stride, first * InstanceData.Stride);
    }

    /// <summary>Points the bound vertex array's instance attributes at a batch's copies.</summary>
    public void Bind(int firstInstance)
    {
        Rlgl.EnableVertexBuffer(_vbo);
        int offset = firstInstance * InstanceData.Stride;
        for (int column = 0; column < 4; column++)
            Attribute((uint)(SceneShader.TransformSlot + column), offset + column * 16);
        Attribute(SceneShader.InstanceColorSlot, offset + 64);
        Attribute(SceneShader.InstanceEmissionSlot, offset + 80);
        Attribute(SceneShader.InstanceWalkSlot, offset + 96);
    }

    static void Attribute(uint slot, int offset)
    {
        Rlgl.SetVertexAttribute(slot, 4, Rlgl.FLOAT, false, InstanceData.Stride, offset);
        Rlgl.SetVertexAttributeDivisor(slot, 1);
    }

    public void Dispose()
    {
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        _vbo = 0;
        _capacity = 0;
    }
}
