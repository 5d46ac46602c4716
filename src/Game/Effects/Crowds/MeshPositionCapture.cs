namespace OutbreakAtlas.Game.Effects;

/// <summary>
/// Captures the vertices of a renderer, placed in the world and where its baked clip has them this
/// frame (or as the mesh holds them, without one), into two buffers every frame (one position and
/// one normal per vertex, 12 bytes each) for other effects to use as a shape: a flock
/// flies to it (<see cref="FlyingBirds.SetBufferToCompute"/>). The captured renderer is shown to
/// the capture only, through a <see cref="PosRenderer"/> on the capture's own "_cam" object.
/// </summary>
public sealed class MeshPositionCapture : Script
{
    public const string CaptureTag = "BufferWrite", CaptureTagValue = "WriteSource", CameraName = "_cam";
    const int VertexStride = 12;

    public ComputeShader? writer;
    public MeshRenderer? targetRenderer;
    /// <summary>Receivers of the new buffers (positions, normals), called once when they are made.</summary>
    public Action<ComputeBuffer, ComputeBuffer>? onBufferCreate;
    public ComputeBuffer? positionBuffer;
    public ComputeBuffer? normalBuffer;
    public Camera? cam;

    PosRenderer? _posRenderer;
    ComputeBuffer? _vertices, _normals, _columns;
    readonly ComputeBuffer _toWorld = new(1, 64);
    Mesh? _uploaded;
    int _uploadedVersion = -1;
    int _kernel;

    protected override void Start()
    {
        var mesh = targetRenderer?.Mesh;
        if (writer == null || targetRenderer == null || mesh == null)
        {
            Debug.LogWarning($"{GameObject.Name}: a capture needs its writer and a renderer with a mesh; nothing is captured.");
            return;
        }
        _kernel = writer.FindKernel(CaptureKernels.Capture);
        positionBuffer = new ComputeBuffer(mesh.VertexCount, VertexStride);
        normalBuffer = new ComputeBuffer(mesh.VertexCount, VertexStride);
        RaiseBufferCreate(positionBuffer, normalBuffer);
        targetRenderer.Material?.SetOverrideTag(CaptureTag, CaptureTagValue);
        var camObject = new GameObject(CameraName);
        cam = camObject.AddComponent<Camera>(c => { c.Enabled = false; c.ClearsColor = false; });
        _posRenderer = camObject.AddComponent<PosRenderer>(p => p.target = targetRenderer);
    }

    /// <summary>Each receiver on its own: one that fails is logged and the others still get the buffers.</summary>
    void RaiseBufferCreate(ComputeBuffer positions, ComputeBuffer normals)
    {
        if (onBufferCreate == null) return;
        foreach (var receiver in onBufferCreate.GetInvocationList())
        {
            try { ((Action<ComputeBuffer, ComputeBuffer>)receiver)(positions, normals); }
            catch (Exception e) { Debug.LogError($"{GameObject.Name}: a receiver of the capture's buffers failed: {e.Message}"); }
        }
    }

    protected override void LateUpdate()
    {
        if (writer == null || targetRenderer == null || positionBuffer == null || normalBuffer == null || _posRenderer == null) return;
        var mesh = targetRenderer.Mesh;
        if (mesh == null || mesh.VertexCount != positionBuffer.Count) return;
        _posRenderer.OnPreCull();
        UploadSource(mesh);
        _toWorld.Record<Matrix4x4>(0) = targetRenderer.Transform.LocalToWorldMatrix;
        writer.SetBuffer(_kernel, CaptureKernels.Vertices, _vertices!);
        writer.SetBuffer(_kernel, CaptureKernels.Normals, _normals!);
        writer.SetBuffer(_kernel, CaptureKernels.ObjectToWorld, _toWorld);
        writer.SetBuffer(_kernel, CaptureKernels.PositionTarget, positionBuffer);
        writer.SetBuffer(_kernel, CaptureKernels.NormalTarget, normalBuffer);
        BindClip(targetRenderer, mesh);
        writer.Dispatch(_kernel, mesh.VertexCount / CaptureKernels.GroupSize + 1, 1, 1);
        _posRenderer.OnPostRender();
        targetRenderer.Enabled = false;
    }

    /// <summary>The renderer's baked clip at this moment, as the crowd shader plays it, or none.</summary>
    void BindClip(MeshRenderer renderer, Mesh mesh)
    {
        var clip = renderer.Material?.VertexAnimation;
        bool plays = clip != null && _columns != null && clip.FrameCount > 0;
        writer!.SetInt(CaptureKernels.ClipPlays, plays ? 1 : 0);
        if (!plays) return;
        renderer.PropertyBlock.TryGetVector(ShaderProperty.AnimationPlay, out var play);
        var (row0, row1, blend) = ClipFrames(clip!, play.X + Time.GameTime * play.Y);
        writer.SetBuffer(_kernel, CaptureKernels.Columns, _columns!);
        writer.SetTexture(_kernel, CaptureKernels.ClipPositions, clip!.Positions);
        writer.SetInt(CaptureKernels.ClipHasNormals, clip.Normals != null ? 1 : 0);
        if (clip.Normals != null) writer.SetTexture(_kernel, CaptureKernels.ClipNormals, clip.Normals);
        writer.SetInt(CaptureKernels.ClipRow0, row0);
        writer.SetInt(CaptureKernels.ClipRow1, row1);
        writer.SetFloat(CaptureKernels.ClipBlend, blend);
    }

    /// <summary>The two frames around <paramref name="plays"/> (clip lengths played) and how far between them: a loop wraps, a fall holds its last frame.</summary>
    internal static (int Row0, int Row1, float Blend) ClipFrames(VertexAnimation clip, float plays)
    {
        int frames = clip.FrameCount;
        float f = clip.Loops ? (plays - MathF.Floor(plays)) * frames : Math.Clamp(plays, 0f, 1f) * (frames - 1);
        int row0 = Math.Min((int)f, frames - 1);
        int row1 = clip.Loops ? (row0 + 1) % frames : Math.Min(row0 + 1, frames - 1);
        return (row0, row1, f - row0);
    }

    /// <summary>The mesh's own vertices, sent again only when the mesh changes.</summary>
    void UploadSource(Mesh mesh)
    {
        if (ReferenceEquals(mesh, _uploaded) && mesh.Version == _uploadedVersion) return;
        _vertices = new ComputeBuffer(mesh.VertexCount, VertexStride);
        _normals = new ComputeBuffer(mesh.VertexCount, VertexStride);
        _vertices.SetData<Vector3>(mesh.Vertices);
        _normals.SetData<Vector3>(mesh.Normals);
        // Each vertex's texel column in a baked clip; none when the mesh has no columns.
        _columns = mesh.Uv2.Length == mesh.VertexCount && mesh.VertexCount > 0 ? new ComputeBuffer(mesh.VertexCount, 8) : null;
        _columns?.SetData<Vector2>(mesh.Uv2);
        _uploaded = mesh;
        _uploadedVersion = mesh.Version;
    }

    protected override void OnDestroy()
    {
        positionBuffer = null;
        normalBuffer = null;
        if (cam != null) GameObject.Destroy(cam.GameObject);
    }
}
