/*
 * Computes oscillator samples from phase alone, so callers must advance the phase themselves.
 */
namespace OutbreakAtlas.Game.Services;

public static class WaveformExtensions
{
    /// <summary>The wave's value at a phase in cycles (0 to 1).</summary>
    public static float At(this Waveform wave, float phase)
    {
        switch (wave)
        {
            case Waveform.Triangle:
                // Starts at its trough, unlike the sine: phase 0 gives -1, 0.25 gives 0, 0.5 gives
                // 1.
                return 4f * MathF.Abs(phase - MathF.Floor(phase + 0.5f)) - 1f;
            case Waveform.SoftSquare:
                // Tanh flattens the sine's peaks to about ±0.896.
                return MathF.Tanh(3f * MathF.Sin(2f * MathF.PI * phase)) * 0.9f;
            default:
                return MathF.Sin(2f * MathF.PI * phase);
        }
    }
}
