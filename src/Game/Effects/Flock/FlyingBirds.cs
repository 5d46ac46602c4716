namespace OutbreakAtlas.Game.Effects;

/// <summary>
/// A flock simulated by a compute shader (<see cref="FlockKernels"/>) and drawn in one instanced
/// call. Without a shape the birds circle <see cref="targetSource"/>; given a shape's points and
/// directions (<see cref="SetBufferToCompute"/>, for instance captured vertices) each flies to
/// its own point of it; given <see cref="circles"/> they share out over many circles, each in a
/// frame of its own (the globe's horde regions), still in one draw.
/// </summary>
public sealed class FlyingBirds : Script
{
    public const int GroupSize = 8;
    public const string BirdBufferName = "_Bird", TransformBufferName = "_BirdTransforms", FlapBufferName = "_BirdFlaps", ToPosName = "_ToPos", ToDirName = "_ToDir", CirclesName = "_Circles";
    /// <summary>How far the target may wander from its anchor (its parent, else the origin) before it is put back.</summary>
    public const float TargetLeash = 3f;
    const float BoundsSize = 100f;
    const int ShapeStride = 12, FrameStride = 64;
    /// <summary>More would not fit the buffers; a flock that large is a content mistake.</summary>
    public const uint MaxBirds = 1_000_000;

    public ComputeShader? cs;
    public Mesh? mesh;
    public Material? mat;
    public uint numBirds;
    public float maxSpeed = 50f;
    public float targetSize = 10f;
    public float baseSpeed = 1.5f;
    public float speedRange = 0.5f;
    public Transform? targetSource;
    /// <summary>Where the flock is drawn, around this object.</summary>
    public Bounds bounds;
    public ComputeBuffer? argBuffer;
    public ComputeBuffer? birdBuffer;
    public int initKernel, updateKernel;
    public Bird[] birdData = Array.Empty<Bird>();
    /// <summary>Spreads the birds over their circles at start ("init"); off, they set out from zero.</summary>
    public bool scatterOnStart;
    /// <summary>Turns <see cref="mesh"/> so that its front looks along +Z.</summary>
    public Quaternion meshTurn = Quaternion.Identity;
    /// <summary>
    /// Frames to circle in (4×4 matrices, 64-byte records, in this object's own space so the flock
    /// turns and moves with it): bird i circles the origin of frame i / <see cref="birdsPerCircle"/>
    /// in the frame's XZ plane, at the frame's scale, in place of <see cref="targetSource"/>. A frame
    /// of zeros puts its circle away: its birds rest unseen (and cost nothing) until it is back.
    /// Birds past the last frame stay hidden. Read every frame, so its owner may move the frames.
    /// </summary>
    public ComputeBuffer? circles;
    public int birdsPerCircle;
    /// <summary>
    /// Wing beats per second (0: still wings) and the swing in degrees when beating and when gliding,
    /// played by the host's limb swing: the wings are the mesh's arms, spread along its Z axis.
    /// </summary>
    public float flapRate, flapDegrees, glideDegrees;

    ComputeBuffer? _transforms;
    ComputeBuffer? _flaps;
    ComputeBuffer? _noShape;
    ComputeBuffer? _noCircles;

    /// <summary>Groups the last update dispatched.</summary>
    public int LastGroups { get; private set; }

    protected override void Awake()
    {
        bounds = new Bounds(Vector3.Zero, new Vector3(BoundsSize));
        if (cs == null || mesh == null || mat == null)
        {
            Debug.LogWarning($"{GameObject.Name}: a flock needs its compute shader, mesh and material; it stays empty.");
            Enabled = false;
            return;
        }
        int count = (int)Math.Min(numBirds, MaxBirds);
        argBuffer = new ComputeBuffer(InstancedDraw.ArgumentCount, sizeof(uint));
        var args = argBuffer.AsSpan<uint>();
        args[0] = (uint)mesh.Triangles.Length;
        args[1] = (uint)count;
        args[2] = 0; // first index and base vertex of the mesh's one part
        args[3] = 0;
        args[4] = 0;
        birdData = new Bird[count];
        birdBuffer = new ComputeBuffer(count, Bird.Stride);
        _transforms = new ComputeBuffer(count, 64);
        _flaps = new ComputeBuffer(count, 16);
        _noShape = new ComputeBuffer(0, ShapeStride);
        _noCircles = new ComputeBuffer(0, FrameStride);
        mat.SetBuffer(BirdBufferName, birdBuffer);
        initKernel = cs.FindKernel(FlockKernels.Init);
        updateKernel = cs.FindKernel(FlockKernels.Update);
        foreach (int kernel in new[] { initKernel, updateKernel })
        {
            cs.SetBuffer(kernel, BirdBufferName, birdBuffer);
            cs.SetBuffer(kernel, TransformBufferName, _transforms);
            cs.SetBuffer(kernel, FlapBufferName, _flaps);
            cs.SetBuffer(kernel, ToPosName, _noShape);
            cs.SetBuffer(kernel, ToDirName, _noShape);
        }
        cs.SetInt("_numBirds", count);
    }

    protected override void Start()
    {
        if (!scatterOnStart || cs == null) return;
        SetParameters();
        cs.Dispatch(initKernel, Groups(), 1, 1);
    }

    /// <summary>The shape's positions and normals for the material to read ("_PosBuffer", "_NormBuffer").</summary>
    public void SetPosBuffer(ComputeBuffer buffer0, ComputeBuffer buffer1)
    {
        mat?.SetBuffer("_PosBuffer", buffer0);
        mat?.SetBuffer("_NormBuffer", buffer1);
    }

    /// <summary>A shape to fly to: points (12-byte records) and their directions, for both kernels.</summary>
    public void SetBufferToCompute(ComputeBuffer buffer0, ComputeBuffer buffer1)
    {
        if (cs == null) return;
        if (buffer0.Stride != ShapeStride || buffer1.Stride != ShapeStride)
        {
            Debug.LogWarning($"{GameObject.Name}: a shape's records are {ShapeStride} bytes, not {buffer0.Stride} and {buffer1.Stride}; the flock keeps its circle.");
            return;
        }
        foreach (int kernel in new[] { initKernel, updateKernel })
        {
            cs.SetBuffer(kernel, ToPosName, buffer0);
            cs.SetBuffer(kernel, ToDirName, buffer1);
        }
    }

    /// <summary>Back to circling the target point.</summary>
    public void ClearShape()
    {
        if (cs == null || _noShape == null) return;
        SetBufferToCompute(_noShape, _noShape);
    }

    // Late, so that a parent turned this frame (the globe under its tweens) carries the birds at once.
    protected override void LateUpdate()
    {
        if (cs == null || mesh == null || mat == null || birdBuffer == null || argBuffer == null || _transforms == null || _flaps == null) return;
        if (targetSource != null && targetSource.LocalPosition.Length() > TargetLeash)
        {
            targetSource.LocalPosition = Vector3.Zero;
            targetSource.LocalRotation = Quaternion.Identity;
        }
        SetParameters();
        cs.SetFloat("_dt", Time.DeltaTime);
        LastGroups = Groups();
        cs.Dispatch(updateKernel, LastGroups, 1, 1);
        birdBuffer.GetData<Bird>(birdData);
        var world = new Bounds(Transform.Position + bounds.Center, bounds.Size);
        Graphics.DrawMeshInstancedIndirect(mesh, mat, world, _transforms, argBuffer, walks: _flaps);
    }

    void SetParameters()
    {
        cs!.SetFloat("_maxSpeed", maxSpeed);
        cs.SetFloat("_targetSize", targetSize);
        cs.SetFloat("_baseSpeed", baseSpeed);
        cs.SetFloat("_speedRange", speedRange);
        var target = targetSource?.Position ?? Transform.Position;
        cs.SetVector("_targetPos", new Vector4(target, 0f));
        cs.SetVector("_meshTurn", new Vector4(meshTurn.X, meshTurn.Y, meshTurn.Z, meshTurn.W));
        cs.SetFloat("_flapRate", flapRate);
        cs.SetFloat("_flapDegrees", flapDegrees);
        cs.SetFloat("_glideDegrees", glideDegrees);
        bool circling = circles != null && circles.Stride == FrameStride && birdsPerCircle > 0;
        var frames = circling ? circles! : _noCircles!;
        cs.SetBuffer(initKernel, CirclesName, frames);
        cs.SetBuffer(updateKernel, CirclesName, frames);
        cs.SetInt("_birdsPerCircle", circling ? birdsPerCircle : 0);
        cs.SetMatrix("_localToWorld", Transform.LocalToWorldMatrix);
    }

    /// <summary>One group more than whole groups hold, as a graphics card's dispatch rounds: 0 birds still run one.</summary>
    int Groups() => birdData.Length / GroupSize + 1;

    protected override void OnDestroy()
    {
        // The buffers live in managed memory here; dropping them is the release.
        argBuffer = null;
        birdBuffer = null;
        _transforms = null;
        _flaps = null;
    }
}
