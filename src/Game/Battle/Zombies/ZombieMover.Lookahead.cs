namespace OutbreakAtlas.Game.Battle;

/// <summary>
/// The pass streams through the motion array, which the processor fetches ahead by itself; but a
/// zombie choosing its next cell, reaching its point or entering a cell also reads its cells
/// entry, one in thirty or so of a big crowd and so far apart that each read waits on memory.
/// A few zombies ahead of the one stepped, the pass looks whether that one will do so this
/// frame and starts loading its cells entry.
/// Nothing is written: every rule result stays the same.
/// </summary>
public sealed partial class ZombieMover
{
    /// <summary>How many zombies ahead of the step the pass looks: enough for a load from memory to arrive.</summary>
    const int EventLookahead = 8;
    const float ReachedSquared = TargetReachedRadius * TargetReachedRadius;
    const float EntrySquared = CellEntryRadius * CellEntryRadius;

    void PrefetchForEvent(int s)
    {
        ref var m = ref _motion[s];
        var p = m.Position;
        bool soon = !m.HasTarget
            || Vector3.DistanceSquared(p, m.TargetPosition) < ReachedSquared
            || (!m.IsSwitchedToTargetCell & m.HasTargetCell && Vector3.DistanceSquared(p, m.TargetCellPosition) < EntrySquared);
        if (soon) CachePrefetch.Of(ref _cells[s]);
    }
}
