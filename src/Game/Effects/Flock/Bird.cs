using System.Runtime.InteropServices;

namespace OutbreakAtlas.Game.Effects;

/// <summary>One bird of a flock as the flock's kernels hold it: 40 bytes, in this order.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct Bird
{
    public const int Stride = 40;

    public Vector3 pos;
    public Vector3 vel;
    public Quaternion rot;
}
