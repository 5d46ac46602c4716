using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Campaign;

/// <summary>
/// One region of the globe (and the "World" object, which is a region nobody plays). It knows its
/// saved state, its definition and its neighbours, and paints its mesh in the colour of its
/// zombie level. It must be created after the <see cref="MenuLevels"/> among its parents, which
/// answers its save query.
/// </summary>
public sealed class Level : MBehaviour
{
    /// <summary>Offset of the arrows' anchor above the mesh centre, along the region's up direction.</summary>
    public const float PivotLift = 0.1f;

    /// <summary>The globe's yaw in degrees that brings this region to the front.</summary>
    public float RotationX;
    /// <summary>Adjacent regions, in the fixed order of the region file.</summary>
    public List<Level> Neighbours = new();

    MeshRenderer? _renderer;
    MenuLevels? _menuLevels;

    /// <summary>This region's entry of the save's levels (the very object the save holds).</summary>
    public LevelSave LevelSave { get; private set; } = new();
    /// <summary>The Map sheet's row of this region; null (logged by the store) when the sheet lacks it.</summary>
    public LevelDefinition? LevelDefinition { get; private set; }

    public bool IsWorld => Name == Constants.LevelWorld;
    /// <summary>The saved zombie level, 0 to 5.</summary>
    public int ZombieLevel => LevelSave.ZombieLevel;
    /// <summary>The name the player reads; the id when the sheet lacks the region.</summary>
    public string DisplayName => string.IsNullOrEmpty(LevelDefinition?.Name) ? Name : LevelDefinition!.Name;

    /// <summary>The zombie level the mesh shows now; it lags the save while a battle's consequences are played back.</summary>
    public int ShownZombieLevel { get; private set; } = -1;
    /// <summary>Raised after the mesh took the colour of a new zombie level (the globe's second cue follows it).</summary>
    public event Action<Level>? MaterialUpdated;

    /// <summary>The drawing component of the region mesh, on the object or below it.</summary>
    public MeshRenderer? Renderer => _renderer ??= GameObject.GetComponentInChildren<MeshRenderer>(includeInactive: true);

    MenuLevels? Owner => _menuLevels ??= GameObject.GetComponentInParent<MenuLevels>();

    protected override void Awake()
    {
        base.Awake();
        LevelSave = CampaignEvents.GetLevelSave.Ask(Name) ?? LevelSave;
        LevelDefinition = App.Definitions.DefinitionsData.Get<LevelDefinition>(Name);
        UpdateMaterial();
    }

    /// <summary>Paints the mesh with the material of the saved zombie level; the "World" keeps its own.</summary>
    public void UpdateMaterial()
    {
        if (IsWorld) return;
        var materials = Owner?.Materials;
        int level = ZombieLevel;
        if (Renderer != null && materials != null && level >= 0 && level < materials.Count) Renderer.Material = materials[level];
        ShownZombieLevel = level;
        MaterialUpdated?.Invoke(this);
    }

    /// <summary>Unit direction from the region object's position to the centre of its mesh: the region's "up" on the globe.</summary>
    public Vector3 GetDir()
    {
        var offset = MeshCenter() - Transform.Position;
        return offset.LengthSquared() > 1e-12f ? Vector3.Normalize(offset) : Vector3.UnitY;
    }

    /// <summary>The point arrows start and end at: just above the centre of the mesh.</summary>
    public Vector3 GetPivotPosition() => MeshCenter() + GetDir() * PivotLift;

    Vector3 MeshCenter() => Renderer?.WorldBounds.Center ?? Transform.Position;
}
