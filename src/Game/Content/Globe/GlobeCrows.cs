using OutbreakAtlas.Game.Campaign;
using OutbreakAtlas.Game.Content.Models;

namespace OutbreakAtlas.Game.Content.Globe;

/// <summary>
/// A few crows over each region a horde stands in: one flock under the globe, so they turn with it,
/// a circle per region (<see cref="HordeCrows"/>), at a size a player sees from the globe's camera.
/// </summary>
public static class GlobeCrows
{
    public const uint CrowsPerRegion = 5;
    /// <summary>A crow's size on the globe: the flock's units (a battle crow spans 1.8) to the globe's.</summary>
    public const float Scale = GlobeShape.OceanRadius * 0.01f;
    /// <summary>The circles in the flock's own units: about a small state across at the globe's scale.</summary>
    const float CircleSize = 4.5f, Speed = 3f, SpeedSpread = 0.6f;
    /// <summary>Above the arrows' anchor, so the crows fly over the arrows.</summary>
    const float Lift = GlobeShape.OceanRadius * 0.012f;
    const float FadeSeconds = 1.2f;

    /// <summary>The crows of the globe of <paramref name="map"/>, a circle for each of its <paramref name="regions"/> playable regions.</summary>
    public static HordeCrows Add(MenuLevels map, int regions)
    {
        var globe = map.GameObject;
        var circles = new ComputeBuffer(regions, 64);
        var flock = CrowFlock.Add(new GameObject("Horde crows", globe.Transform), (uint)regions * CrowsPerRegion, CircleSize, Speed, SpeedSpread, f =>
        {
            f.circles = circles;
            f.birdsPerCircle = (int)CrowsPerRegion;
        });
        return globe.AddComponent<HordeCrows>(c =>
        {
            c.Map = map;
            c.Flock = flock;
            c.Circles = circles;
            c.Lift = Lift;
            c.Scale = Scale;
            c.FadeSeconds = FadeSeconds;
        });
    }
}
