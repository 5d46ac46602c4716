namespace OutbreakAtlas.Engine.Raylib;

/// <summary>Copies of one mesh with one material, drawn by one instanced call. Pooled across frames.</summary>
internal sealed class DrawBatch
{
    readonly InstanceArrays _arrays;
    InstanceData[] _instances;
    Vector3 _positionSum;

    public DrawBatch(InstanceArrays arrays)
    {
        _arrays = arrays;
        _instances = arrays.Take(InstanceArrays.SmallestSize);
    }

    public Mesh Mesh { get; private set; } = null!;
    public Material Material { get; private set; } = null!;
    public BlendKind Blend { get; private set; }
    public int Count { get; private set; }
    /// <summary>Depth of the copies' centre along the camera's forward axis; transparent batches draw farthest first.</summary>
    public float SortDepth { get; private set; }
    /// <summary>The builder's frame this batch was last filled in.</summary>
    public int Frame { get; set; } = -1;
    /// <summary>Where this batch's copies start in the frame's instance buffer.</summary>
    public int FirstInstance { get; set; }
    public InstanceData[] Instances => _instances;
    /// <summary>Some copy is cross-fading between levels of detail, so the batch needs the dithering shader.</summary>
    public bool Fades { get; private set; }
    /// <summary>Shaded by the main light; particles never are.</summary>
    public bool Lit { get; private set; }

    public void Reset(Mesh mesh, Material material, BlendKind blend, bool lit)
    {
        Mesh = mesh;
        Material = material;
        Blend = blend;
        Lit = lit;
        Count = 0;
        Fades = false;
        _positionSum = Vector3.Zero;
    }

    /// <summary>Lets go of the frame's mesh and material, and of grown storage, which the next frame may need elsewhere.</summary>
    public void Release()
    {
        Mesh = null!;
        Material = null!;
        Count = 0;
        if (_instances.Length == InstanceArrays.SmallestSize) return;
        _arrays.Return(_instances);
        _instances = _arrays.Take(InstanceArrays.SmallestSize);
    }

    public void Add(in Matrix4x4 transform, Vector4 color, Vector4 emission, Vector4 walk = default)
    {
        if (Count == _instances.Length) Grow();
        ref var slot = ref _instances[Count++];
        slot.Transform = transform;
        slot.Color = color;
        slot.Emission = emission;
        slot.Walk = walk;
        if (walk.W != 0f) Fades = true;
        _positionSum += transform.Translation;
    }

    void Grow()
    {
        var larger = _arrays.Take(_instances.Length * 2);
        Array.Copy(_instances, larger, Count);
        _arrays.Return(_instances);
        _instances = larger;
    }

    public void ComputeSortDepth(Vector3 cameraPosition, Vector3 cameraForward) =>
        SortDepth = Count == 0 ? 0 : Vector3.Dot(_positionSum / Count - cameraPosition, cameraForward);
}
