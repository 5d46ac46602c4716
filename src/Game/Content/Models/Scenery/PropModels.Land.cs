/*
 * Builds rocks, cacti and the large landforms from lumps, tubes and stacked frustums, called from
 * Create with v already in 0..2. Rock and Cactus have separate Distant versions that repeat their
 * sizes, while Mesa and Hill use the same mesh at any distance.
 */
using static OutbreakAtlas.Game.Content.Models.ModelParts;
using static OutbreakAtlas.Game.Content.Models.SceneryParts;

namespace OutbreakAtlas.Game.Content.Models;

public static partial class PropModels
{
    // Light greys: a theme tints rocks, mesas and hills to its own earth.
    static readonly Color Stone = Color.FromHex("#C9C6C0");

    /// <summary>
    /// Centres and sizes are both multiplied by s (1, 1.3, 1.6), so bigger rocks stay sunk by the
    /// same proportion: the main lump reaches 0.1 s below the ground.
    /// </summary>
    static void Rock(MeshBuilder b, int v)
    {
        float s = 1f + 0.3f * v;
        Lump(b, new Vector3(0f, 0.45f * s, 0f), new Vector3(1.7f, 1.1f, 1.4f) * s, Stone, 25f * v);
        Lump(b, new Vector3(0.75f * s, 0.25f * s, 0.35f * s), new Vector3(0.9f, 0.6f, 0.8f) * s, Shade(Stone, 0.9f), 60f);
        if (v > 0) Lump(b, new Vector3(-0.6f * s, 0.2f * s, -0.5f * s), new Vector3(0.7f, 0.45f, 0.7f) * s, Shade(Stone, 1.05f), 10f);
    }

    /// <summary>A saguaro with one to three arms.</summary>
    static void Cactus(MeshBuilder b, int v)
    {
        var green = Color.FromHex("#5C8A4A");
        float h = 2.2f + 0.5f * v;
        Tube(b, Vector3.Zero, 0.28f, h, green, Quaternion.Identity, round: true);
        Add(b, Gem, new Vector3(0f, h, 0f), new Vector3(0.28f), green);
        // Arms alternate sides and climb, so the third is above the first. At v = 2 (h = 3.2) the
        // first ends at 0.97 + 0.9 = 1.87 and the third starts at 1.93; a smaller step than 0.15
        // would run them together.
        for (int k = 0; k <= v; k++)
        {
            float side = k % 2 == 0 ? 1f : -1f;
            float y = h * (0.35f + 0.15f * k);
            var elbow = new Vector3(side * 0.7f, y, 0f);
            Strut(b, new Vector3(0f, y, 0f), elbow, 0.32f, green);
            Tube(b, elbow - new Vector3(0f, 0.15f, 0f), 0.18f, 0.9f + 0.2f * k, Shade(green, 0.92f), Quaternion.Identity);
        }
    }

    /// <summary>A banded flat-topped butte, several cells wide: far desert scenery.</summary>
    static void Mesa(MeshBuilder b, int v)
    {
        float r = 4f + v, h = 3.2f + 1.2f * v;
        var band = Shade(Stone, 0.82f);
        // The layers take 0.45, 0.35 and 0.2 of h, and each starts with the radius the one below
        // ends with. Sides and turn must match too, or the edges break at the joints.
        Frustum(b, Vector3.Zero, r, r * 0.82f, h * 0.45f, 7, Stone, band, turn: 0.2f * v);
        Frustum(b, new Vector3(0f, h * 0.45f, 0f), r * 0.82f, r * 0.7f, h * 0.35f, 7, band, Stone, turn: 0.2f * v);
        Frustum(b, new Vector3(0f, h * 0.8f, 0f), r * 0.7f, r * 0.62f, h * 0.2f, 7, Stone, Shade(Stone, 1.06f), turn: 0.2f * v);
    }

    /// <summary>A broad low hill, a dozen units across: far land behind water and fields.</summary>
    static void Hill(MeshBuilder b, int v)
    {
        float r = 6f + 1.5f * v, h = 2.5f + 1.2f * v;
        // No cap here, because the upper frustum starts at the same height and radius and would
        // hide it.
        Frustum(b, Vector3.Zero, r, r * 0.62f, h * 0.6f, 9, Stone, Shade(Stone, 0.94f), twistSteps: 1, capTop: false);
        Frustum(b, new Vector3(0f, h * 0.6f, 0f), r * 0.62f, r * 0.2f, h * 0.4f, 9, Shade(Stone, 1.04f), Stone, twistSteps: 1);
    }
}
