using System.Diagnostics;

namespace OutbreakAtlas.Engine.Raylib;

/// <summary>
/// Draws the 3D scene: first the cameras that draw into render textures, then those of the screen,
/// each in depth order: clear, then opaque batches, transparent ones back to front, then particles,
/// each batch one instanced call.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    readonly SceneShader _shader;
    readonly GpuResources _gpu;
    readonly BatchBuilder _batches = new();
    readonly InstanceBuffer _instances = new();
    readonly ScaledScene _scaled = new();
    BlendMode _blend;

    public SceneRenderer(SceneShader shader, GpuResources gpu)
    {
        _shader = shader;
        _gpu = gpu;
    }

    /// <summary>Instanced draw calls of the last frame over all cameras: one per batch and mesh part.</summary>
    public int LastDrawCalls { get; private set; }
    /// <summary>Triangles those calls drew, every instance counted.</summary>
    public long LastTriangles { get; private set; }
    /// <summary>Stopwatch ticks the last frame spent sorting renderers into batches and copying their instances to the GPU.</summary>
    public long LastCollectTicks { get; private set; }

    public void Draw()
    {
        LastDrawCalls = 0;
        LastTriangles = 0;
        LastCollectTicks = 0;
        // raylib's own 2D batch must be flushed before the scene changes GL state.
        Rlgl.DrawRenderBatchActive();
        _shader.RenderSprites(_gpu);
        int onScreen = 0;
        for (int i = 0; i < Camera.LiveCount; i++)
        {
            var camera = Camera.GetLive(i);
            if (camera.TargetTexture is { } target) DrawIntoTexture(camera, target);
            else onScreen++;
        }
        if (onScreen == 0)
        {
            RL.ClearBackground(RaylibColors.From(Color.Black));
            return;
        }
        LastSceneSize = _scaled.Begin(QualitySettings.RenderScale, Screen.Width, Screen.Height) ? (_scaled.Width, _scaled.Height) : (Screen.Width, Screen.Height);
        for (int i = 0; i < Camera.LiveCount; i++)
        {
            var camera = Camera.GetLive(i);
            if (camera.TargetTexture == null) DrawCamera(camera);
        }
        RestoreState();
        _scaled.End(Screen.Width, Screen.Height);
    }

    /// <summary>The size the screen's scene was last drawn at: the window's, or a smaller picture's (<see cref="QualitySettings.RenderScale"/>).</summary>
    public (int Width, int Height) LastSceneSize { get; private set; }

    void DrawIntoTexture(Camera camera, RenderTexture target)
    {
        var gpu = _gpu.GetTarget(target);
        if (gpu == null) return;
        RL.BeginTextureMode(gpu.Target);
        DrawCamera(camera);
        RestoreState();
        RL.EndTextureMode();
        HostReports.Rendered(target);
    }

    void DrawCamera(Camera camera)
    {
        Clear(camera);
        var view = new CameraView(camera);
        long start = Stopwatch.GetTimestamp();
        _batches.Build(view);
        if (_batches.InstanceCount == 0)
        {
            LastCollectTicks += Stopwatch.GetTimestamp() - start;
            return;
        }

        _instances.Reserve(_batches.InstanceCount);
        Upload(_batches.Opaque);
        Upload(_batches.Transparent);
        Upload(_batches.Particles);
        LastCollectTicks += Stopwatch.GetTimestamp() - start;

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // The camera's view mirrors x (see Camera), so outward faces wind clockwise on screen;
        // drawn upside down into a texture they wind counter-clockwise again.
        Rlgl.SetCullFace(view.IntoTexture ? CullBack : CullFront);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        _blend = BlendMode.Alpha;
        _shader.Begin(view);
        DrawBatches(_batches.Opaque);
        // Blended surfaces test depth but do not hide what is behind them.
        Rlgl.DisableDepthMask();
        DrawBatches(_batches.Transparent);
        Rlgl.DisableBackfaceCulling();
        DrawBatches(_batches.Particles);
        SceneShader.End();
        Rlgl.EnableDepthMask();
    }

    static void Clear(Camera camera)
    {
        if (camera.ClearsColor)
        {
            var c = camera.ClearColor;
            Rlgl.ClearColor(c.R8, c.G8, c.B8, c.A8);
            Rlgl.ClearScreenBuffers();
            return;
        }
        // rlgl clears colour and depth together; a closed colour mask leaves the colour alone.
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    void Upload(List<DrawBatch> batches)
    {
        for (int i = 0; i < batches.Count; i++) _instances.Upload(batches[i]);
    }

    void DrawBatches(List<DrawBatch> batches)
    {
        for (int i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            var mesh = _gpu.GetMesh(batch.Mesh);
            if (mesh == null) continue;
            SetBlend(batch.Blend == BlendKind.Additive ? BlendMode.Additive : BlendMode.Alpha);
            _shader.Use(batch.Fades, batch.Material);
            _shader.SetMaterial(batch.Material, batch.Lit);
            _shader.SetMesh(batch.Mesh.Bounds);
            _shader.SetClip(batch.Material.VertexAnimation, _gpu);
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(_gpu.GetTexture(batch.Material.Texture).Id);
            LastDrawCalls += mesh.DrawInstanced(_instances, batch.FirstInstance, batch.Count);
            LastTriangles += (long)(batch.Mesh.Triangles.Length / 3) * batch.Count;
        }
        Rlgl.DisableTexture();
    }

    /// <summary>raylib flushes its own batch on a blend change, which unbinds the shader: bind it again.</summary>
    void SetBlend(BlendMode mode)
    {
        if (mode == _blend) return;
        _blend = mode;
        Rlgl.SetBlendMode(mode);
        _shader.Bind();
    }

    /// <summary>Leaves GL as raylib's 2D drawing expects it.</summary>
    static void RestoreState()
    {
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    // rlgl's RL_CULL_FACE_FRONT and RL_CULL_FACE_BACK.
    const int CullFront = 0, CullBack = 1;

    public void Dispose()
    {
        _instances.Dispose();
        _scaled.Dispose();
    }
}
