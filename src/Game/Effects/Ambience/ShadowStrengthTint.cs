namespace OutbreakAtlas.Game.Effects;

/// <summary>
/// Fades a shadow material with the main light's shadow strength, so dim light casts faint shadows.
/// Gives the material its own darkness back when it goes, for scenes without a day.
/// </summary>
public sealed class ShadowStrengthTint : Script
{
    public Material? Material;
    float _fullAlpha = -1f;

    protected override void Start()
    {
        if (Material != null) _fullAlpha = Material.Color.A;
    }

    protected override void LateUpdate()
    {
        if (Material == null || _fullAlpha < 0f) return;
        Material.Color = Material.Color.WithAlpha(_fullAlpha * Mathf.Clamp01(RenderSettings.MainLightShadowStrength));
    }

    protected override void OnDestroy()
    {
        if (Material != null && _fullAlpha >= 0f) Material.Color = Material.Color.WithAlpha(_fullAlpha);
    }
}
