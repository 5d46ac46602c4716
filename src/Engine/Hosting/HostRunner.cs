namespace OutbreakAtlas.Engine;

/// <summary>
/// Runs frames on a host until the user quits, the game quits, or a frame budget is spent; the game
/// advances in fixed steps whatever the frame rate.
/// </summary>
public static class HostRunner
{
    /// <param name="maxFrames">Stop after this many frames, as a user quitting would; null runs until closed.</param>
    /// <param name="screenshotPath">Written from the last frame drawn.</param>
    /// <param name="endAfterFrame">Asked after each frame is shown; true ends the run there (a benchmark waiting for a scene).</param>
    /// <returns>False when a screenshot was asked for and could not be written.</returns>
    public static bool Run(IHost host, int? maxFrames = null, string? screenshotPath = null, Func<bool>? endAfterFrame = null)
    {
        var loop = EngineLoop.Current;
        Application.ClearQuit();
        int frames = 0;
        bool shotOk = screenshotPath == null;
        var clock = new FixedStepClock();
        while (!host.CloseRequested && !Application.IsQuitRequested && (maxFrames == null || frames < maxFrames))
        {
            int steps = clock.StepsFor(host.BeginFrame());
            for (int i = 0; i < steps; i++)
            {
                // A press or a wheel turn belongs to the first step of the frame that saw it.
                if (i > 0) Input.NextFrame();
                var scene = SceneManager.ActiveScene;
                loop.RunFrame(clock.Step);
                // A scene built in this step is drawn before it plays: the steps owed for the time its
                // building took are dropped, not played unseen (the frame after a load shows it at once).
                if (!ReferenceEquals(scene, SceneManager.ActiveScene)) break;
            }
            host.Render();
            frames++;
            if (screenshotPath != null && maxFrames != null && frames == maxFrames) shotOk = host.SaveScreenshot(screenshotPath);
            if (endAfterFrame != null && endAfterFrame()) break;
        }
        if (screenshotPath != null && maxFrames == null) shotOk = host.SaveScreenshot(screenshotPath);
        loop.Shutdown();
        return shotOk;
    }
}
