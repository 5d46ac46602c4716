namespace OutbreakAtlas.Game.Battle;

/// <summary>
/// A zombie leaving a cell's list hands its place to the list's last entry, whose record of its
/// place lives with that zombie, somewhere else in memory: written at once, every cell change of
/// the pass would wait for that zombie to be fetched. The pass notes them and writes them all when
/// it is over, where the fetches overlap. Until then a moved entry's record is stale, which a cell
/// only uses as a hint (it searches when the hint is wrong), so every list and result stays the same.
/// </summary>
public sealed partial class ZombieMover
{
    readonly struct MovedEntry(Zombie zombie, GridCell cell, int slot)
    {
        public readonly Zombie Zombie = zombie;
        public readonly GridCell Cell = cell;
        public readonly int Slot = slot;
    }

    // Grows to the busiest pass's count of cell changes and stays there.
    MovedEntry[] _moved = new MovedEntry[InitialSlots];
    int _movedCount;

    void TakeFromCell(GridCell cell, Zombie z, in ZombieCells cells)
    {
        var moved = cell.Take(z, in cells, out int slot);
        if (moved == null) return;
        if (_movedCount == _moved.Length) Array.Resize(ref _moved, _moved.Length * 2);
        _moved[_movedCount++] = new MovedEntry(moved, cell, slot);
    }

    void WriteMovedCellSlots()
    {
        for (int i = 0; i < _movedCount; i++)
        {
            ref readonly var e = ref _moved[i];
            // An entry that moved on again since is recorded by its later move or its new cell.
            if (e.Cell.Zombies.IsAt(e.Slot, e.Zombie)) e.Zombie.CellSlot = e.Slot;
        }
        // The notes must not keep fallen zombies alive.
        Array.Clear(_moved, 0, _movedCount);
        _movedCount = 0;
    }
}
