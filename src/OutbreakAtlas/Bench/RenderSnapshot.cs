using System.Numerics;
using OutbreakAtlas.Engine;
using OutbreakAtlas.Engine.Raylib;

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

    /// <param name="Faceted">Lit per face from its slope on screen, as the game draws faceted materials.</param>
    /// <param name="Sprites">The sheet whose quads these are (its mesh is the sprite quad), shaded with the game's sprite program.</param>
    public sealed record Group(Mesh Mesh, Color Color, Instance[] Transforms, VertexAnimation? Clip = null, bool Faceted = false, SpriteSheet? Sprites = null);

    public List<Group> Groups { get; } = new();
    public Matrix4x4 View { get; init; }
    public Matrix4x4 Projection { get; init; }
    public Color Sky { get; init; }
    /// <summary>The camera the snapshot was taken from: sprites are shaded along its view.</summary>
    public required Camera Camera { get; init; }
    public int Instances
    {
        get
        {
            int n = 0;
            foreach (var g in Groups) n += g.Transforms.Length;
            return n;
        }
    }

    /// <summary>
    /// Every mesh the loaded scene draws from its main camera (a battle's zombies, shadows, towers and
    /// scenery; the globe's regions) and where it stands now, each with its material's colour.
    /// </summary>
    public static RenderSnapshot OfScene()
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("the scene has no camera");
        var snapshot = new RenderSnapshot { Camera = camera, View = camera.ViewMatrix, Projection = camera.ProjectionMatrix, Sky = camera.ClearColor };
        // Every sheet's sprites share one quad: a sheet is a group of its own.
        var byMesh = new Dictionary<(Mesh, VertexAnimation?, SpriteSheet?), (Color Color, bool Faceted, List<Instance> List)>();
        for (int i = 0; i < RenderRegistry.Count; i++)
        {
            var r = RenderRegistry.Get(i);
            if (r.Mesh == null || r.Mesh.VertexCount == 0 || (camera.CullingMask & (1 << (r.GameObject.Layer & 31))) == 0) continue;
            // The level of detail the battle drew it at last.
            var (mesh, material) = r.Lods is { } lods && r.Lod.Level > 0 ? (lods[r.Lod.Level].Mesh, lods[r.Lod.Level].Material ?? r.Material) : (r.Mesh, r.Material);
            var clip = material?.VertexAnimation;
            var key = (mesh, clip, material?.Sprites);
            if (!byMesh.TryGetValue(key, out var group)) byMesh.Add(key, group = (material?.Color ?? Color.White, IsFaceted(material), new List<Instance>()));
            r.PropertyBlock.TryGetVector(ShaderProperty.AnimationPlay, out var play);
            group.List.Add(new Instance { Transform = r.Transform.LocalToWorldMatrix, Play = play });
        }
        // The crowds drawn from arrays (the zombies and their shadows), copy by copy as the battle draws them.
        for (int i = 0; i < InstancedRenderers.Count; i++)
        {
            var r = InstancedRenderers.Get(i);
            if ((camera.CullingMask & (1 << (r.GameObject.Layer & 31))) == 0) continue;
            for (int c = 0; c < r.Count; c++)
            {
                var mesh = r.MeshOf(c);
                var material = r.MaterialOf(c);
                if (mesh == null || material == null || mesh.VertexCount == 0) continue;
                var clip = material.VertexAnimation;
                var key = (mesh, clip, material.Sprites);
                if (!byMesh.TryGetValue(key, out var group)) byMesh.Add(key, group = (material.Color, IsFaceted(material), new List<Instance>()));
                group.List.Add(new Instance { Transform = r.Transforms[c], Play = r.Plays[c] });
            }
        }
        foreach (var ((mesh, clip, sprites), group) in byMesh)
        {
            var instances = group.List.ToArray();
            foreach (var part in Drawable(mesh)) snapshot.Groups.Add(new Group(part, group.Color, instances, clip, group.Faceted, sprites));
        }
        return snapshot;
    }

    static bool IsFaceted(Material? material) => material is { Faceted: true, Texture: null };

    /// <summary>The mesh in parts that 16-bit indices reach, as the game's renderer cuts it.</summary>
    static IEnumerable<Mesh> Drawable(Mesh mesh)
    {
        if (mesh.VertexCount <= MeshChunker.MaxVertices) { yield return mesh; yield break; }
        foreach (var chunk in MeshChunker.Split(mesh.Triangles, mesh.VertexCount))
        {
            var map = chunk.VertexMap!;
            var part = new Mesh(mesh.Name);
            var triangles = new int[chunk.Indices.Length];
            for (int i = 0; i < triangles.Length; i++) triangles[i] = chunk.Indices[i];
            part.SetData(Pick(mesh.Vertices, map), triangles, Pick(mesh.Normals, map), null, mesh.Colors.Length == mesh.VertexCount ? Pick(mesh.Colors, map) : null);
            yield return part;
        }
    }

    static T[] Pick<T>(T[] source, int[] map)
    {
        var picked = new T[map.Length];
        for (int i = 0; i < map.Length; i++) picked[i] = source[map[i]];
        return picked;
    }
}
