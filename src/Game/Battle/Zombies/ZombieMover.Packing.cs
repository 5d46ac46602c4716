namespace OutbreakAtlas.Game.Battle;

/// <summary>
/// The pass visits each type's zombies in the order they were listed, while a new zombie takes
/// whatever slot a fallen one freed: after a while consecutive zombies of a pass sit far apart in
/// the arrays and every one of a big crowd is a cache miss. Packing now and then gives every
/// listed zombie the slot of its place in the pass, so the pass reads the arrays in order again.
/// The order of the pass, and so every rule result, stays the same.
/// </summary>
public sealed partial class ZombieMover
{
    /// <summary>Pack once more than one in this many listed zombies came in since the last packing.</summary>
    const int RelistedShareBeforePacking = 16;

    ZombieMotion[] _packedMotion = Array.Empty<ZombieMotion>();
    ZombieTurn[] _packedTurns = Array.Empty<ZombieTurn>();
    Zombie?[] _packedZombies = Array.Empty<Zombie?>();
    Vector4[] _packedPlays = Array.Empty<Vector4>();
    ZombieCells[] _packedCells = Array.Empty<ZombieCells>();
    Vector3[] _packedScales = Array.Empty<Vector3>();
    LodPick[] _packedLodPicks = Array.Empty<LodPick>();
    int _listedSincePacking;

    /// <summary>Moves every listed zombie (the dead still listed too) to the slot of its place in the lists; no free slot is left.</summary>
    internal void Pack()
    {
        _listedSincePacking = 0;
        int size = _motion.Length;
        if (_packedMotion.Length != size)
        {
            // Grown only with the live arrays, so a steady crowd packs without allocating.
            _packedMotion = new ZombieMotion[size];
            _packedTurns = new ZombieTurn[size];
            _packedZombies = new Zombie?[size];
            _packedPlays = new Vector4[size];
            _packedCells = new ZombieCells[size];
            _packedScales = new Vector3[size];
            _packedLodPicks = new LodPick[size];
        }
        int n = 0;
        for (int k = 0; k < _lists.Count; k++)
        {
            var list = _lists[k];
            for (int j = 0; j < list.Count; j++)
            {
                int s = list[j];
                _packedMotion[n] = _motion[s];
                _packedTurns[n] = _turns[s];
                _packedPlays[n] = _plays[s];
                _packedCells[n] = _cells[s];
                _packedScales[n] = _scales[s];
                _packedLodPicks[n] = _lodPicks[s];
                var z = _zombies[s]!;
                _packedZombies[n] = z;
                z.MoveToSlot(n);
                list[j] = n++;
            }
        }
        // The old arrays become the spares; they must not keep fallen zombies alive.
        Array.Clear(_zombies, 0, _slotsUsed);
        Array.Clear(_cells, 0, _slotsUsed);
        (_motion, _packedMotion) = (_packedMotion, _motion);
        (_turns, _packedTurns) = (_packedTurns, _turns);
        (_zombies, _packedZombies) = (_packedZombies, _zombies);
        (_plays, _packedPlays) = (_packedPlays, _plays);
        (_cells, _packedCells) = (_packedCells, _cells);
        (_scales, _packedScales) = (_packedScales, _scales);
        (_lodPicks, _packedLodPicks) = (_packedLodPicks, _lodPicks);
        _slotsUsed = n;
        _freeSlots.Clear();
    }
}
