using System.Runtime.InteropServices;

namespace OutbreakAtlas.Game.Effects;

/// <summary>
/// Bakes the clips of an animated character into animation textures when it starts: per clip three
/// float textures "{0}.{1}.posTex", "{0}.{1}.normTex" and "{0}.{1}.tangentTex" ({0} the object's
/// name, {1} the clip's) of one column per vertex (W = the next power of two of the vertex count)
/// and one row per sample (F = the next power of two of the clip's length in 0.05 s steps), written
/// by the kernel "CSMain" of <see cref="infoTexGen"/>. The character is the first mesh renderer in
/// the object's tree. A character only ever lit per face needs its positions alone (see
/// <see cref="Bake"/>'s withNormals).
/// </summary>
public sealed class AnimationTextureBaker : Script
{
    /// <summary>The longest gap between samples the frame count aims at.</summary>
    public const float SampleStep = 0.05f;

    /// <summary>One vertex of one frame, as the kernel reads it: 36 bytes.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct VertInfo
    {
        public Vector3 position;
        public Vector3 normal;
        /// <summary>x, y, z of the mesh tangent; its handedness is not kept.</summary>
        public Vector3 tangent;
    }

    public ComputeShader infoTexGen = CreateShader();
    public IReadOnlyList<BakeClip> Clips = Array.Empty<BakeClip>();

    /// <summary>The baked clips, in the order of <see cref="Clips"/>; empty until started.</summary>
    public IReadOnlyList<VertexAnimation> Baked { get; private set; } = Array.Empty<VertexAnimation>();

    protected override void Start()
    {
        var renderer = GameObject.GetComponentInChildren<MeshRenderer>(true);
        if (renderer?.Mesh == null)
        {
            Debug.LogError($"AnimationTextureBaker on {Name}: no mesh renderer with a mesh below it; nothing baked.");
            return;
        }
        Baked = Bake(Name, renderer.Mesh, Clips, infoTexGen);
    }

    /// <summary>A shader holding the kernel that writes the textures.</summary>
    public static ComputeShader CreateShader() => new("AnimationTextureBake", new BakeKernel());

    /// <summary>The smallest power of two at least <paramref name="n"/> (1 for 0 or less).</summary>
    public static int NextPowerOfTwo(int n) => n <= 1 ? 1 : (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)n);

    /// <summary>
    /// Rows of a clip: the next power of two of the whole number of <see cref="SampleStep"/>s in it.
    /// A hair of tolerance keeps lengths such as 0.15 s, which are a float's breadth short of 3 steps,
    /// at 3; a clip shorter than one step, or no length, gets one row.
    /// </summary>
    public static int FrameCount(float length)
    {
        if (!(length > 0f) || float.IsInfinity(length)) return 1;
        double steps = Math.Floor(length / (double)SampleStep + 1e-4);
        return NextPowerOfTwo((int)Math.Min(steps, 1 << 14));
    }

    /// <summary>
    /// Bakes every clip of a character named <paramref name="name"/> with mesh <paramref name="mesh"/>;
    /// without <paramref name="withNormals"/>, positions only, for looks lit per face.
    /// </summary>
    public static VertexAnimation[] Bake(string name, Mesh mesh, IReadOnlyList<BakeClip> clips, ComputeShader shader, bool withNormals = true)
    {
        int v = mesh.VertexCount;
        if (v == 0)
        {
            Debug.LogError($"AnimationTextureBaker: {name}'s mesh has no vertices; nothing baked.");
            return Array.Empty<VertexAnimation>();
        }
        var baked = new VertexAnimation[clips.Count];
        for (int c = 0; c < clips.Count; c++) baked[c] = BakeClip(name, mesh, clips[c], shader, withNormals);
        return baked;
    }

    static VertexAnimation BakeClip(string name, Mesh mesh, BakeClip clip, ComputeShader shader, bool withNormals)
    {
        int v = mesh.VertexCount;
        int w = NextPowerOfTwo(v);
        int frames = FrameCount(clip.Length);
        var records = new VertInfo[v * frames];
        var times = new float[frames];
        float step = clip.Length / frames;
        for (int f = 1; f < frames; f++) times[f] = times[f - 1] + step;
        // Each frame's pose depends only on its time, so the frames are posed side by side.
        Parallel.For(0, frames, f => clip.Sample(mesh, times[f], records.AsSpan(f * v, v)));

        var positions = new ComputeTexture(w, frames, string.Format("{0}.{1}.posTex", name, clip.Name));
        var normals = withNormals ? new ComputeTexture(w, frames, string.Format("{0}.{1}.normTex", name, clip.Name)) : null;
        var tangents = withNormals ? new ComputeTexture(w, frames, string.Format("{0}.{1}.tangentTex", name, clip.Name)) : null;
        var info = new ComputeBuffer(records.Length, Marshal.SizeOf<VertInfo>());
        info.SetData<VertInfo>(records);
        int kernel = shader.FindKernel(BakeKernel.Name);
        shader.GetKernelThreadGroupSizes(kernel, out uint gx, out uint gy, out _);
        shader.SetInt("VertCount", v);
        shader.SetInt("BakesNormals", withNormals ? 1 : 0);
        shader.SetBuffer(kernel, "Info", info);
        shader.SetTexture(kernel, "OutPosition", positions);
        if (normals != null && tangents != null)
        {
            shader.SetTexture(kernel, "OutNormal", normals);
            shader.SetTexture(kernel, "OutTangent", tangents);
        }
        shader.Dispatch(kernel, v / (int)gx + 1, frames / (int)gy + 1, 1);
        positions.Apply();
        normals?.Apply();
        tangents?.Apply();
        return new VertexAnimation($"{name}.{clip.Name}", positions, normals, tangents, clip.Length, clip.Loops, BoundsOf(records));
    }

    static Bounds BoundsOf(VertInfo[] records)
    {
        var min = records[0].position;
        var max = min;
        for (int i = 1; i < records.Length; i++)
        {
            min = Vector3.Min(min, records[i].position);
            max = Vector3.Max(max, records[i].position);
        }
        return Bounds.FromMinMax(min, max);
    }
}
