namespace OutbreakAtlas.Engine;

/// <summary>
/// A compute shader: kernels found by name, values set by name for all kernels, buffers and
/// textures bound per kernel, and <see cref="Dispatch"/> running a kernel over a grid of thread
/// groups on <see cref="Workers"/>. The calls mirror a graphics card's, so the code that uses it
/// would move to one unchanged.
/// </summary>
public sealed class ComputeShader
{
    readonly ComputeKernel[] _kernels;
    readonly ComputeBindings[] _bindings;

    public ComputeShader(string name, params ComputeKernel[] kernels)
    {
        Name = name;
        _kernels = kernels.ToArray();
        _bindings = new ComputeBindings[_kernels.Length];
        for (int i = 0; i < _kernels.Length; i++)
        {
            for (int j = 0; j < i; j++)
                if (_kernels[j].Name == _kernels[i].Name) throw new ArgumentException($"{name}: two kernels are named {_kernels[i].Name}.");
            _bindings[i] = new ComputeBindings(this, _kernels[i].Name);
        }
    }

    public string Name { get; }
    /// <summary>The cores that run dispatches; the machine's shared pool unless set.</summary>
    public ComputeWorkers Workers { get; set; } = ComputeWorkers.Shared;

    internal Dictionary<int, int> Ints { get; } = new();
    internal Dictionary<int, float> Floats { get; } = new();
    internal Dictionary<int, Vector4> Vectors { get; } = new();
    internal Dictionary<int, Matrix4x4> Matrices { get; } = new();

    public bool HasKernel(string name) => IndexOf(name) >= 0;

    public int FindKernel(string name)
    {
        int i = IndexOf(name);
        return i >= 0 ? i : throw new ArgumentException($"{Name} has no kernel named \"{name}\".", nameof(name));
    }

    public void GetKernelThreadGroupSizes(int kernelIndex, out uint x, out uint y, out uint z)
    {
        var size = Kernel(kernelIndex).GroupSize;
        x = size.X; y = size.Y; z = size.Z;
    }

    public void SetInt(string name, int value) => Ints[ShaderProperty.PropertyToID(name)] = value;
    public void SetFloat(string name, float value) => Floats[ShaderProperty.PropertyToID(name)] = value;
    public void SetVector(string name, Vector4 value) => Vectors[ShaderProperty.PropertyToID(name)] = value;
    public void SetMatrix(string name, Matrix4x4 value) => Matrices[ShaderProperty.PropertyToID(name)] = value;

    public void SetBuffer(int kernelIndex, string name, ComputeBuffer buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        Bindings(kernelIndex).SetBuffer(ShaderProperty.PropertyToID(name), buffer);
    }

    public void SetTexture(int kernelIndex, string name, ComputeTexture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Bindings(kernelIndex).SetTexture(ShaderProperty.PropertyToID(name), texture);
    }

    /// <summary>
    /// Runs the kernel once per thread of <paramref name="groupsX"/> × <paramref name="groupsY"/> ×
    /// <paramref name="groupsZ"/> groups and returns when all have run. Zero groups run nothing.
    /// </summary>
    public void Dispatch(int kernelIndex, int groupsX, int groupsY, int groupsZ)
    {
        if (groupsX < 0 || groupsY < 0 || groupsZ < 0)
            throw new ArgumentOutOfRangeException(nameof(groupsX), $"{Name}: cannot dispatch {groupsX}x{groupsY}x{groupsZ} groups.");
        var kernel = Kernel(kernelIndex);
        kernel.Bind(_bindings[kernelIndex]);
        Workers.Run(kernel, (uint)groupsX, (uint)groupsY, (uint)groupsZ);
    }

    int IndexOf(string name)
    {
        for (int i = 0; i < _kernels.Length; i++)
            if (_kernels[i].Name == name) return i;
        return -1;
    }

    ComputeKernel Kernel(int index) =>
        (uint)index < (uint)_kernels.Length ? _kernels[index] : throw new ArgumentOutOfRangeException(nameof(index), index, $"{Name} has {_kernels.Length} kernels.");

    ComputeBindings Bindings(int index)
    {
        Kernel(index);
        return _bindings[index];
    }

    public override string ToString() => Name;
}
