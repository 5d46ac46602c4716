namespace OutbreakAtlas.Engine.Raylib;

/// <summary>
/// The CPU side of the walk the shader plays: where a humanoid mesh's limbs pivot and how far
/// its swinging limbs can reach, both taken from the mesh's bounds.
/// </summary>
internal static class WalkPose
{
    /// <summary>Shoulder (x) and hip (y) heights in the mesh's own space.</summary>
    public static Vector2 Pivots(in Bounds meshBounds) => HumanoidSwing.Pivots(meshBounds);

    /// <summary>
    /// The mesh's bounds grown to hold a walk of up to 90°: a limb turns about the figure's X axis
    /// and is shorter than half the figure, so half its height along Z holds it, and the body sinks
    /// by at most its hip height. Only walking copies need it; standing ones keep their tight box.
    /// </summary>
    public static Bounds Reach(in Bounds meshBounds)
    {
        var min = meshBounds.Min;
        var max = meshBounds.Max;
        float sink = Pivots(meshBounds).Y - min.Y;
        float swing = meshBounds.Extents.Y;
        return Bounds.FromMinMax(new Vector3(min.X, min.Y - sink, min.Z - swing), new Vector3(max.X, max.Y, max.Z + swing));
    }

    /// <summary>Whether a walk setting moves anything (no amplitude or no speed leaves the mesh as it is).</summary>
    public static bool Moves(Vector4 walkCycle) => walkCycle.Y != 0f && walkCycle.Z != 0f;
}
