/*
 * Builds the near meshes of town and farm buildings by adding boxes, tubes and roofs to the
 * MeshBuilder that Create passes in. Get wraps the variant to 0..2 before calling Create, so the
 * methods index their colour arrays with v unchecked. Sizes are worked out from v first and most
 * parts are placed from those locals, so they follow when a size changes. The Distant methods
 * repeat the size formulas and share the colour fields, so a change of outline has to be made in
 * both.
 */
using static OutbreakAtlas.Game.Content.Models.ModelParts;
using static OutbreakAtlas.Game.Content.Models.SceneryParts;

namespace OutbreakAtlas.Game.Content.Models;

public static partial class PropModels
{
    /// <summary>
    /// Also colours the cabin of Car and the bands of DistantTower, so a new tint shows there too.
    /// </summary>
    static readonly Color Glass = Color.FromHex("#34485A");
    static readonly Color Trim = Color.FromHex("#ECE8DE");

    /// <summary>A city block building filling most of a cell, banded with windows; variants grow taller.</summary>
    static void Tower(MeshBuilder b, int v)
    {
        var wall = TowerWalls[v];
        // Heights come to 3.6, 6.2 and 8.8; DistantTower repeats the formula, and if the two
        // differ the tower changes height with distance.
        float h = 3.6f + 2.6f * v, w = 2.7f;
        Box(b, new Vector3(0f, h * 0.5f, 0f), new Vector3(w, h, w), wall);
        // Stopping 0.6 below the top keeps the last band clear of the roof: v = 0 has the limit
        // 3.0 and gets bands at 1.4 and 2.7, v = 2 gets six, the last at 7.9. The extra 0.04 of
        // width puts the glass 0.02 outside the wall, so the two don't share a plane and flicker.
        for (float y = 1.4f; y < h - 0.6f; y += 1.3f)
            Box(b, new Vector3(0f, y, 0f), new Vector3(w + 0.04f, 0.55f, w + 0.04f), v == 2 ? Shade(Glass, 1.25f) : Glass);
        Box(b, new Vector3(0f, h + 0.1f, 0f), new Vector3(w + 0.1f, 0.2f, w + 0.1f), Shade(wall, 0.8f));
        Box(b, new Vector3(0.5f, h + 0.45f, -0.4f), new Vector3(0.9f, 0.5f, 0.7f), Color.FromHex("#8E9296"));
        if (v == 2) Tube(b, new Vector3(-0.6f, h, 0.6f), 0.06f, 2.2f, Color.FromHex("#B0B4B8"), Quaternion.Identity);
    }

    /// <summary>A white stone government building: columns across the front, a pediment or a dome.</summary>
    static void Civic(MeshBuilder b, int v)
    {
        var stone = Color.FromHex("#E6E1D4");
        float w = 2.8f, d = 2.4f, h = 2.6f + 0.6f * v;
        Box(b, new Vector3(0f, 0.15f, 0.1f), new Vector3(w + 0.2f, 0.3f, d + 0.4f), Shade(stone, 0.9f));
        Box(b, new Vector3(0f, h * 0.5f, -0.2f), new Vector3(w, h, d - 0.4f), stone);
        // Five steps of 0.168 w lead from -0.42 w to +0.42 w, so the row is symmetrical; another
        // count needs another step. The columns end at h - 0.2, just inside the slab above, whose
        // underside is at h - 0.225.
        for (int c = 0; c < 6; c++)
            Tube(b, new Vector3(-w * 0.42f + c * w * 0.168f, 0.3f, d * 0.5f - 0.1f), 0.09f, h - 0.5f, Trim, Quaternion.Identity, round: true);
        Box(b, new Vector3(0f, h - 0.1f, 0.1f), new Vector3(w + 0.1f, 0.25f, d + 0.2f), Shade(stone, 1.04f));
        // The body is 2.0 deep and centred on z = -0.2, so its front face lies at 0.8, which is d
        // * 0.5 - 0.4.
        Windows(b, new Vector3(0f, h * 0.5f, d * 0.5f - 0.4f), Vector3.UnitX, Vector3.UnitZ, w * 0.8f, h * 0.5f, 4, 2, new Vector2(0.2f, 0.45f), Glass);
        if (v == 2)
        {
            // The ball is centred on the top of the 0.5 high drum and has the same radius, so its
            // upper half reads as a dome.
            Add(b, Cylinder12, new Vector3(0f, h, -0.2f), new Vector3(0.8f, 0.5f, 0.8f), stone);
            Add(b, Ball, new Vector3(0f, h + 0.5f, -0.2f), new Vector3(0.8f, 0.7f, 0.8f), Trim);
        }
        else Gable(b, new Vector3(0f, h + 0.02f, 0.1f), w + 0.1f, d + 0.2f, 0.5f, Shade(stone, 0.95f), stone);
    }

    // The three variants of a block of flats and of a house, near and far.
    static readonly Color[] TowerWalls = { Color.FromHex("#9C978E"), Color.FromHex("#8C5E4C"), Color.FromHex("#6F8797") };
    /// <summary>
    /// Paired by index with HouseRoofs: variant v takes entry v of both, so both need Variants
    /// entries.
    /// </summary>
    static readonly Color[] HouseWalls = { Color.FromHex("#E6D8B8"), Color.FromHex("#A9BCC8"), Color.FromHex("#D9A98E") };
    static readonly Color[] HouseRoofs = { Color.FromHex("#8A3B30"), Color.FromHex("#4F555C"), Color.FromHex("#6A4A36") };

    /// <summary>A family house with a gable roof, a door and windows towards +Z and a chimney.</summary>
    static void House(MeshBuilder b, int v)
    {
        var wall = HouseWalls[v];
        float w = 2.3f - 0.1f * v, d = 1.8f, h = 1.5f + 0.2f * v;
        Box(b, new Vector3(0f, h * 0.5f, 0f), new Vector3(w, h, d), wall);
        Gable(b, new Vector3(0f, h, 0f), w + 0.3f, d + 0.4f, 0.9f, HouseRoofs[v], wall);
        Box(b, new Vector3(w * 0.2f, 0.45f, d * 0.5f + 0.02f), new Vector3(0.4f, 0.9f, 0.05f), Color.FromHex("#5A3A28"));
        Windows(b, new Vector3(-w * 0.22f, h * 0.55f, d * 0.5f), Vector3.UnitX, Vector3.UnitZ, w * 0.4f, 0.5f, 1, 1, new Vector2(0.45f, 0.4f), Glass);
        Windows(b, new Vector3(w * 0.5f, h * 0.55f, 0f), -Vector3.UnitZ, Vector3.UnitX, d * 0.8f, 0.5f, 2, 1, new Vector2(0.4f, 0.4f), Glass);
        // The chimney spans h + 0.35 to h + 1.25: its foot is buried under the roof slope and its
        // top clears the 0.9 high ridge.
        Box(b, new Vector3(-w * 0.3f, h + 0.8f, -d * 0.15f), new Vector3(0.3f, 0.9f, 0.3f), Color.FromHex("#7A5A4A"));
        // The annex is 1 wide and centred 0.5 beyond the side wall, so it meets the wall without a
        // gap at any w.
        if (v == 1) Box(b, new Vector3(w * 0.5f + 0.5f, 0.6f, -0.1f), new Vector3(1f, 1.2f, 1.4f), Shade(wall, 0.92f));
    }

    /// <summary>
    /// Variant 1 is brown and the others red; v also raises the walls from 1.8 to 2.4.
    /// </summary>
    static void Barn(MeshBuilder b, int v)
    {
        var red = v == 1 ? Color.FromHex("#7E5A3C") : Color.FromHex("#9C3B2E");
        float w = 2.6f, d = 2.8f, h = 1.8f + 0.3f * v;
        Box(b, new Vector3(0f, h * 0.5f, 0f), new Vector3(w, h, d), red);
        // Ridge front to back: the gable with its big door faces +Z.
        var turned = new MeshBuilder();
        // Length and width are swapped because the quarter turn below exchanges x and z: the 3.0
        // given as width ends up along the barn's depth of 2.8.
        Gable(turned, Vector3.Zero, d + 0.2f, w + 0.3f, 1.2f, Color.FromHex("#4A4A4E"), red);
        b.AddMesh(turned.Build(), Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, h, 0f), Color.White);
        Box(b, new Vector3(0f, 0.6f, d * 0.5f + 0.02f), new Vector3(1.1f, 1.2f, 0.05f), Trim);
        // The bars of the cross are centred at 0.05 before the wall, just beyond the door's front
        // at 0.045, so they show on it.
        Strut(b, new Vector3(-0.5f, 0.05f, d * 0.5f + 0.05f), new Vector3(0.5f, 1.15f, d * 0.5f + 0.05f), 0.08f, red);
        Strut(b, new Vector3(0.5f, 0.05f, d * 0.5f + 0.05f), new Vector3(-0.5f, 1.15f, d * 0.5f + 0.05f), 0.08f, red);
    }

    static void Silo(MeshBuilder b, int v)
    {
        var metal = v == 2 ? Color.FromHex("#A8ADB2") : Color.FromHex("#C8CCD0");
        float h = 4f + 0.8f * v;
        Frustum(b, Vector3.Zero, 0.9f, 0.9f, h, 10, metal, Shade(metal, 0.9f));
        // Centred on the rim with the silo's own radius, so the lower half is hidden and the rest
        // forms the dome.
        Add(b, Ball, new Vector3(0f, h, 0f), new Vector3(0.9f, 0.6f, 0.9f), Color.FromHex("#8A9096"));
        if (v == 0) Tube(b, new Vector3(1.1f, 0f, 0f), 0.6f, h * 0.7f, Shade(metal, 0.95f), Quaternion.Identity);
    }

    static void HayBale(MeshBuilder b, int v)
    {
        var hay = Color.FromHex("#D6B45A");
        if (v == 2)
        {
            Box(b, new Vector3(0f, 0.35f, 0f), new Vector3(1.4f, 0.7f, 0.8f), hay);
            Box(b, new Vector3(0.2f, 1.05f, 0f), new Vector3(1.4f, 0.7f, 0.8f), Shade(hay, 1.06f));
            return;
        }
        // The cylinder grows from its base along +Y, and this turn points it along -X. A bale 1.2
        // long therefore starts at x = 0.6 to lie centred, ending at -0.6.
        var lying = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        Add(b, Cylinder12, new Vector3(0.6f, 0.6f, 0f), new Vector3(0.6f, 1.2f, 0.6f), hay, lying);
        if (v == 1) Add(b, Cylinder12, new Vector3(0.5f, 0.6f, 1.3f), new Vector3(0.6f, 1.1f, 0.6f), Shade(hay, 0.94f), lying);
    }

    /// <summary>A cell of field rows: low wheat, green beets or tall corn.</summary>
    static void Crops(MeshBuilder b, int v)
    {
        Color[] crop = { Color.FromHex("#C9B25A"), Color.FromHex("#6E9A44"), Color.FromHex("#8FA848") };
        // Corn breaks the formula: heights are 0.35, 0.45 and 1.3.
        float h = v == 2 ? 1.3f : 0.35f + 0.1f * v;
        for (int row = 0; row < 4; row++)
            Box(b, new Vector3(0f, h * 0.5f, -1.1f + row * 0.73f), new Vector3(2.8f, h, 0.4f), Shade(crop[v], 0.94f + 0.04f * (row % 2)));
    }
}
