namespace OutbreakAtlas.Game.Framework;

/// <summary>Random picks and shuffles over lists, all from the global generator.</summary>
public static class ListExtensions
{
    /// <summary>Uniform over the entries, so a duplicate weighs double. An empty list is the caller's error.</summary>
    public static T Random<T>(this IReadOnlyList<T> list)
    {
        if (list.Count == 0) throw new ArgumentException("Cannot pick a random entry of an empty list.", nameof(list));
        return list.Count == 1 ? list[0] : list[GlobalRandom.Range(0, list.Count)];
    }

    public static T Random<T>(this List<T> list) => ((IReadOnlyList<T>)list).Random();
    public static T Random<T>(this T[] list) => ((IReadOnlyList<T>)list).Random();

    /// <summary>Fisher–Yates from the end, in place.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        for (int n = list.Count; n >= 2; n--)
        {
            int k = GlobalRandom.Range(0, n);
            (list[k], list[n - 1]) = (list[n - 1], list[k]);
        }
    }
}
