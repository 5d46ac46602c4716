using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.BattleUI;

/// <summary>
/// The cell the wall popup means, as a see-through wall standing on it: green while the Wall button
/// would build it now, red while it would be refused, for a rule (zombies in the cell, a cut path) or
/// for too little money. The money is looked at every frame, so the ghost turns green as kills pay.
/// It breathes a little and its sides are shaded, so it reads as a block over any ground.
/// </summary>
public sealed class WallGhost : MBehaviour
{
    public static readonly Color AcceptedColor = new(0.3f, 0.95f, 0.45f, 0.6f);
    public static readonly Color RefusedColor = new(0.95f, 0.25f, 0.22f, 0.6f);
    /// <summary>Where a built wall stands (its random lift aside).</summary>
    const float Lift = 0.1f;
    /// <summary>The opacity swings by this much either way, once per <see cref="PulsePeriod"/> seconds of real time.</summary>
    const float PulseDepth = 0.15f, PulsePeriod = 1.2f;

    static readonly Material Accepted = new("Wall ghost accepted", ShaderKind.Transparent) { Color = AcceptedColor };
    static readonly Material Refused = new("Wall ghost refused", ShaderKind.Transparent) { Color = RefusedColor };

    public WallSpawner Spawner = null!;
    /// <summary>The built wall's shape.</summary>
    public Mesh Mesh = null!;

    MeshRenderer _renderer = null!;

    public bool IsShown => _renderer.Enabled;
    /// <summary>Shows the green of a wall that would be built.</summary>
    public bool ShowsAccepted => ReferenceEquals(_renderer.Material, Accepted);

    protected override void Awake()
    {
        base.Awake();
        var mesh = Shaded(Mesh);
        _renderer = GameObject.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = Refused; r.CastShadows = false; r.Enabled = false; });
    }

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        Listen(Spawner.PopupChanged, OnPopupChanged);
    }

    void OnPopupChanged(bool shown)
    {
        var cell = Spawner.SelectedCell;
        _renderer.Enabled = shown && cell != null;
        if (!_renderer.Enabled) return;
        Transform.Position = cell!.WorldPosition + new Vector3(0f, Lift, 0f);
        Refresh();
    }

    protected override void LateUpdate()
    {
        if (_renderer.Enabled) Refresh();
    }

    void Refresh()
    {
        bool accepted = !Spawner.IsBlocked && App.Coins.HasResource(Constants.Money, Spawner.NextWallPrice);
        var material = accepted ? Accepted : Refused;
        if (!ReferenceEquals(_renderer.Material, material)) _renderer.Material = material;
        var colour = accepted ? AcceptedColor : RefusedColor;
        float pulse = MathF.Sin(Time.UnscaledTime * MathF.Tau / PulsePeriod) * PulseDepth;
        material.Color = colour with { A = colour.A + pulse };
    }

    /// <summary>The wall's shape with its faces shaded by the way they face: the ghost is drawn unlit.</summary>
    static Mesh Shaded(Mesh wall)
    {
        var normals = wall.Normals;
        var colours = new Color[wall.VertexCount];
        for (int i = 0; i < colours.Length; i++)
        {
            var n = i < normals.Length ? normals[i] : Vector3.UnitY;
            float shade = n.Y > 0.5f ? 1f : n.Y < -0.5f ? 0.45f : MathF.Abs(n.X) > 0.5f ? 0.78f : 0.62f;
            colours[i] = new Color(shade, shade, shade, 1f);
        }
        var mesh = new Mesh(wall.Name + " ghost");
        mesh.SetData(wall.Vertices, wall.Triangles, normals, wall.Uvs, colours);
        return mesh;
    }
}
