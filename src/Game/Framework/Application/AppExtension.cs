namespace OutbreakAtlas.Game.Framework;

/// <summary>
/// A service of the application object, started in turn by <see cref="AppController"/>.
/// <see cref="Initialize"/> must call exactly one of its callbacks, at once or in a later frame.
/// </summary>
public abstract class AppExtension : InjectableBehaviour<AppController>
{
    public abstract void Initialize(Action p_onComplete, Action<string> p_onFailed);
}
