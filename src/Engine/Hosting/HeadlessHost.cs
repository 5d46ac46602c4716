namespace OutbreakAtlas.Engine;

/// <summary>The frame loop without a window: fixed frame time, no drawing, input only from scripts.</summary>
public sealed class HeadlessHost : IHost
{
    public HeadlessHost(float frameTime = 1f / 60f, int width = 1280, int height = 720)
    {
        FrameTime = frameTime;
        Screen.SetSize(width, height);
        Application.IsHeadless = true;
    }

    public float FrameTime { get; }
    public bool CloseRequested => false;

    /// <summary>Called at the start of each frame after the input was advanced; tests script input here.</summary>
    public Action<int>? ScriptInput { get; set; }

    public float BeginFrame()
    {
        Input.NextFrame();
        ScriptInput?.Invoke(Time.FrameCount);
        return FrameTime;
    }

    public void Render() { }

    public bool SaveScreenshot(string path)
    {
        Debug.LogWarning("The headless host draws nothing; no screenshot was written.");
        return false;
    }

    public void Dispose() { }
}
