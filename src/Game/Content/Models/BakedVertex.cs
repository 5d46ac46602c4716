using OutbreakAtlas.Game.Effects;

namespace OutbreakAtlas.Game.Content.Models;

internal static class BakedVertex
{
    /// <summary>A posed vertex for the baker; its tangent is any direction across its normal, as the meshes carry none.</summary>
    public static void Write(ref AnimationTextureBaker.VertInfo into, Vector3 position, Vector3 normal)
    {
        into.position = position;
        into.normal = normal;
        var across = MathF.Abs(normal.Y) < 0.9f ? Vector3.Cross(Vector3.UnitY, normal) : Vector3.Cross(Vector3.UnitX, normal);
        into.tangent = across.LengthSquared() > 0f ? Vector3.Normalize(across) : Vector3.UnitX;
    }
}
