/*
 * Builds the car, fence and lamp post from boxes, cylinders and struts, called from Create with v
 * already in 0..2, which the colour arrays rely on. None of them has a Distant version, so
 * GetDistant hands out these same meshes.
 */
using static OutbreakAtlas.Game.Content.Models.ModelParts;

namespace OutbreakAtlas.Game.Content.Models;

public static partial class PropModels
{
    /// <summary>An abandoned car nose towards +Z in a muted paint.</summary>
    static void Car(MeshBuilder b, int v)
    {
        Color[] paints = { Color.FromHex("#8E3A34"), Color.FromHex("#3E5A7A"), Color.FromHex("#C8C4B8") };
        var paint = paints[v];
        // Variant 1 is longer and its cabin takes 0.7 of the length instead of 0.5, giving an
        // estate shape.
        float length = v == 1 ? 2.3f : 1.9f;
        Box(b, new Vector3(0f, 0.42f, 0f), new Vector3(0.95f, 0.45f, length), paint);
        // The glass block sinks into the body below and the roof plate above, so no gap shows
        // around the cabin.
        Box(b, new Vector3(0f, 0.8f, -0.1f), new Vector3(0.85f, 0.38f, length * (v == 1 ? 0.7f : 0.5f)), Glass);
        Box(b, new Vector3(0f, 1.0f, -0.1f), new Vector3(0.86f, 0.04f, length * (v == 1 ? 0.7f : 0.5f)), paint);
        var wheel = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var tyre = Color.FromHex("#222326");
        for (int k = 0; k < 4; k++)
        {
            // The turned cylinder extends from its base towards -X, so the two sides need
            // different starts: 0.52 to 0.42 and -0.42 to -0.52. Both stick out a little from the
            // body's half width of 0.475. Radius and height are both 0.22, so the tyres touch the
            // ground.
            float x = k % 2 == 0 ? 0.52f : -0.42f;
            float z = (k < 2 ? 1f : -1f) * length * 0.32f;
            Add(b, Cylinder8, new Vector3(x, 0.22f, z), new Vector3(0.22f, 0.1f, 0.22f), tyre, wheel);
        }
    }

    /// <summary>A fence one cell long along x: wooden rails, a white picket or a grey chain-link.</summary>
    static void Fence(MeshBuilder b, int v)
    {
        Color[] colours = { Color.FromHex("#7A5A3A"), Color.FromHex("#EDEAE2"), Color.FromHex("#8A9096") };
        var c = colours[v];
        for (int p = 0; p < 4; p++) Box(b, new Vector3(-1.35f + p * 0.9f, 0.5f, 0f), new Vector3(0.12f, 1f, 0.12f), c);
        // Twelve pickets at 0.245 reach from -1.35 to 1.345, matching the end posts; a new count
        // needs a new step. The rails below are added for all variants.
        if (v == 1)
            for (int p = 0; p < 12; p++) Box(b, new Vector3(-1.35f + p * 0.245f, 0.4f, 0f), new Vector3(0.08f, 0.8f, 0.04f), c);
        else if (v == 2) Box(b, new Vector3(0f, 0.55f, 0f), new Vector3(2.8f, 0.9f, 0.02f), c * 0.85f);
        Box(b, new Vector3(0f, 0.75f, 0f), new Vector3(2.8f, 0.08f, 0.06f), c);
        Box(b, new Vector3(0f, 0.35f, 0f), new Vector3(2.8f, 0.08f, 0.06f), c);
    }

    static void LampPost(MeshBuilder b, int v)
    {
        var pole = v == 1 ? Color.FromHex("#2E3A34") : Color.FromHex("#4A4E54");
        float h = 3.2f + 0.3f * v;
        // Named with its class because the static import above covers ModelParts alone.
        SceneryParts.Post(b, Vector3.Zero, 0.07f, h, pole);
        Add(b, Cylinder8, Vector3.Zero, new Vector3(0.16f, 0.3f, 0.16f), pole);
        var lamp = Color.FromHex("#FFE9A8");
        if (v == 1)
        {
            // A park lantern on top.
            Add(b, Cone8, new Vector3(0f, h, 0f), new Vector3(0.25f, 0.3f, 0.25f), pole);
            // The lamp fills h - 0.3 to h, directly under the cone that starts at h.
            Box(b, new Vector3(0f, h - 0.15f, 0f), new Vector3(0.25f, 0.3f, 0.25f), lamp);
            return;
        }
        Strut(b, new Vector3(0f, h, 0f), new Vector3(0f, h + 0.1f, 0.7f), 0.07f, pole);
        Box(b, new Vector3(0f, h + 0.02f, 0.75f), new Vector3(0.24f, 0.1f, 0.45f), pole);
        // Its underside is at h - 0.06, 0.03 below the housing, so the light shows from the side
        // as well.
        Box(b, new Vector3(0f, h - 0.04f, 0.75f), new Vector3(0.18f, 0.04f, 0.38f), lamp);
    }
}
