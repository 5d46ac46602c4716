namespace OutbreakAtlas.Engine;

/// <summary>A sound made in code: mono 16-bit PCM samples at a sample rate. Hosts upload it on first play.</summary>
public sealed class AudioClip
{
    AudioClip(string name, short[] samples, int sampleRate)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public short[] Samples { get; }
    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }
    public float Length => (float)Samples.Length / SampleRate;
    /// <summary>Opaque slot for the host's uploaded copy.</summary>
    public object? HostData { get; set; }

    /// <summary>A clip from samples in [-1, 1]; values outside are clipped.</summary>
    public static AudioClip FromSamples(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Clip {name}: the sample rate must be above 0.");
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            if (float.IsNaN(s)) s = 0f;
            pcm[i] = (short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue);
        }
        return new AudioClip(name, pcm, sampleRate);
    }
}
