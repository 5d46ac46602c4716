namespace OutbreakAtlas.Game.Battle;

/// <summary>One pooled enemy: its statistics, its place on the grid and its steering state.</summary>
public sealed class Zombie : Script
{
    public static readonly int CustomColor = ShaderProperty.PropertyToID("_CustomColor");
    public static readonly int A = ShaderProperty.PropertyToID("_a");
    public static readonly int Length = ShaderProperty.PropertyToID("_Length");

    /// <summary>Raised once when the zombie dies; cleared on every spawn.</summary>
    public readonly ZombieEvent<Action<Zombie>> Killed = new();
    public string Type = "";
    public float Speed { get => Motion.Speed; set => Motion.Speed = value; }
    public float RotationSpeed { get => Turn.RotationSpeed; set => Turn.RotationSpeed = value; }
    public int Hp = 10;
    public int Money = 1;
    public int FlatArmor;
    public float DamageReduction;
    Transform _sceneNode = null!;
    /// <summary>
    /// The zombie's place in the scene. While the mover lists the zombie its motion lives in the
    /// mover's arrays and the crowd is drawn from them, so the node is brought up to date only when
    /// someone asks for it here.
    /// </summary>
    public Transform SceneNode
    {
        get
        {
            if (Mover != null) PlaceNode();
            return _sceneNode;
        }
        set => _sceneNode = value;
    }
    /// <summary>Where the body is in its baked walk (<see cref="ShaderProperty.AnimationPlay"/>: phase, cycles a second).</summary>
    public Vector4 AnimationPlay { get => Play; set => Play = value; }
    /// <summary>The walking body picked at spawn; its mesh and material are what the crowd draws for this zombie.</summary>
    public MeshRenderer? Body { get; private set; }
    public int MainTextures = 1;
    public List<GameObject> Walks = new();
    public List<float> SpeedCoef = new();
    /// <summary>Per walking body, the length in seconds of its walk cycle at speed 1 (what its walk material plays).</summary>
    public List<float> WalkLengths = new();
    public GridCell? GridCell { get => Cells.Cell; set => Cells.Cell = value; }
    public GridCell? TargetGridCell
    {
        get => Cells.Target;
        set
        {
            Cells.Target = value;
            Motion.AimAtCell(value);
        }
    }
    public Vector3 TargetPosition { get => Motion.TargetPosition; set => Motion.TargetPosition = value; }
    public bool HasTarget { get => Motion.HasTarget; set => Motion.HasTarget = value; }
    public Tower? LastHitFromTower;
    public int HpLeft { get => Cells.HpLeft; set => Cells.HpLeft = value; }
    public bool IsSwitchedToTargetCell { get => Motion.IsSwitchedToTargetCell; set => Motion.IsSwitchedToTargetCell = value; }
    public float AccumulatedDeltaTime;
    public bool IsFacingTarget { get => Motion.IsFacingTarget; set => Motion.IsFacingTarget = value; }
    public Vector3 Direction { get => Motion.Direction; set => Motion.Direction = value; }
    public Vector3 Position { get => Motion.Position; set => Motion.Position = value; }
    public float LastDistance { get => Motion.LastDistance; set => Motion.LastDistance = value; }
    public bool IsDead { get => Motion.IsDead; set => Motion.IsDead = value; }
    public Vector3 HitOffset;
    /// <summary>Raised when the zombie registers in a new cell.</summary>
    public readonly ZombieEvent<Action<Zombie, GridCell>> GridCellChanged;
    public bool IsBoss;
    GameObject? _animation;
    readonly List<float> _animationLengths = new();
    ZombieMotion _ownMotion = new() { Direction = Vector3.UnitZ, Speed = 3f };
    ZombieTurn _ownTurn = new(360f);
    Vector4 _ownPlay;
    ZombieCells _ownCells = ZombieCells.None;
    /// <summary>The mover listing this zombie, which then holds its motion; a pooled zombie handed out again before the pass dropped it is not listed twice.</summary>
    internal ZombieMover? Mover { get; private set; }
    internal int MoverSlot { get; private set; } = -1;

    ref ZombieMotion Motion => ref Mover != null ? ref Mover.MotionAt(MoverSlot) : ref _ownMotion;
    ref ZombieTurn Turn => ref Mover != null ? ref Mover.TurnAt(MoverSlot) : ref _ownTurn;
    ref Vector4 Play => ref Mover != null ? ref Mover.PlayAt(MoverSlot) : ref _ownPlay;
    internal ref ZombieCells Cells => ref Mover != null ? ref Mover.CellsAt(MoverSlot) : ref _ownCells;

    /// <summary>Hands the motion, turn, walk and cells to the mover's slot.</summary>
    internal void AttachTo(ZombieMover mover, int slot, ref ZombieMotion motion, ref ZombieTurn turn, ref Vector4 play, ref ZombieCells cells)
    {
        motion = _ownMotion;
        turn = _ownTurn;
        play = _ownPlay;
        cells = _ownCells;
        Mover = mover;
        MoverSlot = slot;
    }

    /// <summary>Takes the motion, turn, walk and cells back from the mover's slot.</summary>
    internal void Detach(in ZombieMotion motion, in ZombieTurn turn, in Vector4 play, in ZombieCells cells)
    {
        _ownMotion = motion;
        _ownTurn = turn;
        _ownPlay = play;
        _ownCells = cells;
        Mover = null;
        MoverSlot = -1;
    }

    /// <summary>The mover moved the zombie's slot when it packed its arrays.</summary>
    internal void MoveToSlot(int slot) => MoverSlot = slot;

    /// <summary>Puts the scene node where the mover has the zombie, facing its way.</summary>
    void PlaceNode()
    {
        ref var m = ref Motion;
        _sceneNode.Position = m.Position;
        if (m.Direction != Vector3.Zero) _sceneNode.Rotation = m.Direction.Y == 0f ? BattleMath.YawTowards(m.Direction) : Mathf.LookRotation(m.Direction);
    }

    /// <summary>Where the zombie stands in its cell's list, for removal without a search.</summary>
    internal int CellSlot { get => Cells.CellSlot; set => Cells.CellSlot = value; }

    // The mover asks whether anyone watches before raising, without reaching this object.
    public Zombie()
    {
        GridCellChanged = new(count => Cells.IsWatched = count > 0);
        _ownCells.Owner = this;
    }

    protected override void Awake()
    {
        SceneNode ??= Transform;
        for (int i = 0; i < Walks.Count; i++) _animationLengths.Add(i < WalkLengths.Count ? WalkLengths[i] : 1f);
    }

    /// <summary>Picks the walking body and texture variant; a faster zombie plays a shorter walk cycle.</summary>
    public void Randomize()
    {
        if (Walks.Count == 0) return;
        for (int i = 0; i < Walks.Count; i++) Walks[i].SetActive(false);
        int a = GlobalRandom.Range(0, Walks.Count);
        _animation = Walks[a];
        _animation.SetActive(true);
        var renderer = _animation.GetComponentInChildren<MeshRenderer>(true);
        Body = renderer;
        if (renderer == null) return;
        var block = renderer.PropertyBlock;
        block.SetFloat(A, GlobalRandom.Range(0, Math.Max(1, MainTextures)));
        float coef = a < SpeedCoef.Count && SpeedCoef[a] != 0f ? SpeedCoef[a] : 1f;
        block.SetFloat(Length, _animationLengths[a] / Speed / coef);
    }

    /// <summary>Raises <see cref="Killed"/> for the handlers attached now.</summary>
    public void RaiseKilled()
    {
        var handlers = Killed.BeginRaise();
        try { for (int i = 0; i < handlers.Length; i++) handlers[i](this); }
        finally { Killed.EndRaise(); }
    }

    public void RaiseGridCellChanged(GridCell cell)
    {
        var handlers = GridCellChanged.BeginRaise();
        try { for (int i = 0; i < handlers.Length; i++) handlers[i](this, cell); }
        finally { GridCellChanged.EndRaise(); }
    }

    /// <summary>Leaves both cells at once, so a zombie reused from the pool is never still registered.</summary>
    public void LeaveCells()
    {
        GridCell?.Remove(this);
        if (TargetGridCell != GridCell) TargetGridCell?.Remove(this);
        GridCell = null;
        TargetGridCell = null;
    }
}
