using OutbreakAtlas.Game.Effects;

namespace OutbreakAtlas.Game.Content.Models;

/// <summary>
/// A shot zombie's end, as a clip to bake: it pitches forward onto its face about its toes, arms
/// thrown out ahead, lies still a moment, then sinks out of sight below the ground. A figure that
/// already leans forward falls the way it leans, so none ends propped up on its back.
/// </summary>
internal sealed class ZombieFall : BakeClip
{
    public const string ClipName = "death";
    public const float Seconds = 1.6f;
    // Parts of the clip: the fall ends, then the sinking starts.
    const float Fallen = 0.25f, SinkStart = 0.5f;
    const float FallDegrees = 84f, ArmsFlungDegrees = 70f;

    public ZombieFall() : base(ClipName, Seconds, loops: false) { }

    public override void Sample(Mesh mesh, float time, Span<AnimationTextureBaker.VertInfo> vertices)
    {
        float u = time / Length;
        float fall = MathF.Min(u / Fallen, 1f);
        fall *= fall;
        float sinking = Mathf.InverseLerp(SinkStart, 1f, u);
        // Lying down it is about as thick as it was deep; a figure's depth plus its arms is well under half its height.
        float sink = sinking * mesh.Bounds.Size.Y * 0.5f;
        var bounds = mesh.Bounds;
        var toes = new Vector3(0f, bounds.Min.Y, ToeFront(mesh));
        var topple = Quaternion.CreateFromAxisAngle(Vector3.UnitX, FallDegrees * Mathf.Deg2Rad * fall);
        var pivots = HumanoidSwing.Pivots(bounds);
        float arms = ArmsFlungDegrees * Mathf.Deg2Rad * fall;
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var uv = mesh.Uvs;
        for (int i = 0; i < vertices.Length; i++)
        {
            var p = v[i];
            var normal = n[i];
            HumanoidSwing.Turn((HumanoidLimb)(int)MathF.Round(uv[i].X), pivots, 0f, -arms, sidesTogether: true, ref p, ref normal);
            p = toes + Vector3.Transform(p - toes, topple);
            p.Y -= sink;
            BakedVertex.Write(ref vertices[i], p, Vector3.Transform(normal, topple));
        }
    }

    /// <summary>How far forward the legs reach: arms held out ahead must not move the pivot off the feet.</summary>
    static float ToeFront(Mesh mesh)
    {
        float front = float.MinValue;
        for (int i = 0; i < mesh.VertexCount; i++)
            if ((HumanoidLimb)(int)MathF.Round(mesh.Uvs[i].X) is HumanoidLimb.LeftLeg or HumanoidLimb.RightLeg)
                front = MathF.Max(front, mesh.Vertices[i].Z);
        return front == float.MinValue ? 0f : front;
    }
}
