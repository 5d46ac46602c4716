using System.Reflection;

namespace OutbreakAtlas.Game.Framework;

/// <summary>Questions about types and members, answered from the runtime's own type information.</summary>
public static class ReflectionUtils
{
    /// <summary>Over all loaded modules, in load order: every concrete type that is <paramref name="p_type"/> or derives from it.</summary>
    public static List<Type> GetAllTypes(Type p_type)
    {
        ArgumentNullException.ThrowIfNull(p_type);
        var result = new List<Type>();
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
            foreach (var t in LoadableTypes(assembly))
                if (!t.IsInterface && !t.IsAbstract && p_type.IsAssignableFrom(t)) result.Add(t);
        return result;
    }

    /// <summary>
    /// The type of that full name known to any loaded module; otherwise the module named by the part
    /// before the last "." is loaded and asked. Null when neither knows it.
    /// </summary>
    public static Type? GetTypeByName(string p_typeName)
    {
        if (string.IsNullOrWhiteSpace(p_typeName)) return null;
        var known = Type.GetType(p_typeName, throwOnError: false);
        if (known != null) return known;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            known = assembly.GetType(p_typeName, throwOnError: false);
            if (known != null) return known;
        }
        int dot = p_typeName.LastIndexOf('.');
        if (dot <= 0) return null;
        try
        {
            return Assembly.Load(p_typeName[..dot]).GetType(p_typeName, throwOnError: false);
        }
        catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>The part after the last "." (the whole text when it has none).</summary>
    public static string GetTypeNameWithoutAssembly(string p_type)
    {
        ArgumentNullException.ThrowIfNull(p_type);
        int dot = p_type.LastIndexOf('.');
        return dot < 0 ? p_type : p_type[(dot + 1)..];
    }

    /// <summary>Read-only after construction, or a compile-time constant.</summary>
    public static bool IsReadOnly(FieldInfo field) => field.IsInitOnly || field.IsLiteral;

    public static bool IsConstant(FieldInfo field) => IsReadOnly(field) && field.IsStatic;

    public static bool IsStatic(EventInfo info) => info.AddMethod?.IsStatic == true;

    public static bool IsStatic(PropertyInfo info) => info.GetMethod?.IsStatic == true;

    /// <summary>The module's types; those that fail to load are left out rather than failing the whole walk.</summary>
    internal static Type[] LoadableTypes(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return Array.FindAll(e.Types, t => t != null)!; }
    }
}
