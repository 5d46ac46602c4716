using System.Reflection;

namespace OutbreakAtlas.Game.Framework;

public static class AssemblyExtensions
{
    /// <summary>The concrete classes of the module, in its order, that are <paramref name="type"/> or derive from (or implement) it.</summary>
    public static IEnumerable<Type> GetClassesAssignableTo(this Assembly assembly, Type type)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        ArgumentNullException.ThrowIfNull(type);
        foreach (var t in ReflectionUtils.LoadableTypes(assembly))
            if (t.IsClass && !t.IsAbstract && type.IsAssignableFrom(t)) yield return t;
    }
}
