namespace OutbreakAtlas.Engine;

/// <summary>Runs frames on a host until the user quits, the game quits, or a frame budget is spent.</summary>
public static class HostRunner
{
    /// <param name="maxFrames">Stop after this many frames, as a user quitting would; null runs until closed.</param>
    /// <param name="screenshotPath">Written from the last frame drawn.</param>
    /// <returns>False when a screenshot was asked for and could not be written.</returns>
    public static bool Run(IHost host, int? maxFrames = null, string? screenshotPath = null)
    {
        var loop = EngineLoop.Current;
        Application.ClearQuit();
        int frames = 0;
        bool shotOk = screenshotPath == null;
        while (!host.CloseRequested && !Application.IsQuitRequested && (maxFrames == null || frames < maxFrames))
        {
            float dt = host.BeginFrame();
            loop.RunFrame(dt);
            host.Render();
            frames++;
            if (screenshotPath != null && maxFrames != null && frames == maxFrames) shotOk = host.SaveScreenshot(screenshotPath);
        }
        if (screenshotPath != null && maxFrames == null) shotOk = host.SaveScreenshot(screenshotPath);
        loop.Shutdown();
        return shotOk;
    }
}
