using OutbreakAtlas.Engine;
using System.Numerics;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.Content.Battle;
using OutbreakAtlas.Game.Data;

namespace OutbreakAtlas.Game.Tests.Battle;

/// <summary>Zombies aim at points spread over the next cell, so a horde fills the road instead of walking one line.</summary>
public class CrowdSpreadTests : BattleTestBase
{
    static readonly Vector3 Centre = new(6f, 0f, 9f);

    static GridCell LoneCell(float spread, Vector3 cellSize)
    {
        var root = new GameObject("Grid");
        var cellObject = new GameObject("Cell", root.Transform);
        cellObject.Transform.Position = Centre;
        var cell = cellObject.AddComponent<GridCell>(c => c.Position = (2, 0, 3));
        root.AddComponent<Grid>(g => { g.GridCellSize = cellSize; g.CellSpread = spread; });
        return cell;
    }

    [Theory]
    [InlineData(0.7f, 3f, 3f, 1.05f, 1.05f)]
    [InlineData(0.5f, 4f, 2f, 1f, 0.5f)]
    [InlineData(0f, 3f, 3f, 0f, 0f)]
    // A spread past the whole cell stops at its edges; nonsense aims at the centre.
    [InlineData(2.5f, 3f, 3f, 1.5f, 1.5f)]
    [InlineData(-1f, 3f, 3f, 0f, 0f)]
    [InlineData(float.NaN, 3f, 3f, 0f, 0f)]
    [InlineData(float.PositiveInfinity, 3f, 3f, 0f, 0f)]
    public void Random_points_cover_the_spread_share_of_the_cell_at_ground_height(float spread, float pitchX, float pitchZ, float halfX, float halfZ)
    {
        GlobalRandom.InitState(11);
        var cell = LoneCell(spread, new Vector3(pitchX, 1f, pitchZ));
        Assert.Equal(halfX, cell.HalfSpreadX, 5);
        Assert.Equal(halfZ, cell.HalfSpreadZ, 5);
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        for (int i = 0; i < 4000; i++)
        {
            var p = cell.GetRandomPoint();
            Assert.Equal(0f, p.Y);
            minX = MathF.Min(minX, p.X - Centre.X); maxX = MathF.Max(maxX, p.X - Centre.X);
            minZ = MathF.Min(minZ, p.Z - Centre.Z); maxZ = MathF.Max(maxZ, p.Z - Centre.Z);
        }
        // Inside the spread, and reaching close to both of its edges.
        Assert.InRange(minX, -halfX - 1e-5f, -halfX * 0.95f + 1e-5f);
        Assert.InRange(maxX, halfX * 0.95f - 1e-5f, halfX + 1e-5f);
        Assert.InRange(minZ, -halfZ - 1e-5f, -halfZ * 0.95f + 1e-5f);
        Assert.InRange(maxZ, halfZ * 0.95f - 1e-5f, halfZ + 1e-5f);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(float.NaN, 0.4f)]
    public void A_cell_given_a_bad_spread_aims_at_its_centre_along_that_axis(float halfX, float halfZ)
    {
        var cell = LoneCell(0f, new Vector3(3f, 1f, 3f));
        cell.SetSpread(halfX, halfZ);
        Assert.Equal(0f, cell.HalfSpreadX);
        for (int i = 0; i < 200; i++) Assert.Equal(Centre.X, cell.GetRandomPoint().X);
    }

    /// <summary>
    /// Walks a crowd down a one-cell road between obstacles to the finish and gathers how far from
    /// the road's middle line the zombies walk; fails if one strays off the road or never arrives.
    /// </summary>
    List<float> WalkTheRoad(float? spread)
    {
        GlobalRandom.InitState(5);
        StartApp(hp: 1000);
        var field = Field(false, "############", "S..........F", "############");
        if (spread is float s)
            foreach (var cell in field.Grid.Cells) cell.SetSpread(s, s);
        var crowd = new List<Zombie>();
        foreach (var type in new[] { Constants.ZombieBasic, Constants.ZombieFast, Constants.ZombieTank, Constants.ZombieBig })
            for (int i = 0; i < 10; i++) crowd.Add(field.Spawner.Spawn(type, 1f, isBoss: false, useRandomSpawnPoint: true, position: Vector3.Zero)!);
        float road = BattleSceneBuilder.CellPitch;
        var offsets = new List<float>();
        for (int frame = 0; frame < 3000 && crowd.Any(z => !z.IsDead); frame++)
        {
            Frames(1, 1f / 30f);
            foreach (var z in crowd.Where(z => !z.IsDead))
            {
                float off = z.Position.Z - road;
                Assert.True(MathF.Abs(off) < road / 2f, $"{z.Name} left the road at {z.Position}");
                // Past the first cells: a zombie leaves the spawn facing any way and turns onto the road there.
                if (z.Position.X > 3f * road) offsets.Add(off);
            }
        }
        Assert.All(crowd, z => Assert.True(z.IsDead, $"{z.Name} never reached the finish"));
        Assert.Equal(1000 - crowd.Count, SessionData.Hp);
        return offsets;
    }

    [Fact]
    public void A_crowd_spreads_over_the_width_of_the_road_and_every_zombie_still_arrives()
    {
        var offsets = WalkTheRoad(spread: null);
        float mean = offsets.Average();
        float deviation = MathF.Sqrt(offsets.Average(o => (o - mean) * (o - mean)));
        // Uniform over ±1.05 has a deviation of 0.61; turning smooths the lines a little.
        Assert.InRange(deviation, 0.35f, 0.9f);
        Assert.InRange(MathF.Abs(mean), 0f, 0.2f);
        Assert.True(offsets.Max() - offsets.Min() > 1.5f, $"the crowd covers {offsets.Min()} to {offsets.Max()}");
    }

    [Fact]
    public void Without_spread_the_crowd_walks_the_middle_line_in_single_file()
    {
        var offsets = WalkTheRoad(spread: 0f);
        float widest = offsets.Max(MathF.Abs);
        // The first turn onto the line overshoots by a few centimetres and dies out.
        Assert.True(widest < 0.1f, $"{widest} off the line");
    }
}
