using static OutbreakAtlas.Game.Content.Models.ModelParts;

namespace OutbreakAtlas.Game.Content.Models;

/// <summary>Shapes the scenery and landmark models share beyond the unit primitives.</summary>
internal static class SceneryParts
{
    /// <summary>A gable roof over a <paramref name="width"/> (x) by <paramref name="depth"/> (z) footprint, ridge along x.</summary>
    public static void Gable(MeshBuilder b, Vector3 eaves, float width, float depth, float height, Color roof, Color gable)
    {
        float w = width * 0.5f, d = depth * 0.5f;
        var ridgeL = eaves + new Vector3(-w, height, 0f);
        var ridgeR = eaves + new Vector3(w, height, 0f);
        var fl = eaves + new Vector3(-w, 0f, d);
        var fr = eaves + new Vector3(w, 0f, d);
        var bl = eaves + new Vector3(-w, 0f, -d);
        var br = eaves + new Vector3(w, 0f, -d);
        b.AddQuad(fl, fr, ridgeR, ridgeL, roof);
        b.AddQuad(br, bl, ridgeL, ridgeR, roof);
        b.AddTriangle(fr, br, ridgeR, gable);
        b.AddTriangle(bl, fl, ridgeL, gable);
    }

    /// <summary>Window panes on one face of a box, in a grid: a dark inset look from the battle camera's distance.</summary>
    public static void Windows(MeshBuilder b, Vector3 faceCentre, Vector3 right, Vector3 normal, float width, float height,
        int columns, int rows, Vector2 pane, Color color)
    {
        for (int r = 0; r < rows; r++)
        for (int c = 0; c < columns; c++)
        {
            float u = columns == 1 ? 0f : (c / (float)(columns - 1) - 0.5f) * (width - pane.X * 1.6f);
            float v = rows == 1 ? 0f : (r / (float)(rows - 1) - 0.5f) * (height - pane.Y * 1.6f);
            var centre = faceCentre + right * u + Vector3.UnitY * v + normal * 0.02f;
            var size = Vector3.Abs(right) * pane.X + Vector3.UnitY * pane.Y + Vector3.Abs(normal) * 0.04f;
            Box(b, centre, size, color);
        }
    }

    /// <summary>A flat-shaded lump: an icosahedron squashed and turned, for rocks, bushes and crowns.</summary>
    public static void Lump(MeshBuilder b, Vector3 centre, Vector3 size, Color color, float yaw = 0f) =>
        Add(b, Gem, centre, size * 0.5f, color, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Mathf.Deg2Rad));

    /// <summary>
    /// A standing post or trunk with no end caps (its foot is on the ground, its top under a crown):
    /// half the vertices of a capped cylinder, which counts over thousands of trees.
    /// </summary>
    public static void Post(MeshBuilder b, Vector3 foot, float radius, float height, Color color, int segments = 6)
    {
        var up = new Vector3(0f, height, 0f);
        for (int i = 0; i < segments; i++)
        {
            var p0 = foot + Rim(radius, i, segments);
            var p1 = foot + Rim(radius, i + 1, segments);
            b.AddQuad(p0, p0 + up, p1 + up, p1, color);
        }
    }

    /// <summary>A cone with no base: the tiers of a pine, seen only from above and the side.</summary>
    public static void Spire(MeshBuilder b, Vector3 foot, float radius, float height, Color color, float turn = 0f, int segments = 8)
    {
        var apex = foot + new Vector3(0f, height, 0f);
        for (int i = 0; i < segments; i++)
            b.AddTriangle(foot + Rim(radius, i, segments, turn), apex, foot + Rim(radius, i + 1, segments, turn), color);
    }

    static Vector3 Rim(float radius, int i, int segments, float turn = 0f)
    {
        float a = i * MathF.Tau / segments + turn;
        return new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius);
    }

    public static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
