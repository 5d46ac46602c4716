/*
 * Builds the projectile meshes and materials once, when the class is first used, and pairs them by
 * kind. Build wraps the pair in a new GameObject; every projectile shares the same meshes and
 * materials, so changing one of those changes all shots of that kind.
 */
using static OutbreakAtlas.Game.Content.Models.ModelParts;

namespace OutbreakAtlas.Game.Content.Models;

/// <summary>Shared meshes and materials of what towers fire; all fly along their +Z.</summary>
public static class ProjectileModels
{
    public static readonly Mesh RocketMesh = BuildRocket();
    public static readonly Mesh ShellMesh = BuildShell();
    public static readonly Mesh TracerMesh = BuildTracer();
    /// <summary>Rockets and shells: white and lit, coloured by their vertices.</summary>
    public static readonly Material Material = new("Projectile", ShaderKind.Lit);
    public static readonly Material TracerMaterial = new("Tracer", ShaderKind.Additive) { Color = new Color(1f, 0.9f, 0.55f) };

    /// <summary>
    /// The fallback here is the tracer, but in GetMaterial it is the lit material, so a new kind
    /// needs its own arm here to get a matching pair.
    /// </summary>
    public static Mesh GetMesh(ProjectileKind kind) => kind switch
    {
        ProjectileKind.Rocket => RocketMesh,
        ProjectileKind.Shell => ShellMesh,
        _ => TracerMesh,
    };

    public static Material GetMaterial(ProjectileKind kind) => kind == ProjectileKind.Tracer ? TracerMaterial : Material;

    public static GameObject Build(ProjectileKind kind, Transform? parent = null)
    {
        var go = new GameObject(kind.ToString());
        if (parent != null) go.Transform.SetParent(parent, false);
        go.AddComponent<MeshRenderer>(r => { r.Mesh = GetMesh(kind); r.Material = GetMaterial(kind); r.CastShadows = false; });
        return go;
    }

    static Mesh BuildRocket()
    {
        var b = new MeshBuilder();
        var body = Color.FromHex("#E8E4D8");
        var red = Color.FromHex("#E0402E");
        Tube(b, new Vector3(0f, 0f, -0.3f), 0.07f, 0.45f, body, Forward());
        // The nose starts at z = 0.15, exactly where the body tube ends (-0.3 + 0.45).
        Add(b, Cone8, new Vector3(0f, 0f, 0.15f), new Vector3(0.07f, 0.16f, 0.07f), red, Forward());
        for (int k = 0; k < 4; k++)
        {
            var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, k * MathF.PI / 2f);
            // The same quarter turn moves the fin round the body and orients it, so its 0.1 side
            // stays radial: from 0.05 to 0.15, with the inner 0.02 sunk in the body.
            Box(b, Vector3.Transform(new Vector3(0f, 0.1f, -0.24f), rotation), new Vector3(0.02f, 0.1f, 0.12f), red, rotation);
        }
        return b.Build("Rocket");
    }

    static Mesh BuildShell()
    {
        var b = new MeshBuilder();
        Add(b, Ball, Vector3.Zero, new Vector3(0.14f, 0.14f, 0.2f), Color.FromHex("#4A5440"));
        // The band's radius of 0.145 exceeds the ball's widest 0.14, so it shows all the way
        // round.
        Tube(b, new Vector3(0f, 0f, -0.1f), 0.145f, 0.05f, Color.FromHex("#E8C030"), Forward());
        return b.Build("Mortar shell");
    }

    static Mesh BuildTracer()
    {
        var b = new MeshBuilder();
        // Centred at 0.5 so that one end stays at the origin when z is scaled to the shot's
        // length.
        Box(b, new Vector3(0f, 0f, 0.5f), new Vector3(0.05f, 0.05f, 1f), Color.White);
        return b.Build("Tracer");
    }
}
