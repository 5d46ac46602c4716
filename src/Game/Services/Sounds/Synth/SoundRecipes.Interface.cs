namespace OutbreakAtlas.Game.Services;

public static partial class SoundRecipes
{
    const float C5 = 523.25f, E5 = 659.26f, G5 = 783.99f, C6 = 1046.5f;
    const float G4 = 392f, Fs4 = 369.99f, F4 = 349.23f, D4 = 293.66f;

    /// <summary>A small round tick.</summary>
    public static AudioClip Click(string name) => new SoundBuffer(0.05f)
        .Tone(0f, new Envelope(0.002f, 0.045f, 3f), 1250f, 900f, 1f)
        .ToClip(name, 0.2f);

    /// <summary>A thunk and a two-note chime: a tower stands.</summary>
    public static AudioClip Build(string name) => new SoundBuffer(0.42f)
        .Tone(0f, new Envelope(0.003f, 0.16f, 2.5f), 150f, 80f, 0.9f)
        .Tone(0.05f, new Envelope(0.005f, 0.2f, 2f), C5, C5, 0.35f, Waveform.Triangle)
        .Tone(0.14f, new Envelope(0.005f, 0.28f, 2f), G5, G5, 0.35f, Waveform.Triangle)
        .ToClip(name, 0.32f);

    /// <summary>Two bright coin pings with a bell overtone.</summary>
    public static AudioClip Coin(string name) => new SoundBuffer(0.36f)
        .Tone(0f, new Envelope(0.003f, 0.16f, 2f), 1320f, 1320f, 0.6f)
        .Tone(0f, new Envelope(0.003f, 0.08f, 2f), 1320f * 2.76f, 1320f * 2.76f, 0.12f)
        .Tone(0.08f, new Envelope(0.003f, 0.28f, 2f), 1760f, 1760f, 0.6f)
        .Tone(0.08f, new Envelope(0.003f, 0.12f, 2f), 1760f * 2.76f, 1760f * 2.76f, 0.12f)
        .ToClip(name, 0.26f);

    /// <summary>A quick rising arpeggio that rings out.</summary>
    public static AudioClip Upgrade(string name) => Notes(new SoundBuffer(0.62f), 0.06f, 0.3f, Waveform.Triangle, C5, E5, G5, C6)
        .ToClip(name, 0.3f);

    /// <summary>A soft low buzz in two short pulses: not allowed.</summary>
    public static AudioClip Refuse(string name) => new SoundBuffer(0.26f)
        .Tone(0f, new Envelope(0.012f, 0.1f, 1.2f), 150f, 140f, 0.8f, Waveform.SoftSquare)
        .Tone(0.12f, new Envelope(0.012f, 0.13f, 1.4f), 140f, 125f, 0.8f, Waveform.SoftSquare)
        .ToClip(name, 0.18f);

    /// <summary>A bright fanfare up to a held top note.</summary>
    public static AudioClip Victory(string name) => Notes(new SoundBuffer(1.3f), 0.13f, 0.45f, Waveform.Triangle, C5, E5, G5)
        .Tone(0.39f, new Envelope(0.01f, 0.9f, 1.6f), C6, C6, 1f, Waveform.Triangle, 5.5f, 0.004f)
        .Tone(0.39f, new Envelope(0.01f, 0.9f, 1.8f), C5, C5, 0.5f)
        .ToClip(name, 0.4f);

    /// <summary>A slow falling sting that settles low.</summary>
    public static AudioClip Defeat(string name) => Notes(new SoundBuffer(1.5f), 0.26f, 0.5f, Waveform.Triangle, G4, Fs4, F4)
        .Tone(0.78f, new Envelope(0.02f, 0.72f, 1.5f), D4, D4 * 0.97f, 1f, Waveform.Triangle, 4.5f, 0.006f)
        .Tone(0.78f, new Envelope(0.02f, 0.72f, 1.5f), D4 * 0.5f, D4 * 0.5f, 0.6f)
        .ToClip(name, 0.36f);

    /// <summary>Each note starts <paramref name="step"/> seconds after the last and rings for <paramref name="ring"/>.</summary>
    static SoundBuffer Notes(SoundBuffer buffer, float step, float ring, Waveform wave, params float[] notes)
    {
        for (int i = 0; i < notes.Length; i++) buffer.Tone(i * step, new Envelope(0.008f, ring, 1.8f), notes[i], notes[i], 0.8f, wave);
        return buffer;
    }
}
