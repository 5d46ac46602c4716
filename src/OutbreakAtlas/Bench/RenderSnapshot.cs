using System.Numerics;
using OutbreakAtlas.Engine;

namespace OutbreakAtlas.Bench;

/// <summary>What the minimal loop draws: the battle's meshes where they stood, from its camera.</summary>
public sealed class RenderSnapshot
{
    public sealed record Group(Mesh Mesh, Color Color, Matrix4x4[] Transforms);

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
