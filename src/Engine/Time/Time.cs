namespace OutbreakAtlas.Engine;

/// <summary>Frame time, scaled by <see cref="TimeScale"/>, and unscaled.</summary>
public static class Time
{
    /// <summary>Longest frame step the loop accepts; a stall (debugger, window drag) does not jump the game.</summary>
    public const float MaximumDeltaTime = 0.25f;

    public static float DeltaTime { get; private set; }
    public static float UnscaledDeltaTime { get; private set; }
    /// <summary>Game time since start, in scaled seconds.</summary>
    public static float GameTime { get; private set; }
    public static float UnscaledTime { get; private set; }
    public static int FrameCount { get; private set; }
    public static bool InFrame { get; private set; }

    static float _timeScale = 1f;

    /// <summary>0 pauses game time; the speed-up sets 2 or 3.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    internal static void BeginFrame(float unscaledDeltaTime)
    {
        if (float.IsNaN(unscaledDeltaTime) || unscaledDeltaTime < 0) unscaledDeltaTime = 0;
        UnscaledDeltaTime = Math.Min(unscaledDeltaTime, MaximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * _timeScale;
        GameTime += DeltaTime;
        UnscaledTime += UnscaledDeltaTime;
        InFrame = true;
    }

    internal static void EndFrame()
    {
        InFrame = false;
        FrameCount++;
    }

    internal static void Reset()
    {
        DeltaTime = UnscaledDeltaTime = GameTime = UnscaledTime = 0;
        FrameCount = 0;
        _timeScale = 1f;
        InFrame = false;
    }
}
