using OutbreakAtlas.Game.Data;

namespace OutbreakAtlas.Game.Battle;

/// <summary>
/// A tower type's statistics at a level with given research: every level and every research
/// level adds a tenth to damage and range, one round to the magazine and takes a tenth off the
/// reload. Level 1 with research level 1 is the definition's value.
/// </summary>
public sealed partial class Tower
{
    public static int DamageAt(TowerDefinition d, int damageLevel, int level) => Mathf.RoundToInt(MathF.Pow(1.1f, level + damageLevel - 2) * d.Damage);

    public static float RangeAt(TowerDefinition d, int rangeLevel, int level) => Round2(d.Range * MathF.Pow(1.1f, rangeLevel + level - 2));

    public static int AmmoAt(TowerDefinition d, int ammoLevel, int level) => level + d.Ammo + ammoLevel - 2;

    public static float ReloadAt(TowerDefinition d, int reloadLevel, int level) => Round2(d.ReloadDuration * MathF.Pow(0.9f, reloadLevel + level - 2));

    static float Round2(float v) => Mathf.RoundToInt(v * 100f) / 100f;
}
