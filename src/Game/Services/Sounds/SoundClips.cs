namespace OutbreakAtlas.Game.Services;

/// <summary>
/// Short sounds made in code: square waves and noise shaped by an attack–decay envelope.
/// The sound names the application object registers are the constants here.
/// </summary>
public static class SoundClips
{
    public const int SampleRate = 22050;
    public const string Click = "click";
    public const string Coin = "coin";
    public const string Error = "error";
    public const string Explosion = "explosion";

    /// <summary>The name → clip pairs registered with the sound manager at start-up.</summary>
    public static IReadOnlyList<AudioClip> CreateDefaults() => new[]
    {
        Square(Click, 880f, 0.05f, 0.004f),
        Sweep(Coin, 990f, 1320f, 0.16f),
        Square(Error, 150f, 0.22f, 0.01f),
        Noise(Explosion, 0.45f, seed: 7),
    };

    public static AudioClip Square(string name, float frequency, float seconds, float attack)
    {
        var samples = new float[SampleCount(seconds)];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / SampleRate;
            float wave = (t * frequency) % 1f < 0.5f ? 1f : -1f;
            samples[i] = 0.35f * wave * Envelope(t, seconds, attack);
        }
        return AudioClip.FromSamples(name, samples, SampleRate);
    }

    /// <summary>A square wave that slides from one pitch to another.</summary>
    public static AudioClip Sweep(string name, float from, float to, float seconds)
    {
        var samples = new float[SampleCount(seconds)];
        float phase = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / SampleRate;
            phase = (phase + (from + (to - from) * t / seconds) / SampleRate) % 1f;
            samples[i] = 0.3f * (phase < 0.5f ? 1f : -1f) * Envelope(t, seconds, 0.005f);
        }
        return AudioClip.FromSamples(name, samples, SampleRate);
    }

    /// <summary>White noise from a fixed seed, so the clip is the same on every run.</summary>
    public static AudioClip Noise(string name, float seconds, int seed)
    {
        var random = new Random(seed);
        var samples = new float[SampleCount(seconds)];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / SampleRate;
            samples[i] = 0.5f * (float)(random.NextDouble() * 2 - 1) * Envelope(t, seconds, 0.002f);
        }
        return AudioClip.FromSamples(name, samples, SampleRate);
    }

    /// <summary>Linear rise over the attack, then a quadratic fall to silence at the end.</summary>
    static float Envelope(float t, float seconds, float attack)
    {
        if (t < attack) return t / attack;
        float fall = 1f - (t - attack) / (seconds - attack);
        return fall <= 0f ? 0f : fall * fall;
    }

    static int SampleCount(float seconds) => Math.Max(1, (int)(seconds * SampleRate));
}
