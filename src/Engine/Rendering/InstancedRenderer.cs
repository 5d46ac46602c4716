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
    int[] _keys = new int[InitialCapacity];
    LodPick[] _ownPicks = new LodPick[InitialCapacity];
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

    /// <summary>Lighter meshes the window host draws copies with as they show smaller; null draws <see cref="Mesh"/> at every size.</summary>
    public LodLevels? Lods { get; set; }
    /// <summary>
    /// Where the host keeps each copy's level between frames: <c>Picks[Keys[i]]</c>. An owner whose copies
    /// change places from frame to frame gives each a lasting key (its slot in the owner's arrays) and the
    /// array the picks live in, moved with the copies; without one, a copy's place is its key.
    /// </summary>
    public LodPick[]? Picks { get; set; }
    /// <summary>Each copy's key into <see cref="Picks"/>.</summary>
    public Span<int> Keys => _keys.AsSpan(0, Count);

    /// <summary>The level copy <paramref name="index"/> showed last, as the host remembers it.</summary>
    public ref LodPick PickOf(int index)
    {
        if (Picks is { } picks) return ref picks[_keys[index]];
        if (index >= _ownPicks.Length) Array.Resize(ref _ownPicks, Math.Max(index + 1, _ownPicks.Length * 2));
        return ref _ownPicks[index];
    }

    /// <summary>Sets the number of copies, keeping the first ones; the arrays double when they must grow.</summary>
    public void SetCount(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        if (count > _transforms.Length)
        {
            int size = Math.Max(count, _transforms.Length * 2);
            Array.Resize(ref _transforms, size);
            Array.Resize(ref _plays, size);
            Array.Resize(ref _keys, size);
        }
        Count = count;
    }

    /// <summary>
    /// The mesh and material copy <paramref name="index"/> was last drawn with: its level of detail's
    /// (a lighter mesh and the material carrying that mesh's baked clip), or the renderer's own.
    /// </summary>
    public Mesh? MeshOf(int index) => LevelOf(index) is > 0 and var level ? Lods![level].Mesh : Mesh;

    /// <inheritdoc cref="MeshOf"/>
    public Material? MaterialOf(int index) => LevelOf(index) is > 0 and var level ? Lods![level].Material ?? Material : Material;

    int LevelOf(int index) => Lods == null ? 0 : PickOf(index).Level;

    private protected override void BecameEnabled() => InstancedRenderers.Add(this);
    private protected override void BecameDisabled() => InstancedRenderers.Remove(this);
}
