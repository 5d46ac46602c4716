namespace OutbreakAtlas.Engine;

/// <summary>
/// What a host provides to the frame loop: frames with input, drawing and screenshots.
/// The window host draws; the headless host steps a fixed frame time and draws nothing.
/// What a host tells the engine back (window or not, focus, render textures) goes through
/// <see cref="HostReports"/>; hosts use only the engine's public surface.
/// </summary>
public interface IHost : IDisposable
{
    /// <summary>Polls the platform, feeds <see cref="Input"/>, reports background changes; returns the frame's real seconds.</summary>
    float BeginFrame();
    /// <summary>The user asked to close the window.</summary>
    bool CloseRequested { get; }
    /// <summary>Draws the scene and the interface of the frame that just ran.</summary>
    void Render();
    /// <summary>Writes the frame just drawn as a PNG; false when the host cannot.</summary>
    bool SaveScreenshot(string path);
}
