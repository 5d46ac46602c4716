using static OutbreakAtlas.Game.Content.Models.ModelParts;

namespace OutbreakAtlas.Game.Content.Models;

public static partial class ZombieModels
{
    // Parts are placed on the upright figure of MeshFactory.Humanoid (1.8 tall, facing +Z), then posed.
    const float HeadY = 1.66f, HeadFront = 0.135f, ChestY = 1.17f, ChestFront = 0.13f, ArmX = 0.305f;

    static readonly Color Glow = new(0.62f, 1f, 0.25f);
    static readonly Color Socket = Color.FromHex("#1E1A16");

    /// <summary>The type's whole figure, trimmed of the faces the battle camera never sees, and its size.</summary>
    static (Mesh Mesh, float Scale) Create(string type) => (Trimmed(type, ZombieDetail.Full), ScaleOf(type));

    static float ScaleOf(string type) => type switch
    {
        "tank" => 1.1f,
        "big" => 1.5f,
        "mother" => 1.2f,
        "child" => 0.55f,
        _ => 1f,
    };

    /// <summary>The type's figure at a level of detail, every face kept.</summary>
    static Mesh Shape(string type, ZombieDetail d) => type switch
    {
        "fast" => Fast(d),
        "jump" => Jump(d),
        "tank" => Tank(d),
        "big" => Big(d),
        "witch" => Witch(d),
        "mother" => Mother(d),
        "child" => Child(d),
        _ => Basic(d),
    };

    /// <summary>
    /// A humanoid of the given colours in a builder, ready for extra parts: without soles and the faces
    /// inside it; lighter levels without neck and hands.
    /// </summary>
    static MeshBuilder Figure(ZombieDetail d, string skin, string shirt, string trousers, bool head = true)
    {
        var parts = d switch { ZombieDetail.Full => HumanoidParts.Visible, ZombieDetail.Distant => HumanoidParts.Head | HumanoidParts.Prisms, _ => HumanoidParts.Head };
        if (!head) parts &= ~HumanoidParts.Head;
        var b = new MeshBuilder();
        b.AddMesh(MeshFactory.Humanoid(Color.FromHex(skin), Color.FromHex(shirt), Color.FromHex(trousers), parts: parts), Matrix4x4.Identity, Color.White);
        return b;
    }

    /// <summary>Swing weight of a point on an arm: 0 at the shoulder, 1 at the hand.</summary>
    static float ArmWeight(float y) => Mathf.InverseLerp(MeshFactory.HumanoidShoulderHeight, 0.8f, y);

    static void Eyes(MeshBuilder b, Color color, float size = 0.05f)
    {
        for (int s = -1; s <= 1; s += 2)
            Box(b, new Vector3(0.065f * s, HeadY + 0.02f, HeadFront + size * 0.2f), new Vector3(size, size * 0.8f, size * 0.6f), color);
    }

    // Small sacs are icosahedra: at that size the extra facets do not show; from afar none show.
    static void Sac(MeshBuilder b, ZombieDetail d, Vector3 at, float radius) => Add(b, Round(d, radius), at, new Vector3(radius), Glow);

    /// <summary>
    /// A round part of <paramref name="radius"/>: a sphere close up, an icosahedron when small or seen from afar;
    /// across the map a small one is a box (a big one's roundness is what marks the type).
    /// </summary>
    static Mesh Round(ZombieDetail d, float radius) => d switch
    {
        ZombieDetail.Distant when radius <= 0.2f => Block,
        ZombieDetail.Full when radius > 0.14f => Ball,
        _ => Gem,
    };

    // A unit sphere's stand-in far off: a box a little narrower, so that tilted with the figure it
    // stays within the sphere's reach and the figure keeps its bounds.
    static readonly Mesh Block = MeshFactory.Cube(1.6f);

    static Mesh Basic(ZombieDetail d)
    {
        var b = Figure(d, "#92C05A", "#3A96F4", "#3560B0");
        if (d < ZombieDetail.Far) Box(b, new Vector3(0.05f, 0.98f, ChestFront + 0.01f), new Vector3(0.3f, 0.16f, 0.03f), Color.FromHex("#6B4A32"), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.35f));
        if (d != ZombieDetail.Distant) Box(b, new Vector3(0f, 1.38f, -0.14f), new Vector3(0.36f, 0.2f, 0.1f), Color.FromHex("#2A5AA8"));
        if (d == ZombieDetail.Full) Eyes(b, Socket);
        return new ZombiePose(Lean: 24f, ArmsForward: 68f, ArmsOut: -4f, Width: 1.05f).Apply(b.Build(), "Zombie basic");
    }

    static Mesh Fast(ZombieDetail d)
    {
        var b = Figure(d, "#8DA37C", "#D7322B", "#33343A");
        var hood = Color.FromHex("#B8261F");
        Box(b, new Vector3(0f, HeadY + 0.03f, -0.03f), new Vector3(0.32f, 0.34f, 0.27f), hood);
        if (d != ZombieDetail.Distant) Box(b, new Vector3(0f, 1.46f, -0.1f), new Vector3(0.36f, 0.12f, 0.12f), hood);
        if (d < ZombieDetail.Far) Box(b, new Vector3(0f, 1.1f, ChestFront + 0.01f), new Vector3(0.08f, 0.4f, 0.02f), Color.FromHex("#F4EEE4"));
        if (d == ZombieDetail.Full) Eyes(b, Socket, 0.04f);
        return new ZombiePose(Lean: 42f, ArmsForward: -35f, ArmsOut: 10f, Width: 0.85f, Depth: 0.9f, LegLength: 1.15f).Apply(b.Build(), "Zombie fast");
    }

    static Mesh Jump(ZombieDetail d)
    {
        var b = Figure(d, "#8A9E6A", "#F0A020", "#D86A1A");
        var rag = Color.FromHex("#E8801C");
        for (int i = -1; i <= 1 && d < ZombieDetail.Far; i++)
            Box(b, new Vector3(0.14f * i, 0.82f, ChestFront - 0.02f), new Vector3(0.1f, 0.2f, 0.03f), rag, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.25f * i));
        if (d != ZombieDetail.Distant) Box(b, new Vector3(0f, 1.3f, -0.15f), new Vector3(0.3f, 0.3f, 0.06f), rag);
        if (d == ZombieDetail.Full) Eyes(b, Socket);
        return new ZombiePose(Lean: 36f, ArmsForward: 30f, ArmsOut: 35f, LegSpread: 32f, LegLength: 1.4f, Width: 0.95f).Apply(b.Build(), "Zombie jump");
    }

    static Mesh Tank(ZombieDetail d)
    {
        // Far off the helmet stands for the head it covers.
        var b = Figure(d, "#6F8A63", "#22408A", "#1C2C5C", head: d != ZombieDetail.Distant);
        var armour = Color.FromHex("#2E5CC0");
        var dark = Color.FromHex("#1A2A58");
        Box(b, new Vector3(0f, ChestY + 0.04f, 0f), new Vector3(0.54f, 0.5f, 0.36f), armour);
        Box(b, new Vector3(0f, HeadY + 0.04f, -0.01f), new Vector3(0.33f, 0.3f, 0.33f), dark);
        if (d != ZombieDetail.Distant) Box(b, new Vector3(0f, HeadY + 0.01f, HeadFront + 0.04f), new Vector3(0.28f, 0.09f, 0.04f), Color.FromHex("#6FA8D8"));
        for (int s = -1; s <= 1; s += 2)
        {
            var limb = s < 0 ? HumanoidLimb.LeftArm : HumanoidLimb.RightArm;
            // Broad pauldrons square the shoulders: from above the tank reads as a block, not a figure.
            Box(b, new Vector3((ArmX + 0.04f) * s, 1.42f, 0f), new Vector3(0.3f, 0.2f, 0.34f), armour, limb: limb, weight: ArmWeight(1.42f));
        }
        // The riot shield rides the left forearm.
        Box(b, new Vector3(-ArmX - 0.02f, 1.0f, 0.14f), new Vector3(0.5f, 0.72f, 0.06f), Color.FromHex("#6A98E8"),
            limb: HumanoidLimb.LeftArm, weight: ArmWeight(1.0f));
        if (d < ZombieDetail.Far) Box(b, new Vector3(-ArmX - 0.02f, 1.0f, 0.18f), new Vector3(0.36f, 0.08f, 0.03f), Color.FromHex("#F2C14E"),
            limb: HumanoidLimb.LeftArm, weight: ArmWeight(1.0f));
        // Upright and squat with the arms held low, against the walker's hunch and reaching arms.
        return new ZombiePose(Lean: 2f, ArmsForward: 12f, ArmsOut: 8f, LegSpread: 6f, LegLength: 0.85f, Width: 1.6f, Depth: 1.3f).Apply(b.Build(), "Zombie tank");
    }

    static Mesh Big(ZombieDetail d)
    {
        var b = Figure(d, "#AE74C0", "#82468F", "#5C3866");
        var flesh = Color.FromHex("#BA7CCC");
        // The belly is the big one's mark: it stays round until the far figure.
        Add(b, d >= ZombieDetail.Far ? Gem : Ball, new Vector3(0f, 1.05f, 0.12f), new Vector3(0.34f, 0.36f, 0.3f), flesh);
        Add(b, Round(d, 0.3f), new Vector3(0f, 1.42f, -0.06f), new Vector3(0.3f, 0.16f, 0.2f), flesh);
        if (d == ZombieDetail.Full) Eyes(b, Color.FromHex("#D8503A"), 0.045f);
        return new ZombiePose(Lean: 14f, ArmsForward: 20f, ArmsOut: 20f, Width: 1.5f, Depth: 1.4f).Apply(b.Build(), "Zombie big");
    }

    static Mesh Witch(ZombieDetail d)
    {
        var b = Figure(d, "#E4DED4", "#7A22B0", "#D8D2C8");
        var hair = Color.FromHex("#17121A");
        Box(b, new Vector3(0f, HeadY + 0.1f, -0.02f), new Vector3(0.3f, 0.12f, 0.31f), hair);
        Box(b, new Vector3(0f, 1.3f, -0.16f), new Vector3(0.3f, 0.7f, 0.06f), hair);
        for (int s = -1; s <= 1; s += 2)
        {
            if (d < ZombieDetail.Far) Box(b, new Vector3(0.15f * s, 1.42f, 0.04f), new Vector3(0.05f, 0.44f, 0.12f), hair);
            if (d == ZombieDetail.Distant) continue;
            var limb = s < 0 ? HumanoidLimb.LeftArm : HumanoidLimb.RightArm;
            Box(b, new Vector3(ArmX * s, 0.73f, 0.02f), new Vector3(0.1f, 0.14f, 0.04f), Color.FromHex("#F4F0E8"), limb: limb, weight: 1f);
        }
        Add(b, Cone8, new Vector3(0f, 0.42f, 0f), new Vector3(0.3f, 0.62f, 0.24f), Color.FromHex("#5E1A8A"));
        if (d < ZombieDetail.Far) Eyes(b, Color.FromHex("#FFF56A"), 0.075f);
        return new ZombiePose(Lean: 12f, ArmsForward: 12f, ArmsOut: 14f, Width: 0.78f, Depth: 0.85f).Apply(b.Build(), "Zombie witch");
    }

    static Mesh Mother(ZombieDetail d)
    {
        var b = Figure(d, "#4FA08A", "#2E6A66", "#2A4A48");
        Add(b, Round(d, 0.3f), new Vector3(0f, 1.02f, 0.14f), new Vector3(0.3f, 0.32f, 0.28f), Color.FromHex("#6CC0A0"));
        Sac(b, d, new Vector3(0.1f, 1.3f, -0.2f), 0.2f);
        if (d != ZombieDetail.Distant)
        {
            Sac(b, d, new Vector3(-0.14f, 1.08f, -0.18f), 0.16f);
            Sac(b, d, new Vector3(0.2f, 0.98f, 0.22f), 0.11f);
        }
        for (int s = -1; s <= 1 && d < ZombieDetail.Far; s += 2)
            Sac(b, d, new Vector3(0.22f * s, 1.5f, -0.04f), 0.11f);
        if (d == ZombieDetail.Full) Eyes(b, Socket);
        return new ZombiePose(Lean: 16f, ArmsForward: 30f, ArmsOut: 16f, Width: 1.3f, Depth: 1.3f).Apply(b.Build(), "Zombie mother");
    }

    static Mesh Child(ZombieDetail d)
    {
        // The big head holds the figure's own, so that one is left out.
        var b = Figure(d, "#A6D46A", "#74A82E", "#4E6A2A", head: false);
        Box(b, new Vector3(0f, HeadY + 0.02f, 0f), new Vector3(0.36f, 0.36f, 0.34f), Color.FromHex("#A6D46A"));
        Sac(b, d, new Vector3(0f, 1.22f, -0.16f), 0.13f);
        for (int s = -1; s <= 1 && d < ZombieDetail.Far; s += 2)
            Box(b, new Vector3(0.08f * s, HeadY + 0.04f, 0.175f), new Vector3(0.07f, 0.06f, 0.02f), Glow);
        return new ZombiePose(Lean: 20f, ArmsForward: 70f, Width: 1.1f).Apply(b.Build(), "Zombie child");
    }
}
