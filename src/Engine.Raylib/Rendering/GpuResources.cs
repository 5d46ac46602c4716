namespace OutbreakAtlas.Engine.Raylib;

/// <summary>
/// Every mesh and texture this host uploaded. Uploads happen on first draw; copies whose mesh or
/// texture was collected are freed by <see cref="Sweep"/>, the rest at dispose. Once uploads go
/// quiet (a scene loaded), what loading freed goes back to the system: the CPU copies let go of
/// after upload (<see cref="ReleasesUploadedData"/>) and the native heap's free pages. When uploads
/// start again after a scene's build, the build's garbage is collected before the first of them.
/// </summary>
internal sealed class GpuResources : IDisposable
{
    readonly List<GpuMesh> _meshes = new(64);
    readonly List<GpuTexture> _textures = new(32);
    readonly List<GpuRenderTarget> _targets = new(8);
    readonly List<GpuFloatTexture> _floatTextures = new(16);
    readonly LoadSettle _settle = new();
    readonly List<VertexAnimation> _clips = new();
    bool _released;
    long _heapAfterCollect;

    /// <summary>
    /// Managed heap grown by at least this much since the last collection when uploads start again:
    /// a scene was just built, and its builders' leftovers are still resident.
    /// </summary>
    public const long BuildLeftoverBytes = 32L << 20;

    /// <summary>
    /// Lets go of the CPU copies of what nothing reads once it is on the GPU: baked clips (once
    /// loading settles every live clip goes up, also those not drawn yet: their half floats take a
    /// third of the CPU copy, tangents included) and the vertex arrays of <see cref="Mesh.DrawOnly"/> meshes. Only for
    /// a process whose one window lives as long as the data (the game); off, every copy stays.
    /// </summary>
    public bool ReleasesUploadedData { get; set; }

    /// <summary>The uploaded mesh, or null when it has nothing drawable.</summary>
    public GpuMesh? GetMesh(Mesh mesh)
    {
        if (mesh.HostData is not GpuMesh gpu)
        {
            Uploading();
            gpu = new GpuMesh(mesh);
            mesh.HostData = gpu;
            _meshes.Add(gpu);
            if (ReleasesUploadedData && mesh.DrawOnly && gpu.IsDrawable)
            {
                mesh.ReleaseVertexData();
                _released = true;
            }
        }
        else gpu.Refresh(mesh);
        return gpu.IsDrawable ? gpu : null;
    }

    public RlTexture GetTexture(Texture2D? texture)
    {
        if (texture == null) return GpuTexture.White;
        if (texture.HostData is not GpuTexture gpu)
        {
            Uploading();
            gpu = new GpuTexture(texture);
            texture.HostData = gpu;
            _textures.Add(gpu);
        }
        else gpu.Refresh(texture);
        return gpu.Texture;
    }

    /// <summary>A float texture's GPU id, uploaded on first use; 0 when the driver took none.</summary>
    public uint GetTexture(ComputeTexture texture)
    {
        if (texture.HostData is not GpuFloatTexture gpu)
        {
            Uploading();
            gpu = new GpuFloatTexture(texture);
            texture.HostData = gpu;
            _floatTextures.Add(gpu);
        }
        else gpu.Refresh(texture);
        return gpu.Id;
    }

    /// <summary>
    /// The GPU ids of a baked clip's positions and normals (0 where the driver took none, or the clip
    /// has none); with <see cref="ReleasesUploadedData"/>, the clip's texels go once both are up.
    /// </summary>
    public (uint Positions, uint Normals) GetClip(VertexAnimation clip)
    {
        uint positions = GetTexture(clip.Positions), normals = clip.Normals is { } n ? GetTexture(n) : 0;
        if (ReleasesUploadedData && positions != 0 && (normals != 0 || clip.Normals == null) && clip.IsReadable)
        {
            clip.ReleaseTexels();
            _released = true;
        }
        return (positions, normals);
    }

    /// <summary>
    /// The render texture's framebuffer, made on first use; its texture then shows the framebuffer's
    /// colour (an upload of the empty picture made before is dropped). Null when the driver gave none.
    /// </summary>
    public GpuRenderTarget? GetTarget(RenderTexture target)
    {
        if (target.HostData is not GpuRenderTarget gpu)
        {
            gpu = new GpuRenderTarget(target);
            target.HostData = gpu;
            _targets.Add(gpu);
            if (gpu.IsDrawable) ShowDrawn(target.Texture, gpu.Target.Texture);
        }
        return gpu.IsDrawable ? gpu : null;
    }

    void ShowDrawn(Texture2D texture, RlTexture drawn)
    {
        if (texture.HostData is GpuTexture uploaded)
        {
            uploaded.Unload();
            _textures.Remove(uploaded);
        }
        var gpu = new GpuTexture(texture, drawn);
        texture.HostData = gpu;
        _textures.Add(gpu);
    }

    void Uploading()
    {
        // Collected before the driver's copies join them: otherwise the builders' garbage, the CPU
        // copies and the GPU copies are all resident at once until the settle.
        if (ReleasesUploadedData && !_settle.IsLoading && GC.GetTotalMemory(forceFullCollection: false) - _heapAfterCollect >= BuildLeftoverBytes) Collect();
        _settle.Uploaded();
    }

    void Collect()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        _heapAfterCollect = GC.GetTotalMemory(forceFullCollection: false);
    }

    /// <summary>Called after each presented frame.</summary>
    public void EndFrame()
    {
        if (!_settle.EndFrame()) return;
        if (ReleasesUploadedData)
        {
            UploadEveryClip();
            _settle.Quiet();
        }
        if (_released)
        {
            // Nothing allocates in play, so without this the released copies would stay until some collection far off.
            _released = false;
            Collect();
        }
        NativeHeap.Trim();
    }

    void UploadEveryClip()
    {
        VertexAnimation.CollectLive(_clips);
        foreach (var clip in _clips)
            if (clip.IsReadable) GetClip(clip);
        _clips.Clear();
    }

    public int MeshCount => _meshes.Count;
    public int TextureCount => _textures.Count;

    /// <summary>Frees the GPU copies of meshes, textures and render textures the game no longer holds.</summary>
    public void Sweep()
    {
        for (int i = _meshes.Count - 1; i >= 0; i--)
        {
            if (_meshes[i].IsOwnerAlive) continue;
            _meshes[i].Unload();
            _meshes.RemoveAt(i);
        }
        for (int i = _textures.Count - 1; i >= 0; i--)
        {
            if (_textures[i].IsOwnerAlive) continue;
            _textures[i].Unload();
            _textures.RemoveAt(i);
        }
        for (int i = _floatTextures.Count - 1; i >= 0; i--)
        {
            if (_floatTextures[i].IsOwnerAlive) continue;
            _floatTextures[i].Unload();
            _floatTextures.RemoveAt(i);
        }
        for (int i = _targets.Count - 1; i >= 0; i--)
        {
            if (_targets[i].IsOwnerAlive) continue;
            _targets[i].Unload();
            _targets.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var m in _meshes) { m.Unload(); m.DetachFromOwner(); }
        foreach (var t in _textures) { t.Unload(); t.DetachFromOwner(); }
        foreach (var t in _targets) { t.Unload(); t.DetachFromOwner(); }
        foreach (var t in _floatTextures) { t.Unload(); t.DetachFromOwner(); }
        _floatTextures.Clear();
        _meshes.Clear();
        _textures.Clear();
        _targets.Clear();
    }
}
