using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.Data;

namespace OutbreakAtlas.Game.Content.Battle;

/// <summary>
/// The seven zombie types: statistics that make each play differently, and a humanoid body per
/// type whose mesh and material all zombies of the type share (so they draw instanced).
/// </summary>
public static class ZombieTemplates
{
    /// <summary>Statistics of one type; <see cref="Scale"/> sizes the body.</summary>
    public sealed record Stats(string Type, float Speed, float RotationSpeed, int Hp, int Money, float Scale, Color Skin, Color Shirt, Color Trousers, int FlatArmor = 0, float DamageReduction = 0f);

    public static readonly IReadOnlyList<Stats> All = new Stats[]
    {
        // The common walker; comes in pairs.
        new(Constants.ZombieBasic, 2.2f, 240f, 20, 2, 1f, Color.FromHex("#8FA77A"), Color.FromHex("#4B5F8C"), Color.FromHex("#5A4636")),
        // Fast and fragile.
        new(Constants.ZombieFast, 4.6f, 420f, 10, 2, 0.85f, Color.FromHex("#A7B58A"), Color.FromHex("#C24A3A"), Color.FromHex("#3A3A3A")),
        // Springs forward in long bounds: quick, a little tougher than a walker.
        new(Constants.ZombieJump, 3.4f, 360f, 26, 3, 0.95f, Color.FromHex("#9DB07E"), Color.FromHex("#E0A02E"), Color.FromHex("#2E4A6E")),
        // Slow, armoured, soaks up fire.
        new(Constants.ZombieTank, 1.2f, 140f, 140, 8, 1.25f, Color.FromHex("#6E7F5E"), Color.FromHex("#4A4A52"), Color.FromHex("#2E2E34"), FlatArmor: 3, DamageReduction: 0.2f),
        // Big: wide target, hits the area towers' sweet spot.
        new(Constants.ZombieBig, 1.8f, 180f, 70, 5, 1.6f, Color.FromHex("#7F9A6A"), Color.FromHex("#6E8A3A"), Color.FromHex("#4A3A2A")),
        // The witch glides at a fair pace and takes some punishment.
        new(Constants.ZombieWitch, 2.7f, 300f, 36, 4, 1.05f, Color.FromHex("#B8C4A0"), Color.FromHex("#5A2E6E"), Color.FromHex("#2A1A34")),
        // The mother: slow and sturdy, and five children climb out when she falls.
        new(Constants.ZombieMother, 1.5f, 200f, 80, 6, 1.35f, Color.FromHex("#8A9A70"), Color.FromHex("#A83A6E"), Color.FromHex("#4A2A3A")),
    };

    public static void Register()
    {
        foreach (var stats in All)
        {
            var s = stats;
            var mesh = MeshFactory.Humanoid(s.Skin, s.Shirt, s.Trousers);
            var material = new Material("Zombie " + s.Type, ShaderKind.Lit) { Color = Color.White };
            Resources.Register(ZombieSpawner.TemplatePathPrefix + s.Type, new ObjectTemplate("Zombie " + s.Type, parent => Build(s, mesh, material, parent)));
        }
    }

    static GameObject Build(Stats s, Mesh mesh, Material material, Transform? parent)
    {
        var root = new GameObject(s.Type, parent);
        root.Transform.LocalScale = new Vector3(s.Scale);
        var body = new GameObject("Walk", root.Transform);
        body.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; });
        root.AddComponent<Zombie>(z =>
        {
            z.Type = s.Type;
            z.Speed = s.Speed;
            z.RotationSpeed = s.RotationSpeed;
            z.Hp = s.Hp;
            z.Money = s.Money;
            z.FlatArmor = s.FlatArmor;
            z.DamageReduction = s.DamageReduction;
            z.SceneNode = root.Transform;
            z.MainTextures = 1;
            z.Walks.Add(body);
            z.SpeedCoef.Add(1f);
            z.WalkLengths.Add(1f);
        });
        root.SetActive(false);
        return root;
    }
}
