namespace OutbreakAtlas.Engine;

/// <summary>Size of the drawing surface in pixels; origin top-left, y down. Set by the host.</summary>
public static class Screen
{
    public static int Width { get; internal set; } = 1280;
    public static int Height { get; internal set; } = 720;
    public static bool FullScreen { get; set; }
    public static float Aspect => Height == 0 ? 1f : (float)Width / Height;

    /// <summary>For hosts and tests.</summary>
    public static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
