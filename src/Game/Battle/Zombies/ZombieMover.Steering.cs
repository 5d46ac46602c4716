using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Battle;

public sealed partial class ZombieMover
{
    /// <summary>A zombie closer than this to the point it walks to has reached it and picks the next.</summary>
    public const float TargetReachedRadius = 1.5f;
    /// <summary>A zombie this close to the centre of the cell it walks into (one cell pitch) is listed in that cell already.</summary>
    public const float CellEntryRadius = 3f;

    void Step(int s)
    {
        ref var m = ref _motion[s];
        var p = m.Position;
        if (!m.IsFacingTarget) Turn(ref _turns[s], ref m, p);
        m.Position = p + m.Direction * (m.Speed * _dt);
        float d = Vector3.Distance(p, m.TargetPosition);
        if (d < TargetReachedRadius)
        {
            m.HasTarget = false;
            if (!m.IsSwitchedToTargetCell)
            {
                SwitchCells(s);
                // Handlers may have listed zombies and moved the arrays.
                m = ref _motion[s];
            }
            ref var cells = ref _cells[s];
            cells.Cell = cells.Target;
        }
        if (d > m.LastDistance) m.IsFacingTarget = false;
        m.LastDistance = d;
        // Evaluated in full: whether a zombie has switched yet follows no pattern the branch predictor could learn.
        float toCell = Vector3.Distance(p, m.TargetCellPosition);
        if (!m.IsSwitchedToTargetCell & m.HasTargetCell & toCell < CellEntryRadius) SwitchCells(s);
    }

    void Turn(ref ZombieTurn turn, ref ZombieMotion m, Vector3 p)
    {
        var t = Vector3.Normalize(m.TargetPosition - p);
        bool reached;
        if (t.Y == 0f && m.Direction.Y == 0f)
        {
            turn.Prepare(_dt);
            m.Direction = BattleMath.TurnFlat(m.Direction, t, turn.Cos, turn.Sin, out reached);
        }
        else
        {
            m.Direction = BattleMath.RotateTowards(m.Direction, t, turn.RotationSpeed * _dt * (MathF.PI / 180f), out reached);
            if (reached) m.Direction = t;
        }
        // A finished turn counts as facing: rounding may keep the dot product a hair below 1.
        if (reached || Vector3.Dot(t, m.Direction) >= 1f) m.IsFacingTarget = true;
    }

    void SwitchCells(int s)
    {
        ref var cells = ref _cells[s];
        var z = cells.Owner!;
        var from = cells.Cell;
        if (from != null) TakeFromCell(from, z, in cells);
        var target = cells.Target!;
        target.Add(z, ref cells);
        _motion[s].IsSwitchedToTargetCell = true;
        if (cells.IsWatched) z.RaiseGridCellChanged(target);
    }

    void ChooseTarget(int s)
    {
        var cell = _cells[s].Cell;
        if (cell == null) return;
        int f = cell.Flow;
        var neighbours = cell.Neighbours;
        if (_choices.Length < neighbours.Count) _choices = new int[neighbours.Count];
        int count = 0;
        for (int i = 0; i < neighbours.Count; i++)
        {
            var n = neighbours[i];
            if (!n.IsWalkable) continue;
            if (n.Flow == f)
            {
                if (GlobalRandom.Value < Constants.ChanceToConsiderSameFlow) _choices[count++] = i;
            }
            else if (n.Flow < f) _choices[count++] = i;
        }
        if (count == 0)
        {
            // A finish cell with no finish beside it offers no equal step: waiting would hold the zombie there for ever.
            if (cell.IsFinish && !HasWalkableFinishNeighbour(cell)) ReachSafeZone(s, _zombies[s]!);
            return;
        }
        var next = neighbours[_choices[GlobalRandom.Range(0, count)]];
        _cells[s].Target = next;
        var target = next.GetRandomPoint();
        ref var m = ref _motion[s];
        m.AimAtCell(next);
        m.TargetPosition = target;
        m.HasTarget = true;
        m.IsSwitchedToTargetCell = false;
        m.IsFacingTarget = false;
        m.LastDistance = float.MaxValue;
        if (cell.IsFinish) ReachSafeZone(s, _zombies[s]!);
    }

    /// <summary>It leaves as killed without a tower and costs a hit point.</summary>
    void ReachSafeZone(int s, Zombie z)
    {
        _motion[s].IsDead = true;
        if (z.Killed.HandlerCount > 0) z.RaiseKilled();
        z.LeaveCells();
        BattleEvents.ZombieKilled.Raise(z, null);
        if (GameEvents.LevelHpLost.HandlerCount > 0) GameEvents.LevelHpLost.Raise();
    }

    static bool HasWalkableFinishNeighbour(GridCell cell)
    {
        var neighbours = cell.Neighbours;
        for (int i = 0; i < neighbours.Count; i++)
            if (neighbours[i].IsFinish && neighbours[i].IsWalkable) return true;
        return false;
    }
}
