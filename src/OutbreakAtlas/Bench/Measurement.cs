namespace OutbreakAtlas.Bench;

/// <summary>Time and allocation of a measured run of frames.</summary>
public readonly record struct Measurement(double NanosecondsPerZombieFrame, double BytesPerFrame, double MillisecondsPerFrame);
