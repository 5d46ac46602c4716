using System.Collections.Concurrent;

namespace OutbreakAtlas.Engine;

/// <summary>Property names turned into ids once, so per-frame code passes integers.</summary>
public static class ShaderProperty
{
    static readonly ConcurrentDictionary<string, int> Ids = new(StringComparer.Ordinal);
    static int _next;

    public static readonly int Color = PropertyToID("_Color");
    public static readonly int Emission = PropertyToID("_EmissionColor");

    public static int PropertyToID(string name) => Ids.GetOrAdd(name, static _ => Interlocked.Increment(ref _next));
}
