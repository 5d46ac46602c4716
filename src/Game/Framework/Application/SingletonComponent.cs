namespace OutbreakAtlas.Game.Framework;

/// <summary>A scene component that exists once; the newest instance wins.</summary>
public abstract class SingletonComponent<T> : Script where T : SingletonComponent<T>
{
    static T? _instance;

    public static T instance => _instance!;

    protected override void Awake()
    {
        if (_instance != null && !_instance.IsDestroyed) Debug.LogError(Name + ": singleton double initialized.");
        _instance = (T)this;
    }

    /// <summary>A destroyed instance is forgotten, so nobody reaches a dead component.</summary>
    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }
}
