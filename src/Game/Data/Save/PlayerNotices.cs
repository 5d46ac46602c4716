namespace OutbreakAtlas.Game.Data;

/// <summary>
/// Messages about the player's progress that must reach the player, not only the log: the next
/// menu shows them once (a save that could not be read, a data folder that cannot be written).
/// </summary>
public static class PlayerNotices
{
    static readonly List<string> Pending = new();

    /// <summary>Queues a message; the same message twice is shown once.</summary>
    public static void Post(string message)
    {
        lock (Pending)
            if (!Pending.Contains(message)) Pending.Add(message);
    }

    /// <summary>The queued messages, one per line, and an empty queue; null when there was none.</summary>
    public static string? TakeAll()
    {
        lock (Pending)
        {
            if (Pending.Count == 0) return null;
            var text = string.Join("\n", Pending);
            Pending.Clear();
            return text;
        }
    }
}
