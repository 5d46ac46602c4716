namespace OutbreakAtlas.Game.Battle;

/// <summary>
/// What stepping a zombie from cell to cell needs of it: the cell it stands in and the one it
/// walks to, its place in its cell's list, the hit points its cell ranks it by, and whether anyone
/// watches its cell changes. While the zombie is listed these live in the mover's array beside its
/// motion, so a step between cells never reaches the zombie object, a cache miss per step in a
/// big crowd.
/// </summary>
internal struct ZombieCells
{
    /// <summary>The zombie these are of, so a cell change needs not look it up in another array.</summary>
    public Zombie? Owner;
    public GridCell? Cell;
    public GridCell? Target;
    /// <summary>Where the zombie stands in its cell's list, for removal without a search.</summary>
    public int CellSlot;
    public int HpLeft;
    public bool IsWatched;

    public static ZombieCells None => new() { CellSlot = -1 };
}
