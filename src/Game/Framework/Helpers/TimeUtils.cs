namespace OutbreakAtlas.Game.Framework;

public static class TimeUtils
{
    /// <summary>"3h 20m 30s", "1h  5s", " 5s": hours and minutes only when above 0, seconds always in two places.</summary>
    public static string FormatDurationShort(TimeSpan duration)
    {
        var text = new System.Text.StringBuilder();
        if (duration.Hours > 0) text.Append($"{duration.Hours,1}h ");
        if (duration.Minutes > 0) text.Append($"{duration.Minutes,1}m ");
        text.Append($"{Math.Max(0, duration.Seconds),2}s");
        return text.ToString();
    }
}
