namespace OutbreakAtlas.Game.Battle;

/// <summary>
/// The cell a zombie stands in and the one it walks to. While the zombie is listed they live in
/// the mover's array beside its motion: the mover reads and moves them at every step between
/// cells, and reaching the zombie object for them is a cache miss per step in a big crowd.
/// </summary>
internal struct ZombieCells
{
    public GridCell? Cell;
    public GridCell? Target;
}
