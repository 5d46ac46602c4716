namespace OutbreakAtlas.Game.Content;

/// <summary>The warm key light and cool ambient of the showcase scenes.</summary>
public static class SceneLighting
{
    public static Light AddSun()
    {
        RenderSettings.AmbientColor = new Color(0.42f, 0.47f, 0.58f);
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Mathf.FromEuler(50f, -35f, 0f);
        return sun.AddComponent<Light>(l => { l.Color = new Color(1f, 0.93f, 0.8f); l.Intensity = 1.1f; });
    }
}
