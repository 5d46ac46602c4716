namespace OutbreakAtlas.Engine;

/// <summary>Something attached to a <see cref="GameObject"/>.</summary>
public abstract class Component
{
    GameObject? _gameObject;

    public GameObject GameObject
    {
        get => _gameObject ?? throw new InvalidOperationException($"{GetType().FullName} is not attached to an object.");
        internal set => _gameObject = value;
    }

    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;
    public bool IsDestroyed { get; internal set; }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Called once, right after the component is added.</summary>
    internal virtual void OnAttached() { }
    internal virtual void OnHierarchyActiveChanged(bool active) { }
    /// <summary>Called once when the component (or its object) is removed at the end of a frame.</summary>
    internal virtual void OnRemoved() { IsDestroyed = true; }
}
