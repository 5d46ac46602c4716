namespace OutbreakAtlas.Engine;

/// <summary>
/// One request to draw many copies of a mesh in one call: their transforms from an array or from a
/// buffer of 4×4 matrices (64-byte records), their number given directly or read from an
/// indirect-argument buffer (five 32-bit values: index count, instance count, first index, base
/// vertex, first instance), as a graphics card's indirect draw reads it. Copies may walk (or
/// flap): a buffer of one <see cref="ShaderProperty.WalkCycle"/> value per copy (16-byte records).
/// </summary>
public readonly struct InstancedDraw
{
    internal InstancedDraw(Mesh mesh, Material material, Matrix4x4[]? matrices, ComputeBuffer? transforms, int count,
        ComputeBuffer? arguments, int argumentsOffset, Bounds? worldBounds, Vector4 color, int layer, bool castShadows, bool receiveShadows,
        ComputeBuffer? walks = null)
    {
        Walks = walks;
        Mesh = mesh; Material = material; Matrices = matrices; Transforms = transforms; DirectCount = count;
        Arguments = arguments; ArgumentsOffset = argumentsOffset; WorldBounds = worldBounds; Color = color;
        Layer = layer; CastShadows = castShadows; ReceiveShadows = receiveShadows;
    }

    public const int ArgumentCount = 5;
    const int InstanceCountArgument = 1;

    public Mesh Mesh { get; }
    public Material Material { get; }
    public Matrix4x4[]? Matrices { get; }
    public ComputeBuffer? Transforms { get; }
    public ComputeBuffer? Walks { get; }
    int DirectCount { get; }
    public ComputeBuffer? Arguments { get; }
    /// <summary>Byte offset of the five arguments in <see cref="Arguments"/>.</summary>
    public int ArgumentsOffset { get; }
    /// <summary>Where all copies lie, for culling; none draws them whatever the camera sees.</summary>
    public Bounds? WorldBounds { get; }
    /// <summary>Tint of every copy (the property block's <see cref="MaterialPropertyBlock.Tint"/>), white by default.</summary>
    public Vector4 Color { get; }
    public int Layer { get; }
    public bool CastShadows { get; }
    public bool ReceiveShadows { get; }

    /// <summary>The copies to draw: never more than the transforms hold, never negative.</summary>
    public int Count
    {
        get
        {
            long wanted = DirectCount;
            if (Arguments != null)
            {
                var args = Arguments.AsSpan<uint>();
                int at = ArgumentsOffset / sizeof(uint) + InstanceCountArgument;
                wanted = (uint)at < (uint)args.Length ? args[at] : 0;
            }
            long available = Matrices?.Length ?? Transforms?.Count ?? 0;
            return (int)Math.Clamp(wanted, 0, available);
        }
    }

    /// <summary>The transform of copy <paramref name="index"/> (below <see cref="Count"/>).</summary>
    public Matrix4x4 Transform(int index) => Matrices != null ? Matrices[index] : Transforms!.Record<Matrix4x4>(index);

    /// <summary>The walk of copy <paramref name="index"/>; still when the draw has none for it.</summary>
    public Vector4 Walk(int index) => Walks != null && index < Walks.Count ? Walks.Record<Vector4>(index) : Vector4.Zero;
}
