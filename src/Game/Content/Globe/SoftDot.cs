namespace OutbreakAtlas.Game.Content.Globe;

/// <summary>A white disc that fades to nothing at its rim: the glowing particles of the hordes' trails.</summary>
public static class SoftDot
{
    const int Size = 32;

    public static readonly Texture2D Texture = Build();

    static Texture2D Build()
    {
        var texture = new Texture2D(Size, Size, name: "Soft dot");
        float half = Size * 0.5f;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - half) * (x + 0.5f - half) + (y + 0.5f - half) * (y + 0.5f - half)) / half;
                float a = Mathf.Clamp01(1f - d);
                texture.SetPixel(x, y, Color.White.WithAlpha(a * a));
            }
        texture.Apply();
        return texture;
    }
}
