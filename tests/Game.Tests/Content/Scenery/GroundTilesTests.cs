using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Content.Battle;
using OutbreakAtlas.Game.Tests.Battle;

namespace OutbreakAtlas.Game.Tests.Content.Scenery;

public class GroundTilesTests : BattleTestBase
{
    const int Cells = 4;
    const float Pitch = 2f;
    readonly Dictionary<(int X, int Z), Color> _colors = Field();

    /// <summary>
    /// Cells on both sides of zero (squares at negative keys), holes for water inside a square and a ragged
    /// edge that leaves squares part empty.
    /// </summary>
    static Dictionary<(int X, int Z), Color> Field()
    {
        var colors = new Dictionary<(int, int), Color>();
        for (int z = -5; z < 6; z++)
        for (int x = -3; x < 7; x++)
        {
            if ((x == 1 && z == 1) || (x == 2 && z is 1 or 2) || (x > 4 && z > 3)) continue;
            colors.Add((x, z), new Color((x + 3) / 10f, (z + 5) / 11f, ((x * 7 + z * 3) & 15) / 15f));
        }
        return colors;
    }

    static List<MeshRenderer> Build(Dictionary<(int X, int Z), Color> colors)
    {
        var tiles = new GroundTiles(Cells, Pitch);
        foreach (var ((x, z), color) in colors) tiles.Add(x, z, color);
        var root = new GameObject("Root");
        tiles.Build(root.Transform);
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        return renderers;
    }

    /// <summary>Each rectangle as its corners in world space and in the picture (the first and third vertex are opposite).</summary>
    static IEnumerable<(Texture2D Picture, Vector3 A, Vector3 C, Vector2 UvA, Vector2 UvC)> Rectangles(List<MeshRenderer> renderers)
    {
        foreach (var r in renderers)
        {
            var m = r.Mesh!;
            for (int q = 0; q < m.VertexCount; q += 4)
            {
                Assert.All(new[] { q, q + 1, q + 2, q + 3 }, i => Assert.Equal(Vector3.UnitY, m.Normals[i]));
                yield return (r.Material!.Texture!, m.Vertices[q], m.Vertices[q + 2], m.Uvs[q], m.Uvs[q + 2]);
            }
        }
    }

    static Vector2 UvAt(Vector3 p, Vector3 a, Vector3 c, Vector2 uvA, Vector2 uvC)
    {
        float tx = (p.X - a.X) / (c.X - a.X), tz = (p.Z - a.Z) / (c.Z - a.Z);
        return new Vector2(uvA.X + tx * (uvC.X - uvA.X), uvA.Y + tz * (uvC.Y - uvA.Y));
    }

    [Fact]
    public void Each_tile_shows_its_own_colour_under_exactly_one_rectangle_and_holes_stay_open()
    {
        var rectangles = Rectangles(Build(_colors)).ToList();
        for (int z = -6; z < 7; z++)
        for (int x = -4; x < 8; x++)
        {
            var centre = new Vector3(x * Pitch, 0f, z * Pitch);
            var hits = new List<(byte, byte, byte, byte)>();
            foreach (var (picture, a, c, uvA, uvC) in rectangles)
            {
                if (centre.X <= MathF.Min(a.X, c.X) || centre.X >= MathF.Max(a.X, c.X)) continue;
                if (centre.Z <= MathF.Min(a.Z, c.Z) || centre.Z >= MathF.Max(a.Z, c.Z)) continue;
                hits.Add(Texel(picture, UvAt(centre, a, c, uvA, uvC)));
            }
            if (_colors.TryGetValue((x, z), out var expected))
                Assert.Equal((expected.R8, expected.G8, expected.B8, (byte)255), Assert.Single(hits));
            else Assert.Empty(hits);
        }
    }

    /// <summary>
    /// A pixel on a rectangle's edge may be shaded a little outside it (rounding, or a pixel only partly
    /// covered and shaded at its centre). Up to a texel past any edge, on any side, a repeating
    /// lookup must still read an opaque tile colour: the tile at the edge or the one across it, never the
    /// see-through texel of a hole or of the picture's far side.
    /// </summary>
    [Fact]
    public void A_lookup_up_to_a_texel_past_a_rectangles_edge_reads_the_tile_at_the_edge_or_across_it()
    {
        foreach (var (picture, a, c, uvA, uvC) in Rectangles(Build(_colors)))
        {
            float x0 = MathF.Min(a.X, c.X), x1 = MathF.Max(a.X, c.X), z0 = MathF.Min(a.Z, c.Z), z1 = MathF.Max(a.Z, c.Z);
            // Along each edge, at each tile's middle, from just inside to a tile's width outside.
            for (float along = x0 + Pitch / 2; along < x1; along += Pitch)
            foreach (var (edge, outward) in new[] { (z0, -1f), (z1, 1f) })
                Check(new Vector3(along, 0f, edge), new Vector3(0f, 0f, outward));
            for (float along = z0 + Pitch / 2; along < z1; along += Pitch)
            foreach (var (edge, outward) in new[] { (x0, -1f), (x1, 1f) })
                Check(new Vector3(edge, 0f, along), new Vector3(outward, 0f, 0f));

            void Check(Vector3 onEdge, Vector3 outward)
            {
                var inside = Cell(onEdge - outward * (Pitch / 2));
                var across = Cell(onEdge + outward * (Pitch / 2));
                foreach (float past in new[] { -0.01f, 0f, 0.01f, Pitch * 0.5f, Pitch * 0.99f })
                {
                    var texel = Texel(picture, UvAt(onEdge + outward * past, a, c, uvA, uvC));
                    Assert.Contains(texel, Allowed(inside, across));
                }
            }
        }
    }

    [Theory]
    // A full square is one rectangle; a hole in the middle splits it; a staircase keeps its runs apart.
    [InlineData(new[] { "####", "####", "####", "####" }, 1)]
    [InlineData(new[] { "####", "#.##", "####", "####" }, 4)]
    [InlineData(new[] { "#...", "##..", "###.", "####" }, 4)]
    [InlineData(new[] { "....", ".##.", ".##.", "...." }, 1)]
    [InlineData(new[] { "#.#.", ".#.#", "#.#.", ".#.#" }, 8)]
    [InlineData(new[] { "....", "....", "....", "...." }, 0)]
    public void Tiles_merge_into_few_rectangles(string[] rows, int rectangles)
    {
        var tiled = new bool[Cells * Cells];
        for (int z = 0; z < Cells; z++)
        for (int x = 0; x < Cells; x++)
            tiled[z * Cells + x] = rows[z][x] == '#';
        var found = GroundTiles.Rectangles(tiled, Cells);
        Assert.Equal(rectangles, found.Count);
        // Together they cover the tiles once each and nothing else.
        var covered = new int[Cells * Cells];
        foreach (var (x0, z0, x1, z1) in found)
            for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
                covered[z * Cells + x]++;
        for (int i = 0; i < covered.Length; i++) Assert.Equal(tiled[i] ? 1 : 0, covered[i]);
    }

    /// <summary>The tile at the edge, the one across it, or where across is a hole, a tile beside the hole.</summary>
    List<(byte, byte, byte, byte)> Allowed((int X, int Z) inside, (int X, int Z) across)
    {
        var allowed = new List<(byte, byte, byte, byte)> { Opaque(_colors[inside]) };
        if (_colors.TryGetValue(across, out var next)) allowed.Add(Opaque(next));
        else
            foreach (var (dx, dz) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
                if (_colors.TryGetValue((across.X + dx, across.Z + dz), out var beside)) allowed.Add(Opaque(beside));
        return allowed;
    }

    static (int, int) Cell(Vector3 p) => ((int)MathF.Round(p.X / Pitch), (int)MathF.Round(p.Z / Pitch));

    static (byte, byte, byte, byte) Opaque(Color c) => (c.R8, c.G8, c.B8, 255);

    /// <summary>The texel a nearest-filtered, repeating lookup at <paramref name="uv"/> reads.</summary>
    static (byte, byte, byte, byte) Texel(Texture2D texture, Vector2 uv)
    {
        int x = Wrap((int)MathF.Floor(uv.X * texture.Width), texture.Width);
        int y = Wrap((int)MathF.Floor(uv.Y * texture.Height), texture.Height);
        int i = (y * texture.Width + x) * 4;
        return (texture.Pixels[i], texture.Pixels[i + 1], texture.Pixels[i + 2], texture.Pixels[i + 3]);
    }

    static int Wrap(int i, int n) => ((i % n) + n) % n;
}
