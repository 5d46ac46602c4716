namespace OutbreakAtlas.Engine.UI;

/// <summary>
/// Copy-on-write listener storage: adding or removing copies the array, invoking walks the array
/// it started with, so listeners may subscribe and unsubscribe while being called.
/// </summary>
internal static class ListenerArray
{
    public static void Add<T>(ref T[] listeners, T listener) where T : Delegate
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new T[listeners.Length + 1];
        listeners.CopyTo(next, 0);
        next[^1] = listener;
        listeners = next;
    }

    /// <summary>Removes the last subscription equal to <paramref name="listener"/>, if any.</summary>
    public static void Remove<T>(ref T[] listeners, T listener) where T : Delegate
    {
        int at = Array.LastIndexOf(listeners, listener);
        if (at < 0) return;
        if (listeners.Length == 1) { listeners = Array.Empty<T>(); return; }
        var next = new T[listeners.Length - 1];
        Array.Copy(listeners, 0, next, 0, at);
        Array.Copy(listeners, at + 1, next, at, listeners.Length - at - 1);
        listeners = next;
    }
}
