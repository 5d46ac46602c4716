using static OutbreakAtlas.Game.Content.Models.ModelParts;

namespace OutbreakAtlas.Game.Content.Models;

public static partial class TowerModels
{
    const float PlinthRadius = 1.1f, PlinthTop = 0.3f;

    static readonly Color Concrete = Color.FromHex("#5E6268");
    static readonly Color ConcreteDark = Color.FromHex("#4C5056");
    static readonly Color PipLow = Color.FromHex("#FFC93A");
    static readonly Color PipHigh = Color.FromHex("#7FF8FF");
    static readonly Color Gold = Color.FromHex("#F5C542");

    /// <summary>Height factor for a level: towers grow a little with every level.</summary>
    static float Grow(int level) => 1f + 0.03f * (level - 1);

    /// <summary>
    /// The octagonal plinth every tower stands on, with its level pips along the front edge: levels 1..5
    /// in amber, 6..10 in a second, cyan row; armour blocks from level 3 and a gold trim at level 10.
    /// </summary>
    static void Plinth(MeshBuilder b, int level, TowerDetail d)
    {
        Frustum(b, Vector3.Zero, PlinthRadius, PlinthRadius - 0.1f, PlinthTop, 8, Concrete, ConcreteDark, turn: MathF.PI / 8f);
        // From afar the pips are a pixel each; the level badge tells the level.
        for (int i = 0; i < (d == TowerDetail.Far ? 0 : level); i++)
        {
            int row = i / 5, column = i % 5;
            var at = new Vector3((column - 2) * 0.19f, PlinthTop + 0.04f, -0.9f + row * 0.2f);
            Box(b, at, new Vector3(0.13f, 0.08f, 0.13f), row == 0 ? PipLow : PipHigh);
        }
        if (level >= 3)
        {
            for (int k = 0; k < 4; k++)
            {
                float a = MathF.PI / 4f + k * MathF.PI / 2f;
                var at = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * (PlinthRadius - 0.05f) + new Vector3(0f, PlinthTop * 0.5f, 0f);
                Box(b, at, new Vector3(0.32f, PlinthTop + 0.08f, 0.32f), ConcreteDark, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a));
            }
        }
        if (level >= MaxLevel)
            Frustum(b, new Vector3(0f, PlinthTop - 0.06f, 0f), PlinthRadius - 0.07f, PlinthRadius - 0.09f, 0.08f, 8, Gold, Gold, capTop: false, turn: MathF.PI / 8f);
    }

    /// <summary>Sides of a round part at a level of detail: two thirds of them, then half, never under six.</summary>
    static int Segments(TowerDetail d, int full) => d switch
    {
        TowerDetail.Full => full,
        TowerDetail.Medium => Math.Max(6, full * 2 / 3),
        _ => Math.Max(6, full / 2),
    };

    static Mesh Round12(TowerDetail d) => d == TowerDetail.Full ? Cylinder12 : d == TowerDetail.Medium ? Cylinder8 : Cylinder6;
    static Mesh Round8(TowerDetail d) => d == TowerDetail.Full ? Cylinder8 : Cylinder6;
    static Mesh Sphere(TowerDetail d) => d == TowerDetail.Full ? Ball : Gem;
}
