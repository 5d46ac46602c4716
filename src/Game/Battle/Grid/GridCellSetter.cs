using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Battle;

/// <summary>Authoring marker whose flags a cell copies; removed when the grid is created.</summary>
public sealed class GridCellSetter : MBehaviour
{
    public bool IsBlocked;
    public bool IsFinish;
    public bool IsSpawn;
    public bool IsTurret;
}
