using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Campaign;

/// <summary>
/// Makes the regions of the horde levels glow and fade in their own colour, so a horde stands out
/// without telling it by hue alone. One component drives the shared material of each level.
/// </summary>
public sealed class LevelPulse : MBehaviour
{
    /// <summary>The region material of each zombie level.</summary>
    public List<Material> Materials = new();
    /// <summary>Glow strength per zombie level (0 for none), as a share of the level's colour.</summary>
    public float[] Strength = Array.Empty<float>();
    public float Period = 1.4f;

    protected override void Update()
    {
        float wave = 0.5f - 0.5f * MathF.Cos(MathF.Tau * Time.GameTime / Period);
        int count = Math.Min(Materials.Count, Strength.Length);
        for (int i = 0; i < count; i++)
        {
            if (Strength[i] <= 0f) continue;
            var m = Materials[i];
            var c = m.Color;
            m.Emission = new Color(c.R, c.G, c.B) * (Strength[i] * wave);
        }
    }
}
