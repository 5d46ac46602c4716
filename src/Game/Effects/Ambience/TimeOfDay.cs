namespace OutbreakAtlas.Game.Effects;

/// <summary>
/// A day that passes over the scene: the ambient colour, the main light's intensity and its shadows
/// follow the time of day, which starts at <see cref="RelativeStart"/> when the component starts and
/// runs on game time (it stands still while paused). What the day looks like is scene content.
/// </summary>
public sealed class TimeOfDay : Script
{
    public const int HoursPerDay = 24;

    public float OneHourDurationSeconds = 6f;
    /// <summary>The time of day at start, as a fraction of a day.</summary>
    public float RelativeStart = 0.4f;
    /// <summary>The ambient light over the day, 0..1.</summary>
    public Gradient Gradient = new();
    public Light? MainLight;
    public Curve MainLightIntensity = Curve.Constant(1f);
    public Curve MainLightShadowIntensity = Curve.Constant(1f);
    /// <summary>The main light's colour over the day; none keeps the light's own colour.</summary>
    public Gradient? MainLightColor;

    float _oneDaySeconds;
    float _startTime;

    /// <summary>The time of day now, as a fraction of a day (0 and 1 are midnight).</summary>
    public float DayFraction { get; private set; }

    protected override void Start()
    {
        _oneDaySeconds = OneHourDurationSeconds * HoursPerDay;
        // Counted from this start, not from the application's: every battle begins at the same hour.
        _startTime = Time.GameTime;
        Apply();
    }

    protected override void Update() => Apply();

    void Apply()
    {
        DayFraction = FractionAt(Time.GameTime - _startTime);
        RenderSettings.AmbientColor = Gradient.Evaluate(DayFraction);
        if (MainLight == null) return;
        MainLight.Intensity = MainLightIntensity.Evaluate(DayFraction);
        MainLight.ShadowStrength = Mathf.Clamp01(MainLightShadowIntensity.Evaluate(DayFraction));
        if (MainLightColor != null) MainLight.Color = MainLightColor.Evaluate(DayFraction);
    }

    /// <summary>The day fraction after <paramref name="seconds"/> of game time; a day of no length stays at the start.</summary>
    internal float FractionAt(float seconds)
    {
        if (!(_oneDaySeconds > 0f)) return Mathf.Clamp01(RelativeStart);
        float t = Mathf.Repeat(seconds + _oneDaySeconds * RelativeStart, _oneDaySeconds);
        return t / _oneDaySeconds;
    }
}
