namespace OutbreakAtlas.Engine;

/// <summary>
/// What one kernel of a <see cref="ComputeShader"/> sees: the shader's values (shared by all its
/// kernels) and the buffers and textures bound to this kernel. Reading a name that was never set
/// is a wiring fault and says which.
/// </summary>
public sealed class ComputeBindings
{
    readonly ComputeShader _shader;
    readonly string _kernelName;
    readonly Dictionary<int, ComputeBuffer> _buffers = new();
    readonly Dictionary<int, ComputeTexture> _textures = new();

    internal ComputeBindings(ComputeShader shader, string kernelName)
    {
        _shader = shader;
        _kernelName = kernelName;
    }

    internal void SetBuffer(int id, ComputeBuffer buffer) => _buffers[id] = buffer;
    internal void SetTexture(int id, ComputeTexture texture) => _textures[id] = texture;

    public int GetInt(string name) =>
        _shader.Ints.TryGetValue(ShaderProperty.PropertyToID(name), out var v) ? v : throw Missing("integer", name);

    public float GetFloat(string name) =>
        _shader.Floats.TryGetValue(ShaderProperty.PropertyToID(name), out var v) ? v : throw Missing("float", name);

    public Vector4 GetVector(string name) =>
        _shader.Vectors.TryGetValue(ShaderProperty.PropertyToID(name), out var v) ? v : throw Missing("vector", name);

    public Matrix4x4 GetMatrix(string name) =>
        _shader.Matrices.TryGetValue(ShaderProperty.PropertyToID(name), out var v) ? v : throw Missing("matrix", name);

    public ComputeBuffer GetBuffer(string name) =>
        _buffers.TryGetValue(ShaderProperty.PropertyToID(name), out var v) ? v : throw Missing("buffer", name);

    public ComputeTexture GetTexture(string name) =>
        _textures.TryGetValue(ShaderProperty.PropertyToID(name), out var v) ? v : throw Missing("texture", name);

    InvalidOperationException Missing(string kind, string name) =>
        new($"Kernel {_kernelName} of {_shader.Name}: {kind} \"{name}\" is not set.");
}
