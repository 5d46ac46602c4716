using System.Runtime.InteropServices;

namespace OutbreakAtlas.Engine.Raylib;

/// <summary>
/// What one drawn copy of a mesh sends to the shader, laid out as the instance vertex buffer.
/// The transform keeps the System.Numerics layout: read as four attribute columns it is the
/// column-vector matrix the shader multiplies with.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct InstanceData
{
    public const int Stride = 112;

    public Matrix4x4 Transform;
    /// <summary>Multiplies the material colour (a renderer's tint).</summary>
    public Vector4 Color;
    /// <summary>Added to the material's emission (a hit flash).</summary>
    public Vector4 Emission;
    /// <summary>The renderer's walk (phase, cycles per second, degrees, 0); zero for anything that does not walk.</summary>
    public Vector4 Walk;
}
