using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Campaign;

/// <summary>
/// A dot in the middle of a region too small to see at globe scale: it wears the region's level
/// material, so the player finds the District of Columbia and reads its infection at a glance.
/// </summary>
public sealed class RegionMarker : MBehaviour
{
    public Level? Level;
    public MeshRenderer? Fill;

    protected override void Start()
    {
        base.Start();
        if (Level == null) return;
        Level.MaterialUpdated += Follow;
        Follow(Level);
    }

    void Follow(Level level)
    {
        if (Fill != null && level.Renderer?.Material is { } material) Fill.Material = material;
    }

    protected override void OnDestroy()
    {
        if (Level != null) Level.MaterialUpdated -= Follow;
        base.OnDestroy();
    }
}
