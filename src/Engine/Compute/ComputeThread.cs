namespace OutbreakAtlas.Engine;

/// <summary>
/// One thread of a dispatch: its id over the whole dispatch (group id × group size + index in the
/// group, per axis), which is what a kernel uses to pick its record or texel.
/// </summary>
public readonly record struct ComputeThread(uint X, uint Y, uint Z);
