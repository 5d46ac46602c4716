namespace OutbreakAtlas.Engine;

/// <summary>Finds the shipped content folder: beside the binaries, else in the source tree above them.</summary>
public static class ContentPaths
{
    static string? _root;

    public static string Root
    {
        get => _root ??= Locate();
        set => _root = Path.GetFullPath(value);
    }

    /// <summary>A path inside the content folder, from parts such as ("fonts", "DejaVuSans.ttf").</summary>
    public static string Get(params string[] parts) => Path.Combine(Root, Path.Combine(parts));

    static string Locate()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "fonts"))) return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, "content");
    }
}
