/*
 * Checks PolygonTriangulator on outlines with and without holes. A polygon is an array of rings,
 * the outline first and the holes after it, and the result is a flat list of point indices, three
 * to a triangle. Good polygons are checked against two independent helpers, Inside and
 * PolygonArea; broken ones only have to come back with usable indices.
 */
namespace OutbreakAtlas.Engine.Tests.Rendering;

public class PolygonTriangulatorTests
{
    /// <summary>
    /// Takes x and y in turn, so 8 numbers make 4 points.
    /// </summary>
    static Vector2[] Ring(params float[] xy)
    {
        var ring = new Vector2[xy.Length / 2];
        for (int i = 0; i < ring.Length; i++) ring[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return ring;
    }

    static Vector2[] Reversed(Vector2[] ring)
    {
        // Array.Reverse works in place, so the copy keeps the shared static rings as they are.
        var copy = (Vector2[])ring.Clone();
        Array.Reverse(copy);
        return copy;
    }

    static readonly Vector2[] Square10 = Ring(0, 0, 10, 0, 10, 10, 0, 10);
    /// <summary>
    /// Clockwise, while Square10 is counter-clockwise; a row below reverses it to show that the
    /// winding of a hole doesn't matter.
    /// </summary>
    static readonly Vector2[] Hole4 = Ring(3, 3, 3, 7, 7, 7, 7, 3);
    // A comb: three teeth pointing up, so most corners are reflex or sit next to one.
    static readonly Vector2[] Comb = Ring(0, 0, 9, 0, 9, 6, 8, 6, 8, 2, 6, 2, 6, 6, 5, 6, 5, 2, 3, 2, 3, 6, 2, 6, 2, 2, 1, 2, 1, 6, 0, 6);
    static readonly Vector2[] Spiral = Ring(0, 0, 6, 0, 6, 6, 1, 6, 1, 2, 4, 2, 4, 4, 3, 4, 3, 3, 2, 3, 2, 5, 5, 5, 5, 1, 0, 1);

    public static TheoryData<string, Vector2[][]> Polygons => new()
    {
        { "concave L", new[] { Ring(0, 0, 4, 0, 4, 1, 1, 1, 1, 4, 0, 4) } },
        { "comb", new[] { Comb } },
        { "spiral", new[] { Spiral } },
        { "comb wound clockwise", new[] { Reversed(Comb) } },
        { "closing point repeated, collinear points on an edge", new[] { Ring(0, 0, 2, 0, 4, 0, 4, 4, 0, 4, 0, 0) } },
        { "square with a hole", new[] { Square10, Hole4 } },
        { "hole wound the same way as the outline", new[] { Square10, Reversed(Hole4) } },
        { "two holes side by side", new[] { Square10, Ring(1, 1, 1, 4, 4, 4, 4, 1), Ring(6, 6, 6, 9, 9, 9, 9, 6) } },
        { "hole in a concave outline", new[] { Ring(0, 0, 10, 0, 10, 10, 6, 10, 6, 4, 4, 4, 4, 10, 0, 10), Ring(1, 1, 1, 3, 3, 3, 3, 1) } },
        { "hole touching nothing but close to a notch", new[] { Ring(0, 0, 10, 0, 10, 10, 5, 5.2f, 0, 10), Ring(4, 4, 6, 4, 5, 5) } },
    };

    [Theory]
    [MemberData(nameof(Polygons))]
    public void Triangles_cover_exactly_the_inside_and_wind_counter_clockwise(string name, Vector2[][] rings)
    {
        // Indices run on through the rings in order, so joining the rings gives the array they
        // point into. A repeated closing point keeps a number of its own.
        var points = rings.SelectMany(r => r).ToArray();
        var triangles = new List<int>();
        int count = PolygonTriangulator.Triangulate(rings, triangles);

        Assert.Equal(triangles.Count / 3, count);
        Assert.True(count > 0, name);
        double area = 0;
        for (int t = 0; t < triangles.Count; t += 3)
        {
            var a = points[triangles[t]];
            var b = points[triangles[t + 1]];
            var c = points[triangles[t + 2]];
            // The cross product of two sides is twice the signed area: (0, 0), (4, 0), (4, 1)
            // gives 4 × 1 - 0 × 4 = 4, an area of 2. Clockwise gives a negative value and a flat
            // triangle zero, and both are refused.
            double twice = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            Assert.True(twice > 0, $"{name}: triangle {a} {b} {c} is not counter-clockwise");
            area += twice / 2;
            Assert.True(Inside(rings, (a + b + c) / 3f), $"{name}: triangle {a} {b} {c} lies outside the polygon");
        }
        // Equal area with every triangle inside means no overlap and no gap.
        Assert.Equal(PolygonArea(rings), area, 4);
    }

    [Fact]
    public void Indices_number_the_points_of_the_outline_then_of_each_hole()
    {
        var triangles = new List<int>();
        PolygonTriangulator.Triangulate(new[] { Square10, Hole4 }, triangles);

        // The outline has 0 to 3 and the hole 4 to 7. All eight must be used, and no point may be
        // added.
        Assert.Equal(Enumerable.Range(0, 8), triangles.Distinct().Order());
    }

    /// <summary>
    /// These have no correct triangulation to compare with, so the test takes an empty list as well
    /// as a partial one.
    /// </summary>
    public static TheoryData<string, Vector2[][]> Broken => new()
    {
        { "bow tie crossing itself", new[] { Ring(0, 0, 4, 4, 4, 0, 0, 4) } },
        { "two points", new[] { Ring(0, 0, 1, 1) } },
        { "all on one line", new[] { Ring(0, 0, 1, 0, 2, 0, 3, 0) } },
        { "not a number", new[] { Ring(0, 0, float.NaN, 1, 2, 0, 2, 2) } },
        { "hole crossing the outline", new[] { Square10, Ring(8, 4, 12, 4, 12, 6, 8, 6) } },
        { "hole that is a single point", new[] { Square10, Ring(5, 5, 5, 5, 5, 5) } },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Bad_outlines_end_with_valid_indices(string name, Vector2[][] rings)
    {
        var triangles = new List<int>();
        PolygonTriangulator.Triangulate(rings, triangles);

        int points = rings.Sum(r => r.Length);
        Assert.All(triangles, i => Assert.InRange(i, 0, points - 1));
        Assert.True(triangles.Count % 3 == 0, name);
    }

    /// <summary>
    /// Counts crossings of a ray towards +X, where an odd number means inside. Holes need no
    /// special case: from (5, 5) in Square10 with Hole4 the ray crosses x = 7 and x = 10, two
    /// crossings, so outside. Comparing the Y sides first counts a corner at the ray's height once
    /// and keeps level edges, which would divide by zero, out of the formula.
    /// </summary>
    static bool Inside(Vector2[][] rings, Vector2 p)
    {
        bool inside = false;
        foreach (var ring in rings)
            for (int i = 0, j = ring.Length - 1; i < ring.Length; j = i++)
                if ((ring[i].Y > p.Y) != (ring[j].Y > p.Y) && p.X < (ring[j].X - ring[i].X) * (p.Y - ring[i].Y) / (ring[j].Y - ring[i].Y) + ring[i].X)
                    inside = !inside;
        return inside;
    }

    static double PolygonArea(Vector2[][] rings)
    {
        double total = 0;
        for (int r = 0; r < rings.Length; r++)
        {
            double sum = 0;
            var ring = rings[r];
            // Sums signed trapezoids under the edges, starting with the one that closes the ring.
            // A repeated closing point adds an edge of no width, which counts zero.
            for (int i = 0, j = ring.Length - 1; i < ring.Length; j = i++) sum += (double)(ring[j].X - ring[i].X) * (ring[i].Y + ring[j].Y);
            // The absolute value makes winding irrelevant; only the first ring adds area. Square10
            // with Hole4 gives 100 - 16 = 84.
            total += r == 0 ? Math.Abs(sum / 2) : -Math.Abs(sum / 2);
        }
        return total;
    }
}
