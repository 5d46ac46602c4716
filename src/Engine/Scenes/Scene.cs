namespace OutbreakAtlas.Engine;

/// <summary>A named set of root objects.</summary>
public sealed class Scene
{
    readonly List<GameObject> _roots = new();

    internal Scene(string name) { Name = name; }

    public string Name { get; }
    public bool IsLoaded { get; internal set; }
    public bool IsValid => IsLoaded;
    public int RootCount => _roots.Count;
    public GameObject GetRoot(int index) => _roots[index];

    public void GetRootObjects(List<GameObject> results) => results.AddRange(_roots);

    internal void AddRoot(GameObject obj)
    {
        if (!_roots.Contains(obj)) _roots.Add(obj);
        obj.Scene = this;
    }

    internal void RemoveRoot(GameObject obj) => _roots.Remove(obj);
    internal int RootIndexOf(GameObject obj) => _roots.IndexOf(obj);

    internal void SetRootIndex(GameObject obj, int index)
    {
        if (!_roots.Remove(obj)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
        Transform.BumpHierarchy();
    }

    public override string ToString() => Name;
}
