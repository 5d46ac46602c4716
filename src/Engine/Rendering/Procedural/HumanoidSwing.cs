namespace OutbreakAtlas.Engine;

/// <summary>
/// The limb swing of a <see cref="MeshFactory.Humanoid"/> figure (limb id in each vertex's u): arms
/// about the shoulders and legs about the hips, turned about the figure's X axis, each leg opposite
/// the other and each arm opposite the leg on its side, unless both sides swing together.
/// </summary>
public static class HumanoidSwing
{
    /// <summary>
    /// Shoulder (x) and hip (y) heights in the mesh's own space. A humanoid of any height keeps the
    /// proportions of <see cref="MeshFactory.HumanoidHeight"/>, so its bounds give both pivots
    /// without storing them per vertex.
    /// </summary>
    public static Vector2 Pivots(in Bounds meshBounds)
    {
        float floor = meshBounds.Min.Y;
        float scale = meshBounds.Size.Y / MeshFactory.HumanoidHeight;
        return new Vector2(floor + MeshFactory.HumanoidShoulderHeight * scale, floor + MeshFactory.HumanoidHipHeight * scale);
    }

    /// <summary>
    /// Turns vertex <paramref name="position"/> and <paramref name="normal"/> of limb <paramref name="limb"/>
    /// by the swing <paramref name="legAngle"/> (radians, of the left leg) and <paramref name="armAngle"/>
    /// (of the left arm, which swings against its leg in a walk); the body does not move.
    /// </summary>
    public static void Turn(HumanoidLimb limb, Vector2 pivots, float legAngle, float armAngle, bool sidesTogether, ref Vector3 position, ref Vector3 normal)
    {
        if (limb is < HumanoidLimb.LeftArm or > HumanoidLimb.RightLeg) return;
        bool leg = limb is HumanoidLimb.LeftLeg or HumanoidLimb.RightLeg;
        bool right = limb is HumanoidLimb.RightArm or HumanoidLimb.RightLeg;
        float a = leg ? legAngle : armAngle;
        if (right && !sidesTogether) a = -a;
        float pivot = leg ? pivots.Y : pivots.X;
        float c = MathF.Cos(a), s = MathF.Sin(a);
        float y = position.Y - pivot, z = position.Z;
        position.Y = c * y - s * z + pivot;
        position.Z = s * y + c * z;
        float ny = normal.Y, nz = normal.Z;
        normal.Y = c * ny - s * nz;
        normal.Z = s * ny + c * nz;
    }
}
