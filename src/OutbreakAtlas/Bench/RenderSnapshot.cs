using System.Numerics;
using OutbreakAtlas.Engine;

namespace OutbreakAtlas.Bench;

/// <summary>What the minimal loop draws: the battle's meshes where they stood, from its camera, playing the clips they played.</summary>
public sealed class RenderSnapshot
{
    /// <summary>One copy: where it stands and where it is in its group's clip (unused without one).</summary>
    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    public struct Instance
    {
        public const int Stride = 80;
        public Matrix4x4 Transform;
        public Vector4 Play;
    }

    public sealed record Group(Mesh Mesh, Color Color, Instance[] Transforms, VertexAnimation? Clip = null);

    public List<Group> Groups { get; } = new();
    public Matrix4x4 View { get; init; }
    public Matrix4x4 Projection { get; init; }
    public Color Sky { get; init; }
    public int Instances
    {
        get
        {
            int n = 0;
            foreach (var g in Groups) n += g.Transforms.Length;
            return n;
        }
    }
}
