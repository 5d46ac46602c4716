namespace OutbreakAtlas.Engine;

/// <summary>
/// A recipe for an object tree, registered under a resource path. Every build makes a fresh tree;
/// Awake of its components runs once the whole tree exists.
/// </summary>
public sealed class ObjectTemplate
{
    readonly Func<Transform?, GameObject> _build;

    public ObjectTemplate(string name, Func<Transform?, GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    public GameObject Build(Transform? parent = null)
    {
        var loop = EngineLoop.Current;
        loop.BeginConstruction();
        try { return _build(parent); }
        finally { loop.EndConstruction(); }
    }

    public override string ToString() => Name;
}
