/*
 * Builds trees, shrubs and water plants around the origin, called from Create with v already in
 * 0..2. Placement that looks scattered is computed from the loop index and v, so a variant comes
 * out the same whenever it is built. Pine serves both near and far by its side counts; Tree,
 * Cypress, Bush and Reeds have Distant versions that repeat their sizes and must be changed with
 * them. Hedge, Stump and LilyPads have none and keep this mesh far out.
 */
using static OutbreakAtlas.Game.Content.Models.ModelParts;
using static OutbreakAtlas.Game.Content.Models.SceneryParts;

namespace OutbreakAtlas.Game.Content.Models;

public static partial class PropModels
{
    static readonly Color Bark = Color.FromHex("#6B4A32");
    /// <summary>
    /// Indexed by variant, and shared by Tree, Bush, Hedge and the distant tree and bush, which
    /// shade it to their own tone.
    /// </summary>
    static readonly Color[] Leaves = { Color.FromHex("#4F7D3A"), Color.FromHex("#5E8C3E"), Color.FromHex("#6F8A36") };
    static readonly Color[] Needles = { Color.FromHex("#2E5634"), Color.FromHex("#355F3A"), Color.FromHex("#2A4E38") };
    static readonly Color Snow = Color.FromHex("#F2F6F8");

    static void Tree(MeshBuilder b, int v)
    {
        float h = 1.3f + 0.35f * v;
        // The trunk runs to h + 0.4, well inside the main crown, whose lower edge is near h -
        // 0.05, so no gap shows between them.
        Post(b, Vector3.Zero, 0.16f, h + 0.4f, Bark);
        var leaf = Leaves[v];
        Lump(b, new Vector3(0f, h + 0.9f, 0f), new Vector3(2.2f, 1.9f, 2.2f), leaf, 20f * v);
        Lump(b, new Vector3(0.55f, h + 0.45f, 0.3f), new Vector3(1.3f, 1.1f, 1.3f), Shade(leaf, 0.9f), 40f);
        Lump(b, new Vector3(-0.45f, h + 1.5f, -0.25f), new Vector3(1.2f, 1.1f, 1.2f), Shade(leaf, 1.1f), 70f);
    }

    /// <summary>Fewer sides give the same tree for far away.</summary>
    static void Pine(MeshBuilder b, int v, bool snow, int trunkSides = 6, int tierSides = 8, int snowSides = 8)
    {
        float h = 4.2f + 0.8f * v;
        Post(b, Vector3.Zero, 0.18f, 0.9f, Bark, trunkSides);
        var needle = Needles[v];
        int tiers = 3 + (v == 2 ? 1 : 0);
        // Tiers are 1.7 times as tall as an even share, so they overlap and hide the trunk between
        // them. At v = 0 (h = 4.2, three tiers) they start at 0.6, 1.53 and 2.47 and are 2.04
        // tall, so the tip is at 4.51, a little above h.
        for (int t = 0; t < tiers; t++)
        {
            float k = t / (float)tiers;
            float radius = 1.25f * (1f - k * 0.7f);
            float y = 0.6f + k * (h - 1.4f);
            float height = (h - 0.6f) / tiers * 1.7f;
            Spire(b, new Vector3(0f, y, 0f), radius, height, Shade(needle, 1f - 0.05f * t), t * 0.4f, tierSides);
            // At 0.45 of its height the green cone has narrowed to 0.55 of its radius, so snow of
            // 0.6 lies just outside it. It ends at 0.45 + 0.56 = 1.01 of the height and covers the
            // tip.
            if (snow) Spire(b, new Vector3(0f, y + height * 0.45f, 0f), radius * 0.6f, height * 0.56f, Snow, t * 0.4f, snowSides);
        }
    }

    /// <summary>A bald cypress with a flared foot and hanging moss; variant 2 is dead and bare.</summary>
    static void Cypress(MeshBuilder b, int v)
    {
        var trunk = Color.FromHex("#5A5044");
        Frustum(b, Vector3.Zero, 0.55f, 0.2f, 1.1f, 7, trunk, Shade(trunk, 0.85f));
        float h = 3.2f + 0.5f * v;
        // Starts at 1.0, inside the flared foot that ends at 1.1, to close the joint.
        Post(b, new Vector3(0f, 1f, 0f), 0.2f, h - 1f, trunk);
        if (v == 2)
        {
            // DistantCypress keeps just this branch, slightly thicker, so moving it changes the
            // far outline as well.
            Strut(b, new Vector3(0f, h * 0.7f, 0f), new Vector3(1.1f, h + 0.5f, 0.3f), 0.14f, trunk);
            Strut(b, new Vector3(0f, h * 0.55f, 0f), new Vector3(-0.9f, h * 0.85f, -0.4f), 0.12f, trunk);
            Strut(b, new Vector3(0f, h, 0f), new Vector3(-0.2f, h + 0.9f, 0.6f), 0.1f, trunk);
            return;
        }
        var crown = Color.FromHex("#4C5E34");
        var moss = Color.FromHex("#8A9570");
        Lump(b, new Vector3(0f, h + 0.3f, 0f), new Vector3(2.6f, 1.2f, 2.4f), crown, 15f);
        Lump(b, new Vector3(0.7f, h - 0.3f, 0.4f), new Vector3(1.6f, 0.9f, 1.5f), Shade(crown, 0.9f), 50f);
        for (int k = 0; k < 3; k++)
        {
            // Strands hang on a circle of radius 0.9, 2.1 radians apart; adding v turns the set
            // between variants. They reach from h - 0.2 down to h - 1.1.
            float a = k * 2.1f + v;
            var top = new Vector3(MathF.Cos(a) * 0.9f, h - 0.2f, MathF.Sin(a) * 0.9f);
            Box(b, top - new Vector3(0f, 0.45f, 0f), new Vector3(0.22f, 0.9f, 0.12f), moss);
        }
    }

    static void Bush(MeshBuilder b, int v)
    {
        var leaf = Shade(Leaves[v], 0.85f);
        Lump(b, new Vector3(0f, 0.45f, 0f), new Vector3(1.3f, 0.95f, 1.2f), leaf, 10f * v);
        Lump(b, new Vector3(0.5f, 0.35f, 0.25f), new Vector3(0.9f, 0.7f, 0.9f), Shade(leaf, 1.1f), 35f);
        // Variant 1 goes without this lump, which is why DistantBush makes it narrower.
        if (v != 1) Lump(b, new Vector3(-0.45f, 0.3f, -0.2f), new Vector3(0.8f, 0.6f, 0.8f), Shade(leaf, 0.92f), 60f);
    }

    /// <summary>A clipped hedge one cell long (along x).</summary>
    static void Hedge(MeshBuilder b, int v)
    {
        var leaf = Shade(Leaves[v], 0.8f);
        float h = 0.8f + 0.2f * v;
        Box(b, new Vector3(0f, h * 0.5f, 0f), new Vector3(2.9f, h, 0.9f), leaf);
        // Sits exactly on the body: half its 0.12 height is the 0.06 offset. It is set in at the
        // edges to look clipped.
        Box(b, new Vector3(0f, h + 0.06f, 0f), new Vector3(2.7f, 0.12f, 0.75f), Shade(leaf, 1.12f));
    }

    static void Reeds(MeshBuilder b, int v)
    {
        var stem = Color.FromHex("#8C9A4E");
        var head = Color.FromHex("#6A4A2C");
        for (int k = 0; k < 5 + v; k++)
        {
            // DistantReeds repeats the stem count, angle, radius and tip, so its blades stand
            // where these stems do. Keep r above zero: that method normalises a vector made from
            // the foot, which has no direction at the centre.
            float a = k * 2.4f + v, r = 0.15f + 0.09f * (k % 4);
            var foot = new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
            var tip = foot * 2.2f + new Vector3(0f, 1.1f + 0.12f * (k % 3), 0f);
            Strut(b, foot, tip, 0.05f, stem);
            if (k % 3 == 0) Box(b, tip + new Vector3(0f, -0.15f, 0f), new Vector3(0.1f, 0.28f, 0.1f), head);
        }
    }

    static void Stump(MeshBuilder b, int v)
    {
        Frustum(b, Vector3.Zero, 0.45f, 0.36f, 0.45f + 0.15f * v, 7, Bark, Shade(Bark, 0.85f));
        // The pale disc of radius 0.3 lies on the top face of radius 0.36, leaving a rim of bark.
        Add(b, Cylinder8, new Vector3(0f, 0.45f + 0.15f * v, 0f), new Vector3(0.3f, 0.02f, 0.3f), Color.FromHex("#B08A5E"));
        if (v == 1) Add(b, Cylinder8, new Vector3(0.9f, 0.2f, 0.1f), new Vector3(0.2f, 1.4f, 0.2f), Bark, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
    }

    /// <summary>Pads floating on the water (y = 0 is the surface), one of them in flower.</summary>
    static void LilyPads(MeshBuilder b, int v)
    {
        var pad = Color.FromHex("#5E8A3A");
        for (int k = 0; k < 4 + v; k++)
        {
            float a = k * 2.1f + v, r = 0.3f + 0.35f * (k % 3);
            float size = 0.28f + 0.08f * ((k + v) % 3);
            // A cone only 0.04 high passes for a flat pad. Radii cycle through 0.3, 0.65 and 1.0,
            // and v shifts which pad gets which size.
            Spire(b, new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r), size, 0.04f, Shade(pad, 0.9f + 0.06f * (k % 3)), a, segments: 7);
        }
        var petal = v == 1 ? Color.FromHex("#F2F0E6") : Color.FromHex("#E89AB8");
        Lump(b, new Vector3(0.3f, 0.15f, 0.3f), new Vector3(0.3f, 0.26f, 0.3f), petal, 30f);
        // The centre spans 0.23 to 0.33, so it pokes 0.05 out of the petals, which end at 0.28.
        Box(b, new Vector3(0.3f, 0.28f, 0.3f), new Vector3(0.1f), Color.FromHex("#F2C84A"));
    }
}
