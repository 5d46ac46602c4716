namespace OutbreakAtlas.Game.Services;

/// <summary>How each generated sound is made: layers of tones and filtered noise, each with a soft attack.</summary>
public static partial class SoundRecipes
{
    /// <summary>A breathy whoosh: band noise that opens and a low warm rumble under it.</summary>
    public static AudioClip FlameShot(string name) => new SoundBuffer(0.34f)
        .Noise(0f, new Envelope(0.06f, 0.34f, 1.6f), 1f, 250f, 700f, 2600f, seed: 11)
        .Tone(0f, new Envelope(0.04f, 0.28f), 95f, 70f, 0.35f)
        .ToClip(name, 0.3f);

    /// <summary>A thump at the launch and a rising hiss as the rocket leaves.</summary>
    public static AudioClip RocketShot(string name) => new SoundBuffer(0.5f)
        .Tone(0f, new Envelope(0.004f, 0.16f, 2.5f), 170f, 70f, 0.8f)
        .Noise(0.01f, new Envelope(0.08f, 0.48f, 1.8f), 0.9f, 400f, 500f, 3200f, seed: 23)
        .ToClip(name, 0.34f);

    /// <summary>A falling laser zap with a faint shimmer an octave up.</summary>
    public static AudioClip ObeliskShot(string name) => new SoundBuffer(0.2f)
        .Tone(0f, new Envelope(0.003f, 0.2f, 2.2f), 1700f, 320f, 0.8f, Waveform.Triangle, 38f, 0.02f)
        .Tone(0f, new Envelope(0.003f, 0.12f, 2.5f), 3400f, 900f, 0.15f)
        .ToClip(name, 0.26f);

    /// <summary>A deep mortar thump: a dropping sine with a muffled puff of air.</summary>
    public static AudioClip AoeShot(string name) => new SoundBuffer(0.36f)
        .Tone(0f, new Envelope(0.003f, 0.34f, 2.4f), 120f, 42f, 1f)
        .Noise(0f, new Envelope(0.003f, 0.16f, 2f), 0.5f, 40f, 500f, 180f, seed: 37)
        .ToClip(name, 0.4f);

    /// <summary>A sharp sniper crack (short bright noise and a snap) and a dull echo tail.</summary>
    public static AudioClip LongShot(string name) => new SoundBuffer(0.42f)
        .Noise(0f, new Envelope(0.0015f, 0.04f, 3f), 1f, 1800f, 7000f, 4000f, seed: 41)
        .Tone(0f, new Envelope(0.002f, 0.07f, 2.5f), 420f, 150f, 0.5f)
        .Noise(0.03f, new Envelope(0.02f, 0.38f, 2.2f), 0.35f, 100f, 900f, 300f, seed: 43)
        .ToClip(name, 0.32f);

    /// <summary>An electric crackle over a low mains hum.</summary>
    public static AudioClip TeslaShot(string name) => new SoundBuffer(0.32f)
        .Crackle(0f, new Envelope(0.005f, 0.32f, 1.4f), 1f, 1500f, 6000f, 0.35f, seed: 53)
        .Tone(0f, new Envelope(0.01f, 0.3f, 1.5f), 120f, 110f, 0.25f, Waveform.SoftSquare)
        .ToClip(name, 0.24f);
}
