namespace OutbreakAtlas.Engine;

/// <summary>
/// Ray queries against the live colliders. There is no simulation step: queries read the
/// colliders' current transforms.
/// </summary>
public static class Physics
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;
    /// <summary>Every layer but "Ignore Raycast" (layer 2): what queries use unless given a mask.</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    /// <summary>What <see cref="QueryTriggerInteraction.UseGlobal"/> means.</summary>
    public static bool QueriesHitTriggers { get; set; } = true;

    /// <summary>The nearest hit along the ray within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        bool found = false;
        bool triggers = HitsTriggers(queryTriggers);
        for (int i = 0; i < ColliderRegistry.Count; i++)
        {
            var c = ColliderRegistry.Get(i);
            if (!Accepts(c, layerMask, triggers)) continue;
            if (!c.Raycast(ray, out var h, maxDistance)) continue;
            hit = h;
            maxDistance = h.Distance;
            found = true;
        }
        return found;
    }

    /// <summary>
    /// Every collider the ray hits, at most <c>results.Length</c> of them, in no particular order;
    /// when more are hit than fit, the nearest are kept. Returns how many were written.
    /// </summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        if (results == null)
        {
            Debug.LogError("Physics.RaycastNonAlloc: the results buffer is null.");
            return 0;
        }
        if (results.Length == 0) return 0;
        bool triggers = HitsTriggers(queryTriggers);
        int count = 0;
        int farthest = -1;
        for (int i = 0; i < ColliderRegistry.Count; i++)
        {
            var c = ColliderRegistry.Get(i);
            if (!Accepts(c, layerMask, triggers)) continue;
            // Once the buffer is full only hits nearer than the farthest kept one matter.
            float limit = count < results.Length ? maxDistance : results[farthest].Distance;
            if (!c.Raycast(ray, out var h, limit)) continue;
            if (count < results.Length) results[count++] = h;
            else if (h.Distance < results[farthest].Distance) ReplaceKeepingOrder(results, farthest, h);
            else continue;
            if (count == results.Length) farthest = Farthest(results);
        }
        return count;
    }

    static bool HitsTriggers(QueryTriggerInteraction q) =>
        q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);

    static bool Accepts(Collider c, int layerMask, bool triggers) =>
        (triggers || !c.IsTrigger) && LayerMask.Contains(layerMask, c.GameObject.Layer);

    /// <summary>Drops entry <paramref name="index"/> and appends <paramref name="hit"/>, so entries stay in registry order.</summary>
    static void ReplaceKeepingOrder(RaycastHit[] results, int index, in RaycastHit hit)
    {
        int last = results.Length - 1;
        if (index < last) Array.Copy(results, index + 1, results, index, last - index);
        results[last] = hit;
    }

    static int Farthest(RaycastHit[] results)
    {
        int farthest = 0;
        for (int i = 1; i < results.Length; i++)
            if (results[i].Distance > results[farthest].Distance) farthest = i;
        return farthest;
    }
}
