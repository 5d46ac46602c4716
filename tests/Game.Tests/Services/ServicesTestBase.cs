using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Tests.Services;

/// <summary>Ends and builds small application objects for the service tests.</summary>
public abstract class ServicesTestBase : GameTestBase
{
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
