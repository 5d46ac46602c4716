namespace OutbreakAtlas.Engine;

/// <summary>
/// Draws many copies of one mesh with one material from arrays its owner fills, instead of a
/// renderer and a transform per copy: a crowd that lives in arrays is drawn from them. The owner
/// sets <see cref="Count"/> and writes each copy's world matrix and clip place (the
/// <see cref="ShaderProperty.AnimationPlay"/> value, or a <see cref="ShaderProperty.WalkCycle"/>
/// for a material without a clip); hosts draw the copies their camera sees as one instanced batch.
/// Filling allocates nothing once the arrays have grown to the crowd's size.
/// </summary>
public sealed class InstancedRenderer : Behaviour, ISlotted
{
    const int InitialCapacity = 64;

    Matrix4x4[] _transforms = new Matrix4x4[InitialCapacity];
    Vector4[] _plays = new Vector4[InitialCapacity];
    int ISlotted.RegistrySlot { get; set; } = -1;

    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }
    /// <summary>Tint of every copy, white by default.</summary>
    public Vector4 Color { get; set; } = Vector4.One;
    /// <summary>Copies drawn: the first <see cref="Count"/> of the arrays.</summary>
    public int Count { get; private set; }

    /// <summary>World matrices of the copies.</summary>
    public Span<Matrix4x4> Transforms => _transforms.AsSpan(0, Count);
    /// <summary>Where each copy is in its clip (or walk), as the material's shader reads it.</summary>
    public Span<Vector4> Plays => _plays.AsSpan(0, Count);

    /// <summary>Sets the number of copies, keeping the first ones; the arrays double when they must grow.</summary>
    public void SetCount(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        if (count > _transforms.Length)
        {
            int size = Math.Max(count, _transforms.Length * 2);
            Array.Resize(ref _transforms, size);
            Array.Resize(ref _plays, size);
        }
        Count = count;
    }

    /// <summary>
    /// The mesh and material copy <paramref name="index"/> is drawn with. Every copy shares one pair
    /// today; this is where a level of detail chosen per copy would pick a lighter mesh (and the
    /// material carrying that mesh's baked clip).
    /// </summary>
    public Mesh? MeshOf(int index) => Mesh;

    /// <inheritdoc cref="MeshOf"/>
    public Material? MaterialOf(int index) => Material;

    private protected override void BecameEnabled() => InstancedRenderers.Add(this);
    private protected override void BecameDisabled() => InstancedRenderers.Remove(this);
}
