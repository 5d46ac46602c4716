namespace OutbreakAtlas.Engine;

/// <summary>A TrueType face shipped with the game; the host bakes it at the sizes it is drawn.</summary>
public sealed class Font
{
    public Font(string name, string filePath, bool bold = false)
    {
        Name = name;
        FilePath = filePath;
        Bold = bold;
    }

    public string Name { get; }
    public string FilePath { get; }
    public bool Bold { get; }
    public object? HostData { get; set; }

    /// <summary>The face used when a text names none.</summary>
    public static Font? Default { get; set; }

    public override string ToString() => Name;
}
