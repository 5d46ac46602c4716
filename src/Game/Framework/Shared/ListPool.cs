namespace OutbreakAtlas.Game.Framework;

/// <summary>Spare lists for short-lived use. Main thread only.</summary>
public static class ListPool<T>
{
    static readonly Queue<List<T>> _queue = new(8);

    public static List<T> Get() => _queue.Count > 0 ? _queue.Dequeue() : new List<T>(16);

    public static void Return(List<T> list)
    {
        list.Clear();
        _queue.Enqueue(list);
    }
}
