using OutbreakAtlas.Game.Battle;

namespace OutbreakAtlas.Game.Framework;

public static partial class GameEvents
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
    /// <summary>A control refused the player's action (it shakes).</summary>
    public static readonly GameEvent ActionRefused = new();
    /// <summary>All sound was muted (true) or turned back on (false).</summary>
    public static readonly GameEvent<bool> SoundMutedChanged = new();
}
