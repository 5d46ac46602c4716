using static OutbreakAtlas.Game.Content.Models.ModelParts;
using static OutbreakAtlas.Game.Content.Models.SceneryParts;

namespace OutbreakAtlas.Game.Content.Models;

/// <summary>
/// The Golden Gate Bridge along X: two red-orange towers with their stacked portal beams, the main cables
/// sagging between them and down to the anchorages, the suspenders, and the deck (its road top at y = 0,
/// centred on z = 0) on a truss over water far below, long enough to reach both shores.
/// </summary>
internal static class GoldenGateBridge
{
    public const float HalfLength = 130f;
    public const float HalfWidth = 10.5f;
    public const float TowerX = 45f;
    public const float WaterDepth = 7f;

    const float DeckHalfWidth = 7.8f, LegZ = 9.2f, TowerTop = 15f, AnchorX = 112f, SuspenderStep = 3f;

    static readonly Color Orange = Color.FromHex("#C8432F");
    static readonly Color OrangeDark = Color.FromHex("#A8372A");
    static readonly Color Road = Color.FromHex("#55585C");
    static readonly Color Concrete = Color.FromHex("#A8A49C");

    public static Mesh BuildMesh()
    {
        var b = new MeshBuilder();
        Deck(b);
        foreach (float x in new[] { -TowerX, TowerX }) Tower(b, x);
        foreach (float z in new[] { -LegZ, LegZ }) Cable(b, z);
        foreach (float x in new[] { -AnchorX, AnchorX })
            Box(b, new Vector3(x, -WaterDepth * 0.5f + 0.6f, 0f), new Vector3(7f, WaterDepth + 1.2f, 2f * HalfWidth + 2f), Concrete);
        return b.Build("Golden Gate Bridge");
    }

    static void Deck(MeshBuilder b)
    {
        // The road top sits a hair under the map's own tiles where they overlap.
        Box(b, new Vector3(0f, -0.55f, 0f), new Vector3(2f * HalfLength, 1f, 2f * DeckHalfWidth), Road);
        foreach (float side in new[] { -1f, 1f })
        {
            float z = side * DeckHalfWidth;
            // The stiffening truss: a deep band with ribs, and the railing on top.
            Box(b, new Vector3(0f, -1.6f, z), new Vector3(2f * HalfLength, 2.2f, 0.35f), OrangeDark);
            for (float x = -HalfLength + 1.5f; x < HalfLength; x += SuspenderStep)
                Box(b, new Vector3(x, -1.6f, z + side * 0.2f), new Vector3(0.3f, 2.2f, 0.12f), Orange);
            Box(b, new Vector3(0f, 1f, z), new Vector3(2f * HalfLength, 0.12f, 0.12f), Orange);
            for (float x = -HalfLength + 1.5f; x < HalfLength; x += SuspenderStep * 2f)
                Box(b, new Vector3(x, 0.5f, z), new Vector3(0.12f, 1f, 0.12f), Orange);
        }
    }

    static void Tower(MeshBuilder b, float x)
    {
        // Piers in the water, legs either side of the deck, portal beams stacked above the road.
        Box(b, new Vector3(x, -WaterDepth + 0.6f, 0f), new Vector3(6f, 2.4f, 2f * LegZ + 5f), Concrete);
        foreach (float side in new[] { -1f, 1f })
        {
            float z = side * LegZ;
            Frustum(b, new Vector3(x, -WaterDepth + 1.8f, z), 1.9f, 1.35f, TowerTop + WaterDepth - 1.8f, 4, Orange, OrangeDark, turn: MathF.PI / 4f);
            // Recessed ribs up the legs' faces, the tower's stepped look.
            Box(b, new Vector3(x, TowerTop * 0.55f, z + side * 0.9f), new Vector3(0.5f, TowerTop * 1.1f, 0.2f), OrangeDark);
        }
        float[] beams = { -3.2f, 5.5f, 10f, TowerTop - 0.5f };
        for (int k = 0; k < beams.Length; k++)
        {
            float height = k == beams.Length - 1 ? 1.4f : 1.1f;
            Box(b, new Vector3(x, beams[k], 0f), new Vector3(1.7f, height, 2f * LegZ), k == 0 ? OrangeDark : Orange);
        }
        Box(b, new Vector3(x, TowerTop + 0.45f, 0f), new Vector3(2.3f, 0.5f, 2f * LegZ + 2.2f), OrangeDark);
    }

    /// <summary>One main cable: saddles on the tower tops, a sag to the middle of the span, down to the anchorages, with suspenders to the deck.</summary>
    static void Cable(MeshBuilder b, float z)
    {
        const int steps = 48;
        Vector3 At(float x) => new(x, CableHeight(x), z);
        for (int i = 0; i < steps; i++)
        {
            float x0 = -AnchorX + 2f * AnchorX * i / steps, x1 = -AnchorX + 2f * AnchorX * (i + 1) / steps;
            // Split the segment at the towers so the saddles keep their corner.
            if (x0 < -TowerX && x1 > -TowerX) { Strut(b, At(x0), At(-TowerX), 0.5f, Orange); Strut(b, At(-TowerX), At(x1), 0.5f, Orange); continue; }
            if (x0 < TowerX && x1 > TowerX) { Strut(b, At(x0), At(TowerX), 0.5f, Orange); Strut(b, At(TowerX), At(x1), 0.5f, Orange); continue; }
            Strut(b, At(x0), At(x1), 0.5f, Orange);
        }
        for (float x = -AnchorX + SuspenderStep; x < AnchorX; x += SuspenderStep)
        {
            float y = CableHeight(x);
            if (y < 1.4f || MathF.Abs(MathF.Abs(x) - TowerX) < 1.5f) continue;
            Box(b, new Vector3(x, (y + 1f) * 0.5f, z), new Vector3(0.1f, y - 1f, 0.1f), OrangeDark);
        }
    }

    /// <summary>Parabolas: the main span sags to 1.8 above the road at its middle, the side spans fall to the anchorages.</summary>
    static float CableHeight(float x)
    {
        float ax = MathF.Abs(x);
        if (ax <= TowerX)
        {
            float t = ax / TowerX;
            return 1.8f + (TowerTop - 1.8f) * t * t;
        }
        float s = (ax - TowerX) / (AnchorX - TowerX);
        // Steepest at the tower, flattening onto the anchorage.
        float k = 1f - (1f - s) * (1f - s);
        return TowerTop + (0.8f - TowerTop) * (0.35f * s + 0.65f * k);
    }
}
