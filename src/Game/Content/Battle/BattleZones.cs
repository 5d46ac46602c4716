namespace OutbreakAtlas.Game.Content.Battle;

/// <summary>
/// Glowing borders round the spawn cells (red) and the safe cells (green): a bright line on the ground
/// and a soft curtain of light fading upwards on every edge where the zone ends. All edges of a map
/// share one mesh and one additive material, which breathes slowly.
/// </summary>
internal static class BattleZones
{
    const float Pitch = BattleSceneBuilder.CellPitch;
    const float CurtainHeight = 1.6f, LineWidth = 0.22f;

    public static readonly Color SpawnGlow = new(1f, 0.22f, 0.16f);
    public static readonly Color SafeGlow = new(0.2f, 1f, 0.6f);
    public static readonly Material Material = new("Zone glow", ShaderKind.Additive);

    static readonly (int X, int Z)[] Sides = { (1, 0), (-1, 0), (0, 1), (0, -1) };

    /// <summary>The zone borders of a map; nothing if it has no such cells.</summary>
    public static GameObject? Build(BattleMap map, Transform parent)
    {
        var b = new MeshBuilder();
        for (int z = 0; z < map.Height; z++)
        for (int x = 0; x < map.Width; x++)
        {
            char kind = map.At(x, z);
            if (kind != 'S' && kind != 'F') continue;
            var glow = kind == 'S' ? SpawnGlow : SafeGlow;
            var centre = new Vector3(x * Pitch, 0f, z * Pitch);
            foreach (var (dx, dz) in Sides)
            {
                int nx = x + dx, nz = z + dz;
                bool inside = nx >= 0 && nx < map.Width && nz >= 0 && nz < map.Height;
                if (inside && map.At(nx, nz) == kind) continue;
                Edge(b, centre, dx, dz, glow);
            }
        }
        if (b.TriangleCount == 0) return null;
        var go = new GameObject("Zone borders", parent);
        var mesh = b.Build("Zone borders");
        go.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = Material; r.CastShadows = false; });
        go.AddComponent<ZoneGlowPulse>(p => p.Material = Material);
        return go;
    }

    static void Edge(MeshBuilder b, Vector3 centre, int dx, int dz, Color glow)
    {
        var n = new Vector3(dx, 0f, dz);
        var half = new Vector3(-dz, 0f, dx) * (Pitch * 0.5f);
        var edge = centre + n * (Pitch * 0.5f - 0.05f);
        var lift = new Vector3(0f, 0.05f, 0f);
        var inner = edge - n * LineWidth;
        // The line on the ground, facing up.
        Face(b, inner - half + lift, inner + half + lift, edge + half + lift, edge - half + lift, glow, glow);
        // The curtain, seen from both sides; additive black at the top fades it out.
        var top = new Vector3(0f, CurtainHeight, 0f);
        var bottom = glow * 0.8f;
        Face(b, edge - half, edge + half, edge + half + top, edge - half + top, bottom, Color.Black);
        Face(b, edge + half, edge - half, edge - half + top, edge + half + top, bottom, Color.Black);
    }

    /// <summary>A quad a-b-c-d whose first two corners take one colour and last two another.</summary>
    static void Face(MeshBuilder b, Vector3 a, Vector3 c1, Vector3 c2, Vector3 d, Color low, Color high)
    {
        var n = MeshBuilder.FaceNormal(a, c1, c2);
        int i = b.AddVertex(a, n, Vector2.Zero, low);
        b.AddVertex(c1, n, Vector2.UnitX, low);
        b.AddVertex(c2, n, Vector2.One, high);
        b.AddVertex(d, n, Vector2.UnitY, high);
        b.AddTriangle(i, i + 1, i + 2);
        b.AddTriangle(i, i + 2, i + 3);
    }
}
