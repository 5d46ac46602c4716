namespace OutbreakAtlas.Game.Content.Models;

/// <summary>
/// A low-poly crow: a dark diamond body, a head with a pale beak, a fanned tail and two flat wings
/// of an inner and an outer panel. Its wings are the arms of the host's limb swing, so a flock
/// beats them with no work per bird: the mesh faces +X with its wings spread along Z, at the
/// shoulder height the swing turns arms about (<see cref="MeshTurn"/> turns it to face +Z).
/// </summary>
public static class CrowModel
{
    static readonly Color Feathers = Color.FromHex("#23262E");
    static readonly Color WingTop = Color.FromHex("#2C313C");
    static readonly Color WingTips = Color.FromHex("#181A20");
    static readonly Color Beak = Color.FromHex("#8A7A58");

    public const float Span = 1.8f;
    const float BodyHalfHeight = 0.17f, HeadTop = 0.18f;
    /// <summary>Where the limb swing turns arms for a mesh as tall as the crow: the wings' roots.</summary>
    static readonly float Shoulder = -BodyHalfHeight + (BodyHalfHeight + HeadTop) * MeshFactory.HumanoidShoulderHeight / MeshFactory.HumanoidHeight;

    /// <summary>Turns the mesh's front (+X) to +Z.</summary>
    public static readonly Quaternion MeshTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);

    public static readonly Mesh Mesh = Build();
    public static readonly Material Material = new("Crow") { Color = Color.White };

    static Mesh Build()
    {
        var b = new MeshBuilder();
        ModelParts.Add(b, ModelParts.Gem, Vector3.Zero, new Vector3(0.2f, BodyHalfHeight, 0.5f), Feathers);
        ModelParts.Add(b, ModelParts.Gem, new Vector3(0f, 0.06f, 0.45f), new Vector3(0.13f, HeadTop - 0.06f, 0.15f), Feathers);
        ModelParts.Add(b, ModelParts.Cone8, new Vector3(0f, 0.05f, 0.56f), new Vector3(0.045f, 0.17f, 0.045f), Beak, ModelParts.Forward());
        // The tail: a flat fan behind the body.
        TwoSided(b, new Vector3(0f, 0.01f, -0.35f), new Vector3(-0.17f, 0.03f, -0.78f), new Vector3(0.17f, 0.03f, -0.78f), WingTips, HumanoidLimb.Body);
        Wing(b, side: -1f, HumanoidLimb.LeftArm);
        Wing(b, side: 1f, HumanoidLimb.RightArm);
        var crow = b.Build("Crow");
        // Built facing +Z, turned to face +X so the wings lie along Z, where the swing lifts them.
        var turn = Quaternion.Inverse(MeshTurn);
        var vertices = Array.ConvertAll(crow.Vertices, v => Vector3.Transform(v, turn));
        var normals = Array.ConvertAll(crow.Normals, n => Vector3.Transform(n, turn));
        crow.SetData(vertices, crow.Triangles, normals, crow.Uvs, crow.Colors);
        return crow;
    }

    static void Wing(MeshBuilder b, float side, HumanoidLimb limb)
    {
        float half = Span / 2f;
        var rootFront = new Vector3(side * 0.1f, Shoulder, 0.14f);
        var rootBack = new Vector3(side * 0.1f, Shoulder, -0.26f);
        var elbowFront = new Vector3(side * half * 0.55f, Shoulder, 0.1f);
        var elbowBack = new Vector3(side * half * 0.55f, Shoulder, -0.3f);
        var tip = new Vector3(side * half, Shoulder, -0.22f);
        TwoSided(b, rootFront, elbowFront, elbowBack, WingTop, limb);
        TwoSided(b, rootFront, elbowBack, rootBack, WingTop, limb);
        TwoSided(b, elbowFront, tip, elbowBack, WingTips, limb);
    }

    /// <summary>Thin panels are seen from above and below: one face each way, all of one limb.</summary>
    static void TwoSided(MeshBuilder b, Vector3 p, Vector3 q, Vector3 r, Color color, HumanoidLimb limb)
    {
        int first = b.VertexCount;
        b.AddTriangle(p, q, r, color);
        b.AddTriangle(p, r, q, color);
        var uv = new Vector2((float)limb, 0f);
        for (int i = first; i < b.VertexCount; i++) b.SetUv(i, uv);
    }
}
