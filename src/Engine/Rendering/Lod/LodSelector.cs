namespace OutbreakAtlas.Engine;

/// <summary>
/// Picks a level per copy by how large it shows: the diameter of its bounding sphere in screen pixels,
/// times <see cref="QualitySettings.LodBias"/>. A copy changes level only once its size is a
/// <see cref="Hysteresis"/> fraction past the threshold, so one standing at the threshold keeps its level;
/// after a change both levels are drawn for <see cref="FadeSeconds"/>, dithered into each other.
/// </summary>
public static class LodSelector
{
    /// <summary>How far past a threshold a copy must be to change level, as a fraction of the threshold.</summary>
    public const float Hysteresis = 0.1f;
    /// <summary>Unscaled seconds a change cross-fades, so it does not pop and still ends while paused.</summary>
    public const float FadeSeconds = 0.3f;

    /// <summary>Pixels per unit of size at unit distance: the screen's height over the tangent of half the vertical view.</summary>
    public static float PixelScale(float verticalFovDegrees, float screenHeight) =>
        screenHeight / MathF.Tan(verticalFovDegrees * Mathf.Deg2Rad * 0.5f);

    /// <summary>
    /// The screen pixels a sphere of <paramref name="radius"/> covers across at <paramref name="distance"/>
    /// in front of the camera; one the camera is inside counts as filling the screen.
    /// </summary>
    public static float ScreenPixels(float radius, float distance, float pixelScale) =>
        distance <= radius ? float.MaxValue : radius * pixelScale / distance;

    /// <summary>
    /// The level for a copy now showing at <paramref name="pixels"/> that showed <paramref name="current"/>:
    /// it goes lighter once it is <see cref="Hysteresis"/> below a threshold and heavier once it is as far above.
    /// </summary>
    public static int Choose(LodLevels levels, int current, float pixels, float bias)
    {
        float size = pixels * bias;
        int level = Math.Clamp(current, 0, levels.Count - 1);
        while (level + 1 < levels.Count && size < levels.Threshold(level + 1) * (1f - Hysteresis)) level++;
        while (level > 0 && size > levels.Threshold(level) * (1f + Hysteresis)) level--;
        return level;
    }

    /// <summary>The lightest level whose threshold <paramref name="size"/> is below; 0 above them all.</summary>
    static int LevelAt(LodLevels levels, float size)
    {
        int level = 0;
        while (level + 1 < levels.Count && size < levels.Threshold(level + 1)) level++;
        return level;
    }

    /// <summary>Moves <paramref name="pick"/> to the level for <paramref name="pixels"/> at <paramref name="now"/> (unscaled seconds).</summary>
    public static void Update(ref LodPick pick, LodLevels levels, float pixels, float bias, float now)
    {
        if (!pick.Placed)
        {
            // The first sight has nothing to fade from: the level its size falls in, without the margin.
            pick.Level = pick.From = (byte)LevelAt(levels, pixels * bias);
            pick.ChangedAt = now - FadeSeconds;
            pick.Placed = true;
            return;
        }
        int level = Choose(levels, pick.Level, pixels, bias);
        if (level == pick.Level) return;
        pick.From = pick.Level;
        pick.Level = (byte)level;
        pick.ChangedAt = now;
    }

    /// <summary>
    /// How far the fade from <see cref="LodPick.From"/> to <see cref="LodPick.Level"/> has come, in (0, 1);
    /// 1 when no fade runs and only the level is drawn.
    /// </summary>
    public static float FadeProgress(in LodPick pick, float now)
    {
        if (pick.From == pick.Level) return 1f;
        float t = (now - pick.ChangedAt) / FadeSeconds;
        return t >= 1f || !(t >= 0f) ? 1f : Math.Max(t, MinimumProgress);
    }

    // A fading-in copy at exactly 0 would read as "not fading" in the shader.
    const float MinimumProgress = 1e-3f;
}
