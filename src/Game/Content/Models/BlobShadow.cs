namespace OutbreakAtlas.Game.Content.Models;

/// <summary>The soft dark disc under every unit and tower; one mesh and one material for all.</summary>
public static class BlobShadow
{
    public const string ChildName = "Shadow";
    /// <summary>Texels across the disc's picture.</summary>
    public const int TextureSize = 64;
    /// <summary>
    /// How far, as a share of the radius, the edge is blurred either way: the shadow is half dark at
    /// its radius, fully dark inside 1 − this and clear beyond 1 + this, so it keeps the size of a hard disc.
    /// </summary>
    public const float Softness = 0.15f;

    // Two triangles with a soft round picture: there is one under every zombie.
    public static readonly Mesh Mesh = MeshFactory.Plane(2f * (1f + Softness), 2f * (1f + Softness));
    public static readonly Material Material = new("Blob shadow", ShaderKind.Transparent)
    {
        Color = new Color(0f, 0f, 0f, 0.35f),
        Texture = SoftDisc(TextureSize),
    };

    /// <summary>A disc of <paramref name="radius"/> (in the owner's units) just above the owner's feet.</summary>
    public static GameObject Attach(GameObject owner, float radius)
    {
        var shadow = new GameObject(ChildName, owner.Transform);
        shadow.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        shadow.Transform.LocalScale = new Vector3(radius, 1f, radius);
        shadow.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh; r.Material = Material; r.CastShadows = false; });
        return shadow;
    }

    /// <summary>White with the darkness in alpha across the quad (radius 1 + <see cref="Softness"/>): a disc of radius 1 with a soft edge.</summary>
    public static Texture2D SoftDisc(int size)
    {
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float u = (x + 0.5f) / size * 2f - 1f, v = (y + 0.5f) / size * 2f - 1f;
            float r = MathF.Sqrt(u * u + v * v) * (1f + Softness);
            float t = Math.Clamp((r - (1f - Softness)) / (2f * Softness), 0f, 1f);
            float alpha = 1f - t * t * (3f - 2f * t);
            int i = (y * size + x) * 4;
            pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
            pixels[i + 3] = (byte)MathF.Round(alpha * 255f);
        }
        return new Texture2D(size, size, pixels, "Blob shadow");
    }
}
