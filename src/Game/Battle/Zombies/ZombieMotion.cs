namespace OutbreakAtlas.Game.Battle;

/// <summary>
/// What the mover reads and writes for a zombie every frame, packed together: while the zombie
/// is listed it lives in the mover's array, so a frame walks one block of memory instead of
/// thousands of objects.
/// </summary>
internal struct ZombieMotion
{
    public Vector3 Position;
    public Vector3 Direction;
    public Vector3 TargetPosition;
    /// <summary>Centre of the target cell, so the step needs not reach the cell object.</summary>
    public Vector3 TargetCellPosition;
    public float Speed;
    public float LastDistance;
    public bool HasTarget;
    public bool IsFacingTarget;
    public bool IsSwitchedToTargetCell;
    public bool IsDead;
    public bool HasTargetCell;

    /// <summary>Keeps what the step needs of the cell walked to, so it never reaches the cell object.</summary>
    public void AimAtCell(GridCell? cell)
    {
        HasTargetCell = cell != null;
        TargetCellPosition = cell != null ? cell.WorldPosition : default;
    }
}
