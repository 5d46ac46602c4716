/*
 * Checks that the capture component fills one buffer with the world positions and one with the
 * world normals of a target mesh, frame by frame, for still meshes and for one moved by a baked
 * walk. The tests build a target and a capture with the two helpers, run frames so the capture
 * does its work, then compare the buffers with the same transform worked out on the CPU. Reads
 * must come after at least one frame. The last test needs no scene: it checks the choice of clip
 * rows by itself.
 */
using OutbreakAtlas.Engine;
using System.Numerics;
using OutbreakAtlas.Game.Content.Models;
using OutbreakAtlas.Game.Effects;

namespace OutbreakAtlas.Game.Tests.Effects;

public class MeshPositionCaptureTests : GameTestBase
{
    /// <summary>
    /// The limit is inclusive, and a NaN in either vector fails the check, since NaN compares false
    /// with everything.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Position, turn and scale all differ from their neutral values, so a capture that leaves out
    /// one part of the world matrix misses the expected points.
    /// </summary>
    static MeshRenderer Target(Mesh mesh, Material? material = null)
    {
        var o = new GameObject("Zombie");
        o.Transform.Position = new Vector3(5f, 0f, -2f);
        o.Transform.Rotation = Mathf.FromEuler(0f, 90f, 0f);
        o.Transform.LocalScale = new Vector3(2f);
        return o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material ?? new Material("Skin"); });
    }

    static MeshPositionCapture Capture(MeshRenderer target, Action<ComputeBuffer, ComputeBuffer>? receivers = null) =>
        new GameObject("Capture").AddComponent<MeshPositionCapture>(c => { c.writer = CaptureKernels.Create(); c.targetRenderer = target; c.onBufferCreate = receivers; });

    public static TheoryData<string> Meshes => new() { "cube", "humanoid", "crow", "empty" };

    /// <summary>
    /// Any name without its own arm gives the empty mesh, so a name added to the list above needs
    /// an arm here or its case repeats "empty".
    /// </summary>
    static Mesh MeshNamed(string name) => name switch
    {
        "cube" => MeshFactory.Cube(1f),
        "humanoid" => MeshFactory.Humanoid(Color.Gray, Color.Red, Color.Blue),
        "crow" => CrowModel.Mesh,
        _ => Empty(),
    };

    static Mesh Empty()
    {
        var m = new Mesh("Empty");
        m.SetData(Array.Empty<Vector3>(), Array.Empty<int>());
        return m;
    }

    /// <summary>
    /// The empty mesh skips the loop, so its case rests on the two counts being zero.
    /// </summary>
    [Theory]
    [MemberData(nameof(Meshes))]
    public void The_buffers_hold_one_entry_per_vertex_each_placed_in_the_world(string name)
    {
        var mesh = MeshNamed(name);
        var target = Target(mesh);
        var capture = Capture(target);
        Frames(2);
        Assert.Equal(mesh.VertexCount, capture.positionBuffer!.Count);
        Assert.Equal(mesh.VertexCount, capture.normalBuffer!.Count);
        // Twelve bytes are three 4-byte floats, the packed size of the Vector3 the spans below
        // read.
        Assert.Equal(12, capture.positionBuffer.Stride);
        var world = target.Transform.LocalToWorldMatrix;
        var positions = capture.positionBuffer.AsSpan<Vector3>();
        var normals = capture.normalBuffer.AsSpan<Vector3>();
        for (int v = 0; v < mesh.VertexCount; v++)
        {
            Near(Vector3.Transform(mesh.Vertices[v], world), positions[v]);
            // TransformNormal leaves out the translation. The scale is the same on all axes, so
            // normalizing is enough to undo it and no inverse transpose is needed.
            Near(Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[v], world)), normals[v], 1e-3f);
        }
    }

    [Fact]
    public void The_capture_follows_its_target_every_frame()
    {
        var target = Target(MeshFactory.Cube(1f));
        var capture = Capture(target);
        Frames();
        // Indexing the span copies the vector out, so this stays the old place when the next frame
        // writes the buffer.
        var before = capture.positionBuffer!.AsSpan<Vector3>()[0];
        target.Transform.Position += new Vector3(0f, 3f, 0f);
        Frames();
        Near(before + new Vector3(0f, 3f, 0f), capture.positionBuffer.AsSpan<Vector3>()[0]);
    }

    [Fact]
    public void New_buffers_go_to_every_receiver_even_after_one_fails_and_a_flock_flies_to_them()
    {
        var target = Target(MeshFactory.Cube(1f));
        ComputeBuffer? got0 = null, got1 = null;
        var flock = new GameObject("Flock").AddComponent<FlyingBirds>(f =>
        {
            f.cs = FlockKernels.Create(); f.mesh = CrowModel.Mesh; f.mat = new Material("Crow"); f.numBirds = 24; f.baseSpeed = 6f; f.scatterOnStart = true;
        });
        // The failing receiver comes first on purpose. A plain call of a combined delegate stops
        // at the first exception, so the later receivers get their buffers only if each one is
        // called and guarded separately.
        Action<ComputeBuffer, ComputeBuffer> receivers = (_, _) => throw new InvalidOperationException("broken receiver");
        receivers += (a, b) => { got0 = a; got1 = b; };
        receivers += flock.SetBufferToCompute;
        receivers += flock.SetPosBuffer;
        var capture = Capture(target, receivers);
        // 900 frames are 15 seconds, time for the scattered birds to settle on the vertices.
        Frames(60 * 15);
        Assert.Same(capture.positionBuffer, got0);
        Assert.Same(capture.normalBuffer, got1);
        Assert.Same(capture.positionBuffer, flock.mat!.GetBuffer("_PosBuffer"));
        Assert.Contains(Log.Lines, l => l.Message.Contains("broken receiver"));
        var shape = capture.positionBuffer!.AsSpan<Vector3>().ToArray();
        // Every crow sits by its own vertex of the captured cube.
        for (int i = 0; i < flock.birdData.Length; i++)
            Assert.True(Vector3.Distance(shape[i % shape.Length], flock.birdData[i].pos) < 0.5f, $"crow {i} at {flock.birdData[i].pos}");
    }

    [Fact]
    public void The_target_is_drawn_by_the_capture_only_tagged_for_it_and_its_camera_stays_off()
    {
        var target = Target(MeshFactory.Cube(1f));
        var capture = Capture(target);
        Frames(2);
        Assert.False(target.Enabled);
        Assert.Equal(MeshPositionCapture.CaptureTagValue, target.Material!.GetTag(MeshPositionCapture.CaptureTag));
        Assert.NotNull(capture.cam);
        Assert.Equal(MeshPositionCapture.CameraName, capture.cam!.GameObject.Name);
        Assert.False(capture.cam.Enabled);
        Assert.Same(target, capture.cam.GetComponent<PosRenderer>()!.target);
        Assert.Equal(0, Camera.LiveCount);
        // The capture has to take its camera object with it and let go of its buffer. The
        // reference in cam can still be read afterwards, which is how the last line checks the
        // object.
        GameObject.Destroy(capture.GameObject);
        Frames(2);
        Assert.Null(capture.positionBuffer);
        Assert.True(capture.cam.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_capture_without_its_writer_or_target_captures_nothing_and_says_so()
    {
        // The writer is set and the target is not, so this covers the missing target. The log is
        // expected to name the object, so that it can be found in a scene.
        var broken = new GameObject("Broken capture").AddComponent<MeshPositionCapture>(c => c.writer = CaptureKernels.Create());
        Frames(3);
        Assert.Null(broken.positionBuffer);
        Assert.Contains(Log.Lines, l => l.Message.Contains("Broken capture"));
    }

    [Fact]
    public void A_baked_zombie_is_captured_where_its_walk_has_it_this_frame()
    {
        // The type's clips as the game bakes them: the first bake of a type is the one every later call gets.
        var motions = OutbreakAtlas.Game.Content.Battle.ZombieTemplates.MotionsOf(OutbreakAtlas.Game.Content.Battle.ZombieTemplates.All.First(s => s.Type == "basic"));
        var mesh = ZombieModels.GetMesh("basic");
        var clip = motions.Walk.VertexAnimation!;
        var target = Target(mesh, motions.Walk);
        // X is the place in the clip at game time 0 and Y the plays per second, so at time t the
        // walk is at 0.3 + t, the value given to ClipFrames below.
        target.PropertyBlock.SetVector(ShaderProperty.AnimationPlay, new Vector4(0.3f, 1f, 0f, 0f));
        var capture = Capture(target);
        Frames();
        var world = target.Transform.LocalToWorldMatrix;
        var (row0, row1, blend) = MeshPositionCapture.ClipFrames(clip, 0.3f + Time.GameTime);
        // Copied to an array because the later comparison needs this frame's positions after more
        // frames have run.
        var positions = capture.positionBuffer!.AsSpan<Vector3>().ToArray();
        var normals = capture.normalBuffer!.AsSpan<Vector3>().ToArray();
        // Zombies are lit per face, so their walk has no normals: each vertex keeps the mesh's own.
        Assert.Null(clip.Normals);
        float moved = 0f;
        for (int v = 0; v < mesh.VertexCount; v++)
        {
            // The second UV's X holds the vertex's place across the clip texture as a fraction.
            // Times the width and cut to a whole number, it is the column; the rows are frames.
            int column = (int)(mesh.Uv2[v].X * clip.Positions.Width);
            var local = Vector4.Lerp(clip.Positions.Read(column, row0), clip.Positions.Read(column, row1), blend);
            Near(Vector3.Transform(new Vector3(local.X, local.Y, local.Z), world), positions[v], 1e-3f);
            var normal = Vector3.TransformNormal(mesh.Normals[v], world);
            // A normal of zero length is kept as it is, because normalizing it would give NaN and
            // fail the comparison.
            Near(normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : normal, normals[v], 1e-3f);
            moved = MathF.Max(moved, Vector3.Distance(Vector3.Transform(mesh.Vertices[v], world), positions[v]));
        }
        // Without this, a clip equal to the still mesh would let a capture that ignores the clip
        // pass.
        Assert.True(moved > 0.05f, "the walk moves the limbs away from the still mesh");
        Frames(15);
        var later = capture.positionBuffer.AsSpan<Vector3>().ToArray();
        Assert.True(positions.Zip(later).Max(p => Vector3.Distance(p.First, p.Second)) > 0.05f, "a quarter second later the walk has moved on");
    }

    /// <summary>
    /// A place in a loop wraps to its fraction and is multiplied by the row count: 1.25 gives 0.25
    /// * 8 = row 2, and 0.99 gives 7.92, so row 7 blended 0.92 towards row 0. Without looping, the
    /// place is held within the clip instead.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 0, 1, 0f)]
    [InlineData(true, 0.5f, 4, 5, 0f)]
    [InlineData(true, 1.25f, 2, 3, 0f)]
    [InlineData(true, 0.99f, 7, 0, 0.92f)] // a loop blends its last frame into its first
    [InlineData(false, 2f, 7, 7, 0f)]      // a fall holds its last frame
    [InlineData(false, -1f, 0, 1, 0f)]
    public void Clip_frames_are_picked_as_the_crowd_shader_picks_them(bool loops, float plays, int row0, int row1, float blend)
    {
        // Eight rows stand for eight frames, and the width has no part in the result.
        var tex = new ComputeTexture(4, 8, "t");
        var clip = new VertexAnimation("c", tex, new ComputeTexture(4, 8, "n"), new ComputeTexture(4, 8, "g"), 1f, loops, default);
        var frames = MeshPositionCapture.ClipFrames(clip, plays);
        Assert.Equal((row0, row1), (frames.Row0, frames.Row1));
        Assert.Equal(blend, frames.Blend, 2);
    }
}
