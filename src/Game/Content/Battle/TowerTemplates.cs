using OutbreakAtlas.Game.Content.Models;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.Data;

namespace OutbreakAtlas.Game.Content.Battle;

/// <summary>
/// The six towers at levels 1 to 10 ("Towers/" + id + level): the look of <see cref="TowerModels"/>
/// (a base with level pips and a turning head), what each fires, and where its shots leave.
/// </summary>
public static class TowerTemplates
{
    public const int MaxLevel = 10;

    /// <summary>What a tower type fires and from how many barrels; projectile null means instant hits.</summary>
    sealed record Kind(string Id, int Barrels, ObjectTemplate? Projectile, bool Homing, ObjectTemplate Muzzle);

    public static void Register()
    {
        var kinds = new[]
        {
            new Kind("flame", 1, ProjectileTemplates.Fireball, false, ProjectileTemplates.FlameMuzzle),
            new Kind("rocket", 2, ProjectileTemplates.Rocket, true, ProjectileTemplates.Flash),
            new Kind("obelisk", 1, null, false, ProjectileTemplates.Beam),
            new Kind("aoe", 1, ProjectileTemplates.Shell, false, ProjectileTemplates.Flash),
            new Kind("long", 1, ProjectileTemplates.Slug, true, ProjectileTemplates.Flash),
            new Kind(Constants.Tesla, 1, null, false, ProjectileTemplates.Zap),
        };
        foreach (var kind in kinds)
        {
            for (int level = 1; level <= MaxLevel; level++)
            {
                var k = kind;
                int l = level;
                Resources.Register(Tower.TemplatePath(k.Id, l), new ObjectTemplate($"Tower {k.Id} {l}", parent => Build(k, l, parent)));
            }
        }
    }

    static GameObject Build(Kind kind, int level, Transform? parent)
    {
        // The look of the type and level; the rules only need the turning head and its muzzles.
        var look = TowerModels.GetLook(kind.Id, level);
        var root = new GameObject(kind.Id + level, parent);
        Part("Base", root.Transform, look.Base, look.BaseLevels, Vector3.Zero);
        BlobShadow.Attach(root, 1.25f);
        var rotate = new GameObject("Rotate", root.Transform);
        rotate.Transform.LocalPosition = look.HeadPosition;
        Part("Head", rotate.Transform, look.Head, look.HeadLevels, Vector3.Zero);
        var muzzleAt = look.MuzzlePosition - look.HeadPosition;
        var barrels = new List<Transform>(kind.Barrels);
        for (int i = 0; i < kind.Barrels; i++)
        {
            float side = kind.Barrels == 1 ? 0f : (i == 0 ? -0.35f : 0.35f);
            var muzzle = new GameObject("Muzzle", rotate.Transform);
            muzzle.Transform.LocalPosition = muzzleAt + new Vector3(side, 0f, 0f);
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

    /// <summary>A part of the tower's look, with the lighter models drawn as it shows smaller.</summary>
    static GameObject Part(string name, Transform parent, Mesh mesh, LodLevels lighter, Vector3 localPosition)
    {
        var part = new GameObject(name, parent);
        part.Transform.LocalPosition = localPosition;
        part.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = TowerModels.Material; r.Lods = lighter; });
        return part;
    }
}
