namespace OutbreakAtlas.Engine.UI;

/// <summary>
/// A filled rectangle (rounded if asked), a texture or a sprite. With an outline width and no
/// outline colour only the outline is drawn, in <see cref="Graphic.Color"/>; with an outline
/// colour the fill is drawn and outlined.
/// </summary>
public sealed class Image : Graphic
{
    float _fillAmount = 1f;

    public Texture2D? Texture { get; set; }
    /// <summary>When set, drawn instead of <see cref="Texture"/>.</summary>
    public Sprite? Sprite { get; set; }
    /// <summary>Corner radius in canvas units.</summary>
    public float CornerRadius { get; set; }
    /// <summary>Outline width in canvas units; 0 for none.</summary>
    public float OutlineWidth { get; set; }
    public Color? OutlineColor { get; set; }
    public ImageFillMethod FillMethod { get; set; }
    /// <summary>0..1 of the image shown when <see cref="FillMethod"/> is set (progress bars).</summary>
    public float FillAmount { get => _fillAmount; set => _fillAmount = Mathf.Clamp01(value); }
    /// <summary>Keeps the picture's proportions, centred in the rect.</summary>
    public bool PreserveAspect { get; set; }

    internal override void AddDrawCommands(UIDrawList list)
    {
        var rt = RectTransform;
        var rect = rt.GetScreenRect();
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var modifier = DrawModifier();
        var color = Color * modifier;
        var outlineColor = OutlineColor is { } oc ? oc * modifier : color;
        bool outlineOnly = OutlineWidth > 0 && OutlineColor == null;
        if (color.A <= 0 && (OutlineWidth <= 0 || outlineColor.A <= 0)) return;

        var texture = Sprite?.Texture ?? Texture;
        var source = Sprite?.Source ?? new Rect(0, 0, 1, 1);
        if (PreserveAspect && texture != null) rect = FitAspect(rect, texture, source);
        ApplyFill(ref rect, ref source);
        if (rect.Width <= 0 || rect.Height <= 0) return;

        var scale = rt.ScreenScale;
        float pixels = MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        float radius = CornerRadius * pixels;
        if (!outlineOnly && color.A > 0)
        {
            var kind = texture != null ? UIDrawKind.Texture : UIDrawKind.Rect;
            Emit(list, new UIDrawCommand { Kind = kind, Rect = rect, Color = color, Texture = texture, Source = source, CornerRadius = radius });
        }
        if (OutlineWidth > 0 && outlineColor.A > 0)
            Emit(list, new UIDrawCommand { Kind = UIDrawKind.Rect, Rect = rect, Color = outlineColor, CornerRadius = radius, OutlineWidth = OutlineWidth * pixels });
    }

    void ApplyFill(ref Rect rect, ref Rect source)
    {
        float f = _fillAmount;
        switch (FillMethod)
        {
            case ImageFillMethod.Horizontal:
                rect.Width *= f;
                source.Width *= f;
                break;
            case ImageFillMethod.Vertical:
                rect.Y += rect.Height * (1 - f);
                rect.Height *= f;
                source.Y += source.Height * (1 - f);
                source.Height *= f;
                break;
        }
    }

    static Rect FitAspect(Rect rect, Texture2D texture, Rect source)
    {
        float w = texture.Width * source.Width, h = texture.Height * source.Height;
        if (w <= 0 || h <= 0) return rect;
        float k = MathF.Min(rect.Width / w, rect.Height / h);
        float fw = w * k, fh = h * k;
        return new Rect(rect.X + (rect.Width - fw) * 0.5f, rect.Y + (rect.Height - fh) * 0.5f, fw, fh);
    }
}
