namespace OutbreakAtlas.Engine.Raylib;

/// <summary>
/// Draws the screen's 3D scene into a picture smaller than the window and stretches it over the window,
/// so a software rasteriser shades fewer pixels; the interface is drawn afterwards at the window's own size,
/// and input keeps the window's coordinates. The picture is made again when the window or the scale changes.
/// </summary>
internal sealed class ScaledScene : IDisposable
{
    static readonly RlColor Opaque = new(255, 255, 255, 255);

    RenderTexture2D _target;
    int _width, _height;
    /// <summary>A size the driver refused, not asked for again every frame.</summary>
    (int Width, int Height) _refused;

    /// <summary>Whether the last <see cref="Begin"/> redirected the scene into the picture.</summary>
    public bool Active { get; private set; }

    /// <summary>The picture's size (0 when none is made).</summary>
    public int Width => _width;
    public int Height => _height;

    /// <summary>
    /// Redirects drawing into a picture <paramref name="scale"/> times the window's size; a scale of 1 or
    /// more, or one that is no number, draws straight to the window. Returns whether it redirected.
    /// </summary>
    public bool Begin(float scale, int windowWidth, int windowHeight)
    {
        Active = false;
        if (!(scale < 1f) || windowWidth <= 0 || windowHeight <= 0) return false;
        scale = MathF.Max(scale, QualitySettings.MinRenderScale);
        int width = Math.Max(1, (int)MathF.Round(windowWidth * scale));
        int height = Math.Max(1, (int)MathF.Round(windowHeight * scale));
        if (!Fit(width, height)) return false;
        RL.BeginTextureMode(_target);
        Active = true;
        return true;
    }

    /// <summary>Ends the redirect and draws the picture over the whole window, replacing what is there.</summary>
    public void End(int windowWidth, int windowHeight)
    {
        if (!Active) return;
        Active = false;
        RL.EndTextureMode();
        // Blended surfaces leave the picture's alpha below one here and there: copy, do not blend.
        Rlgl.DisableColorBlend();
        // OpenGL keeps rows from the bottom: a negative height turns the picture upright.
        var source = new Rectangle(0, 0, _width, -_height);
        var window = new Rectangle(0, 0, windowWidth, windowHeight);
        RL.DrawTexturePro(_target.Texture, source, window, Vector2.Zero, 0f, Opaque);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    bool Fit(int width, int height)
    {
        if (_target.Id != 0 && width == _width && height == _height) return true;
        if (_refused == (width, height)) return false;
        Release();
        _target = RL.LoadRenderTexture(width, height);
        if (_target.Id == 0)
        {
            _refused = (width, height);
            Debug.LogError($"The scene's {width}x{height} picture could not be made; the scene draws at the window's size.");
            return false;
        }
        RL.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        _width = width;
        _height = height;
        return true;
    }

    void Release()
    {
        if (_target.Id != 0) RL.UnloadRenderTexture(_target);
        _target = default;
        _width = _height = 0;
    }

    public void Dispose() => Release();
}
