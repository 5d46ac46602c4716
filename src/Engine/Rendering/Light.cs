namespace OutbreakAtlas.Engine;

/// <summary>A directional light; the live one with the highest intensity drives <see cref="RenderSettings"/>.</summary>
public sealed class Light : Script
{
    public Color Color { get; set; } = new(1f, 0.95f, 0.85f);
    public float Intensity { get; set; } = 1f;
    /// <summary>How dark the shadows under things are, 0 (none) to 1 (full); dim light casts faint ones.</summary>
    public float ShadowStrength { get; set; } = 1f;

    protected override void OnEnable() => Apply();
    protected override void LateUpdate() => Apply();

    void Apply()
    {
        RenderSettings.MainLightDirection = Transform.Forward;
        RenderSettings.MainLightColor = Color;
        RenderSettings.MainLightIntensity = Intensity;
        RenderSettings.MainLightShadowStrength = ShadowStrength;
    }
}
