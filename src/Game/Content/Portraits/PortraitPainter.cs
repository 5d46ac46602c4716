/*
 * Rasterises shapes on the CPU into a square array of float colours and hands the result over as a
 * texture. Polygon, Ellipse and Line each give Fill a bounding box and a test for one point; Fill
 * counts the samples that pass and blends the colour in. They share _pixels, so a later shape
 * covers an earlier one, and Background, which overwrites the whole array, has to come before the
 * shapes.
 */
namespace OutbreakAtlas.Game.Content;

/// <summary>
/// Paints flat-coloured shapes into a square picture, four samples a pixel for smooth edges: the
/// faceted, flat-shaded look of the game's models, drawn in two dimensions.
/// </summary>
public sealed class PortraitPainter
{
    /// <summary>
    /// Offsets at the centres of a pixel's four quarters, so coverage at an edge goes in steps of a
    /// quarter.
    /// </summary>
    static readonly Vector2[] Samples = { new(0.25f, 0.25f), new(0.75f, 0.25f), new(0.25f, 0.75f), new(0.75f, 0.75f) };

    readonly int _size;
    /// <summary>
    /// Row by row from the top, index y * _size + x; a new painter starts out fully transparent.
    /// </summary>
    readonly Vector4[] _pixels;

    public PortraitPainter(int size)
    {
        _size = size;
        _pixels = new Vector4[size * size];
    }

    /// <summary>Picture units: 0 to 1 across and down, so the drawing does not depend on the size.</summary>
    public int Size => _size;

    /// <summary>A top-to-bottom blend behind everything.</summary>
    public void Background(Color top, Color bottom)
    {
        for (int y = 0; y < _size; y++)
        {
            // Dividing by the size less one makes the last row exactly the bottom colour: at size
            // 256, row 255 gives 1.
            var c = Color.Lerp(top, bottom, y / (float)(_size - 1));
            for (int x = 0; x < _size; x++) _pixels[y * _size + x] = new Vector4(c.R, c.G, c.B, c.A);
        }
    }

    public void Polygon(Color color, params Vector2[] points)
    {
        var (min, max) = Bounds(points);
        Fill(color, min, max, p => Inside(points, p));
    }

    public void Ellipse(Color color, Vector2 centre, Vector2 radius)
    {
        Fill(color, centre - radius, centre + radius, p =>
        {
            var d = (p - centre) / radius;
            return d.LengthSquared() <= 1f;
        });
    }

    /// <summary>A stroke with round ends.</summary>
    public void Line(Color color, Vector2 a, Vector2 b, float width)
    {
        float r = width * 0.5f;
        // The box grows by the half width on each side, or Fill would cut off the round ends.
        Fill(color, Vector2.Min(a, b) - new Vector2(r), Vector2.Max(a, b) + new Vector2(r), p => DistanceToSegment(p, a, b) <= r);
    }

    /// <summary>A stroke along a polyline.</summary>
    public void Path(Color color, float width, params Vector2[] points)
    {
        // Segments blend one by one, so a translucent colour comes out stronger where they meet.
        // Fewer than two points draw nothing.
        for (int i = 0; i + 1 < points.Length; i++) Line(color, points[i], points[i + 1], width);
    }

    public Texture2D ToTexture(string name)
    {
        var rgba = new byte[_size * _size * 4];
        for (int i = 0; i < _pixels.Length; i++)
        {
            var p = _pixels[i];
            rgba[i * 4] = ToByte(p.X);
            rgba[i * 4 + 1] = ToByte(p.Y);
            rgba[i * 4 + 2] = ToByte(p.Z);
            rgba[i * 4 + 3] = ToByte(p.W);
        }
        return new Texture2D(_size, _size, rgba, name);
    }

    void Fill(Color color, Vector2 min, Vector2 max, Func<Vector2, bool> inside)
    {
        // The range is inclusive and clamped to the picture, so a shape may hang over the edge.
        int x0 = Math.Max(0, (int)MathF.Floor(min.X * _size)), x1 = Math.Min(_size - 1, (int)MathF.Ceiling(max.X * _size));
        int y0 = Math.Max(0, (int)MathF.Floor(min.Y * _size)), y1 = Math.Min(_size - 1, (int)MathF.Ceiling(max.Y * _size));
        var c = new Vector4(color.R, color.G, color.B, color.A);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                int hits = 0;
                foreach (var s in Samples)
                    if (inside(new Vector2((x + s.X) / _size, (y + s.Y) / _size))) hits++;
                if (hits == 0) continue;
                // Coverage scales the alpha: alpha 0.8 with three of four samples hit gives 0.6.
                float a = c.W * hits / Samples.Length;
                ref var dst = ref _pixels[y * _size + x];
                dst = new Vector4(Vector3.Lerp(new Vector3(dst.X, dst.Y, dst.Z), new Vector3(c.X, c.Y, c.Z), a), dst.W + a * (1f - dst.W));
            }
    }

    /// <summary>
    /// Even-odd rule: each edge crossed to the right of the point flips the answer. The Y test
    /// skips horizontal edges, which would otherwise divide by zero.
    /// </summary>
    static bool Inside(Vector2[] poly, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[i];
            var b = poly[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // Clamping keeps the nearest point on the segment, which rounds the ends; a zero-length
        // segment measures from a and so draws a dot.
        float t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    static (Vector2 Min, Vector2 Max) Bounds(Vector2[] points)
    {
        // Needs at least one point; an empty array throws here.
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min, max);
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
