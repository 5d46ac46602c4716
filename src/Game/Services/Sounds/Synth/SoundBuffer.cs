namespace OutbreakAtlas.Game.Services;

/// <summary>
/// A mono mixing buffer that sound recipes layer tones and filtered noise into, then turn into a
/// clip: faded at both ends and scaled to a peak, so no clip clicks or clips.
/// </summary>
public sealed class SoundBuffer
{
    public const int SampleRate = 22050;
    /// <summary>The fade laid over both ends of a finished clip.</summary>
    public const float EdgeFade = 0.003f;

    readonly float[] _samples;

    public SoundBuffer(float seconds)
    {
        if (!(seconds > 0f)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A sound needs a length above 0.");
        _samples = new float[Math.Max(1, (int)(seconds * SampleRate))];
    }

    public float[] Samples => _samples;

    /// <summary>An oscillator gliding exponentially from one pitch to another over its envelope, with an optional vibrato.</summary>
    public SoundBuffer Tone(float start, Envelope envelope, float fromHz, float toHz, float amplitude,
        Waveform wave = Waveform.Sine, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        int first = Index(start), count = Index(envelope.Length);
        float ratio = toHz / fromHz;
        double phase = 0;
        for (int i = 0; i < count && first + i < _samples.Length; i++)
        {
            float t = (float)i / SampleRate;
            float hz = fromHz * MathF.Pow(ratio, t / envelope.Length);
            if (vibratoDepth > 0f) hz *= 1f + vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoHz * t);
            phase += hz / SampleRate;
            phase -= Math.Floor(phase);
            _samples[first + i] += amplitude * envelope.At(t) * wave.At((float)phase);
        }
        return this;
    }

    /// <summary>
    /// Noise above <paramref name="highPass"/> whose low-pass cutoff sweeps from one frequency to
    /// another; the low-pass has two poles, so the top end rolls off softly instead of hissing.
    /// </summary>
    public SoundBuffer Noise(float start, Envelope envelope, float amplitude, float highPass, float lowPassFrom, float lowPassTo, int seed)
    {
        int first = Index(start), count = Index(envelope.Length);
        var noise = new SynthNoise(seed);
        OnePole high = default, low = default, low2 = default;
        float ratio = lowPassTo / lowPassFrom;
        for (int i = 0; i < count && first + i < _samples.Length; i++)
        {
            float t = (float)i / SampleRate;
            float cutoff = lowPassFrom * MathF.Pow(ratio, t / envelope.Length);
            float x = low2.Low(low.Low(high.High(noise.Next(), highPass, SampleRate), cutoff, SampleRate), cutoff, SampleRate);
            _samples[first + i] += amplitude * envelope.At(t) * x;
        }
        return this;
    }

    /// <summary>Band noise switched on and off in short random grains: the crackle of a spark.</summary>
    public SoundBuffer Crackle(float start, Envelope envelope, float amplitude, float highPass, float lowPass, float density, int seed)
    {
        int first = Index(start), count = Index(envelope.Length);
        int grain = Math.Max(1, Index(0.004f));
        var noise = new SynthNoise(seed);
        var gateNoise = new SynthNoise(seed * 31 + 7);
        OnePole high = default, low = default, gateSmooth = default;
        float gate = 0f;
        for (int i = 0; i < count && first + i < _samples.Length; i++)
        {
            if (i % grain == 0) gate = gateNoise.Next() * 0.5f + 0.5f < density ? 1f : 0f;
            float t = (float)i / SampleRate;
            float x = low.Low(high.High(noise.Next(), highPass, SampleRate), lowPass, SampleRate);
            // The gate is smoothed a little so each grain starts and stops without a click.
            _samples[first + i] += amplitude * envelope.At(t) * x * gateSmooth.Low(gate, 800f, SampleRate);
        }
        return this;
    }

    /// <summary>The finished one-shot clip: both ends faded to silence, scaled so its loudest sample is <paramref name="peak"/>.</summary>
    public AudioClip ToClip(string name, float peak)
    {
        int fade = Math.Min(Index(EdgeFade), _samples.Length / 2);
        for (int i = 0; i < fade; i++)
        {
            float w = (float)i / fade;
            _samples[i] *= w;
            _samples[^(i + 1)] *= w;
        }
        Normalize(_samples, peak);
        return AudioClip.FromSamples(name, _samples, SampleRate);
    }

    /// <summary>
    /// A seamless loop of all but the last <paramref name="crossfade"/> seconds: the tail is blended
    /// into the head, so the end runs straight into the start.
    /// </summary>
    public AudioClip ToLoop(string name, float peak, float crossfade)
    {
        int overlap = Index(crossfade);
        int length = _samples.Length - overlap;
        if (overlap <= 0 || length <= overlap) throw new ArgumentOutOfRangeException(nameof(crossfade), crossfade, $"Loop {name}: the crossfade must be shorter than half the sound.");
        var loop = new float[length];
        Array.Copy(_samples, loop, length);
        for (int i = 0; i < overlap; i++)
        {
            float w = 0.5f * MathF.PI * i / overlap;
            loop[i] = _samples[i] * MathF.Sin(w) + _samples[length + i] * MathF.Cos(w);
        }
        Normalize(loop, peak);
        return AudioClip.FromSamples(name, loop, SampleRate);
    }

    static void Normalize(float[] samples, float peak)
    {
        float max = 0f;
        for (int i = 0; i < samples.Length; i++) max = MathF.Max(max, MathF.Abs(samples[i]));
        if (max <= 0f) return;
        float scale = peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= scale;
    }

    static int Index(float seconds) => (int)(seconds * SampleRate);
}
