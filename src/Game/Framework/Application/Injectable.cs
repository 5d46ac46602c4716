namespace OutbreakAtlas.Game.Framework;

/// <summary>A plain object that reaches the singleton <typeparamref name="T"/> (the application controller).</summary>
public abstract class Injectable<T> where T : SingletonComponent<T>
{
    public T app => SingletonComponent<T>.instance;
}

/// <summary>A scene component that reaches the singleton <typeparamref name="T"/> (the application controller).</summary>
public abstract class InjectableBehaviour<T> : Script where T : SingletonComponent<T>
{
    public T app => SingletonComponent<T>.instance;
}
