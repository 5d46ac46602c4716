/*
 * Draws one ticket uniformly from a list holding each index as often as its weight, so memory
 * grows with the weights' sum.
 */
namespace OutbreakAtlas.Game.Framework;

/// <summary>Picks an entry with chances proportional to whole-number weights.</summary>
public static class WeightedRandom
{
    public static T Get<T>(IReadOnlyList<T>? list, IReadOnlyList<int> weights)
    {
        if (list == null || list.Count == 0) throw new ArgumentException("null or empty list is not supported");
        // Returned whatever its weight, even 0.
        if (list.Count == 1) return list[0];
        var tickets = new List<int>();
        // Weights 2, 0, 1 give tickets 0, 0, 2; a negative weight adds none.
        for (int i = 0; i < weights.Count; i++)
            for (int w = 0; w < weights[i]; w++) tickets.Add(i);
        if (tickets.Count == 0) throw new ArgumentException("The weights must have a positive total.", nameof(weights));
        return list[tickets[GlobalRandom.Range(0, tickets.Count)]];
    }
}
