using OutbreakAtlas.Engine;
using System.Diagnostics;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Tests.Services;

/// <summary>Runs frames while background requests finish, and builds small application objects.</summary>
public abstract class ServicesTestBase : GameTestBase
{
    /// <summary>Frames until the condition holds; false after the time-out.</summary>
    protected bool RunUntil(Func<bool> condition, int timeoutMs = 10000)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.ElapsedMilliseconds > timeoutMs) return false;
            Frames();
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>Runs frames for a while so anything that would wrongly happen has the chance to.</summary>
    protected void RunFor(int milliseconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < milliseconds) { Frames(); Thread.Sleep(1); }
    }

    /// <summary>The application object: extension children added by <paramref name="addChildren"/>, the controller last.</summary>
    protected static AppController BuildApp(Action<Transform> addChildren)
    {
        var root = new GameObject("App");
        addChildren(root.Transform);
        return root.AddComponent<AppController>();
    }

    /// <summary>Ends the application object as a quit would; a new one built afterwards is the next start.</summary>
    protected void Quit(AppController app)
    {
        GameObject.Destroy(app.GameObject);
        Frames();
    }

    protected static T Extension<T>(Transform root, Action<T>? init = null) where T : AppExtension, new()
    {
        var holder = new GameObject(typeof(T).Name, root);
        return init == null ? holder.AddComponent<T>() : holder.AddComponent(init);
    }
}
