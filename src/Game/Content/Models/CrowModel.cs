namespace OutbreakAtlas.Game.Content.Models;

/// <summary>
/// A low-poly crow flying along +Z: a dark diamond body, a head with a pale beak, a fanned tail and
/// two wings of an inner and an outer panel, raised about the shoulders by a given angle. Every
/// pose has the same vertices in the same order, so poses can be played as frames of one flap.
/// </summary>
public static class CrowModel
{
    static readonly Color Feathers = Color.FromHex("#23262E");
    static readonly Color WingTop = Color.FromHex("#2C313C");
    static readonly Color WingTips = Color.FromHex("#181A20");
    static readonly Color Beak = Color.FromHex("#8A7A58");

    public const float Span = 1.9f;
    /// <summary>Wings a little raised: a crow gliding on a circle.</summary>
    public const float GlideDegrees = 12f;

    public static readonly Mesh Mesh = Build(GlideDegrees);
    public static readonly Material Material = new("Crow") { Color = Color.White };

    /// <summary>The crow with both wings raised by <paramref name="wingDegrees"/> (negative: lowered).</summary>
    public static Mesh Build(float wingDegrees)
    {
        var b = new MeshBuilder();
        ModelParts.Add(b, ModelParts.Gem, new Vector3(0f, 0f, 0f), new Vector3(0.2f, 0.17f, 0.5f), Feathers);
        ModelParts.Add(b, ModelParts.Gem, new Vector3(0f, 0.06f, 0.45f), new Vector3(0.13f, 0.12f, 0.15f), Feathers);
        ModelParts.Add(b, ModelParts.Cone8, new Vector3(0f, 0.05f, 0.56f), new Vector3(0.045f, 0.17f, 0.045f), Beak, ModelParts.Forward());
        // The tail: a flat fan behind the body.
        TwoSided(b, new Vector3(0f, 0.01f, -0.35f), new Vector3(-0.17f, 0.03f, -0.78f), new Vector3(0.17f, 0.03f, -0.78f), WingTips);
        Wing(b, side: 1f, wingDegrees);
        Wing(b, side: -1f, wingDegrees);
        return b.Build("Crow");
    }

    static void Wing(MeshBuilder b, float side, float degrees)
    {
        // The wing turns about the body's long axis at the shoulder; the outer panel bends a little further.
        var shoulder = new Vector3(side * 0.12f, 0.05f, 0.08f);
        var inner = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * degrees * Mathf.Deg2Rad);
        var outer = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * degrees * 1.4f * Mathf.Deg2Rad);
        float half = Span / 2f;
        Vector3 In(float x, float z) => shoulder + Vector3.Transform(new Vector3(side * x, 0f, z), inner);
        var elbowFront = In(half * 0.5f, 0.1f);
        var elbowBack = In(half * 0.5f, -0.26f);
        var tip = elbowFront + Vector3.Transform(new Vector3(side * half * 0.5f, 0f, -0.3f), outer);
        var rootFront = shoulder + new Vector3(0f, 0f, 0.14f);
        var rootBack = shoulder + new Vector3(0f, 0f, -0.26f);
        TwoSided(b, rootFront, elbowFront, elbowBack, WingTop);
        TwoSided(b, rootFront, elbowBack, rootBack, WingTop);
        TwoSided(b, elbowFront, tip, elbowBack, WingTips);
    }

    /// <summary>Thin panels are seen from above and below: one face each way.</summary>
    static void TwoSided(MeshBuilder b, Vector3 p, Vector3 q, Vector3 r, Color color)
    {
        b.AddTriangle(p, q, r, color);
        b.AddTriangle(p, r, q, color);
    }
}
