namespace OutbreakAtlas.Engine;

/// <summary>
/// The frame loop without a window: fixed frame time, no drawing, input only from scripts.
/// Tests and the simulator run it as fast as the machine allows; paced, it keeps to real time,
/// so background work such as downloads has the time it would have in the window.
/// </summary>
public sealed class HeadlessHost : IHost
{
    readonly System.Diagnostics.Stopwatch _clock = new();
    long _frames;

    public HeadlessHost(float frameTime = 1f / 60f, int width = 1280, int height = 720, bool paced = false)
    {
        FrameTime = frameTime;
        Paced = paced;
        Screen.SetSize(width, height);
        HostReports.Headless(true);
    }

    public float FrameTime { get; }
    public bool Paced { get; }
    public bool CloseRequested => false;

    /// <summary>Called at the start of each frame after the input was advanced; tests script input here.</summary>
    public Action<int>? ScriptInput { get; set; }

    public float BeginFrame()
    {
        if (Paced) WaitForFrame();
        Input.NextFrame();
        ScriptInput?.Invoke(Time.FrameCount);
        return FrameTime;
    }

    void WaitForFrame()
    {
        if (!_clock.IsRunning) _clock.Start();
        double due = _frames++ * FrameTime;
        double wait = due - _clock.Elapsed.TotalSeconds;
        if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
    }

    public void Render() { }

    public bool SaveScreenshot(string path)
    {
        Debug.LogWarning("The headless host draws nothing; no screenshot was written.");
        return false;
    }

    public void Dispose() { }
}
