using System.Diagnostics;
using OutbreakAtlas.Engine.UI;

namespace OutbreakAtlas.Engine.Raylib;

public sealed partial class RaylibHost
{
    /// <summary>Frames between frees of GPU copies whose meshes or textures were dropped.</summary>
    const int SweepInterval = 600;

    int _framesSinceSweep;
    readonly GlMultisample _multisample = new();

    /// <summary>Whether multisampling is switched on (it follows <see cref="QualitySettings.Antialiasing"/> from frame to frame).</summary>
    public bool Multisampled => _multisample.On;

    /// <summary>Instanced draw calls of the last frame (one per batch and mesh part).</summary>
    public int LastDrawCalls => _scene.LastDrawCalls;
    /// <summary>Triangles of the last frame's scene, every instance counted.</summary>
    public long LastTriangles => _scene.LastTriangles;

    /// <summary>Pixels the screen's scene was last drawn at, before it was stretched over the window (<see cref="QualitySettings.RenderScale"/>).</summary>
    public (int Width, int Height) LastSceneSize => _scene.LastSceneSize;

    /// <summary>Adds commands after the interface's own, drawn on top (tests draw through it).</summary>
    internal Action<UIDrawList>? AfterInterface { get; set; }

    /// <summary>Runs once a frame is drawn, before it is shown: tests read that very picture there.</summary>
    internal Action? BeforePresent { get; set; }

    /// <summary>Where the last frame's drawing spent its time.</summary>
    public RenderTimings LastTimings { get; private set; }

    /// <summary>
    /// Waits for the GPU after the scene and after the interface, so <see cref="LastTimings"/> holds
    /// each one's GPU work too (for measuring; it costs frame time). Ignored where glFinish cannot be found.
    /// </summary>
    public bool WaitForGpuEachPhase { get; set; }

    /// <summary>Blocks until the GPU has done all work queued so far (for measuring); does nothing where glFinish cannot be found.</summary>
    public static void WaitForGpu() => GpuWait.Now();

    public void Render()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        long start = Stopwatch.GetTimestamp();
        UISystem.CollectDrawCommands(_uiList);
        AfterInterface?.Invoke(_uiList);
        long collected = Stopwatch.GetTimestamp();
        RL.BeginDrawing();
        _multisample.Follow(QualitySettings.Antialiasing);
        _scene.Draw();
        if (WaitForGpuEachPhase) WaitForGpu();
        long scene = Stopwatch.GetTimestamp();
        _ui.Draw(_uiList);
        if (WaitForGpuEachPhase)
        {
            Rlgl.DrawRenderBatchActive();
            WaitForGpu();
        }
        long ui = Stopwatch.GetTimestamp();
        BeforePresent?.Invoke();
        RL.EndDrawing();
        long shown = Stopwatch.GetTimestamp();
        double sceneCollect = Milliseconds(_scene.LastCollectTicks);
        LastTimings = new RenderTimings(Milliseconds(collected - start), sceneCollect,
            Milliseconds(scene - collected) - sceneCollect, Milliseconds(ui - scene), Milliseconds(shown - ui));
        if (++_framesSinceSweep >= SweepInterval)
        {
            _framesSinceSweep = 0;
            _gpu.Sweep();
        }
        _gpu.EndFrame();
    }

    static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    void DrawFrame()
    {
        _scene.Draw();
        _ui.Draw(_uiList);
    }

    /// <summary>
    /// Draws the last frame again into the back buffer and reads it: what a swapped buffer holds
    /// is up to the driver, so the frame is not read after the swap.
    /// </summary>
    public bool SaveScreenshot(string path)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            Rlgl.LoadIdentity();
            DrawFrame();
            Rlgl.DrawRenderBatchActive();
            var image = RL.LoadImageFromScreen();
            bool ok = RL.ExportImage(image, full);
            RL.UnloadImage(image);
            if (!ok) Debug.LogError($"The screenshot could not be written to {full}.");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError($"The screenshot could not be written to {path}: {e.Message}");
            return false;
        }
    }
}
