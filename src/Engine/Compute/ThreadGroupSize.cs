namespace OutbreakAtlas.Engine;

/// <summary>The number of threads in one thread group along each axis, as a kernel declares it.</summary>
public readonly record struct ThreadGroupSize(uint X, uint Y = 1, uint Z = 1)
{
    public uint ThreadCount => X * Y * Z;
}
