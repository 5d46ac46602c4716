namespace OutbreakAtlas.Game.UI;

/// <summary>How every screen writes a statistic, so the tower panel and the research rows read alike.</summary>
public static class StatFormats
{
    /// <summary>A duration in seconds: "2s", "1.8s".</summary>
    public const string Seconds = "{0}s";
}
