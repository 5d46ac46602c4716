using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.Data;

namespace OutbreakAtlas.Game.Content.Battle;

/// <summary>
/// The six towers at levels 1 to 10 ("Towers/" + id + level), built from primitives: a base, a
/// turning head with barrels, and a band per level so the level shows from the battle camera.
/// </summary>
public static class TowerTemplates
{
    public const int MaxLevel = 10;

    /// <summary>How a tower type looks and what it fires; projectile null means instant hits.</summary>
    sealed record Kind(string Id, Color Body, Color Head, Mesh HeadMesh, int Barrels, ObjectTemplate? Projectile, bool Homing, ObjectTemplate Muzzle);

    static readonly Mesh BaseMesh = MeshFactory.Cylinder(1.1f, 0.8f, 10);
    static readonly Mesh BandMesh = MeshFactory.Cylinder(1.15f, 0.08f, 10);
    static readonly Mesh BarrelMesh = MeshFactory.Box(new Vector3(0.22f, 0.22f, 1.3f));
    static readonly Material BandMaterial = new("Tower level band", ShaderKind.Unlit) { Color = Color.FromHex("#F2C14E") };

    public static void Register()
    {
        var kinds = new[]
        {
            new Kind("flame", Color.FromHex("#8A3A2A"), Color.FromHex("#E0702E"), MeshFactory.Box(new Vector3(1.1f, 0.7f, 1.1f)), 1,
                ProjectileTemplates.Fireball, false, ProjectileTemplates.FlameMuzzle),
            new Kind("rocket", Color.FromHex("#4A5A3A"), Color.FromHex("#8FA070"), MeshFactory.Box(new Vector3(1.3f, 0.8f, 0.9f)), 2,
                ProjectileTemplates.Rocket, true, ProjectileTemplates.Flash),
            new Kind("obelisk", Color.FromHex("#3A3A5A"), Color.FromHex("#8A6AE0"), MeshFactory.Cone(0.6f, 2.2f, 4), 1,
                null, false, ProjectileTemplates.Beam),
            new Kind("aoe", Color.FromHex("#5A5A4A"), Color.FromHex("#A0A08A"), MeshFactory.Cylinder(0.7f, 0.9f, 8), 1,
                ProjectileTemplates.Shell, false, ProjectileTemplates.Flash),
            new Kind("long", Color.FromHex("#2E3E4E"), Color.FromHex("#6E8AA0"), MeshFactory.Box(new Vector3(0.6f, 0.6f, 0.8f)), 1,
                ProjectileTemplates.Slug, true, ProjectileTemplates.Flash),
            new Kind(Constants.Tesla, Color.FromHex("#2E4A5A"), Color.FromHex("#6ED8F0"), MeshFactory.Sphere(0.7f, 1), 1,
                null, false, ProjectileTemplates.Zap),
        };
        foreach (var kind in kinds)
        {
            var bodyMaterial = new Material("Tower " + kind.Id, ShaderKind.Lit) { Color = kind.Body };
            var headMaterial = new Material("Tower head " + kind.Id, ShaderKind.Lit) { Color = kind.Head };
            for (int level = 1; level <= MaxLevel; level++)
            {
                var k = kind;
                int l = level;
                Resources.Register(Tower.TemplatePath(k.Id, l), new ObjectTemplate($"Tower {k.Id} {l}", parent => Build(k, l, bodyMaterial, headMaterial, parent)));
            }
        }
    }

    static GameObject Build(Kind kind, int level, Material body, Material head, Transform? parent)
    {
        var root = new GameObject(kind.Id + level, parent);
        float grow = 1f + 0.04f * (level - 1);
        var baseObject = Part("Base", root.Transform, BaseMesh, body, new Vector3(0f, 0.4f, 0f));
        baseObject.Transform.LocalScale = new Vector3(grow, 1f + 0.08f * (level - 1), grow);
        for (int i = 0; i < level; i++)
            Part("Band", root.Transform, BandMesh, BandMaterial, new Vector3(0f, 0.1f + 0.1f * i, 0f));
        var rotate = new GameObject("Rotate", root.Transform);
        rotate.Transform.LocalPosition = new Vector3(0f, 0.8f + 0.08f * (level - 1) + 0.35f, 0f);
        rotate.Transform.LocalScale = new Vector3(grow);
        Part("Head", rotate.Transform, kind.HeadMesh, head, Vector3.Zero);
        var barrels = new List<Transform>(kind.Barrels);
        for (int i = 0; i < kind.Barrels; i++)
        {
            float side = kind.Barrels == 1 ? 0f : (i == 0 ? -0.35f : 0.35f);
            if (kind.Projectile != null) Part("Barrel", rotate.Transform, BarrelMesh, body, new Vector3(side, 0.1f, 0.7f));
            var muzzle = new GameObject("Muzzle", rotate.Transform);
            muzzle.Transform.LocalPosition = new Vector3(side, 0.1f, 1.4f);
            barrels.Add(muzzle.Transform);
        }
        root.AddComponent<Tower>(t =>
        {
            if (kind.Projectile != null) t.BulletTemplates.Add(kind.Projectile);
            t.Barrels.AddRange(barrels);
            t.Rotate = rotate.Transform;
            t.TargetZombieDirectly = kind.Homing;
            t.Muzzle.Add(kind.Muzzle);
        });
        return root;
    }

    static GameObject Part(string name, Transform parent, Mesh mesh, Material material, Vector3 localPosition)
    {
        var part = new GameObject(name, parent);
        part.Transform.LocalPosition = localPosition;
        part.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; });
        return part;
    }
}
