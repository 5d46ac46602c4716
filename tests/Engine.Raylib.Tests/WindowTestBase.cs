using OutbreakAtlas.Engine.UI;

namespace OutbreakAtlas.Engine.Raylib.Tests;

/// <summary>All tests that open the process's one window share this collection, one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}

/// <summary>Opens the window host (uncapped, so frames run as fast as they draw) for tests that draw.</summary>
[Collection(WindowCollection.Name)]
public abstract class WindowTestBase : WorldTestBase
{
    protected const int Width = 640, Height = 360;
    RaylibHost? _host;

    protected RaylibHost Host => _host ??= Open(Options);

    /// <summary>The window's options; small and uncapped unless a test class needs otherwise.</summary>
    protected virtual RaylibHostOptions Options => new() { Width = Width, Height = Height, VSync = false, TargetFps = 0, Title = "Outbreak Atlas tests" };

    static RaylibHost Open(RaylibHostOptions options)
    {
        var host = RaylibHost.TryCreate(options, out var error);
        Assert.True(host != null, error);
        return host!;
    }

    /// <summary>Runs and draws frames as the game's loop does.</summary>
    protected void DrawFrames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            float dt = Host.BeginFrame();
            Loop.RunFrame(dt);
            Host.Render();
        }
    }

    /// <summary>The best of a few rounds: the machine is shared, and the quietest round is the render's own cost.</summary>
    protected double MillisecondsPerFrame()
    {
        DrawFrames(10);
        const int frames = 20;
        double best = double.MaxValue;
        for (int round = 0; round < 5; round++)
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            DrawFrames(frames);
            best = Math.Min(best, watch.Elapsed.TotalMilliseconds / frames);
        }
        return best;
    }

    /// <summary>Draws a frame and reads the window back, row by row from the top.</summary>
    protected RlColor[] Shot(string name)
    {
        DrawFrames(1);
        var path = ShotPath(name);
        Assert.True(Host.SaveScreenshot(path));
        using var shot = new ScreenshotImage(path);
        var pixels = new RlColor[shot.Width * shot.Height];
        for (int y = 0; y < shot.Height; y++)
            for (int x = 0; x < shot.Width; x++) pixels[y * shot.Width + x] = shot[x, y];
        return pixels;
    }

    /// <summary>
    /// Runs one frame of exactly 1/60 s (so clips and fades stand where the test expects them), draws it
    /// and opens the window's picture.
    /// </summary>
    private protected ScreenshotImage FixedFrameShot(string name)
    {
        Host.BeginFrame();
        Loop.RunFrame(1f / 60f);
        Host.Render();
        var path = ShotPath(name);
        Assert.True(Host.SaveScreenshot(path));
        return new ScreenshotImage(path);
    }

    protected static string ShotPath(string name) =>
        Path.Combine(Path.GetTempPath(), "outbreak-atlas-tests", Guid.NewGuid().ToString("N"), "shots", name + ".png");

    protected static Font Face(string file) => new(file, ContentPaths.Get("fonts", file));

    protected void AddInterface(Action<UIDrawList> add) => Host.AfterInterface = add;

    public override void Dispose()
    {
        _host?.Dispose();
        base.Dispose();
    }
}
