using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Battle.Autoplay;

/// <summary>Walls: a few, on route cells where the detour is longest under the towers' fire.</summary>
public sealed partial class BattleAutoplay
{
    /// <summary>A few walls, not a maze: each costs more than the one before.</summary>
    public const int MaxWalls = 4;
    /// <summary>Walls wait for a defence of this many towers, then come one per <see cref="TowersPerWall"/> more, so they never starve it.</summary>
    const int TowersBeforeWalls = 4;
    const int TowersPerWall = 2;
    /// <summary>After a search that found no useful cell, the next one waits this long.</summary>
    const float WallRetryDelay = 10f;
    const float Epsilon = 1e-3f;

    public int WallsBuilt { get; private set; }
    float _wallRetryAt;
    readonly List<GridCell> _zombieCells = new();

    /// <summary>Lays a wall when one is due and affordable; true when it did.</summary>
    bool WallIsDue(bool nothingElseToBuy)
    {
        var walls = Field.Walls;
        if (WallsBuilt >= MaxWalls || Time.GameTime < _wallRetryAt) return false;
        if (!nothingElseToBuy && TowersBuilt < TowersBeforeWalls + TowersPerWall * WallsBuilt) return false;
        if (!App.Coins.HasResource(Constants.Money, walls.NextWallPrice)) return false;
        var cell = BestWallCell();
        if (cell == null)
        {
            _wallRetryAt = Time.GameTime + WallRetryDelay;
            return false;
        }
        // The same two steps as a tap on the cell and the popup's build button.
        walls.OnEmptyGridCellClicked(cell);
        if (walls.IsBlocked || walls.Build() != WallSpawner.BuildResult.Built)
        {
            walls.Close();
            return false;
        }
        WallsBuilt++;
        _route!.Refresh(Field.Slots);
        return true;
    }

    /// <summary>
    /// The free busy cell whose wall leads the zombies through more of the towers' fire, or makes
    /// their way longer under the same fire; most fire first, then the longest way. None when no
    /// wall helps. Cells whose wall would shut a zombie in are skipped, as the wall popup refuses them.
    /// </summary>
    GridCell? BestWallCell()
    {
        var route = _route!;
        route.Refresh(Field.Slots);
        Field.Mover.CollectNextStepCells(_zombieCells);
        route.HoldZombiesAt(_zombieCells);
        int length = route.Length;
        float exposure = route.Exposure;
        GridCell? best = null;
        float bestExposure = exposure;
        int bestLength = length;
        var cells = route.BusyCells;
        for (int i = 0; i < cells.Count; i++)
        {
            var c = cells[i];
            if (!c.IsWalkable || c.IsSpawn || c.IsFinish || c.Zombies.Count > 0) continue;
            int l = route.LengthWith(c);
            if (l < 0) continue;
            float e = route.ExposureOfWhatIf();
            bool moreFire = e > bestExposure + Epsilon;
            if (!moreFire && (e < bestExposure - Epsilon || l <= bestLength)) continue;
            best = c;
            bestExposure = e;
            bestLength = l;
        }
        return best;
    }
}
