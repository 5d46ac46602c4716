namespace OutbreakAtlas.Game.Services;

/// <summary>Oscillator shapes, from pure to buzzy; the square is rounded so it never rasps.</summary>
public enum Waveform { Sine, Triangle, SoftSquare }
