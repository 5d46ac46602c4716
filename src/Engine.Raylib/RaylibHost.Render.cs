using OutbreakAtlas.Engine.UI;

namespace OutbreakAtlas.Engine.Raylib;

public sealed partial class RaylibHost
{
    /// <summary>Frames between frees of GPU copies whose meshes or textures were dropped.</summary>
    const int SweepInterval = 600;

    int _framesSinceSweep;

    /// <summary>Instanced draw calls of the last frame (one per batch and mesh part).</summary>
    public int LastDrawCalls => _scene.LastDrawCalls;

    /// <summary>Adds commands after the interface's own, drawn on top (tests draw through it).</summary>
    internal Action<UIDrawList>? AfterInterface { get; set; }

    public void Render()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        UISystem.CollectDrawCommands(_uiList);
        AfterInterface?.Invoke(_uiList);
        RL.BeginDrawing();
        DrawFrame();
        RL.EndDrawing();
        if (++_framesSinceSweep >= SweepInterval)
        {
            _framesSinceSweep = 0;
            _gpu.Sweep();
        }
    }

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
