namespace OutbreakAtlas.Engine;

public static partial class MeshFactory
{
    /// <summary>Height of the figure the humanoid's pivots below are given for.</summary>
    public const float HumanoidHeight = 1.8f;
    /// <summary>Where the arms hang from, for a figure of <see cref="HumanoidHeight"/>.</summary>
    public const float HumanoidShoulderHeight = 1.44f;
    /// <summary>Where the legs hang from, for a figure of <see cref="HumanoidHeight"/>.</summary>
    public const float HumanoidHipHeight = 0.88f;
    const float HandBottom = 0.8f;

    /// <summary>
    /// A blocky figure standing on y = 0, facing +Z, <paramref name="height"/> tall: box head, neck,
    /// torso, arms with hands, and legs. Each vertex's UV carries its limb for a vertex shader that
    /// swings limbs: u = <see cref="HumanoidLimb"/> id, v = swing weight, 0 at the shoulder or hip
    /// (scaled <see cref="HumanoidShoulderHeight"/> / <see cref="HumanoidHipHeight"/>) growing to 1
    /// at the hand or sole; the body has (0, 0).
    /// </summary>
    public static Mesh Humanoid(Color skin, Color shirt, Color trousers, float height = HumanoidHeight)
    {
        var b = new MeshBuilder();
        float k = height / HumanoidHeight;
        foreach (float side in stackalloc float[] { 1f, -1f })
        {
            var arm = side > 0 ? HumanoidLimb.LeftArm : HumanoidLimb.RightArm;
            var leg = side > 0 ? HumanoidLimb.LeftLeg : HumanoidLimb.RightLeg;
            AddLimbPart(b, k, new Vector3(0.11f * side, 0.44f, 0f), new Vector3(0.17f, 0.88f, 0.2f), trousers, leg, HumanoidHipHeight, 0f);
            AddLimbPart(b, k, new Vector3(0.305f * side, 1.19f, 0f), new Vector3(0.13f, 0.5f, 0.15f), shirt, arm, HumanoidShoulderHeight, HandBottom);
            AddLimbPart(b, k, new Vector3(0.305f * side, 0.87f, 0f), new Vector3(0.11f, 0.14f, 0.12f), skin, arm, HumanoidShoulderHeight, HandBottom);
        }
        AddBox(b, new Vector3(0f, 1.17f, 0f) * k, new Vector3(0.46f, 0.58f, 0.26f) * k, shirt);
        AddBox(b, new Vector3(0f, 1.49f, 0f) * k, new Vector3(0.12f, 0.06f, 0.12f) * k, skin);
        AddBox(b, new Vector3(0f, 1.66f, 0f) * k, new Vector3(0.26f, 0.28f, 0.27f) * k, skin);
        return b.Build("Humanoid");
    }

    /// <summary>A box of a limb; its vertices get the limb id and a weight from the pivot down to the limb's end.</summary>
    static void AddLimbPart(MeshBuilder b, float k, Vector3 center, Vector3 size, Color color, HumanoidLimb limb, float pivotY, float endY)
    {
        int first = b.VertexCount;
        AddBox(b, center * k, size * k, color);
        for (int i = first; i < b.VertexCount; i++)
        {
            float weight = Mathf.InverseLerp(pivotY * k, endY * k, b.GetPosition(i).Y);
            b.SetUv(i, new Vector2((float)limb, weight));
        }
    }
}
