/*
 * Checks the walk and fall clips that are baked into textures, one column per vertex and one row
 * per frame. At reads a baked position, LimbSwing computes the expected one for a plain walker,
 * and Measure boils a whole walk down to a few numbers by which the types can be compared. Motions
 * come from ZombieTemplates.MotionsOf, which returns the same object for the same stats, so the
 * tests read what the game plays.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Content.Battle;
using OutbreakAtlas.Game.Content.Models;

namespace OutbreakAtlas.Game.Tests.Content.Models;

public class ZombieMotionsTests : GameTestBase
{
    /// <summary>
    /// First throws if no battle template has this type.
    /// </summary>
    static ZombieModels.Motions Motions(string type) => ZombieTemplates.MotionsOf(ZombieTemplates.All.First(s => s.Type == type));

    static int LimbOf(Mesh mesh, int vertex) => (int)MathF.Round(mesh.Uvs[vertex].X);

    /// <summary>The limb swing the vertex shader played before walks were baked, written out as it was.</summary>
    static Vector3 LimbSwing(Mesh mesh, int vertex, float phase, float degrees)
    {
        var bounds = mesh.Bounds;
        // The pivot heights are given for a figure 1.8 tall and scaled to this one: at 0.9 tall, k
        // is 0.5 and the pivots lie 0.72 and 0.44 above the lowest point.
        float k = bounds.Size.Y / 1.8f;
        var pivots = new Vector2(bounds.Min.Y + 1.44f * k, bounds.Min.Y + 0.88f * k);
        var position = mesh.Vertices[vertex];
        // Phase runs from 0 to 1 over a cycle: the swing is zero at 0 and 0.5, full one way at
        // 0.25 and full the other way at 0.75.
        float angle = degrees * MathF.PI / 180f * MathF.Sin(2f * MathF.PI * phase);
        int limb = LimbOf(mesh, vertex);
        if (limb is >= 1 and <= 4)
        {
            // Limbs 2 and 3 swing against 1 and 4, so an upper limb moves with the lower limb of
            // the other pair. Limbs 1 and 2 turn about the upper pivot, 3 and 4 about the lower.
            float a = limb is 2 or 3 ? angle : -angle;
            float pivot = limb <= 2 ? pivots.X : pivots.Y;
            float c = MathF.Cos(a), s = MathF.Sin(a);
            float y = position.Y - pivot, z = position.Z;
            // Turns the point about a sideways axis at pivot height, so X stays as it is.
            position = new Vector3(position.X, c * y - s * z + pivot, s * y + c * z);
        }
        // A swung leg reaches less far down, so the whole figure sinks by that much to keep its
        // feet on the ground. At 28 degrees and a lower pivot of 0.88 that is 0.88 * (1 - 0.883),
        // about 0.10.
        position.Y -= pivots.Y * (1f - MathF.Cos(angle));
        return position;
    }

    static Vector3 At(ComputeTexture texture, int vertex, int frame)
    {
        var t = texture.Read(vertex, frame);
        return new Vector3(t.X, t.Y, t.Z);
    }

    [Fact]
    public void The_baked_walk_of_a_walker_is_the_limb_swing_it_replaces()
    {
        var mesh = ZombieModels.GetMesh("basic");
        var walk = Motions("basic").Walk.VertexAnimation!;
        Assert.True(walk.Loops);
        for (int f = 0; f < walk.FrameCount; f++)
            for (int v = 0; v < mesh.VertexCount; v++)
            {
                // Dividing by the frame count, not by one less, leaves out the end of the cycle,
                // which equals its start: 4 frames stand at phases 0, 0.25, 0.5 and 0.75.
                var position = LimbSwing(mesh, v, f / (float)walk.FrameCount, 28f);
                Assert.True(Vector3.Distance(position, At(walk.Positions, v, f)) < 1e-4f, $"frame {f}, vertex {v}: {At(walk.Positions, v, f)} is not {position}");
            }
    }

    [Fact]
    public void Every_type_bakes_a_walk_and_a_fall_at_the_sizes_its_mesh_and_clips_call_for()
    {
        foreach (var stats in ZombieTemplates.All)
        {
            var mesh = ZombieModels.GetMesh(stats.Type);
            var motions = ZombieTemplates.MotionsOf(stats);
            // A second request must give the same object, so a type's clips are not baked again.
            Assert.Same(motions, ZombieTemplates.MotionsOf(stats));
            var walk = motions.Walk.VertexAnimation!;
            var fall = motions.Fall.VertexAnimation!;
            int width = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)mesh.VertexCount);
            Assert.Equal(width, walk.Positions.Width);
            Assert.Equal(width, fall.Positions.Width);
            // One clip is one cycle: at 2 cycles per second it lasts 0.5 s.
            Assert.Equal(1f / ZombieTemplates.CyclesPerSecond(stats), walk.Length, 5);
            // Frames lie at most 0.05 s apart, or slightly more where the count was rounded down:
            // 0.52 s in 10 frames is 0.052 apart, yet 10 is at least 10.4 - 1.
            Assert.True(walk.Length / walk.FrameCount <= 0.05f + 1e-4f || walk.FrameCount >= walk.Length / 0.05f - 1f, stats.Type);
            Assert.Equal($"Zombie {stats.Type}.walk.posTex", walk.Positions.Name);
            // Zombies are lit per face: their clips carry positions only.
            Assert.All(new[] { walk, fall }, clip => Assert.True(clip.Normals == null && clip.Tangents == null, stats.Type));
            Assert.False(fall.Loops);
            Assert.Equal(ShaderKind.Lit, motions.Walk.Shader);
            Assert.Equal(new Vector2(0.5f / width, 0f), mesh.Uv2[0]);
        }
    }

    /// <summary>Over a walk cycle: how far the soles reach along the way, the lowest the figure gets off the ground, and how far the head sways sideways.</summary>
    static (float Stride, float LowestLift, float Sway, bool LegsTogether) Measure(string type)
    {
        var mesh = ZombieModels.GetMesh(type);
        var walk = Motions(type).Walk.VertexAnimation!;
        float stride = 0f, lowest = float.MaxValue, sway = 0f;
        bool together = true;
        // The highest vertex of the rest pose stands for the head and is followed through all
        // frames.
        int head = Enumerable.Range(0, mesh.VertexCount).MaxBy(v => mesh.Vertices[v].Y);
        for (int f = 0; f < walk.FrameCount; f++)
        {
            float minY = float.MaxValue, left = 0f, right = 0f;
            for (int v = 0; v < mesh.VertexCount; v++)
            {
                var p = At(walk.Positions, v, f);
                minY = MathF.Min(minY, p.Y);
                float dz = p.Z - mesh.Vertices[v].Z;
                // Keeps the largest shift of each leg with its sign, since the sign tells below
                // whether both legs go the same way.
                if (LimbOf(mesh, v) == 3) left = MathF.Abs(dz) > MathF.Abs(left) ? dz : left;
                if (LimbOf(mesh, v) == 4) right = MathF.Abs(dz) > MathF.Abs(right) ? dz : right;
            }
            // Divided by the figure's height, so that strides of small and large types can be
            // compared.
            stride = MathF.Max(stride, MathF.Max(MathF.Abs(left), MathF.Abs(right)) / mesh.Bounds.Size.Y);
            // Frames in which the first leg hardly moves are passed over, as the sign means
            // nothing there. A single frame with the legs apart settles it for the whole walk.
            if (MathF.Abs(left) > 1e-3f && MathF.Sign(left) != MathF.Sign(right)) together = false;
            // Taken from the middle frame alone, where a hop is at its height and a walker's swing
            // passes through zero.
            if (f == walk.FrameCount / 2) lowest = minY;
            sway = MathF.Max(sway, MathF.Abs(At(walk.Positions, head, f).X - mesh.Vertices[head].X));
        }
        return (stride, lowest, sway, together);
    }

    [Fact]
    public void The_types_move_differently_runner_strides_jumper_hops_big_ones_lumber()
    {
        var basic = Measure("basic");
        var fast = Measure("fast");
        var jump = Measure("jump");
        Assert.True(fast.Stride > basic.Stride * 1.4f, $"runner {fast.Stride} against walker {basic.Stride}");
        Assert.True(jump.LegsTogether);
        Assert.False(basic.LegsTogether);
        Assert.True(jump.LowestLift > 0.3f, $"mid-hop the jumper is {jump.LowestLift} off the ground");
        Assert.InRange(basic.LowestLift, -0.05f, 0.05f);
        Assert.True(basic.Sway < 1e-3f);
        foreach (var heavy in new[] { "tank", "big", "mother" })
        {
            var m = Measure(heavy);
            Assert.True(m.Sway > 0.05f, $"{heavy} sways {m.Sway}");
            Assert.True(m.Stride < basic.Stride, $"{heavy} strides {m.Stride}");
        }
    }

    [Fact]
    public void A_fall_starts_standing_topples_and_ends_sunk_under_the_ground()
    {
        foreach (var stats in ZombieTemplates.All)
        {
            var mesh = ZombieModels.GetMesh(stats.Type);
            var fall = ZombieTemplates.MotionsOf(stats).Fall.VertexAnimation!;
            float height = mesh.Bounds.Size.Y;
            // Looks at all vertices, since after toppling the highest point need not be the head.
            float Highest(int frame) => Enumerable.Range(0, mesh.VertexCount).Max(v => At(fall.Positions, v, frame).Y);
            for (int v = 0; v < mesh.VertexCount; v++)
                Assert.True(Vector3.Distance(mesh.Vertices[v], At(fall.Positions, v, 0)) < 1e-4f, $"{stats.Type} vertex {v} does not start where it stands");
            // The figure must be down three eighths of the way through, frame 15 of 40.
            // Multiplying first keeps the integer division from giving 0.
            Assert.True(Highest(fall.FrameCount * 3 / 8) < height * 0.5f, $"{stats.Type} is still up after the fall");
            // If the highest vertex is below 0, the whole figure is, so nothing of it is left in
            // view above the ground when the clip ends.
            Assert.True(Highest(fall.FrameCount - 1) < 0f, $"{stats.Type} is not under the ground at the end");
        }
    }
}
