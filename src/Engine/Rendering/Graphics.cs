namespace OutbreakAtlas.Engine;

/// <summary>
/// Draws without a renderer object: many copies of a mesh in one call, for crowds of things that
/// have no object each (a flock). A request holds for the frame it is made in; hosts draw the last
/// frame's requests with every camera that sees their layer. Queuing allocates nothing once warm.
/// </summary>
public static class Graphics
{
    static readonly List<InstancedDraw> Queued = new(16);

    public static int QueuedCount => Queued.Count;
    public static InstancedDraw GetQueued(int index) => Queued[index];

    /// <summary>Draws the first <paramref name="count"/> of <paramref name="matrices"/>; the array is read when the frame is drawn.</summary>
    public static void DrawMeshInstanced(Mesh mesh, Material material, Matrix4x4[] matrices, int count, MaterialPropertyBlock? properties = null,
        bool castShadows = true, bool receiveShadows = true, int layer = 0, Bounds? worldBounds = null)
    {
        ArgumentNullException.ThrowIfNull(matrices);
        Queue(new InstancedDraw(mesh, material, matrices, null, count, null, 0, worldBounds, ColorOf(properties), layer, castShadows, receiveShadows));
    }

    /// <summary>
    /// Draws as many copies as the indirect arguments at <paramref name="argumentsOffset"/> say, copy i
    /// placed by record i of <paramref name="transforms"/> (4×4 matrices); both buffers are read when
    /// the frame is drawn, so a kernel may fill them until then. <paramref name="walks"/>, if given,
    /// holds each copy's walk or flap (<see cref="ShaderProperty.WalkCycle"/>, 16-byte records).
    /// </summary>
    public static void DrawMeshInstancedIndirect(Mesh mesh, Material material, Bounds worldBounds, ComputeBuffer transforms, ComputeBuffer arguments,
        int argumentsOffset = 0, MaterialPropertyBlock? properties = null, bool castShadows = true, bool receiveShadows = true, int layer = 0,
        ComputeBuffer? walks = null)
    {
        ArgumentNullException.ThrowIfNull(transforms);
        ArgumentNullException.ThrowIfNull(arguments);
        Queue(new InstancedDraw(mesh, material, null, transforms, 0, arguments, argumentsOffset, worldBounds, ColorOf(properties), layer, castShadows, receiveShadows, walks));
    }

    static void Queue(in InstancedDraw draw)
    {
        ArgumentNullException.ThrowIfNull(draw.Mesh);
        ArgumentNullException.ThrowIfNull(draw.Material);
        Queued.Add(draw);
    }

    static Vector4 ColorOf(MaterialPropertyBlock? properties) => properties?.Tint() ?? Vector4.One;

    /// <summary>A frame's updates start a new set of requests.</summary>
    internal static void BeginFrame() => Queued.Clear();
}
