/*
 * Holds a corner and a size, derives edges and centre from them on each read, and tests or
 * intersects areas by those edges.
 */
namespace OutbreakAtlas.Engine;

/// <summary>An axis-aligned rectangle; in screen space the origin is top-left and y grows down.</summary>
public record struct Rect(float X, float Y, float Width, float Height)
{
    public readonly float XMax => X + Width;
    public readonly float YMax => Y + Height;
    public readonly Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public readonly Vector2 Position => new(X, Y);
    public readonly Vector2 Size => new(Width, Height);

    /// <summary>
    /// Left and top edges count, right and bottom do not, so a point on a shared border belongs to
    /// one neighbour only.
    /// </summary>
    public readonly bool Contains(Vector2 p) => p.X >= X && p.X < XMax && p.Y >= Y && p.Y < YMax;

    public readonly bool Overlaps(Rect o) => o.X < XMax && o.XMax > X && o.Y < YMax && o.YMax > Y;

    public readonly Rect Intersect(Rect o)
    {
        float x = MathF.Max(X, o.X), y = MathF.Max(Y, o.Y);
        float w = MathF.Min(XMax, o.XMax) - x, h = MathF.Min(YMax, o.YMax) - y;
        // Spans 0..10 and 20..30 give x = 20 and w = -10, which becomes an empty width of 0.
        return new Rect(x, y, MathF.Max(0, w), MathF.Max(0, h));
    }
}
