namespace OutbreakAtlas.Engine;

/// <summary>
/// Object templates and other assets by resource path ("Zombies/basic", "TowerIcons/flame1").
/// The game's content catalog registers them at start-up; a missing path yields nothing.
/// </summary>
public static class Resources
{
    static readonly Dictionary<string, object> Assets = new(StringComparer.Ordinal);

    public static void Register(string path, ObjectTemplate template) => Assets[path] = template;
    public static void Register<T>(string path, T asset) where T : class => Assets[path] = asset;

    public static ObjectTemplate? Load(string path) => Load<ObjectTemplate>(path);

    public static T? Load<T>(string path) where T : class =>
        path != null && Assets.TryGetValue(path, out var a) ? a as T : null;

    public static bool Contains(string path) => Assets.ContainsKey(path);

    public static void Clear() => Assets.Clear();
}
