namespace OutbreakAtlas.Game.Content.Battle;

/// <summary>Breathes the zone borders' shared glow slowly, on the real clock so it goes on while the game is paused.</summary>
public sealed class ZoneGlowPulse : Script
{
    public Material? Material;
    public float Period = 2.4f;
    public float Depth = 0.3f;

    protected override void Update()
    {
        if (Material == null) return;
        float k = 1f - Depth * 0.5f * (1f + MathF.Sin(Time.UnscaledTime * MathF.Tau / Period));
        Material.Color = new Color(k, k, k);
    }
}
