using static OutbreakAtlas.Game.Content.Models.ModelParts;
using static OutbreakAtlas.Game.Content.Models.SceneryParts;

namespace OutbreakAtlas.Game.Content.Models;

/// <summary>
/// The Statue of Liberty on its island: the eleven-pointed star fort, the granite pedestal, the green robed
/// figure with the crown's seven spikes, the tablet in her left arm and the torch raised in her right, its
/// flame a separate glowing child ("Torch flame").
/// </summary>
internal static class StatueOfLiberty
{
    public const float IslandRadius = 8.5f;
    public const string FlameName = "Torch flame";

    static readonly Color Copper = Color.FromHex("#7DB9A2");
    static readonly Color CopperDark = Color.FromHex("#5E9C86");
    static readonly Color Granite = Color.FromHex("#C4B9A2");
    static readonly Color Fort = Color.FromHex("#A9A08E");
    static readonly Color Gold = Color.FromHex("#D9A441");
    static readonly Vector3 Torch = new(1.05f, 20.9f, 0.25f);

    static readonly Mesh FlameMesh = BuildFlame();
    static readonly Material FlameMaterial = new("Torch flame", ShaderKind.Additive) { Color = new Color(1f, 0.75f, 0.3f) };

    public static Mesh BuildMesh()
    {
        var b = new MeshBuilder();
        // The island under the fort, just below the map's tiles, with a grassy top and a rocky shore.
        Add(b, Cylinder12, new Vector3(0f, -1.2f, 0f), new Vector3(IslandRadius, 1.12f, IslandRadius), Color.FromHex("#7E9E68"));
        Frustum(b, new Vector3(0f, -1.6f, 0f), IslandRadius + 0.8f, IslandRadius, 0.6f, 12, Color.FromHex("#8C8478"), Color.FromHex("#7A7266"), capTop: false);
        Star(b, -0.1f, 1.3f, 6.4f, 4.6f, 11, Fort);
        Pedestal(b);
        Figure(b);
        return b.Build("Statue of Liberty");
    }

    /// <summary>The glowing flame on the torch, a child so its additive material glows apart from the stone.</summary>
    public static void AddFlame(Transform statue)
    {
        var flame = new GameObject(FlameName, statue);
        flame.Transform.LocalPosition = Torch + new Vector3(0f, 0.55f, 0f);
        flame.AddComponent<MeshRenderer>(r => { r.Mesh = FlameMesh; r.Material = FlameMaterial; r.CastShadows = false; });
    }

    static void Pedestal(MeshBuilder b)
    {
        Box(b, new Vector3(0f, 1.8f, 0f), new Vector3(5.2f, 1.2f, 5.2f), Shade(Granite, 0.92f));
        // Square in plan: a four-sided frustum turned by 45°.
        Frustum(b, new Vector3(0f, 2.4f, 0f), 3.1f, 2.55f, 6.2f, 4, Granite, Shade(Granite, 0.95f), turn: MathF.PI / 4f);
        Box(b, new Vector3(0f, 8.8f, 0f), new Vector3(4.3f, 0.45f, 4.3f), Shade(Granite, 1.05f));
        Box(b, new Vector3(0f, 9.4f, 0f), new Vector3(3.3f, 0.8f, 3.3f), Granite);
        // The balcony band and its small windows.
        foreach (var n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
            Windows(b, n * 2.05f + new Vector3(0f, 7.2f, 0f), new Vector3(-n.Z, 0f, n.X), n, 2.6f, 0.6f, 3, 1, new Vector2(0.35f, 0.6f), Color.FromHex("#4A4A48"));
    }

    static void Figure(MeshBuilder b)
    {
        const float feet = 9.8f;
        // The robe falls in folds: alternate shades, twisted a step.
        Frustum(b, new Vector3(0f, feet, 0f), 1.45f, 0.9f, 4.8f, 10, Copper, CopperDark, twistSteps: 1);
        Frustum(b, new Vector3(0f, feet + 4.8f, 0f), 0.9f, 0.72f, 1.3f, 10, Copper, CopperDark);
        // The stola over her left shoulder.
        Box(b, new Vector3(-0.35f, feet + 5.2f, 0.45f), new Vector3(0.9f, 1.4f, 0.25f), CopperDark, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.5f));
        var neck = new Vector3(0f, feet + 6.1f, 0f);
        Tube(b, neck, 0.25f, 0.4f, Copper, Quaternion.Identity);
        var head = neck + new Vector3(0f, 0.85f, 0.05f);
        Add(b, Ball, head, new Vector3(0.5f, 0.58f, 0.5f), Copper);
        // The crown: a band and seven spikes fanning out to the front and sides.
        Add(b, Cylinder12, head + new Vector3(0f, 0.2f, 0f), new Vector3(0.56f, 0.22f, 0.56f), CopperDark);
        for (int k = 0; k < 7; k++)
        {
            float a = (k - 3) * 0.42f;
            var outward = new Vector3(MathF.Sin(a), 0.55f, MathF.Cos(a));
            var rotation = RotationUp(Vector3.Normalize(outward));
            Add(b, Cone8, head + new Vector3(MathF.Sin(a) * 0.5f, 0.35f, MathF.Cos(a) * 0.5f), new Vector3(0.09f, 0.95f, 0.09f), Copper, rotation);
        }
        // The right arm raised high (+X is her right), the torch in her hand.
        var rightShoulder = new Vector3(0.68f, feet + 5.7f, 0f);
        var hand = Torch - new Vector3(0f, 0.7f, 0f);
        Strut(b, rightShoulder, rightShoulder + new Vector3(0.2f, 1.6f, 0.1f), 0.42f, Copper);
        Strut(b, rightShoulder + new Vector3(0.2f, 1.6f, 0.1f), hand, 0.36f, Copper);
        Add(b, Ball, hand, new Vector3(0.24f), Copper);
        Tube(b, hand, 0.13f, 0.55f, CopperDark, Quaternion.Identity);
        Frustum(b, hand + new Vector3(0f, 0.5f, 0f), 0.16f, 0.38f, 0.4f, 8, Gold, Shade(Gold, 0.85f));
        Add(b, Cylinder8, Torch + new Vector3(0f, 0.15f, 0f), new Vector3(0.45f, 0.08f, 0.45f), Gold);
        // The left arm bent at the elbow, the tablet held against her side.
        var leftShoulder = new Vector3(-0.68f, feet + 5.6f, 0f);
        var elbow = leftShoulder + new Vector3(-0.35f, -1.4f, 0.25f);
        Strut(b, leftShoulder, elbow, 0.36f, Copper);
        Strut(b, elbow, elbow + new Vector3(0.25f, 0.55f, 0.55f), 0.3f, Copper);
        Box(b, elbow + new Vector3(0.05f, 0.45f, 0.55f), new Vector3(0.25f, 1.35f, 0.85f), CopperDark, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.25f));
    }

    /// <summary>An n-pointed star prism, its top at <paramref name="height"/>.</summary>
    static void Star(MeshBuilder b, float bottom, float height, float outer, float inner, int points, Color color)
    {
        int n = points * 2;
        var top = new Vector3(0f, bottom + height, 0f);
        for (int i = 0; i < n; i++)
        {
            var p0 = StarPoint(i, n, outer, inner);
            var p1 = StarPoint(i + 1, n, outer, inner);
            var lo0 = p0 + new Vector3(0f, bottom, 0f);
            var lo1 = p1 + new Vector3(0f, bottom, 0f);
            var hi0 = lo0 + new Vector3(0f, height, 0f);
            var hi1 = lo1 + new Vector3(0f, height, 0f);
            b.AddQuad(lo0, hi0, hi1, lo1, Shade(color, (i & 1) == 0 ? 0.92f : 1f));
            b.AddTriangle(top, hi1, hi0, Color.FromHex("#8FA878"));
        }
    }

    static Vector3 StarPoint(int i, int n, float outer, float inner)
    {
        float a = i * MathF.Tau / n;
        float r = (i & 1) == 0 ? outer : inner;
        return new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
    }

    /// <summary>The turn that points +Y along <paramref name="dir"/>.</summary>
    static Quaternion RotationUp(Vector3 dir)
    {
        var axis = Vector3.Cross(Vector3.UnitY, dir);
        return axis.LengthSquared() < 1e-8f ? Quaternion.Identity
            : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(dir.Y, -1f, 1f)));
    }

    /// <summary>A bright core inside a softer halo; additive, so it glows against the sky.</summary>
    static Mesh BuildFlame()
    {
        var b = new MeshBuilder();
        Add(b, Gem, Vector3.Zero, new Vector3(0.32f, 0.62f, 0.32f), Color.White);
        Add(b, Gem, new Vector3(0f, 0.1f, 0f), new Vector3(0.22f, 0.9f, 0.22f), new Color(1f, 0.9f, 0.6f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f));
        Add(b, Ball, new Vector3(0f, 0.05f, 0f), new Vector3(1.1f), new Color(0.35f, 0.22f, 0.08f));
        return b.Build("Torch flame");
    }
}
