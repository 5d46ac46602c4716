using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Campaign;

/// <summary>
/// The globe's colours for the rest of the map: answers which colour shows a zombie level (the
/// level window's bar and play button, the news lines). Filled from <see cref="GlobePalette"/>.
/// </summary>
public sealed class Colors : MBehaviour
{
    public Color WaterColor;
    public Color LandColor;
    /// <summary>One colour per zombie level, index = level (0 to 5).</summary>
    public List<Color> LevelColors = new();

    /// <summary>Sets the three fields from a palette; called by the scene builder before the component wakes.</summary>
    public void Apply(GlobePalette palette)
    {
        WaterColor = palette.Water;
        LandColor = palette.Land;
        LevelColors = new List<Color>(palette.Levels);
    }

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        Listen(GameEvents.GetLevelColor, GetLevelColor);
    }

    /// <summary>The colour of a zombie level; a level outside the list is clamped to its ends, so a damaged save still paints.</summary>
    public Color GetLevelColor(int level) => LevelColors.Count == 0 ? Color.Gray : LevelColors[Math.Clamp(level, 0, LevelColors.Count - 1)];
}
