namespace OutbreakAtlas.Game.Framework;

/// <summary>
/// Allocation-free questions about the pointer: which object lies under it, and where its ray
/// meets the ground. The buffers are shared and hold the last query's result only.
/// </summary>
public static class RayCastHelperSmall
{
    public const int BufferSize = 8;
    public const float GroundZ = 0f;
    const float PointerDistance = 500f;

    public static readonly RaycastHit[] Hits = new RaycastHit[BufferSize];
    /// <summary>The last query's hits, nearest first.</summary>
    public static readonly List<RaycastHit> HitList = new(BufferSize);
    static readonly Plane _ground = new(Vector3.UnitY, GroundZ);
    static readonly Comparison<RaycastHit> ByDistance = static (a, b) => a.Distance.CompareTo(b.Distance);

    public static void RayCast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggerInteraction)
    {
        HitList.Clear();
        for (int i = 0; i < Hits.Length; i++) Hits[i] = RaycastHit.Empty;
        int count = Physics.RaycastNonAlloc(new Ray(origin, direction), Hits, maxDistance, layerMask, triggerInteraction);
        Hits.AsSpan().Sort(ByDistance);
        for (int i = 0; i < count; i++) HitList.Add(Hits[i]);
    }

    public static void RayCast(Vector3 origin, Vector3 direction, float maxDistance, IReadOnlyList<string> layers, QueryTriggerInteraction triggerInteraction) =>
        RayCast(origin, direction, maxDistance, LayerMask.GetMask(layers), triggerInteraction);

    /// <summary>The nearest object under the mouse pointer: the hit's rigid body's object, else the collider's; null for none.</summary>
    public static GameObject? RayCast(Camera camera, QueryTriggerInteraction triggerInteraction, IReadOnlyList<string> layers) =>
        PointerHit(camera, triggerInteraction, LayerMask.GetMask(layers));

    public static GameObject? RayCast(Camera camera, QueryTriggerInteraction triggerInteraction, string layer = "Default") =>
        PointerHit(camera, triggerInteraction, MaskOf(layer));

    static GameObject? PointerHit(Camera camera, QueryTriggerInteraction triggerInteraction, int mask)
    {
        var ray = camera.ScreenPointToRay(Input.MousePosition);
        RayCast(ray.Origin, ray.Direction, PointerDistance, mask, triggerInteraction);
        if (HitList.Count == 0) return null;
        var hit = HitList[0];
        return hit.Rigidbody != null ? hit.Rigidbody.GameObject : hit.Collider.GameObject;
    }

    /// <summary>The component T on the nearest hit's rigid body object or its parents, else on the collider's.</summary>
    public static T? RayCast<T>(Vector3 origin, Vector3 direction, int layerMask, QueryTriggerInteraction triggerInteraction) where T : class
    {
        RayCast(origin, direction, PointerDistance, layerMask, triggerInteraction);
        if (HitList.Count == 0) return null;
        var hit = HitList[0];
        return hit.Rigidbody?.GameObject.GetComponentInParent<T>() ?? hit.Collider.GameObject.GetComponentInParent<T>();
    }

    public static Vector3 GetMouseGroundPoint(Camera camera) => GetGroundPoint(camera, Input.MousePosition);

    public static Vector3 GetTouchGroundPoint(Camera camera, Touch touch) => GetGroundPoint(camera, touch.Position);

    /// <summary>
    /// Where the screen ray meets the ground plane. A ray that never meets it (looking at or
    /// above the horizon) gives the point on the ground below the camera, so callers stay finite.
    /// </summary>
    public static Vector3 GetGroundPoint(Camera camera, Vector2 screenPosition)
    {
        var ray = camera.ScreenPointToRay(screenPosition);
        float denominator = Vector3.Dot(_ground.Normal, ray.Direction);
        if (MathF.Abs(denominator) > 1e-6f)
        {
            float distance = -(Vector3.Dot(_ground.Normal, ray.Origin) + _ground.D) / denominator;
            if (distance >= 0f) return ray.GetPoint(distance);
        }
        return new Vector3(ray.Origin.X, GroundZ, ray.Origin.Z);
    }

    static int MaskOf(string layer)
    {
        int index = LayerMask.NameToLayer(layer);
        return index < 0 ? 0 : 1 << index;
    }
}
