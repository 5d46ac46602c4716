namespace OutbreakAtlas.Engine;

/// <summary>The scene's one main light, ambient colour and sky.</summary>
public static class RenderSettings
{
    /// <summary>Direction the light travels (from the light towards the ground).</summary>
    public static Vector3 MainLightDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f));
    public static Color MainLightColor { get; set; } = new(1f, 0.95f, 0.85f);
    public static float MainLightIntensity { get; set; } = 1f;
    /// <summary>0..1: scenes scale their shadows by it.</summary>
    public static float MainLightShadowStrength { get; set; } = 1f;
    public static Color AmbientColor { get; set; } = new(0.35f, 0.4f, 0.5f);
    public static Color SkyColor { get; set; } = new(0.45f, 0.6f, 0.75f);

    public static void Reset()
    {
        MainLightDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f));
        MainLightColor = new(1f, 0.95f, 0.85f);
        MainLightIntensity = 1f;
        MainLightShadowStrength = 1f;
        AmbientColor = new(0.35f, 0.4f, 0.5f);
        SkyColor = new(0.45f, 0.6f, 0.75f);
    }
}
