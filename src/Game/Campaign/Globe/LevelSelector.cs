using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Campaign;

/// <summary>
/// Turns a tap on the globe into the choice of a region: a region smaller on screen than a finger
/// is chosen by a tap near its middle; otherwise a ray from the camera through the pointer picks
/// the region mesh it meets first. A tap on open ocean chooses nothing.
/// </summary>
public sealed class LevelSelector : MBehaviour
{
    /// <summary>Longest pick ray, in world units.</summary>
    public const float RayLength = 100f;

    /// <summary>The physics layers of the region colliders (and of the ocean, which hides the far side).</summary>
    public int LevelLayerMask = Physics.DefaultRaycastLayers;
    /// <summary>Half the smallest tap target, in pixels: a region that covers less gets a target this big.</summary>
    public float MinTapRadius = 12f;

    readonly List<RegionTapTarget> _targets = new();

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        Listen(GameEvents.PlanetClicked, OnPlanetClicked);
    }

    protected override void Start()
    {
        base.Start();
        var root = Transform.Root;
        root.GameObject.GetComponentsInChildren(_targets);
    }

    void OnPlanetClicked()
    {
        var camera = Camera.Main;
        if (camera == null) return;
        var level = Pick(camera, Input.MousePosition);
        if (level != null) CampaignEvents.LevelSelected.Raise(level);
    }

    /// <summary>The region a tap at this screen point chooses, or null.</summary>
    public Level? Pick(Camera camera, Vector2 screen) => PickSmall(camera, screen) ?? PickByRay(camera, screen);

    Level? PickByRay(Camera camera, Vector2 screen)
    {
        var ray = camera.ScreenPointToRay(screen);
        RayCastHelperSmall.RayCast(ray.Origin, ray.Direction, RayLength, LevelLayerMask, QueryTriggerInteraction.Ignore);
        if (RayCastHelperSmall.HitList.Count == 0) return null;
        return RayCastHelperSmall.HitList[0].Collider.GameObject.GetComponentInParent<Level>();
    }

    /// <summary>The nearest region that is smaller than a finger on screen and whose middle is within a finger of the tap.</summary>
    Level? PickSmall(Camera camera, Vector2 screen)
    {
        Level? best = null;
        float bestDistance = MinTapRadius;
        var eye = camera.Transform.Position;
        float pixelsPerUnit = Screen.Height / (2f * MathF.Tan(camera.FieldOfView * 0.5f * Mathf.Deg2Rad));
        for (int i = 0; i < _targets.Count; i++)
        {
            var target = _targets[i];
            if (target.IsDestroyed || !target.GameObject.ActiveInHierarchy || target.Level is not { } level) continue;
            var centre = target.Centre;
            // The far side of the globe is hidden behind it.
            if (Vector3.Dot(level.GetDir(), eye - centre) <= 0f) continue;
            var point = camera.WorldToScreenPoint(centre);
            if (point.Z <= camera.NearClip) continue;
            float footprint = target.WorldFootprint * pixelsPerUnit / point.Z;
            if (footprint >= MinTapRadius) continue;
            float distance = Vector2.Distance(new Vector2(point.X, point.Y), screen);
            if (distance > bestDistance) continue;
            best = level;
            bestDistance = distance;
        }
        return best;
    }
}
