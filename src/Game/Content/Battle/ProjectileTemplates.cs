/*
 * Builds the battle's shots and short-lived effects as static templates, created once when the
 * class is first used. Effects come from EffectTemplates.Timed, while shots go through Projectile,
 * which pairs a mesh and colour with a Bullet that carries its speed and the effect template for
 * its hit.
 */
using OutbreakAtlas.Game.Battle;

namespace OutbreakAtlas.Game.Content.Battle;

/// <summary>
/// Projectiles (homing rockets and sniper slugs; fireballs and mortar shells that land where the
/// target stood) and the flashes of the towers.
/// </summary>
public static class ProjectileTemplates
{
    /// <summary>
    /// Static fields initialise from top to bottom, so Explosion and Spark must stay above the
    /// shots that take them as their hit; moved below, they would be passed on as null.
    /// </summary>
    public static readonly ObjectTemplate Explosion = EffectTemplates.Timed("Explosion", MeshFactory.Sphere(1f, 1), Color.FromHex("#F2A03A"), 0.25f);
    public static readonly ObjectTemplate Spark = EffectTemplates.Timed("Spark", MeshFactory.Sphere(0.3f, 0), Color.FromHex("#FFE08A"), 0.15f);
    public static readonly ObjectTemplate Flash = EffectTemplates.Timed("Muzzle flash", MeshFactory.Sphere(0.35f, 0), Color.FromHex("#FFD27A"), 0.08f);
    public static readonly ObjectTemplate FlameMuzzle = EffectTemplates.Timed("Flame", MeshFactory.Cone(0.5f, 1.6f, 6), Color.FromHex("#FF7A2E"), 0.1f);
    public static readonly ObjectTemplate Beam = EffectTemplates.Timed("Beam", MeshFactory.Box(new Vector3(0.15f, 0.15f, 6f)), Color.FromHex("#B08AFF"), 0.08f);
    public static readonly ObjectTemplate Zap = EffectTemplates.Timed("Zap", MeshFactory.Ring(0.85f, 1f, 24), Color.FromHex("#8AE8FF"), 0.15f);

    public static readonly ObjectTemplate Fireball = Projectile("Fireball", MeshFactory.Sphere(0.35f, 1), Color.FromHex("#FF8A2E"), 16f, Explosion);
    public static readonly ObjectTemplate Rocket = Projectile("Rocket", MeshFactory.Box(new Vector3(0.2f, 0.2f, 0.7f)), Color.FromHex("#D0D0C0"), 14f, Explosion);
    public static readonly ObjectTemplate Shell = Projectile("Shell", MeshFactory.Sphere(0.3f, 1), Color.FromHex("#404040"), 15f, Explosion);
    /// <summary>
    /// At 60 against 14 to 16 for the others, about four times as fast, and the one shot that ends
    /// in Spark.
    /// </summary>
    public static readonly ObjectTemplate Slug = Projectile("Slug", MeshFactory.Box(new Vector3(0.08f, 0.08f, 0.6f)), Color.FromHex("#FFF0B0"), 60f, Spark);

    static ObjectTemplate Projectile(string name, Mesh mesh, Color color, float speed, ObjectTemplate hit)
    {
        // Made once per template, outside the builder below, so objects built from it share this
        // material and mesh; changing either at run time alters them all.
        var material = new Material(name, ShaderKind.Unlit) { Color = color };
        return new ObjectTemplate(name, parent =>
        {
            var root = new GameObject(name, parent);
            root.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; r.CastShadows = false; });
            root.AddComponent<Bullet>(b => { b.Speed = speed; b.Hit = hit; b.SceneNode = root.Transform; });
            return root;
        });
    }
}
