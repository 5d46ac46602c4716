using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Battle;

public static partial class BattleEvents
{
    /// <summary>A tower's shot hurt a zombie (every hit, the killing one too).</summary>
    public static readonly GameEvent<Zombie, Tower> ZombieHit = new();
    /// <summary>A new tower stands on its slot.</summary>
    public static readonly GameEvent<Tower> TowerBuilt = new();
    /// <summary>A tower was sold off its slot (raised just before it goes).</summary>
    public static readonly GameEvent<Tower> TowerSold = new();
    /// <summary>A tower was replaced by its next level; the argument is the new tower.</summary>
    public static readonly GameEvent<Tower> TowerUpgraded = new();
    /// <summary>A wall was built on the cell.</summary>
    public static readonly GameEvent<GridCell> WallBuilt = new();
}
