/*
 * Builds the White House and its grounds as one merged mesh. BuildMesh makes a single MeshBuilder
 * and hands it to each part method in turn; they share nothing else but the colours and the house
 * dimensions, and only append geometry, so the parts meet because their coordinates agree.
 * Neighbouring solids are sunk slightly into each other to leave no gaps. Many offsets are plain
 * numbers that assume the present Width, Depth, Floor and Top, so a change to those needs a check
 * of every part.
 */
using OutbreakAtlas.Game.UI;

using static OutbreakAtlas.Game.Content.Models.ModelParts;
using static OutbreakAtlas.Game.Content.Models.SceneryParts;

namespace OutbreakAtlas.Game.Content.Models;

/// <summary>
/// The White House from the south: the white main block with its balustrade and rows of windows, the
/// rounded south portico with its columns, the low wings, the flag on the roof, and in front the mown
/// South Lawn with its drive and fountain. The building stands on the origin, the lawn towards +Z.
/// </summary>
internal static class WhiteHouseModel
{
    /// <summary>
    /// These three are also read by LandmarkModels.Footprint, which keeps scenery away. Back is a
    /// positive distance that is negated there, giving z from -8 to 21.
    /// </summary>
    public const float HalfWidth = 22f;
    public const float Back = 8f;
    public const float LawnEnd = 21f;

    static readonly Color White = Color.FromHex("#F4F2EC");
    static readonly Color Base = Color.FromHex("#E2DDD0");
    static readonly Color Roof = Color.FromHex("#9EA2A6");
    static readonly Color Window = Color.FromHex("#3C4652");
    static readonly Color LawnLight = Color.FromHex("#86B65E");
    static readonly Color LawnDark = Color.FromHex("#74A652");
    static readonly Color Gravel = Color.FromHex("#D8CFB8");

    /// <summary>
    /// Floor is the height where the base ends and the white walls start, Top where the walls end:
    /// 1.6 to 6.6, so the walls are 5 high.
    /// </summary>
    const float Width = 24f, Depth = 9f, Floor = 1.6f, Top = 6.6f;

    public static Mesh BuildMesh()
    {
        var b = new MeshBuilder();
        Lawn(b);
        MainBlock(b);
        SouthPortico(b);
        NorthPortico(b);
        Wings(b);
        Flag(b);
        Fountain(b, new Vector3(0f, 0f, 13.5f));
        foreach (float side in new[] { -1f, 1f })
        for (int k = 0; k < 3; k++)
        {
            // Each side's row spreads outwards as it leaves the house: (15, 9), (17.2, 13), (19.4,
            // 17) in x and z, mirrored for the other side.
            var at = new Vector3(side * (15f + 2.2f * k), 0f, 9f + 4f * k);
            // Scale comes before translation, so the tree grows about its own foot and the
            // position is not multiplied by 1.3. AddMesh is called directly, so the tree's UVs are
            // not restamped as Add would do.
            b.AddMesh(PropModels.Get(PropKind.Tree, k), Matrix4x4.CreateScale(1.3f) * Matrix4x4.CreateTranslation(at), Color.White);
        }
        return b.Build("White House");
    }

    static void MainBlock(MeshBuilder b)
    {
        Box(b, new Vector3(0f, Floor * 0.5f, 0f), new Vector3(Width + 0.6f, Floor, Depth + 0.6f), Base);
        Box(b, new Vector3(0f, (Floor + Top) * 0.5f, 0f), new Vector3(Width, Top - Floor, Depth), White);
        // The roof layers stack from here: cornice 6.6 to 7, balustrade 7 to 7.7, and the grey
        // roof from 7.65, sunk 0.05 into the balustrade, up to 7.95.
        Box(b, new Vector3(0f, Top + 0.2f, 0f), new Vector3(Width + 0.8f, 0.4f, Depth + 0.8f), Base);
        Box(b, new Vector3(0f, Top + 0.75f, 0f), new Vector3(Width + 0.5f, 0.7f, Depth + 0.5f), White);
        Box(b, new Vector3(0f, Top + 1.2f, 0f), new Vector3(Width - 0.5f, 0.3f, Depth - 0.5f), Roof);
        foreach (float x in new[] { -8f, -3f, 3f, 8f }) Box(b, new Vector3(x, Top + 1.8f, -1.5f), new Vector3(0.8f, 1f, 0.6f), Base);
        foreach (float side in new[] { 1f, -1f })
        {
            var n = new Vector3(0f, 0f, side);
            // Two floors of windows across the long faces, the ground floor's smaller.
            Windows(b, n * (Depth * 0.5f) + new Vector3(0f, 4.5f, 0f), Vector3.UnitX, n, Width - 1f, 0.1f, 13, 1, new Vector2(0.7f, 1.5f), Window);
            // The base stands out 0.3 beyond the wall, so this row is pushed out by the same
            // amount; otherwise it would be buried in the base.
            Windows(b, n * (Depth * 0.5f + 0.3f) + new Vector3(0f, 0.9f, 0f), Vector3.UnitX, n, Width - 1f, 0.1f, 13, 1, new Vector2(0.6f, 0.9f), Window);
            // One lintel per upper window, so the 13 here must match the column count above.
            // Centres run from x = -10.94 to 10.94 in steps of about 1.82, with the seventh at 0.
            for (int c = 0; c < 13; c++)
                Box(b, new Vector3(-(Width - 1f) * 0.5f + 0.56f + c * (Width - 2.12f) / 12f, 5.55f, side * (Depth * 0.5f + 0.05f)), new Vector3(1f, 0.18f, 0.12f), Base);
        }
        foreach (float side in new[] { 1f, -1f })
            Windows(b, new Vector3(side * Width * 0.5f, 4.5f, 0f), Vector3.UnitZ, new Vector3(side, 0f, 0f), Depth - 1f, 0.1f, 4, 1, new Vector2(0.7f, 1.5f), Window);
    }

    /// <summary>The bow of the oval rooms with a half ring of columns under a balustraded roof.</summary>
    static void SouthPortico(MeshBuilder b)
    {
        var front = new Vector3(0f, 0f, Depth * 0.5f);
        HalfDisc(b, front, 5.8f, 0f, Floor, Base);
        HalfDisc(b, front, 3.6f, Floor, Top - Floor, White);
        for (int k = 0; k < 7; k++)
        {
            // The half step keeps columns off the house wall: the angles run from about 13° to
            // 167°, and k = 3 gives 90°, the middle column straight ahead.
            float a = MathF.PI * (k + 0.5f) / 7f;
            var at = front + new Vector3(MathF.Cos(a) * 5.2f, Floor, MathF.Sin(a) * 5.2f);
            // Columns end at 6.4, while the roof disc begins at 6.3, so their tops are hidden
            // inside it.
            Tube(b, at, 0.3f, Top - Floor - 0.2f, White, Quaternion.Identity, round: true);
        }
        HalfDisc(b, front, 6f, Top - 0.3f, 0.6f, Base);
        HalfDisc(b, front, 5.7f, Top + 0.3f, 0.55f, White);
        Box(b, front + new Vector3(0f, 0.4f, 6.3f), new Vector3(4f, 0.8f, 1.4f), Base);
    }

    /// <summary>The flat north front's portico: four columns under a pediment.</summary>
    static void NorthPortico(MeshBuilder b)
    {
        var front = new Vector3(0f, 0f, -Depth * 0.5f - 2.6f);
        for (int k = 0; k < 4; k++)
            Tube(b, front + new Vector3(-3f + 2f * k, 0f, 0f), 0.32f, Top - 0.2f, White, Quaternion.Identity, round: true);
        // The slab spans z = -7.4 to -4.2, covering the columns at -7.1 and running 0.3 into the
        // house wall at -4.5.
        Box(b, front + new Vector3(0f, Top, 1.3f), new Vector3(8f, 0.5f, 3.2f), Base);
        Gable(b, front + new Vector3(0f, Top + 0.25f, 1.3f), 8f, 3.2f, 1.4f, White, White);
    }

    static void Wings(MeshBuilder b)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            // A colonnade from the house to a low office wing.
            Box(b, new Vector3(side * 14.5f, 1.4f, -1f), new Vector3(5f, 0.3f, 3f), White);
            // Columns stand at 12.8 to 16.25 from the centre and reach 1.3, just inside the slab
            // whose underside is at 1.25.
            for (int k = 0; k < 4; k++) Tube(b, new Vector3(side * (12.8f + 1.15f * k), 0f, 0.3f), 0.16f, 1.3f, White, Quaternion.Identity);
            Box(b, new Vector3(side * 19.5f, 1.6f, -1.5f), new Vector3(5.5f, 3.2f, 6f), White);
            Box(b, new Vector3(side * 19.5f, 3.3f, -1.5f), new Vector3(5.9f, 0.25f, 6.4f), Base);
            Windows(b, new Vector3(side * 19.5f, 1.7f, 1.5f), Vector3.UnitX, Vector3.UnitZ, 4.6f, 0.1f, 4, 1, new Vector2(0.6f, 1.1f), Window);
        }
    }

    static void Flag(MeshBuilder b)
    {
        // Top + 1.35 is the upper face of the main roof, 7.95, so the pole stands on it.
        var foot = new Vector3(0f, Top + 1.35f, -1f);
        Tube(b, foot, 0.06f, 3f, Color.FromHex("#C8C8C8"), Quaternion.Identity);
        var flag = foot + new Vector3(0.85f, 2.5f, 0f);
        for (int s = 0; s < 5; s++)
            Box(b, flag + new Vector3(0f, 0.36f - s * 0.18f, 0f), new Vector3(1.6f, 0.18f, 0.04f), s % 2 == 0 ? Color.FromHex("#B22234") : Color.White);
        // Set 0.01 towards +Z, the blue field stands 0.015 proud of the stripes on the south side
        // and stays buried in them on the north.
        Box(b, flag + new Vector3(-0.45f, 0.2f, 0.01f), new Vector3(0.7f, 0.5f, 0.05f), Color.FromHex("#3C3B6E"));
    }

    /// <summary>The South Lawn in mown stripes, with the half-round drive.</summary>
    static void Lawn(MeshBuilder b)
    {
        // z0 equals half of Depth but is written out, so it must follow if Depth changes. The
        // lawn's edge is hidden under the base, which reaches 4.8.
        const float y = 0.02f, x0 = -16f, x1 = 16f, z0 = 4.5f;
        int stripes = 12;
        for (int s = 0; s < stripes; s++)
        {
            float a = x0 + (x1 - x0) * s / stripes, c = x0 + (x1 - x0) * (s + 1) / stripes;
            b.AddQuad(new Vector3(a, y, z0), new Vector3(a, y, LawnEnd), new Vector3(c, y, LawnEnd), new Vector3(c, y, z0), (s & 1) == 0 ? LawnLight : LawnDark);
        }
        // The drive: a half ring round the fountain, its ends meeting the house.
        const int segments = 16;
        // Raised 0.01 above the lawn so the two flat surfaces don't flicker through each other.
        var centre = new Vector3(0f, y + 0.01f, z0);
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.PI * i / segments, a1 = MathF.PI * (i + 1) / segments;
            Vector3 P(float a, float r) => centre + new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
            // The corner order makes the quad face up, like the lawn stripes; swapping the radii
            // would turn it over.
            b.AddQuad(P(a0, 12.8f), P(a1, 12.8f), P(a1, 14f), P(a0, 14f), Gravel);
        }
    }

    static void Fountain(MeshBuilder b, Vector3 at)
    {
        var stone = Color.FromHex("#D6D2C8");
        Add(b, Cylinder12, at, new Vector3(2.4f, 0.45f, 2.4f), stone);
        // The water lies on the basin's top at 0.45, and its smaller radius leaves a stone rim
        // 0.35 wide.
        Add(b, Cylinder12, at + new Vector3(0f, 0.45f, 0f), new Vector3(2.05f, 0.02f, 2.05f), Color.FromHex("#5FA8D8"));
        Add(b, Cylinder8, at, new Vector3(0.35f, 1f, 0.35f), stone);
        Add(b, Cone8, at + new Vector3(0f, 0.9f, 0f), new Vector3(0.4f, 2.6f, 0.4f), Color.FromHex("#DCEEFA"));
        Add(b, Gem, at + new Vector3(0f, 1.2f, 0f), new Vector3(0.9f, 0.4f, 0.9f), Color.FromHex("#BFE0F4"));
    }

    /// <summary>A solid half cylinder on the +Z side of <paramref name="centre"/>.</summary>
    static void HalfDisc(MeshBuilder b, Vector3 centre, float radius, float bottom, float height, Color color)
    {
        const int segments = 10;
        var lo = centre + new Vector3(0f, bottom, 0f);
        var up = new Vector3(0f, height, 0f);
        // Ten facets of 18° sweep from +X through +Z to -X. Only the curved side and the top get
        // faces, so the flat side belongs against a wall. Height is measured from bottom, not from
        // the ground.
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.PI * i / segments, a1 = MathF.PI * (i + 1) / segments;
            var p0 = lo + new Vector3(MathF.Cos(a0) * radius, 0f, MathF.Sin(a0) * radius);
            var p1 = lo + new Vector3(MathF.Cos(a1) * radius, 0f, MathF.Sin(a1) * radius);
            b.AddQuad(p0, p0 + up, p1 + up, p1, Shade(color, (i & 1) == 0 ? 1f : 0.96f));
            b.AddTriangle(lo + up, p1 + up, p0 + up, color);
        }
    }
}
