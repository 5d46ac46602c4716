/*
 * Checks the zombie figures and the objects ZombieModels.Build makes from them. Build returns a
 * new object each time, but mesh and material are shared per type and size is set on the
 * transform, which is what lets a crowd be batched. The limb test reads the limb id and swing
 * weight that each vertex carries in its UVs, and the last tests cover the boss upgrade and the
 * fallback for unknown types.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Content.Models;

namespace OutbreakAtlas.Game.Tests.Content.Models;

public class ZombieModelsTests : GameTestBase
{
    [Theory]
    [InlineData("basic")]
    [InlineData("fast")]
    [InlineData("jump")]
    [InlineData("tank")]
    [InlineData("big")]
    [InlineData("witch")]
    [InlineData("mother")]
    [InlineData("child")]
    public void Every_type_builds_one_shared_batchable_figure_with_a_shadow(string type)
    {
        var a = ZombieModels.Build(type);
        var b = ZombieModels.Build(type);
        var ra = a.GetComponent<MeshRenderer>()!;
        var rb = b.GetComponent<MeshRenderer>()!;

        Assert.Same(ZombieModels.GetMesh(type), ra.Mesh);
        Assert.Same(ra.Mesh, rb.Mesh);
        Assert.Same(ra.Material, rb.Material);
        Assert.Equal(ShaderKind.Lit, ra.Material!.Shader);
        // The material adds no tint, so types can differ in colour through their vertex colours
        // and still share settings.
        Assert.Equal(Color.White, ra.Material.Color);
        var mesh = ra.Mesh!;
        Assert.InRange(mesh.Triangles.Length / 3, 100, 600);
        Assert.Equal(mesh.VertexCount, mesh.Colors.Length);
        // The lowest point sits at height 0, so scaling the transform leaves the figure standing
        // on the ground.
        Assert.InRange(mesh.Bounds.Min.Y, -1e-4f, 1e-4f);
        Assert.Equal(new Vector3(ZombieModels.GetScale(type)), a.Transform.LocalScale);
        Assert.NotNull(a.Transform.Find(BlobShadow.ChildName)?.GameObject.GetComponent<MeshRenderer>());
        Assert.Empty(Log.Lines);
    }

    [Theory]
    [InlineData("basic")]
    [InlineData("fast")]
    [InlineData("jump")]
    [InlineData("tank")]
    [InlineData("big")]
    [InlineData("witch")]
    [InlineData("mother")]
    [InlineData("child")]
    public void Limb_ids_and_swing_weights_survive_posing_and_extra_parts(string type)
    {
        // The plain humanoid without extra parts gives the most triangles a leg may have.
        var reference = MeshFactory.Humanoid(Color.White, Color.White, Color.White);
        var mesh = ZombieModels.GetMesh(type);
        var uvs = mesh.Uvs;
        // Slot 0 counts what belongs to no limb, slots 1 to 4 the limbs, so the id can be used as
        // the index.
        Span<int> counts = stackalloc int[5], expected = stackalloc int[5];
        foreach (var uv in uvs)
        {
            // X must be a whole number because it is cast to an index below; Y is the swing
            // weight, from 0 to 1.
            Assert.Equal(MathF.Round(uv.X), uv.X);
            Assert.InRange(uv.X, 0f, 4f);
            Assert.InRange(uv.Y, 0f, 1f);
            // What is no limb must not swing.
            if (uv.X == 0f) Assert.Equal(0f, uv.Y);
        }
        // Faces share their corners, so limbs are counted in triangles, each by its corners' limb, which must agree.
        for (int i = 0; i < reference.Triangles.Length; i += 3) expected[(int)reference.Uvs[reference.Triangles[i]].X]++;
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            // All three corners must name the same limb: a mixed triangle would be stretched when
            // the limb swings, and the count below looks at its first corner only.
            Assert.True(uvs[t[i]].X == uvs[t[i + 1]].X && uvs[t[i]].X == uvs[t[i + 2]].X, $"triangle {i / 3} spans limbs");
            counts[(int)uvs[t[i]].X]++;
        }
        // Arms may carry extra parts (shield, pads, claws); the faces the battle camera never sees (soles, ends
        // inside other parts) are trimmed, but every limb keeps at least its four sides, and legs carry nothing else.
        const int FourSides = 8;
        // Four sides of two triangles each make 8.
        for (int limb = 1; limb <= 4; limb++) Assert.True(counts[limb] >= FourSides, $"limb {limb}: {counts[limb]} < {FourSides}");
        Assert.InRange(counts[3], FourSides, expected[3]);
        Assert.InRange(counts[4], FourSides, expected[4]);
    }

    [Fact]
    public void Types_differ_in_size_and_shape_so_each_reads_apart()
    {
        var sizes = new List<Vector3>();
        foreach (var type in ZombieModels.Types)
        {
            // Mesh size times scale is the size seen in the game, so two types may share a mesh
            // size if their scales differ. Each type is compared with those before it, which
            // covers each pair once.
            var size = ZombieModels.GetMesh(type).Bounds.Size * ZombieModels.GetScale(type);
            foreach (var other in sizes) Assert.True(Vector3.Distance(size, other) > 0.05f, $"{type} has the size of another type");
            sizes.Add(size);
        }
        Assert.InRange(ZombieModels.GetScale("big"), 1.4f, 1.6f);
        Assert.InRange(ZombieModels.GetScale("child"), 0.45f, 0.65f);
        // Compares the unscaled meshes, so the tank must be broad by its shape and not by its
        // scale.
        Assert.True(ZombieModels.GetMesh("tank").Bounds.Size.X > ZombieModels.GetMesh("witch").Bounds.Size.X * 1.5f);
    }

    [Fact]
    public void A_boss_is_twice_the_size_with_an_additive_aura_only_once()
    {
        var plain = ZombieModels.Build("basic");
        var boss = ZombieModels.Build("basic");
        ZombieModels.MakeBoss(boss);
        // The second call must only log a warning; if it took effect, the scale would be four
        // times the plain one and a second aura would be added.
        ZombieModels.MakeBoss(boss);

        Assert.Equal(plain.Transform.LocalScale * 2f, boss.Transform.LocalScale);
        Assert.False(ZombieModels.IsBoss(plain));
        Assert.Null(plain.Transform.Find(ZombieModels.AuraName));
        var aura = boss.Transform.Find(ZombieModels.AuraName)!.GameObject.GetComponent<MeshRenderer>()!;
        Assert.Equal(ShaderKind.Additive, aura.Material!.Shader);
        // The shadow and one aura.
        Assert.Equal(2, boss.Transform.ChildCount);
        Assert.True(Log.Contains(LogLevel.Warning, "boss already"));
    }

    [Fact]
    public void An_unknown_type_is_reported_and_shown_as_a_basic_zombie()
    {
        var go = ZombieModels.Build("dragon");
        Assert.Same(ZombieModels.GetMesh("basic"), go.GetComponent<MeshRenderer>()!.Mesh);
        Assert.True(Log.Contains(LogLevel.Warning, "dragon"));
    }
}
