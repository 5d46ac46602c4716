namespace OutbreakAtlas.Game.Data;

/// <summary>The default key under which objects of a data class are stored in the backend.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ReferencePathAttribute(string path) : Attribute
{
    public string path { get; } = path;
}
