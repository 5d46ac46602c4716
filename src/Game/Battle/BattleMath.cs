namespace OutbreakAtlas.Game.Battle;

/// <summary>Small vector helpers of the battle's steering and aiming.</summary>
public static class BattleMath
{
    /// <summary>
    /// Turns <paramref name="current"/> towards the direction of <paramref name="target"/> by at most
    /// <paramref name="maxRadians"/>, keeping the length of <paramref name="current"/>.
    /// </summary>
    public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadians) => RotateTowards(current, target, maxRadians, out _);

    /// <param name="reached">The turn ended on the target's direction (the result is then that direction, at the old length).</param>
    public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadians, out bool reached)
    {
        reached = false;
        float length = current.Length();
        float targetLength = target.Length();
        if (length < 1e-6f || targetLength < 1e-6f) return current;
        var from = current / length;
        var to = target / targetLength;
        float dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        float angle = MathF.Acos(dot);
        if (angle <= maxRadians)
        {
            reached = true;
            return to * length;
        }
        var axis = Vector3.Cross(from, to);
        if (axis.LengthSquared() < 1e-12f) axis = MathF.Abs(from.Y) < 0.99f ? Vector3.Cross(from, Vector3.UnitY) : Vector3.UnitX;
        var turned = Vector3.Transform(from, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), maxRadians));
        return Vector3.Normalize(turned) * length;
    }

    /// <summary>
    /// The turn of <see cref="RotateTowards(Vector3, Vector3, float, out bool)"/> for a unit heading
    /// and target direction in the ground plane, with the step's cosine and sine given: no
    /// inverse trigonometry, for the thousands of zombies turning every frame.
    /// </summary>
    public static Vector3 TurnFlat(Vector3 from, Vector3 to, float cosStep, float sinStep, out bool reached)
    {
        float dot = from.X * to.X + from.Z * to.Z;
        if (dot >= cosStep)
        {
            reached = true;
            return to;
        }
        reached = false;
        float cross = from.Z * to.X - from.X * to.Z; // > 0: the target lies clockwise seen from above
        float s = cross >= 0f ? sinStep : -sinStep;
        // Rotating (x, z) about +Y by a: x' = x cos a + z sin a, z' = z cos a - x sin a.
        return new Vector3(from.X * cosStep + from.Z * s, 0f, from.Z * cosStep - from.X * s);
    }

    /// <summary>The yaw-only rotation whose forward (+Z) is the unit ground-plane direction.</summary>
    public static Quaternion YawTowards(Vector3 direction)
    {
        float c = MathF.Sqrt(MathF.Max(0f, (1f + direction.Z) * 0.5f));
        float s = MathF.Sqrt(MathF.Max(0f, (1f - direction.Z) * 0.5f));
        if (direction.X < 0f) s = -s;
        return new Quaternion(0f, s, 0f, c);
    }
}
