namespace OutbreakAtlas.Engine;

/// <summary>
/// The part a vertex of <see cref="MeshFactory.Humanoid"/> belongs to, stored in its UV's u.
/// Left and right are the figure's own as it faces +Z: its left side is -X.
/// </summary>
public enum HumanoidLimb
{
    /// <summary>Head, neck and torso: never swings.</summary>
    Body = 0,
    LeftArm = 1,
    RightArm = 2,
    LeftLeg = 3,
    RightLeg = 4,
}
