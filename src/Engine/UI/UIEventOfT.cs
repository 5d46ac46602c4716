/*
 * Calls each listener with the value in array order, catching and logging what one throws so the
 * rest still get it.
 */
namespace OutbreakAtlas.Engine.UI;

/// <summary>A multicast event with a value (a slider's new value); same rules as <see cref="UIEvent"/>.</summary>
public sealed class UIEvent<T>
{
    Action<T>[] _listeners = Array.Empty<Action<T>>();

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener) => ListenerArray.Add(ref _listeners, listener);
    public void RemoveListener(Action<T> listener) => ListenerArray.Remove(ref _listeners, listener);
    public void RemoveAllListeners() => _listeners = Array.Empty<Action<T>>();

    public void Invoke(T value)
    {
        // Holding the array here keeps the walk whole when a listener swaps the field, as
        // RemoveAllListeners does.
        var listeners = _listeners;
        for (int i = 0; i < listeners.Length; i++)
        {
            try { listeners[i](value); }
            catch (Exception e) { Debug.LogException(e, "UI event listener"); }
        }
    }
}
