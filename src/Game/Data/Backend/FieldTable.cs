using System.Collections.Concurrent;
using System.Reflection;

namespace OutbreakAtlas.Game.Data;

/// <summary>The public instance fields of a data class, base class first, each class in declaration order; found once per class.</summary>
public static class FieldTable
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();

    public static FieldInfo[] Of(Type type) => Cache.GetOrAdd(type, static t => Build(t));

    static FieldInfo[] Build(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType) chain.Insert(0, t);
        var result = new List<FieldInfo>();
        foreach (var t in chain)
        {
            var own = t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);
            Array.Sort(own, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            result.AddRange(own);
        }
        return result.ToArray();
    }
}
