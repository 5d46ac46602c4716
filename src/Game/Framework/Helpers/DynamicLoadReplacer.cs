namespace OutbreakAtlas.Game.Framework;

/// <summary>
/// Authoring aid: turns a scene's heavy root objects into <see cref="TemplateLoader"/>s ordered by
/// distance from the main camera, so the scene shows its content progressively. At run time
/// it removes itself as soon as it exists.
/// </summary>
public sealed class DynamicLoadReplacer : Script
{
    public float Delay;
    public bool NearestFirst;

    protected override void Awake() => GameObject.Destroy(GameObject);

    public void ReplaceToDynamic()
    {
        var loaders = new List<TemplateLoader>();
        foreach (var root in ReplaceableRoots())
        {
            var holder = new GameObject(root.Name);
            var loader = holder.AddComponent<TemplateLoader>(l => l.Path = "Dynamic/" + root.Name);
            loader.Save(root);
            GameObject.Destroy(root);
            loaders.Add(loader);
        }
        var eye = Camera.Main?.Transform.Position ?? Vector3.Zero;
        loaders.Sort((a, b) => Vector3.DistanceSquared(a.Transform.Position, eye).CompareTo(Vector3.DistanceSquared(b.Transform.Position, eye)));
        if (!NearestFirst) loaders.Reverse();
        for (int i = 0; i < loaders.Count; i++) loaders[i].Delay = Delay * i;
    }

    public void ReplaceToDefault()
    {
        foreach (var root in ReplaceableRoots())
        {
            var loader = root.GetComponent<TemplateLoader>();
            if (loader != null) loader.Load();
        }
    }

    /// <summary>Root objects that hold neither a replacer nor a camera anywhere below them.</summary>
    static List<GameObject> ReplaceableRoots()
    {
        var roots = new List<GameObject>();
        SceneManager.ActiveScene.GetRootObjects(roots);
        roots.RemoveAll(r => r.GetComponentInChildren<DynamicLoadReplacer>(true) != null || r.GetComponentInChildren<Camera>(true) != null);
        return roots;
    }
}
