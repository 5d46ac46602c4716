/*
 * Works out the order in which Start runs the extensions' Initialize steps. Extensions are
 * collected in hierarchy order, and each is expanded recursively into a chain with its
 * dependencies in front. The chains are merged into one list, where a shared set of already placed
 * extensions keeps each from starting twice.
 */
namespace OutbreakAtlas.Game.Framework;

public sealed partial class AppController
{
    /// <summary>The start-up order: hierarchy order, each extension preceded by its declared dependencies.</summary>
    public List<AppExtension> GetDependencySortedExtensions()
    {
        var all = new List<AppExtension>();
        CollectExtensions(GameObject, all);
        var result = new List<AppExtension>();
        var ignore = new HashSet<AppExtension>();
        foreach (var extension in all)
        {
            if (ignore.Contains(extension)) continue;
            var chain = GetDependencyChain(extension, out _, ignore, new HashSet<AppExtension>());
            foreach (var link in chain)
            {
                // A chain can repeat a shared dependency: if A needs B and C, and both need D, it
                // is D, C, D, B, A. Keeping the first D leaves it ahead of both.
                if (!ignore.Add(link)) continue;
                result.Add(link);
            }
        }
        return result;
    }

    List<AppExtension> GetDependencyChain(AppExtension extension, out bool missing, HashSet<AppExtension> ignore, HashSet<AppExtension> path)
    {
        missing = false;
        if (ignore.Contains(extension)) return new List<AppExtension>();
        // Already on the current branch, so a cycle: returning it ends the recursion and lets its
        // own call further up find itself in the sub-chain and log the error.
        if (path.Contains(extension)) return new List<AppExtension> { extension };
        path.Add(extension);
        var chain = new List<AppExtension> { extension };
        var type = extension.GetType();
        foreach (var declared in (ExtensionDependencyAttribute[])type.GetCustomAttributes(typeof(ExtensionDependencyAttribute), true))
        {
            if (FindComponentUnder(GameObject, declared.dependency) is AppExtension dependency)
            {
                var sub = GetDependencyChain(dependency, out var subMissing, ignore, path);
                missing |= subMissing;
                chain.InsertRange(0, sub);
                if (sub.Contains(extension)) Debug.LogError("Cycled dependencies found on " + type.FullName);
            }
            else
            {
                Debug.LogWarning("Dependency " + declared.dependency.FullName + " required by " + type.FullName + " not found.");
                missing = true;
            }
        }
        // Only the current branch counts, so two branches may share a dependency without it
        // passing for a cycle.
        path.Remove(extension);
        return chain;
    }

    /// <summary>
    /// Depth first, inactive children included; null when nothing matches.
    /// </summary>
    static Component? FindComponentUnder(GameObject obj, Type type)
    {
        var own = obj.GetComponent(type);
        if (own != null) return own;
        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            var found = FindComponentUnder(obj.Transform.GetChild(i).GameObject, type);
            if (found != null) return found;
        }
        return null;
    }
}
