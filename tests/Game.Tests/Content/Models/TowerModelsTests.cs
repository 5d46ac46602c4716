/*
 * Builds towers through TowerModels and checks what the game relies on: a head that can turn, a
 * muzzle in front of it, looks shared between towers, and a fallback for unknown ids. Build gives
 * a fresh object each time, while GetLook gives the shared meshes behind it, so the tests compare
 * references to prove sharing. The last test loads the whole gallery scene and counts the figures
 * in RenderRegistry.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Content;
using OutbreakAtlas.Game.Content.Models;

namespace OutbreakAtlas.Game.Tests.Content.Models;

public class TowerModelsTests : GameTestBase
{
    /// <summary>
    /// Base and head are counted together, so a level may gain its parts on either one.
    /// </summary>
    static int Triangles(TowerModels.Look look) => (look.Base.Triangles.Length + look.Head.Triangles.Length) / 3;

    [Theory]
    [InlineData("flame")]
    [InlineData("rocket")]
    [InlineData("obelisk")]
    [InlineData("aoe")]
    [InlineData("long")]
    [InlineData("tesla")]
    public void Every_level_has_a_head_aiming_its_muzzle_forward_and_more_parts_than_the_last(string id)
    {
        // Starting from zero, level 1 only needs to have some triangles; each later level must
        // beat the one before.
        int previous = 0;
        for (int level = 1; level <= TowerModels.MaxLevel; level++)
        {
            var tower = TowerModels.Build(id, level);
            // Away from the origin, a muzzle or head placed without regard to its parent would
            // show up. Y stays 0, so the head's height below is still measured from the ground.
            tower.Transform.Position = new Vector3(3f, 0f, -2f);
            var head = tower.Transform.Find(TowerModels.HeadName)!;
            var muzzle = head.Find(TowerModels.MuzzleName)!;
            Assert.NotNull(head.GameObject.GetComponent<MeshRenderer>()?.Mesh);
            Assert.NotNull(tower.Transform.Find(BlobShadow.ChildName));
            Assert.True(head.Position.Y > 0.3f, $"{id} {level}: the head sits in the plinth");

            // However the head turns, the muzzle stays in front of it.
            foreach (float yaw in new[] { 0f, 90f, 200f })
            {
                head.LocalRotation = Mathf.FromEuler(0f, yaw, 0f);
                // The dot product measures how far the muzzle lies along the head's own forward
                // direction, so the same limit holds at each yaw.
                Assert.True(Vector3.Dot(muzzle.Position - head.Position, head.Forward) > 0.2f, $"{id} {level} at {yaw}°: muzzle behind the head");
            }

            int triangles = Triangles(TowerModels.GetLook(id, level));
            Assert.True(triangles > previous, $"{id} {level}: {triangles} triangles, not more than level {level - 1}");
            Assert.True(triangles < 1500, $"{id} {level}: {triangles} triangles");
            previous = triangles;
        }
        // A log line of any level fails the test, so building known towers must be silent.
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void Looks_are_shared_per_type_and_level_and_levels_are_clamped()
    {
        var a = TowerModels.Build("rocket", 4);
        var b = TowerModels.Build("rocket", 4);
        var meshA = a.GetComponent<MeshRenderer>()!;
        var meshB = b.GetComponent<MeshRenderer>()!;
        Assert.Same(meshA.Mesh, meshB.Mesh);
        Assert.Same(meshA.Material, meshB.Material);
        Assert.Same(a.Transform.Find(TowerModels.HeadName)!.GameObject.GetComponent<MeshRenderer>()!.Mesh,
            b.Transform.Find(TowerModels.HeadName)!.GameObject.GetComponent<MeshRenderer>()!.Mesh);
        Assert.NotSame(TowerModels.GetLook("rocket", 4), TowerModels.GetLook("rocket", 5));
        Assert.NotSame(TowerModels.GetLook("rocket", 4).Base, TowerModels.GetLook("tesla", 4).Base);
        // Levels outside the range give the very object of the nearest valid level: -3 becomes 1
        // and 99 becomes 10.
        Assert.Same(TowerModels.GetLook("aoe", 1), TowerModels.GetLook("aoe", -3));
        Assert.Same(TowerModels.GetLook("aoe", 10), TowerModels.GetLook("aoe", 99));
        Assert.Equal(ShaderKind.Lit, meshA.Material!.Shader);
    }

    [Fact]
    public void An_unknown_tower_is_reported_and_still_built()
    {
        var tower = TowerModels.Build("catapult", 2);
        // An unknown id must still give a full hierarchy, with the muzzle under the head, so that
        // code looking those up finds them.
        Assert.NotNull(tower.Transform.Find(TowerModels.HeadName)?.Find(TowerModels.MuzzleName));
        Assert.True(Log.Contains(LogLevel.Warning, "catapult"));
    }

    [Fact]
    public void The_gallery_shows_every_look_without_complaints()
    {
        // The scene is registered before it is loaded by name, and two frames run before the
        // registry is counted.
        ModelGalleryScene.Register();
        SceneManager.LoadSceneNow(ModelGalleryScene.Name);
        Frames(2);

        int zombies = 0, towers = 0;
        for (int i = 0; i < RenderRegistry.Count; i++)
        {
            var mesh = RenderRegistry.Get(i).Mesh;
            for (int t = 0; t < ZombieModels.Types.Count; t++)
                if (mesh == ZombieModels.GetMesh(ZombieModels.Types[t])) zombies++;
            // The head is drawn with the tower material too; leaving it out by name counts a tower
            // once, by its base.
            if (RenderRegistry.Get(i).Material == TowerModels.Material && RenderRegistry.Get(i).GameObject.Name != TowerModels.HeadName) towers++;
        }
        // Every type and a boss standing, then every battle type walking and fallen.
        Assert.Equal(ZombieModels.Types.Count + 1 + 2 * OutbreakAtlas.Game.Content.Battle.ZombieTemplates.All.Count, zombies);
        // The gallery is expected to show five towers of each type, so six types make 30.
        Assert.Equal(TowerModels.Types.Count * 5, towers);
        Assert.NotNull(Camera.Main);
        Assert.DoesNotContain(Log.Lines, l => l.Level >= LogLevel.Warning);
    }
}
