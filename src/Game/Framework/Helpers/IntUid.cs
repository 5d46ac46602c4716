namespace OutbreakAtlas.Game.Framework;

/// <summary>Random integer ids that are unique among those handed out and not yet returned.</summary>
public static class IntUid
{
    public static readonly HashSet<int> ActiveIds = new();

    public static int Get()
    {
        int id;
        do id = GlobalRandom.Range(int.MinValue, int.MaxValue);
        while (ActiveIds.Contains(id));
        ActiveIds.Add(id);
        return id;
    }

    public static void Return(int uid) => ActiveIds.Remove(uid);
}
