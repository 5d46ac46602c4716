namespace OutbreakAtlas.Engine;

public static partial class MeshFactory
{
    const int MinSegments = 3;

    /// <summary>A faceted prism from y = 0 to <paramref name="height"/>, capped at both ends.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 12)
    {
        segments = Math.Max(MinSegments, segments);
        var b = new MeshBuilder();
        var bottom = Vector3.Zero;
        var top = new Vector3(0f, height, 0f);
        for (int i = 0; i < segments; i++)
        {
            var p0 = RimPoint(radius, i, segments);
            var p1 = RimPoint(radius, i + 1, segments);
            b.AddQuad(p0, p0 + top, p1 + top, p1, Color.White);
        }
        AddDisc(b, top, radius, segments, up: true);
        AddDisc(b, bottom, radius, segments, up: false);
        return b.Build("Cylinder");
    }

    /// <summary>A faceted cone with its base on y = 0 and its tip at <paramref name="height"/>.</summary>
    public static Mesh Cone(float radius, float height, int segments = 12)
    {
        segments = Math.Max(MinSegments, segments);
        var b = new MeshBuilder();
        var apex = new Vector3(0f, height, 0f);
        for (int i = 0; i < segments; i++)
            b.AddTriangle(RimPoint(radius, i, segments), apex, RimPoint(radius, i + 1, segments), Color.White);
        AddDisc(b, Vector3.Zero, radius, segments, up: false);
        return b.Build("Cone");
    }

    /// <summary>A flat ring on y = 0 facing up, seen from above: slot and range markers.</summary>
    public static Mesh Ring(float innerRadius, float outerRadius, int segments = 24)
    {
        segments = Math.Max(MinSegments, segments);
        if (innerRadius > outerRadius) (innerRadius, outerRadius) = (outerRadius, innerRadius);
        var b = new MeshBuilder();
        for (int i = 0; i < segments; i++)
        {
            float u = (float)i / segments;
            b.AddVertex(RimPoint(innerRadius, i, segments), Vector3.UnitY, new Vector2(u, 0f), Color.White);
            b.AddVertex(RimPoint(outerRadius, i, segments), Vector3.UnitY, new Vector2(u, 1f), Color.White);
        }
        for (int i = 0; i < segments; i++)
        {
            int inner = i * 2, outer = inner + 1;
            int nextInner = (i + 1) % segments * 2, nextOuter = nextInner + 1;
            b.AddTriangle(inner, nextInner, nextOuter);
            b.AddTriangle(inner, nextOuter, outer);
        }
        return b.Build("Ring");
    }

    /// <summary>Point <paramref name="i"/> of a circle on y = 0, turning from +X towards +Z; the last equals the first.</summary>
    static Vector3 RimPoint(float radius, int i, int segments)
    {
        float a = (i % segments) * (MathF.Tau / segments);
        return new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius);
    }

    /// <summary>A flat polygon fan around <paramref name="center"/>, facing up or down.</summary>
    static void AddDisc(MeshBuilder b, Vector3 center, float radius, int segments, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int hub = b.AddVertex(center, n, new Vector2(0.5f, 0.5f), Color.White);
        for (int i = 0; i < segments; i++)
        {
            var p = RimPoint(radius, i, segments);
            b.AddVertex(center + p, n, new Vector2(0.5f + p.X / (2f * radius), 0.5f + p.Z / (2f * radius)), Color.White);
        }
        for (int i = 0; i < segments; i++)
        {
            int a = hub + 1 + i, c = hub + 1 + (i + 1) % segments;
            if (up) b.AddTriangle(hub, c, a);
            else b.AddTriangle(hub, a, c);
        }
    }
}
