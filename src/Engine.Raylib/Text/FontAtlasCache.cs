namespace OutbreakAtlas.Engine.Raylib;

/// <summary>
/// Glyph atlases baked per face and whole pixel size on first use, so text is drawn 1:1 and stays
/// crisp at every interface scale. A face whose file is missing falls back to raylib's own font.
/// </summary>
internal sealed unsafe class FontAtlasCache : IDisposable
{
    /// <summary>Largest size baked; bigger text is scaled from it.</summary>
    public const int MaxPixelSize = 200;

    static readonly int[] Codepoints = BuildCodepoints();

    sealed class Face
    {
        public readonly Dictionary<int, RlFont> BySize = new();
        public bool Missing;
    }

    readonly List<Font> _faces = new();

    /// <summary>The atlas to draw <paramref name="font"/> at <paramref name="size"/> pixels, with the size and letter spacing to pass raylib.</summary>
    public RlFont Get(Font? font, float size, out float pixelSize, out float spacing)
    {
        int px = Math.Clamp((int)MathF.Round(size), 1, MaxPixelSize);
        pixelSize = size > MaxPixelSize ? MathF.Round(size) : px;
        font ??= Font.Default;
        var face = font == null ? null : FaceOf(font);
        if (face == null || face.Missing)
        {
            // raylib's built-in font is a 10 px bitmap, drawn with a tenth of its size between letters.
            spacing = pixelSize / 10f;
            return RL.GetFontDefault();
        }
        spacing = 0;
        if (face.BySize.TryGetValue(px, out var atlas)) return atlas;
        atlas = Bake(font!, px);
        face.BySize.Add(px, atlas);
        return atlas;
    }

    Face FaceOf(Font font)
    {
        if (font.HostData is Face face) return face;
        face = new Face { Missing = !File.Exists(font.FilePath) };
        if (face.Missing) Debug.LogWarning($"Font {font.Name}: {font.FilePath} was not found; the built-in font is used instead.");
        font.HostData = face;
        _faces.Add(font);
        return face;
    }

    static RlFont Bake(Font font, int px)
    {
        RlFont atlas;
        fixed (int* codepoints = Codepoints)
        {
            using var path = font.FilePath.ToUtf8Buffer();
            atlas = RL.LoadFontEx(path.AsPointer(), px, codepoints, Codepoints.Length);
        }
        RL.SetTextureFilter(atlas.Texture, TextureFilter.Bilinear);
        return atlas;
    }

    /// <summary>Latin-1 and the typographic marks the interface writes.</summary>
    static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[]
        {
            0x2018, 0x2019, 0x201C, 0x201D, 0x2013, 0x2014, 0x2026, 0x2022, 0x00B7, 0x2212,
            0x2713, 0x2717, 0x2715, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x25B2,
            0x25B6, 0x25BC, 0x25C0, 0x2605, 0x2606, 0x2665, 0x26A0, 0x2030, 0x2039, 0x203A,
        });
        return list.ToArray();
    }

    public void Dispose()
    {
        var builtIn = RL.GetFontDefault().Texture.Id;
        foreach (var font in _faces)
        {
            if (font.HostData is not Face face) continue;
            foreach (var atlas in face.BySize.Values)
                if (atlas.Texture.Id != builtIn) RL.UnloadFont(atlas);
            font.HostData = null;
        }
        _faces.Clear();
    }
}
