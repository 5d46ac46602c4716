namespace OutbreakAtlas.Engine;

/// <summary>
/// A node of the scene: a name, an active flag, a layer, a transform and components.
/// Structural changes that would disturb a running frame (destruction, scene replacement)
/// are deferred by <see cref="EngineLoop"/>; creation takes effect at once.
/// </summary>
public sealed class GameObject
{
    readonly List<Component> _components = new(4);
    bool _activeSelf = true;

    public string Name { get; set; }
    public int Layer { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    /// <summary>Kept when the scene is replaced.</summary>
    public bool SurvivesSceneLoad { get; private set; }
    /// <summary>Destroy was called; the object is removed at the end of the frame.</summary>
    public bool IsDestroying { get; internal set; }
    /// <summary>Removed from the world: every component has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }
    public Scene? Scene { get; internal set; }
    /// <summary>Where this object sits among its scene's roots; -1 when it is not a root.</summary>
    internal int RootSlot = -1;

    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        Scene = parent?.GameObject.Scene ?? SceneManager.ActiveSceneOrNull;
        if (parent != null) Transform.SetParent(parent, false);
        else Scene?.AddRoot(this);
    }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.GameObject._activeSelf) return false;
            return true;
        }
    }

    public int ComponentCount => _components.Count;
    public Component GetComponentAt(int index) => _components[index];

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        bool wasActive = ActiveInHierarchy;
        _activeSelf = value;
        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive) Transform.PropagateActiveChange(isActive);
    }

    /// <summary>Marks the object to survive scene replacement; it becomes a root of its own.</summary>
    public void DontDestroyOnLoad()
    {
        if (Transform.Parent != null) Transform.SetParent(null, true);
        SurvivesSceneLoad = true;
        SceneManager.MoveToPersistent(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AttachComponent(new T());

    /// <summary>Adds a component configured by <paramref name="init"/> before its Awake runs, as a scene file would set its fields.</summary>
    public T AddComponent<T>(Action<T> init) where T : Component, new()
    {
        var c = new T();
        c.GameObject = this;
        init(c);
        return (T)AttachComponent(c);
    }

    public Component AddComponent(Type type) => AttachComponent((Component)Activator.CreateInstance(type)!);

    Component AttachComponent(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {c.GetType().FullName} to destroyed object {Name}.");
        c.GameObject = this;
        _components.Add(c);
        c.OnAttached();
        return c;
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < _components.Count; i++)
            if (type.IsInstanceOfType(_components[i]) && !_components[i].IsDestroyed) return _components[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Appends every component of type T to <paramref name="results"/> (not cleared).</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) results.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>This object first, then its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Depth first, this object first; inactive children are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (!includeInactive && !child.ActiveSelf) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Depth first, this object first, appended to <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        CollectInChildren(results, includeInactive);
    }

    void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        GetComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (includeInactive || child.ActiveSelf) child.CollectInChildren(results, includeInactive);
        }
    }

    /// <summary>Deferred: the object and its subtree are removed at the end of the frame.</summary>
    public static void Destroy(GameObject? obj) => EngineLoop.Current.QueueDestroy(obj);

    public static void Destroy(Component? component) => EngineLoop.Current.QueueDestroy(component);

    /// <summary>Builds a fresh copy of a template and places it in the world.</summary>
    public static GameObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var obj = template.Build(parent);
        obj.Transform.SetPositionAndRotation(position, rotation);
        return obj;
    }

    public static GameObject Instantiate(ObjectTemplate template, Transform? parent = null) => template.Build(parent);

    public override string ToString() => Name;
}
