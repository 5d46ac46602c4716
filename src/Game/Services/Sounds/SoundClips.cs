namespace OutbreakAtlas.Game.Services;

/// <summary>
/// The game's sounds, all generated in code at start-up (see <see cref="SoundRecipes"/>). The sound
/// names the application object registers are the constants here.
/// </summary>
public static class SoundClips
{
    public const int SampleRate = SoundBuffer.SampleRate;

    public const string ShotFlame = "shot_flame";
    public const string ShotRocket = "shot_rocket";
    public const string ShotObelisk = "shot_obelisk";
    public const string ShotAoe = "shot_aoe";
    public const string ShotLong = "shot_long";
    public const string ShotTesla = "shot_tesla";
    public const string Hit = "hit";
    public const string Explosion = "explosion";
    public const string Kill = "kill";
    public const string Build = "build";
    public const string Coin = "coin";
    public const string Upgrade = "upgrade";
    public const string Error = "error";
    public const string Wall = "wall";
    public const string Alarm = "alarm";
    public const string Victory = "victory";
    public const string Defeat = "defeat";
    public const string Click = "click";
    /// <summary>The battle's quiet background loop.</summary>
    public const string Wind = "wind";

    /// <summary>Every generated clip, in registration order.</summary>
    public static IReadOnlyList<AudioClip> CreateDefaults() => new[]
    {
        SoundRecipes.FlameShot(ShotFlame),
        SoundRecipes.RocketShot(ShotRocket),
        SoundRecipes.ObeliskShot(ShotObelisk),
        SoundRecipes.AoeShot(ShotAoe),
        SoundRecipes.LongShot(ShotLong),
        SoundRecipes.TeslaShot(ShotTesla),
        SoundRecipes.Hit(Hit),
        SoundRecipes.Explosion(Explosion),
        SoundRecipes.Kill(Kill),
        SoundRecipes.Build(Build),
        SoundRecipes.Coin(Coin),
        SoundRecipes.Upgrade(Upgrade),
        SoundRecipes.Refuse(Error),
        SoundRecipes.Wall(Wall),
        SoundRecipes.Alarm(Alarm),
        SoundRecipes.Victory(Victory),
        SoundRecipes.Defeat(Defeat),
        SoundRecipes.Click(Click),
        SoundRecipes.Wind(Wind),
    };

    /// <summary>True for the clips that loop (their ends meet instead of fading out).</summary>
    public static bool Loops(string name) => name == Wind;

    /// <summary>A plain test tone: a rounded square wave with a soft attack.</summary>
    public static AudioClip Square(string name, float frequency, float seconds, float attack) =>
        new SoundBuffer(seconds).Tone(0f, new Envelope(attack, seconds), frequency, frequency, 1f, Waveform.SoftSquare).ToClip(name, 0.35f);

    /// <summary>A burst of wide-band noise from a fixed seed.</summary>
    public static AudioClip Noise(string name, float seconds, int seed) =>
        new SoundBuffer(seconds).Noise(0f, new Envelope(0.002f, seconds), 1f, 30f, 9000f, 9000f, seed).ToClip(name, 0.5f);
}
