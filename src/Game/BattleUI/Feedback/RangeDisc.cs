using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.BattleUI;

/// <summary>
/// A translucent disc with a brighter rim on the ground, showing how far a tower reaches: the
/// selected tower's (following it through upgrades, gone with it), or a tower type's over a slot
/// while the build menu offers it. Any other tap on the battle view hides it.
/// </summary>
public sealed class RangeDisc : MBehaviour
{
    /// <summary>Just above the ground and the slot markers.</summary>
    public const float Lift = 0.06f;
    public static readonly Color FillColor = new(0.35f, 0.8f, 1f, 0.22f);
    public static readonly Color RimColor = new(0.25f, 0.8f, 1f, 0.95f);

    static readonly Mesh FillMesh = MeshFactory.Ring(0f, 1f, 72);
    static readonly Mesh RimMesh = MeshFactory.Ring(0.965f, 1f, 72);
    static readonly Material FillMaterial = new("Range fill", ShaderKind.Transparent) { Color = FillColor };
    static readonly Material RimMaterial = new("Range rim", ShaderKind.Transparent) { Color = RimColor };

    MeshRenderer _fill = null!, _rim = null!;
    Tower? _tower;
    int _tapFrame = -1, _selectedFrame = -1;
    readonly Action _hide;

    public RangeDisc() => _hide = Hide;

    public bool IsShown => _fill.Enabled;
    /// <summary>The tower whose range shows, or null.</summary>
    public Tower? Tower => _tower;
    public float Radius => Transform.LocalScale.X;

    protected override void Awake()
    {
        base.Awake();
        _fill = GameObject.AddComponent<MeshRenderer>(r => { r.Mesh = FillMesh; r.Material = FillMaterial; r.CastShadows = false; });
        var rim = new GameObject("Rim", Transform) { Layer = GameObject.Layer };
        _rim = rim.AddComponent<MeshRenderer>(r => { r.Mesh = RimMesh; r.Material = RimMaterial; r.CastShadows = false; });
        SetShown(false);
    }

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        Listen(BattleEvents.TowerSelected, Follow);
        Listen(BattleEvents.TowerSlotSelected, _ => Hide());
        Listen(GameEvents.Select, _ => _tapFrame = Time.FrameCount);
        Listen(GameEvents.GroundClicked, _hide);
        Listen(GameEvents.LevelFinished, _hide);
    }

    /// <summary>Shows the tower's range and keeps to it until something else is chosen or the tower goes.</summary>
    public void Follow(Tower tower)
    {
        _tower = tower;
        _selectedFrame = Time.FrameCount;
        Place(tower.Position, tower.Range);
    }

    /// <summary>Shows a range at a point, for no tower (the build menu's offer).</summary>
    public void ShowAt(Vector3 position, float range)
    {
        _tower = null;
        Place(position, range);
    }

    public void Hide()
    {
        _tower = null;
        SetShown(false);
    }

    protected override void LateUpdate()
    {
        // A tap that chose nothing (an obstacle, a zombie) lets go of the tower too.
        if (_tower != null && _tapFrame == Time.FrameCount && _selectedFrame != Time.FrameCount)
        {
            Hide();
            return;
        }
        if (_tower == null) return;
        var tower = _tower;
        // An upgrade hands over to the next level's tower; a sold or lost tower takes the disc with it.
        while (tower.IsDestroyed || tower.GameObject.IsDestroying || tower.Successor != null)
        {
            if (tower.Successor == null)
            {
                Hide();
                return;
            }
            tower = tower.Successor;
        }
        _tower = tower;
        Place(tower.Position, tower.Range);
    }

    void Place(Vector3 position, float range)
    {
        var p = position + new Vector3(0f, Lift, 0f);
        var s = new Vector3(range, 1f, range);
        if (Transform.Position != p) Transform.Position = p;
        if (Transform.LocalScale != s) Transform.LocalScale = s;
        SetShown(range > 0f);
    }

    void SetShown(bool shown)
    {
        if (_fill.Enabled == shown) return;
        _fill.Enabled = shown;
        _rim.Enabled = shown;
    }
}
