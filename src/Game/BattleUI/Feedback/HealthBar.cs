namespace OutbreakAtlas.Game.BattleUI;

/// <summary>
/// One pooled bar over a zombie: a dark back and a coloured fill, flat quads turned to the
/// camera. Every bar shares one mesh and one material, so all of them draw as one batch; the
/// fill's colour is a per-renderer tint.
/// </summary>
public sealed class HealthBar
{
    public const float Height = 0.22f;
    public const float Border = 0.06f;
    /// <summary>How far the fill stands in front of its back, towards the camera.</summary>
    const float FillOffset = 0.02f;

    public static readonly Color BackColor = new(0.06f, 0.06f, 0.07f);
    public static readonly Color Full = Color.FromHex("#5FD068");
    public static readonly Color Half = Color.FromHex("#F2C531");
    public static readonly Color Low = Color.FromHex("#E5484D");

    static readonly Mesh Quad = BuildQuad();
    static readonly Material Material = new("Health bar", ShaderKind.Unlit);

    readonly Transform _root, _fill;
    readonly MeshRenderer _backRenderer, _fillRenderer;
    float _shownFraction = -1f;

    public HealthBar(Transform parent)
    {
        _root = new GameObject("Health Bar", parent).Transform;
        var back = new GameObject("Back", _root);
        _backRenderer = back.AddComponent<MeshRenderer>(r => { r.Mesh = Quad; r.Material = Material; r.CastShadows = false; });
        _backRenderer.PropertyBlock.SetColor(ShaderProperty.Color, BackColor);
        var fill = new GameObject("Fill", _root);
        _fill = fill.Transform;
        _fill.LocalPosition = new Vector3(-0.5f, 0f, -FillOffset);
        _fillRenderer = fill.AddComponent<MeshRenderer>(r => { r.Mesh = Quad; r.Material = Material; r.CastShadows = false; });
        SetShown(false);
    }

    public bool IsShown => _fillRenderer.Enabled;
    public Color FillColor => _fillRenderer.PropertyBlock.TryGetColor(ShaderProperty.Color, out var c) ? c : Color.White;
    public Vector3 Position => _root.Position;
    public float Width => _root.LocalScale.X;

    /// <summary>Places the bar centred on <paramref name="position"/>, facing along the camera's view, filled to <paramref name="fraction"/>.</summary>
    public void Show(Vector3 position, Quaternion facing, float width, float fraction)
    {
        _root.Position = position;
        _root.Rotation = facing;
        var scale = new Vector3(width, 1f, 1f);
        if (_root.LocalScale != scale)
        {
            _root.LocalScale = scale;
            // The back is the bar's width and height plus a border all round, left edge at -0.5.
            var back = _backRenderer.Transform;
            back.LocalPosition = new Vector3(-0.5f - Border / width, 0f, 0f);
            back.LocalScale = new Vector3(1f + 2f * Border / width, Height + 2f * Border, 1f);
        }
        fraction = Math.Clamp(fraction, 0f, 1f);
        if (fraction != _shownFraction)
        {
            _shownFraction = fraction;
            _fill.LocalScale = new Vector3(MathF.Max(fraction, 0.001f), Height, 1f);
            _fillRenderer.PropertyBlock.SetColor(ShaderProperty.Color, ColorFor(fraction));
        }
        SetShown(true);
    }

    public void Hide() => SetShown(false);

    /// <summary>Green while healthy, through yellow at half, to red near death.</summary>
    public static Color ColorFor(float fraction) =>
        fraction >= 0.5f ? Color.Lerp(Half, Full, (fraction - 0.5f) * 2f) : Color.Lerp(Low, Half, fraction * 2f);

    void SetShown(bool shown)
    {
        if (_fillRenderer.Enabled == shown) return;
        _fillRenderer.Enabled = shown;
        _backRenderer.Enabled = shown;
    }

    /// <summary>A unit quad from x = 0 to 1 and y = -0.5 to 0.5, seen from both sides.</summary>
    static Mesh BuildQuad()
    {
        var b = new MeshBuilder();
        Vector3 a = new(0f, -0.5f, 0f), c = new(1f, -0.5f, 0f), d = new(1f, 0.5f, 0f), e = new(0f, 0.5f, 0f);
        b.AddQuad(a, c, d, e, Color.White);
        b.AddQuad(a, e, d, c, Color.White);
        return b.Build("Health bar quad");
    }
}
