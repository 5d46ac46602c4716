using OutbreakAtlas.Game.Effects;

namespace OutbreakAtlas.Game.Content.Models;

/// <summary>
/// How a zombie type moves over one cycle (two steps, or one hop), as a clip to bake: limbs swing
/// about shoulders and hips by <see cref="Swing"/> degrees (arms by <see cref="ArmSwing"/> of it),
/// the body dips so the planted sole stays down, rises by <see cref="Hop"/> metres in a hop's arc,
/// and rolls side to side by <see cref="Roll"/> degrees for a heavy step. Legs together make a hop.
/// </summary>
internal sealed record ZombieGait(float Swing = 28f, float ArmSwing = 1f, bool LegsTogether = false, float Hop = 0f, float Roll = 0f)
{
    public const string ClipName = "walk";

    public BakeClip Clip(float cycleSeconds) => new GaitClip(this, cycleSeconds);

    sealed class GaitClip(ZombieGait gait, float length) : BakeClip(ClipName, length, loops: true)
    {
        public override void Sample(Mesh mesh, float time, Span<AnimationTextureBaker.VertInfo> vertices)
        {
            float phase = time / Length;
            float swing = gait.Swing * Mathf.Deg2Rad * MathF.Sin(2f * MathF.PI * phase);
            float arm = (gait.LegsTogether ? swing : -swing) * gait.ArmSwing;
            var pivots = HumanoidSwing.Pivots(mesh.Bounds);
            float lift = gait.Hop * MathF.Sin(MathF.PI * phase) - pivots.Y * (1f - MathF.Cos(swing));
            var roll = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, gait.Roll * Mathf.Deg2Rad * MathF.Sin(2f * MathF.PI * phase));
            var v = mesh.Vertices;
            var n = mesh.Normals;
            var uv = mesh.Uvs;
            for (int i = 0; i < vertices.Length; i++)
            {
                var p = v[i];
                var normal = n[i];
                HumanoidSwing.Turn((HumanoidLimb)(int)MathF.Round(uv[i].X), pivots, swing, arm, gait.LegsTogether, ref p, ref normal);
                p.Y += lift;
                BakedVertex.Write(ref vertices[i], Vector3.Transform(p, roll), Vector3.Transform(normal, roll));
            }
        }
    }
}
