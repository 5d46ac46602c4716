/*
 * Checks the baking of animation clips into textures with one column per vertex and one row per
 * sampled frame. RisingClip and Strip supply a clip and a mesh whose values can be worked out from
 * vertex index and time, so a texel read back shows which record landed there. The first tests
 * cover the sizes, the record layout and the column coordinates that baking depends on. The later
 * ones bake through the static call or through a component, and cover the cases where nothing can
 * be baked.
 */
using System.Runtime.InteropServices;
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Effects;

namespace OutbreakAtlas.Game.Tests.Effects;

public class AnimationTextureBakerTests : GameTestBase
{
    /// <summary>Moves every vertex up by the time and out by its index, so each texel tells which record it holds.</summary>
    sealed class RisingClip(string name, float length) : BakeClip(name, length, loops: true)
    {
        /// <summary>
        /// For example, vertex 57 at time 0.2 gets the normal (57, 0.2, 1) and the tangent (-57, 0,
        /// 0.2), so a swapped row, column or texture shows up.
        /// </summary>
        public override void Sample(Mesh mesh, float time, Span<AnimationTextureBaker.VertInfo> vertices)
        {
            for (int i = 0; i < vertices.Length; i++)
            {
                vertices[i].position = mesh.Vertices[i] + new Vector3(0f, time, 0f);
                vertices[i].normal = new Vector3(i, time, 1f);
                vertices[i].tangent = new Vector3(-i, 0f, time);
            }
        }
    }

    /// <summary>
    /// Vertices lie 0.01 apart along X. One triangle is enough, and below three vertices there is
    /// none, since its indices would point past the end.
    /// </summary>
    static Mesh Strip(int vertices)
    {
        var positions = new Vector3[vertices];
        for (int i = 0; i < vertices; i++) positions[i] = new Vector3(i * 0.01f, 0f, 0f);
        var mesh = new Mesh("Strip");
        mesh.SetData(positions, vertices >= 3 ? new[] { 0, 1, 2 } : Array.Empty<int>());
        return mesh;
    }

    /// <summary>
    /// The steps are 0.05 s long: 0.8 s gives exactly 16, while 2.4 s gives 48 and is raised to 64.
    /// Zero, negative and NaN lengths still give one row, so a texture never has a height of zero.
    /// </summary>
    [Theory]
    [InlineData(1f, 32)]       // 20 steps, raised to 32
    [InlineData(0.8f, 16)]
    [InlineData(0.15f, 4)]     // 3 steps though 0.15 / 0.05 falls a hair short of 3 in floats
    [InlineData(0.05f, 1)]
    [InlineData(2.4f, 64)]
    [InlineData(0.01f, 1)]     // shorter than a step: still one row
    [InlineData(0f, 1)]
    [InlineData(-1f, 1)]
    [InlineData(float.NaN, 1)]
    public void A_clip_gets_the_next_power_of_two_of_its_samples_as_rows(float seconds, int frames) =>
        Assert.Equal(frames, AnimationTextureBaker.FrameCount(seconds));

    /// <summary>
    /// An exact power of two stays as it is and one more doubles it: 1024 stays, 1025 becomes 2048.
    /// Zero gives 1.
    /// </summary>
    [Theory]
    [InlineData(1000, 1024)]
    [InlineData(1024, 1024)]
    [InlineData(1025, 2048)]
    [InlineData(3, 4)]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    public void Textures_are_as_wide_as_the_next_power_of_two_of_the_vertices(int vertices, int width) =>
        Assert.Equal(width, AnimationTextureBaker.NextPowerOfTwo(vertices));

    [Fact]
    public void A_vertex_record_is_36_bytes_position_then_normal_then_tangent()
    {
        // Three vectors of 12 bytes each, with no padding between them.
        Assert.Equal(36, Marshal.SizeOf<AnimationTextureBaker.VertInfo>());
        Assert.Equal(12, (int)Marshal.OffsetOf<AnimationTextureBaker.VertInfo>(nameof(AnimationTextureBaker.VertInfo.normal)));
        Assert.Equal(24, (int)Marshal.OffsetOf<AnimationTextureBaker.VertInfo>(nameof(AnimationTextureBaker.VertInfo.tangent)));
    }

    [Fact]
    public void Each_vertex_gets_the_centre_of_its_own_column()
    {
        // 1000 vertices need a texture 1024 wide, so vertex i sits at (i + 0.5) / 1024. The half
        // keeps the lookup in the middle of a texel, away from its neighbour.
        var uvs = VertIdxToUv.Columns(1000);
        Assert.Equal(1000, uvs.Length);
        Assert.Equal(new Vector2(0.5f / 1024f, 0f), uvs[0]);
        Assert.Equal(new Vector2(999.5f / 1024f, 0f), uvs[999]);
    }

    [Fact]
    public void The_component_writes_the_chosen_uv_set_and_refuses_one_the_mesh_does_not_keep()
    {
        var mesh = Strip(1000);
        var go = new GameObject("Walker");
        go.AddComponent<MeshRenderer>(r => r.Mesh = mesh);
        go.AddComponent<VertIdxToUv>();
        // The component does its work when the frame runs, not when it is added.
        Frames();
        Assert.Equal(new Vector2(0.5f / 1024f, 0f), mesh.Uv2[0]);

        // The refusal must leave the mesh as it was: the second UV set stays empty and the first
        // is still the same array.
        var other = Strip(10);
        var uvsBefore = other.Uvs;
        var odd = new GameObject("Odd");
        odd.AddComponent<MeshRenderer>(r => r.Mesh = other);
        odd.AddComponent<VertIdxToUv>(c => c.channel = 1);
        Frames();
        Assert.Empty(other.Uv2);
        Assert.Same(uvsBefore, other.Uvs);
        Assert.True(Log.Contains(LogLevel.Error, "UV set 1 is not kept"));
    }

    [Fact]
    public void Every_record_lands_on_its_vertex_column_and_frame_row_in_named_textures()
    {
        var mesh = Strip(1000);
        // The clips differ in length so that their sizes differ: 1 s gives 32 rows, and 0.4 s is 8
        // steps and gives 8.
        var baked = AnimationTextureBaker.Bake("Crowd", mesh, new BakeClip[] { new RisingClip("walk", 1f), new RisingClip("run", 0.4f) }, AnimationTextureBaker.CreateShader());

        Assert.Equal(2, baked.Length);
        var walk = baked[0];
        Assert.Equal("Crowd.walk.posTex", walk.Positions.Name);
        Assert.Equal("Crowd.walk.normTex", walk.Normals!.Name);
        Assert.Equal("Crowd.walk.tangentTex", walk.Tangents!.Name);
        Assert.Equal("Crowd.run.posTex", baked[1].Positions.Name);
        Assert.Equal((1024, 32), (walk.Positions.Width, walk.FrameCount));
        Assert.Equal((1024, 8), (baked[1].Positions.Width, baked[1].FrameCount));
        Assert.True(walk.Loops);

        for (int f = 0; f < 32; f++)
        {
            // The rows divide the clip's length evenly instead of keeping the 0.05 s step, so the
            // last row is at 31/32 s, one row short of the end.
            float t = f / 32f;
            foreach (int v in new[] { 0, 1, 511, 999 })
            {
                // Written positions have 1 in the fourth component, which tells vertex 0 at time 0
                // from an unused texel. Normals and tangents have 0 there.
                Assert.Equal(new Vector4(v * 0.01f, t, 0f, 1f), walk.Positions.Read(v, f), Close);
                Assert.Equal(new Vector4(v, t, 1f, 0f), walk.Normals.Read(v, f), Close);
                Assert.Equal(new Vector4(-v, 0f, t, 0f), walk.Tangents.Read(v, f), Close);
            }
            // Columns past the last vertex stay transparent black.
            Assert.Equal(Vector4.Zero, walk.Positions.Read(1000, f));
            Assert.Equal(Vector4.Zero, walk.Positions.Read(1023, f));
        }
        // The bounds enclose the sampled frames, not the resting mesh: the last vertex is at 999 *
        // 0.01 = 9.99 and the highest row at 31/32.
        Assert.Equal(new Vector3(0f, 0f, 0f), walk.Bounds.Min, Close3);
        Assert.Equal(new Vector3(9.99f, 31f / 32f, 0f), walk.Bounds.Max, Close3);
    }

    [Fact]
    public void A_bake_for_looks_lit_per_face_keeps_the_positions_alone_and_leaves_earlier_clips_of_the_shader_alone()
    {
        var mesh = Strip(100);
        var shader = AnimationTextureBaker.CreateShader();
        var lit = AnimationTextureBaker.Bake("Crowd", mesh, new BakeClip[] { new RisingClip("walk", 1f) }, shader)[0];
        // A copy, because comparing the live array with itself would pass even after it had been
        // overwritten.
        var normalsBefore = (Vector4[])lit.Normals!.Texels.Clone();
        // Uses the same shader on purpose, with the first bake's textures still bound to it.
        var perFace = AnimationTextureBaker.Bake("Crowd", mesh, new BakeClip[] { new RisingClip("run", 0.4f) }, shader, withNormals: false)[0];

        Assert.Null(perFace.Normals);
        Assert.Null(perFace.Tangents);
        Assert.True(perFace.IsReadable);
        Assert.Equal((128, 8), (perFace.Positions.Width, perFace.FrameCount));
        // Row f is at f * 0.4 / 8 = f * 0.05 s.
        for (int f = 0; f < 8; f++)
            foreach (int v in new[] { 0, 57, 99 })
                Assert.Equal(new Vector4(v * 0.01f, f * 0.05f, 0f, 1f), perFace.Positions.Read(v, f), Close);
        // The shader still holds the first bake's textures: the second must not have written its normals there.
        Assert.Equal(normalsBefore, lit.Normals.Texels);
        // Comes last, because the reads above need the texels that this gives up.
        perFace.ReleaseTexels();
        Assert.False(perFace.IsReadable);
    }

    [Fact]
    public void A_baker_on_an_object_bakes_its_mesh_when_it_starts()
    {
        var character = new GameObject("Runner");
        new GameObject("Body", character.Transform).AddComponent<MeshRenderer>(r => r.Mesh = Strip(40));
        var baker = character.AddComponent<AnimationTextureBaker>(b => b.Clips = new BakeClip[] { new RisingClip("hop", 0.5f) });
        // Adding the component bakes nothing yet; that waits for the first frame.
        Assert.Empty(baker.Baked);
        Frames();
        // The prefix is the name of the object with the baker, not of the child "Body" whose mesh
        // is baked.
        Assert.Equal("Runner.hop.posTex", Assert.Single(baker.Baked).Positions.Name);
        // 40 vertices are raised to 64 columns, and 0.5 s is 10 steps, raised to 16 rows.
        Assert.Equal((64, 16), (baker.Baked[0].Positions.Width, baker.Baked[0].FrameCount));
    }

    [Fact]
    public void A_baker_without_a_mesh_or_vertices_bakes_nothing_and_says_so()
    {
        var lone = new GameObject("Lone").AddComponent<AnimationTextureBaker>(b => b.Clips = new BakeClip[] { new RisingClip("walk", 1f) });
        Frames();
        Assert.Empty(lone.Baked);
        // With nothing to bake the result is an empty array, not null, so a caller can loop over
        // it.
        Assert.Empty(AnimationTextureBaker.Bake("Empty", new Mesh(), new BakeClip[] { new RisingClip("walk", 1f) }, AnimationTextureBaker.CreateShader()));
        Assert.True(Log.Contains(LogLevel.Error, "no mesh renderer with a mesh below it; nothing baked"));
        Assert.True(Log.Contains(LogLevel.Error, "Empty's mesh has no vertices; nothing baked"));
    }

    /// <summary>
    /// Used as the comparers of the asserts above. The bounds get the looser limit of the two.
    /// </summary>
    static bool Close(Vector4 a, Vector4 b) => Vector4.Distance(a, b) < 1e-5f;
    static bool Close3(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
}
