/*
 * Builds the scenery of shipped battle maps and checks the resulting meshes against the map grid.
 * A cell's centre lies at its index times Pitch in X and Z, so a vertex is traced to its cell by
 * dividing and rounding, and IsOpenCell tells whether that cell must stay clear. Other tests
 * compare two builds of one map through Signature, look up landmarks by name, and search the
 * render registry with Find to show that a headless battle has no scenery.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Content.Battle;
using OutbreakAtlas.Game.Content.Models;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Tests.Battle;

namespace OutbreakAtlas.Game.Tests.Content.Scenery;

public class BattleSceneryTests : BattleTestBase
{
    const float Pitch = BattleSceneBuilder.CellPitch;

    public static TheoryData<string> MapNames()
    {
        var names = new TheoryData<string>();
        foreach (var map in BattleMaps.All) names.Add(map.Name);
        return names;
    }

    static BattleMap Shipped(string name) => BattleMaps.Find(name) ?? throw new InvalidOperationException("no map " + name);

    /// <summary>
    /// Off the map counts as not open, so scenery may stand there. The range test comes first so
    /// that At is not asked for a cell beyond the grid.
    /// </summary>
    static bool IsOpenCell(BattleMap map, int x, int z) => x >= 0 && x < map.Width && z >= 0 && z < map.Height && !BattleMap.IsBlocked(map.At(x, z));

    [Theory]
    [MemberData(nameof(MapNames))]
    public void Every_map_builds_its_scenery_quietly_in_few_renderers_that_keep_off_the_path(string name)
    {
        var map = Shipped(name);
        // The registry is shared, so the build's own renderers are counted as a difference.
        int before = RenderRegistry.Count;
        var root = BattleScenery.Build(map, BattleLook.For(map.Theme));
        int renderers = RenderRegistry.Count - before;

        Assert.Equal(BattleScenery.RootName, root.Name);
        Assert.InRange(renderers, 5, 300);
        Assert.DoesNotContain(Log.Lines, l => l.Level >= LogLevel.Warning);

        // Props stand on blocked cells or off the map and lean over no cell that plays: no free cell a
        // zombie may walk (walls re-route the flow over any of them), no tower slot, spawn or finish.
        var renderersOf = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderersOf);
        int props = 0;
        foreach (var r in renderersOf)
        {
            if (!r.GameObject.Name.StartsWith("Props", StringComparison.Ordinal)) continue;
            props++;
            foreach (var v in r.Mesh!.Vertices)
            {
                // Parts lower than 0.05 count as lying on the ground and may reach into playing
                // cells.
                if (v.Y < 0.05f) continue;
                int cx = (int)MathF.Round(v.X / Pitch), cz = (int)MathF.Round(v.Z / Pitch);
                for (int nz = cz - 1; nz <= cz + 1; nz++)
                for (int nx = cx - 1; nx <= cx + 1; nx++)
                {
                    if (!IsOpenCell(map, nx, nz)) continue;
                    // Depth inside the cell along X and Z, negative outside. The smaller is the
                    // distance to the nearest edge: a vertex 0.4 pitches from the centre in X and
                    // 0.1 in Z is 0.1 and 0.4 pitches inside, so it stands 0.1 pitches in. The
                    // 0.01 lets a prop touch the edge.
                    float inX = Pitch * 0.5f - MathF.Abs(v.X - nx * Pitch), inZ = Pitch * 0.5f - MathF.Abs(v.Z - nz * Pitch);
                    Assert.False(MathF.Min(inX, inZ) > 0.01f, $"{name}: a prop stands {MathF.Min(inX, inZ):0.00} into the cell {nx},{nz} ('{map.At(nx, nz)}') at {v}");
                }
            }
        }
        // Without a renderer named Props the loop would pass with nothing checked.
        Assert.True(props > 0, $"{name}: no props");
    }

    [Fact]
    public void The_same_map_always_looks_the_same_and_the_game_random_sequence_is_untouched()
    {
        var map = Shipped(BattleScenes.Liberty);
        GlobalRandom.InitState(7);
        float expected = GlobalRandom.Value;
        // Seeded again, so the next value must be the expected one; had the build drawn from the
        // sequence, a later number would follow.
        GlobalRandom.InitState(7);
        var first = Signature(BattleScenery.Build(map, BattleLook.For(map.Theme)));
        Assert.Equal(expected, GlobalRandom.Value);
        var second = Signature(BattleScenery.Build(map, BattleLook.For(map.Theme)));
        Assert.Equal(first, second);
    }

    /// <summary>
    /// Vertex count and summed positions stand for the whole build. Comparing the floats exactly
    /// works because equal builds add the same numbers in the same order.
    /// </summary>
    static (int, Vector3) Signature(GameObject root)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        int vertices = 0;
        var sum = Vector3.Zero;
        foreach (var r in renderers)
        {
            vertices += r.Mesh!.VertexCount;
            foreach (var v in r.Mesh.Vertices) sum += v;
        }
        return (vertices, sum);
    }

    [Theory]
    [InlineData(BattleScenes.Liberty, "Statue of Liberty")]
    [InlineData(BattleScenes.WhiteHouse, "White House")]
    [InlineData(BattleScenes.GoldenGate, "Golden Gate Bridge")]
    public void The_famous_places_stand_on_their_maps(string scene, string landmark)
    {
        var map = Shipped(scene);
        var root = BattleScenery.Build(map, BattleLook.For(map.Theme));
        var found = root.Transform.Find(landmark);
        Assert.NotNull(found);
        var renderer = found!.GameObject.GetComponent<MeshRenderer>()!;
        var world = renderer.WorldBounds;
        // The bridge returns early, since its deck lies over open cells, which the check further
        // down forbids.
        if (landmark == "Golden Gate Bridge")
        {
            // The deck carries the path from one shore to the other.
            Assert.True(world.Min.X < -Pitch * 10 && world.Max.X > map.Width * Pitch + Pitch * 10, $"deck from {world.Min.X} to {world.Max.X}");
            for (int z = 0; z < map.Height; z++)
                if (IsOpenCell(map, 0, z)) Assert.InRange(z * Pitch, world.Min.Z, world.Max.Z);
            return;
        }
        // Everything above the ground stays off the cells that play.
        var m = renderer.Transform.LocalToWorldMatrix;
        // Vertices are brought into world space first, as the landmark has a transform of its own.
        foreach (var v in renderer.Mesh!.Vertices)
        {
            var p = Vector3.Transform(v, m);
            if (p.Y < 0.1f) continue;
            int cx = (int)MathF.Round(p.X / Pitch), cz = (int)MathF.Round(p.Z / Pitch);
            Assert.False(IsOpenCell(map, cx, cz), $"{landmark} covers the open cell {cx},{cz}");
        }
    }

    [Fact]
    public void Headless_battles_build_no_scenery()
    {
        StartApp();
        var field = Field(false, "S.#", "..F");
        Assert.NotNull(field.Grid);
        Assert.Null(Find(BattleScenery.RootName));
    }

    /// <summary>
    /// Climbs from each registered renderer to its topmost ancestor and compares that name, so null
    /// means that no registered renderer hangs below such a root.
    /// </summary>
    static GameObject? Find(string name)
    {
        for (int i = 0; i < RenderRegistry.Count; i++)
        {
            var t = RenderRegistry.Get(i).Transform;
            while (t.Parent != null) t = t.Parent;
            if (t.GameObject.Name == name) return t.GameObject;
        }
        return null;
    }
}
