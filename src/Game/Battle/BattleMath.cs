namespace OutbreakAtlas.Game.Battle;

/// <summary>Small vector helpers of the battle's steering and aiming.</summary>
public static class BattleMath
{
    /// <summary>
    /// Turns <paramref name="current"/> towards the direction of <paramref name="target"/> by at most
    /// <paramref name="maxRadians"/>, keeping the length of <paramref name="current"/>.
    /// </summary>
    public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadians)
    {
        float length = current.Length();
        float targetLength = target.Length();
        if (length < 1e-6f || targetLength < 1e-6f) return current;
        var from = current / length;
        var to = target / targetLength;
        float dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        float angle = MathF.Acos(dot);
        if (angle <= maxRadians) return to * length;
        var axis = Vector3.Cross(from, to);
        if (axis.LengthSquared() < 1e-12f) axis = MathF.Abs(from.Y) < 0.99f ? Vector3.Cross(from, Vector3.UnitY) : Vector3.UnitX;
        var turned = Vector3.Transform(from, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), maxRadians));
        return Vector3.Normalize(turned) * length;
    }
}
