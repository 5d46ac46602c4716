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
    /// at the hand or sole; the body has (0, 0). <paramref name="parts"/> leaves parts or unseen faces out.
    /// </summary>
    public static Mesh Humanoid(Color skin, Color shirt, Color trousers, float height = HumanoidHeight, HumanoidParts parts = HumanoidParts.All)
    {
        var b = new MeshBuilder();
        float k = height / HumanoidHeight;
        bool hands = parts.HasFlag(HumanoidParts.Hands), neck = parts.HasFlag(HumanoidParts.Neck), inner = parts.HasFlag(HumanoidParts.InnerFaces);
        bool prisms = parts.HasFlag(HumanoidParts.Prisms);
        int legFaces = AllBoxFaces & ~(inner ? 0 : BoxTop) & ~(parts.HasFlag(HumanoidParts.Soles) ? 0 : BoxBottom);
        foreach (float side in stackalloc float[] { 1f, -1f })
        {
            var arm = side < 0 ? HumanoidLimb.LeftArm : HumanoidLimb.RightArm;
            var leg = side < 0 ? HumanoidLimb.LeftLeg : HumanoidLimb.RightLeg;
            AddPart(b, k, new Vector3(0.11f * side, 0.44f, 0f), new Vector3(0.17f, 0.88f, 0.2f), trousers, leg, HumanoidHipHeight, 0f, legFaces, prisms);
            if (hands)
            {
                AddPart(b, k, new Vector3(0.305f * side, 1.19f, 0f), new Vector3(0.13f, 0.5f, 0.15f), shirt, arm, HumanoidShoulderHeight, HandBottom,
                    inner ? AllBoxFaces : AllBoxFaces & ~BoxBottom);
                AddPart(b, k, new Vector3(0.305f * side, 0.87f, 0f), new Vector3(0.11f, 0.14f, 0.12f), skin, arm, HumanoidShoulderHeight, HandBottom,
                    inner ? AllBoxFaces : AllBoxFaces & ~BoxTop);
            }
            else AddPart(b, k, new Vector3(0.305f * side, 1.12f, 0f), new Vector3(0.13f, 0.64f, 0.15f), shirt, arm, HumanoidShoulderHeight, HandBottom, prism: prisms);
        }
        AddPart(b, k, new Vector3(0f, 1.17f, 0f), new Vector3(0.46f, 0.58f, 0.26f), shirt);
        if (neck) AddPart(b, k, new Vector3(0f, 1.49f, 0f), new Vector3(0.12f, 0.06f, 0.12f), skin, faces: inner ? AllBoxFaces : AllBoxFaces & ~BoxTop & ~BoxBottom);
        if (parts.HasFlag(HumanoidParts.Head))
        {
            if (neck) AddPart(b, k, new Vector3(0f, 1.66f, 0f), new Vector3(0.26f, 0.28f, 0.27f), skin);
            else AddPart(b, k, new Vector3(0f, 1.63f, 0f), new Vector3(0.26f, 0.34f, 0.27f), skin);
        }
        return b.Build("Humanoid");
    }

    /// <summary>
    /// A three-sided upright prism in the box of <paramref name="size"/>: its full width at the back,
    /// a ridge down the middle of its front, so it keeps the box's outline from above; the box's top
    /// and bottom bits of <paramref name="faces"/> say whether it has end caps.
    /// </summary>
    static void AddPrism(MeshBuilder b, Vector3 center, Vector3 size, Color color, int faces)
    {
        var half = size * 0.5f;
        var up = new Vector3(0f, half.Y, 0f);
        // Round the section from above: right back, left back, front.
        Span<Vector3> corners = stackalloc Vector3[]
        {
            center + new Vector3(half.X, 0f, -half.Z), center + new Vector3(-half.X, 0f, -half.Z), center + new Vector3(0f, 0f, half.Z),
        };
        for (int i = 0; i < 3; i++)
        {
            var p = corners[i];
            var q = corners[(i + 1) % 3];
            b.AddQuad(p - up, q - up, q + up, p + up, color);
        }
        if ((faces & BoxTop) != 0) b.AddTriangle(corners[0] + up, corners[1] + up, corners[2] + up, color);
        if ((faces & BoxBottom) != 0) b.AddTriangle(corners[2] - up, corners[1] - up, corners[0] - up, color);
    }

    /// <summary>
    /// A box of the figure, scaled by <paramref name="k"/>; its vertices get the limb id and, for a limb,
    /// a weight from its pivot down to its end.
    /// </summary>
    static void AddPart(MeshBuilder b, float k, Vector3 center, Vector3 size, Color color,
        HumanoidLimb limb = HumanoidLimb.Body, float pivotY = 0f, float endY = 0f, int faces = AllBoxFaces, bool prism = false)
    {
        int first = b.VertexCount;
        if (prism) AddPrism(b, center * k, size * k, color, faces);
        else AddBox(b, center * k, size * k, color, faces);
        for (int i = first; i < b.VertexCount; i++)
        {
            float weight = limb == HumanoidLimb.Body ? 0f : Mathf.InverseLerp(pivotY * k, endY * k, b.GetPosition(i).Y);
            b.SetUv(i, new Vector2((float)limb, weight));
        }
    }
}
