namespace OutbreakAtlas.Game.Battle;

/// <summary>One cell of the battle lattice: its flags, neighbours, flow value and the zombies standing in it.</summary>
public sealed class GridCell : Script
{
    public const int Unreachable = 999999;

    public Color Color = new(0.3f, 0.8f, 0.3f, 0.3f);
    public Color BlockedColor = new(0.8f, 0.3f, 0.3f, 0.3f);
    public bool IsBlocked;
    public bool IsFinish;
    public bool IsSpawn;
    public bool IsTurret;
    public Vector3 Size = Vector3.One;
    /// <summary>Grid coordinate; y is not part of the cell key.</summary>
    public (int X, int Y, int Z) Position;
    public Vector3 WorldPosition;
    public readonly CellZombies Zombies = new();
    public readonly List<GridCell> Neighbours = new(4);
    public int Flow = Unreachable;
    // Half the spread of the points zombies aim at in this cell; 0 aims them all at the centre.
    float _halfX;
    float _halfZ;
    public int MaxHp;
    public Zombie? MaxHpZombie;
    public ObjectTemplate? SafeZoneTemplate;
    public ObjectTemplate? SpawnZoneTemplate;

    public int Key => Position.X + 1000 * Position.Z;

    protected override void Awake()
    {
        // The authoring marker only helps while a map is laid out.
        var marker = GameObject.GetComponentInChildren<MeshRenderer>();
        if (marker != null) GameObject.Destroy(marker.GameObject);
        WorldPosition = Transform.Position;
        if (IsSpawn && SpawnZoneTemplate != null) GameObject.Instantiate(SpawnZoneTemplate, WorldPosition, Quaternion.Identity, null);
        if (IsFinish && SafeZoneTemplate != null) GameObject.Instantiate(SafeZoneTemplate, WorldPosition, Quaternion.Identity, null);
    }

    public void SetData(GridCellSetter setter)
    {
        IsBlocked = setter.IsBlocked;
        IsFinish = setter.IsFinish;
        IsSpawn = setter.IsSpawn;
        IsTurret = setter.IsTurret;
    }

    public void Add(Zombie zombie) => Add(zombie, ref zombie.Cells);

    /// <summary>Adds <paramref name="zombie"/>, whose cell data is <paramref name="cells"/> (the mover's, while it lists the zombie).</summary>
    internal void Add(Zombie zombie, ref ZombieCells cells)
    {
        cells.CellSlot = Zombies.Count;
        Zombies.Add(zombie);
        if (cells.HpLeft > MaxHp)
        {
            MaxHp = cells.HpLeft;
            MaxHpZombie = zombie;
        }
    }

    /// <summary>
    /// The recorded strongest entry is forgotten, not recomputed, when it leaves. The last entry
    /// takes the leaver's place, so a crowded cell costs no more than an empty one.
    /// </summary>
    public void Remove(Zombie zombie)
    {
        var moved = Take(zombie, in zombie.Cells, out int movedTo);
        if (moved != null) moved.CellSlot = movedTo;
    }

    /// <summary>
    /// Removes <paramref name="zombie"/>, whose cell data is <paramref name="cells"/>, and returns the
    /// entry that took its place (null if none) and its new place, which the caller writes into that
    /// entry's <see cref="Zombie.CellSlot"/>: the mover writes them all after its pass, when their
    /// cache misses overlap, instead of one at a time in the middle of it.
    /// </summary>
    internal Zombie? Take(Zombie zombie, in ZombieCells cells, out int movedTo)
    {
        int i = cells.CellSlot;
        if ((uint)i >= (uint)Zombies.Count || Zombies[i] != zombie) i = Zombies.IndexOf(zombie);
        movedTo = i;
        var moved = i >= 0 ? Zombies.RemoveAtSwap(i) : null;
        if (MaxHpZombie == zombie)
        {
            MaxHpZombie = null;
            MaxHp = 0;
        }
        return moved;
    }

    public float HalfSpreadX => _halfX;
    public float HalfSpreadZ => _halfZ;

    /// <summary>Points drawn in this cell lie within these half widths of its centre; a negative or non-finite width counts as 0.</summary>
    public void SetSpread(float halfX, float halfZ)
    {
        _halfX = float.IsFinite(halfX) ? Math.Max(0f, halfX) : 0f;
        _halfZ = float.IsFinite(halfZ) ? Math.Max(0f, halfZ) : 0f;
    }

    public Vector3 GetRandomPoint()
    {
        var c = WorldPosition;
        float u = GlobalRandom.Range(-_halfX, _halfX);
        float v = GlobalRandom.Range(-_halfZ, _halfZ);
        return new Vector3(c.X + u, 0f, c.Z + v);
    }

    /// <summary>Walls and zombie steering treat both as impassable.</summary>
    public bool IsWalkable => !IsBlocked && !IsTurret;

    /// <summary>
    /// A zombie taking its next step from here finds a way to a finish on the current flow: the
    /// cell has one, or it is blocked (a wall went up as the zombie stepped in) and an open neighbour has one.
    /// </summary>
    public bool HasWayToFinish
    {
        get
        {
            if (Flow < Unreachable) return true;
            if (IsWalkable) return false;
            for (int i = 0; i < Neighbours.Count; i++)
                if (Neighbours[i].IsWalkable && Neighbours[i].Flow < Unreachable) return true;
            return false;
        }
    }
}
