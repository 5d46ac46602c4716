namespace OutbreakAtlas.Game.Services;

public static partial class SoundRecipes
{
    /// <summary>A short dull knock of a shot landing.</summary>
    public static AudioClip Hit(string name) => new SoundBuffer(0.1f)
        .Noise(0f, new Envelope(0.002f, 0.07f, 2.5f), 0.8f, 150f, 1600f, 500f, seed: 61)
        .Tone(0f, new Envelope(0.002f, 0.09f, 2.5f), 240f, 120f, 0.6f)
        .ToClip(name, 0.2f);

    /// <summary>A soft boom: low noise that closes and a sinking body.</summary>
    public static AudioClip Explosion(string name) => new SoundBuffer(0.5f)
        .Noise(0f, new Envelope(0.004f, 0.5f, 2.2f), 1f, 30f, 1400f, 150f, seed: 7)
        .Tone(0f, new Envelope(0.004f, 0.3f, 2.5f), 90f, 40f, 0.6f)
        .ToClip(name, 0.36f);

    /// <summary>A wet squelch: a wobbling falling tone inside noise whose cutoff drops.</summary>
    public static AudioClip Kill(string name) => new SoundBuffer(0.24f)
        .Noise(0f, new Envelope(0.006f, 0.22f, 1.8f), 1f, 120f, 1800f, 260f, seed: 71)
        .Tone(0f, new Envelope(0.006f, 0.2f, 2f), 320f, 90f, 0.7f, Waveform.Sine, 28f, 0.12f)
        .ToClip(name, 0.26f);

    /// <summary>A heavy thud of stone set down.</summary>
    public static AudioClip Wall(string name) => new SoundBuffer(0.32f)
        .Tone(0f, new Envelope(0.003f, 0.3f, 2.6f), 85f, 48f, 1f)
        .Noise(0f, new Envelope(0.003f, 0.2f, 2.2f), 0.6f, 40f, 600f, 200f, seed: 83)
        .ToClip(name, 0.38f);

    /// <summary>Two falling blips: a zombie got through.</summary>
    public static AudioClip Alarm(string name) => new SoundBuffer(0.34f)
        .Tone(0f, new Envelope(0.006f, 0.13f, 1.4f), 880f, 880f, 0.8f, Waveform.Triangle)
        .Tone(0.15f, new Envelope(0.006f, 0.18f, 1.6f), 660f, 640f, 0.8f, Waveform.Triangle)
        .ToClip(name, 0.28f);

    /// <summary>A quiet wind that rises and falls; a seamless loop for the battle's background.</summary>
    public static AudioClip Wind(string name)
    {
        const float loop = 4f, overlap = 0.8f;
        var buffer = new SoundBuffer(loop + overlap);
        var samples = buffer.Samples;
        var noise = new SynthNoise(97);
        OnePole high = default, low = default, low2 = default;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / SoundBuffer.SampleRate;
            // Gusts repeat with the loop's period, so the blend at the seam matches.
            float gust = 0.6f + 0.25f * MathF.Sin(2f * MathF.PI * t / loop) + 0.15f * MathF.Sin(2f * MathF.PI * 3f * t / loop + 1.3f);
            float cutoff = 250f + 450f * gust;
            float x = low2.Low(low.Low(high.High(noise.Next(), 120f, SoundBuffer.SampleRate), cutoff, SoundBuffer.SampleRate), cutoff, SoundBuffer.SampleRate);
            samples[i] = x * gust;
        }
        return buffer.ToLoop(name, 0.1f, overlap);
    }
}
