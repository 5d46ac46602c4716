namespace OutbreakAtlas.Engine.UI;

/// <summary>
/// A multicast event of the interface (a button's click). Changes made while it is being invoked
/// take effect from the next invocation; a listener that throws is logged and the others still run.
/// </summary>
public sealed class UIEvent
{
    Action[] _listeners = Array.Empty<Action>();

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener) => ListenerArray.Add(ref _listeners, listener);
    public void RemoveListener(Action listener) => ListenerArray.Remove(ref _listeners, listener);
    public void RemoveAllListeners() => _listeners = Array.Empty<Action>();

    public void Invoke()
    {
        var listeners = _listeners;
        for (int i = 0; i < listeners.Length; i++)
        {
            try { listeners[i](); }
            catch (Exception e) { Debug.LogException(e, "UI event listener"); }
        }
    }
}
