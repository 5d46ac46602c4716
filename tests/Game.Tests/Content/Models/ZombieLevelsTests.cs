/*
 * Checks the chain of ever cheaper zombie figures: the whole mesh, the lighter meshes, and a
 * sprite at the end of the walk. The meshes come from ZombieModels, and their baked walk and fall
 * from ZombieTemplates.MotionsOf; index 0 is the whole figure in both, so lighter mesh n belongs
 * to level n + 1. Further tests cover when LodSelector picks the sprite, and that no triangle is
 * kept which the battle camera could not see during the walk.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Content.Battle;
using OutbreakAtlas.Game.Content.Models;

namespace OutbreakAtlas.Game.Tests.Content.Models;

public class ZombieLevelsTests : GameTestBase
{
    public static TheoryData<string> Types() => new(ZombieModels.Types);

    /// <summary>
    /// Puts the whole figure first, so that an index here matches the level numbers in the motions.
    /// </summary>
    static IEnumerable<Mesh> Levels(string type) => ZombieModels.GetLighterMeshes(type).Prepend(ZombieModels.GetMesh(type));

    [Theory]
    [MemberData(nameof(Types))]
    public void Lighter_figures_are_lighter_and_keep_the_figure_s_bounds_and_pivots(string type)
    {
        var whole = ZombieModels.GetMesh(type);
        var levels = Levels(type).ToArray();
        // The whole figure and three lighter ones.
        Assert.Equal(4, levels.Length);
        for (int i = 1; i < levels.Length; i++)
        {
            var mesh = levels[i];
            Assert.True(mesh.Triangles.Length < levels[i - 1].Triangles.Length, $"{mesh.Name}: {mesh.Triangles.Length / 3} triangles, not fewer than {levels[i - 1].Name}");
            // The walk and the fall pivot on heights taken from the bounds: those must not move.
            Assert.Equal(whole.Bounds.Min.Y, mesh.Bounds.Min.Y, 4);
            Assert.Equal(whole.Bounds.Max.Y, mesh.Bounds.Max.Y, 4);
            // Height is held to four decimals above, while the corners as a whole may move by just
            // under 0.02, which leaves some room sideways.
            Assert.True(Vector3.Distance(whole.Bounds.Min, mesh.Bounds.Min) < 0.02f && Vector3.Distance(whole.Bounds.Max, mesh.Bounds.Max) < 0.02f,
                $"{mesh.Name} spans {mesh.Bounds.Min}..{mesh.Bounds.Max}, the whole figure {whole.Bounds.Min}..{whole.Bounds.Max}");
            Assert.Equal(mesh.VertexCount, mesh.Colors.Length);
        }
    }

    [Fact]
    public void Every_level_of_every_type_plays_its_own_walk_and_fall_baked_for_its_vertices()
    {
        foreach (var stats in ZombieTemplates.All)
        {
            var motions = ZombieTemplates.MotionsOf(stats);
            var lighter = ZombieModels.GetLighterMeshes(stats.Type);
            Assert.Equal(lighter.Count + 1, motions.FallLevels.Count);
            // Level 0 is the whole figure, which is not in the lighter list; hence the start at 1
            // and the index level - 1.
            for (int level = 1; level < motions.FallLevels.Count; level++)
            {
                var walk = motions.WalkLevels[level];
                var fall = motions.FallLevels[level];
                var mesh = walk.Mesh;
                Assert.Same(lighter[level - 1], mesh);
                Assert.Same(mesh, fall.Mesh);
                // A clip's texture has one column per vertex, widened to a power of two: 300
                // vertices give a width of 512.
                int width = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)mesh.VertexCount);
                foreach (var clip in new[] { walk.Material!.VertexAnimation!, fall.Material!.VertexAnimation! })
                {
                    Assert.Equal(width, clip.Positions.Width);
                    Assert.StartsWith(mesh.Name + ".", clip.Positions.Name);
                }
                // With equal cycle lengths, a zombie that changes level is at the same point of
                // its step before and after.
                Assert.Equal(motions.Walk.VertexAnimation!.Length, walk.Material!.VertexAnimation!.Length, 5);
                Assert.True(walk.Material.VertexAnimation!.Loops);
                Assert.False(fall.Material!.VertexAnimation!.Loops);
                // The second UV set points each vertex at the centre of its own column. At width
                // 512 the first of 300 vertices gets 0.5 / 512 and the last 299.5 / 512; without
                // the half texel the lookup would fall on the border between two columns.
                Assert.Equal(new Vector2(0.5f / width, 0f), mesh.Uv2[0]);
                Assert.Equal(new Vector2((mesh.VertexCount - 0.5f) / width, 0f), mesh.Uv2[^1]);
                // The first frame of the walk of a lighter figure is that figure's own pose, vertex for vertex.
                var first = walk.Material.VertexAnimation!.Positions;
                // Each seventh vertex is enough to catch a clip baked for another mesh. The
                // tolerance is loose because the walk may already have moved the figure a little
                // in its first frame.
                for (int v = 0; v < mesh.VertexCount; v += 7)
                {
                    var t = first.Read(v, 0);
                    Assert.True(Vector3.Distance(new Vector3(t.X, t.Y, t.Z), mesh.Vertices[v]) < 0.25f, $"{mesh.Name} vertex {v}");
                }
            }
        }
    }

    [Fact]
    public void The_walking_crowd_s_last_level_is_a_sprite_sheet_of_its_distant_figure_walking()
    {
        foreach (var stats in ZombieTemplates.All)
        {
            var motions = ZombieTemplates.MotionsOf(stats);
            // Falls stop at the distant figure and only walks go on to a sprite: with 4 fall
            // levels the distant one is index 3, the sprite index 4, and the walk has 5 levels.
            var distant = motions.FallLevels.Count - 1;
            Assert.Equal(distant + 2, motions.WalkLevels.Count);
            var sprite = motions.WalkLevels[distant + 1];
            var sheet = sprite.Material!.Sprites!;
            Assert.Same(SpriteSheet.Quad, sprite.Mesh);
            // The sheet must be drawn from the same mesh and walk as the level before it, or the
            // zombie would change its look on becoming a sprite.
            Assert.Same(motions.WalkLevels[distant].Mesh, sheet.Figure);
            Assert.Same(motions.WalkLevels[distant].Material, sheet.Walk);
        }
    }

    /// <summary>Screen pixels across a copy, the graphics level's detail bias, and whether it is drawn as a sprite.</summary>
    public static TheoryData<float, float, bool> SpriteSizes() => new()
    {
        // Medium: the smallest zombie at a battle camera is about 6 px across, so none is a sprite.
        { 6.5f, 1f, false },
        { ZombieModels.SpriteBelowPixels, 1f, false },
        { ZombieModels.SpriteBelowPixels * 0.99f, 1f, true },
        { 2f, 1f, true },
        // Low: the nearest, about 44 px, are sprites too.
        { 44f, 0.12f, true },
        { 60f, 0.12f, false },
    };

    [Theory]
    [MemberData(nameof(SpriteSizes))]
    public void A_walking_zombie_is_a_sprite_below_the_sprites_size(float pixels, float bias, bool sprite)
    {
        var levels = ZombieTemplates.MotionsOf(ZombieTemplates.All.First()).WalkLevels;
        var pick = new LodPick();
        // The bias scales the size on screen before it is compared: 44 px at 0.12 counts as 5.28
        // and is a sprite, 60 px counts as 7.2 and is not.
        LodSelector.Update(ref pick, levels, pixels, bias, now: 0f);
        Assert.Equal(sprite, pick.Level == levels.Count - 1 && levels[pick.Level].Material?.Sprites != null);
        // Once a sprite, it stays one until clearly larger: no flicker at the threshold.
        if (sprite) Assert.Equal(pick.Level, LodSelector.Choose(levels, pick.Level, ZombieModels.SpriteBelowPixels * 1.05f / bias, bias));
    }

    /// <summary>Whether a face shows to some camera at least <paramref name="elevation"/> degrees up.</summary>
    static bool Faces(Vector3 a, Vector3 b, Vector3 c, float elevation)
    {
        // The normal follows from the corner order and needs no unit length, as both sides of the
        // comparison scale with it. A face pointing up always shows; one leaning down shows only
        // if its sideways part is large enough. At 45 degrees, 1 sideways and 0.5 down passes, 0.5
        // sideways and 1 down does not.
        var n = Vector3.Cross(b - a, c - a);
        return n.Y >= 0f || MathF.Sqrt(n.X * n.X + n.Z * n.Z) > -n.Y * MathF.Tan(elevation * MathF.PI / 180f);
    }

    [Fact]
    public void No_figure_keeps_soles_or_faces_the_battle_camera_never_sees_in_its_walk()
    {
        foreach (var stats in ZombieTemplates.All)
        {
            var motions = ZombieTemplates.MotionsOf(stats);
            // Counting by the falls leaves out the walk's last level, which is a sprite quad and
            // has no figure to check.
            for (int level = 0; level < motions.FallLevels.Count; level++)
            {
                // The whole figure's walk is a material of its own in the motions, so level 0 is
                // fetched differently from the rest.
                var mesh = level == 0 ? ZombieModels.GetMesh(stats.Type) : motions.WalkLevels[level].Mesh;
                var walk = (level == 0 ? motions.Walk : motions.WalkLevels[level].Material!).VertexAnimation!;
                var t = mesh.Triangles;
                // Takes a position in the triangle list, not a vertex number, and looks the vertex
                // up itself.
                Vector3 At(int vertex, int frame) { var p = walk.Positions.Read(t[vertex], frame); return new Vector3(p.X, p.Y, p.Z); }
                for (int i = 0; i < t.Length; i += 3)
                {
                    var v = mesh.Vertices;
                    // A sole is a triangle whose three corners all lie on the ground in the rest
                    // pose; one raised corner is enough to keep it.
                    Assert.False(v[t[i]].Y < 1e-3f && v[t[i + 1]].Y < 1e-3f && v[t[i + 2]].Y < 1e-3f, $"{mesh.Name} keeps a sole at {v[t[i]]}");
                    // Kept faces show in some frame of the walk (a few degrees' slack: the trim sampled other instants).
                    bool seen = false;
                    // Stops at the first frame that shows the face. Taking 5 degrees off the
                    // elevation lowers the bar, so borderline faces pass.
                    for (int f = 0; f < walk.FrameCount && !seen; f++) seen = Faces(At(i, f), At(i + 1, f), At(i + 2, f), ZombieModels.LowestCameraElevation - 5f);
                    Assert.True(seen, $"{mesh.Name}: triangle {i / 3} faces away from the battle camera all through the walk");
                }
            }
        }
    }
}
