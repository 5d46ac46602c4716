using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Tests.Data;

/// <summary>A private data folder and clean static data state for every test.</summary>
public abstract class DataTestBase : GameTestBase
{
    readonly string _previousDataPath;
    protected readonly string DataDir;

    protected DataTestBase()
    {
        _previousDataPath = Application.PersistentDataPath;
        DataDir = Path.Combine(Path.GetTempPath(), "oa-data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Application.PersistentDataPath = DataDir;
        GameSettings.Reload();
        DefinitionsOnlineLoader.URL = "";
        SessionData.LevelsPlayed = 0;
        SessionData.LastLevel = "";
        SessionData.LastLevelWon = false;
    }

    protected string SavePath => Path.Combine(DataDir, GameSave.FileName);

    /// <summary>
    /// The application object as the start-up scene builds it: extension children in order, the
    /// controller added last.
    /// </summary>
    protected AppController BuildApp(params Action<Transform>[] addExtensions)
    {
        var root = new GameObject("App");
        foreach (var add in addExtensions) add(root.Transform);
        return root.AddComponent<AppController>();
    }

    /// <summary>Runs frames until the condition holds (background replies need real time), at most a few seconds.</summary>
    protected bool FramesUntil(Func<bool> condition, int timeoutMs = 10000)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.ElapsedMilliseconds > timeoutMs) return false;
            Frames();
            Thread.Sleep(2);
        }
        return true;
    }

    /// <summary>Frames for a while, to show that something does not happen.</summary>
    protected void FramesFor(int milliseconds)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.ElapsedMilliseconds < milliseconds)
        {
            Frames();
            Thread.Sleep(2);
        }
    }

    public override void Dispose()
    {
        base.Dispose();
        Application.PersistentDataPath = _previousDataPath;
        GameSettings.Reload();
        DefinitionsOnlineLoader.URL = "";
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}
