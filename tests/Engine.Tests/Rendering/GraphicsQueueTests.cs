/*
 * Checks the queue of instanced draws that Graphics collects for the host to render. A test makes
 * a direct or indirect request, then reads it back with GetQueued to see its copy count,
 * transforms, colour and walk values. Reading entry 0 relies on the queue being empty when the
 * test begins. The last test covers the named buffers a Material holds.
 */
using OutbreakAtlas.Engine;

namespace OutbreakAtlas.Engine.Tests.Rendering;

/// <summary>Instanced draws without renderer objects: how many copies, from where, and for how long a request holds.</summary>
public class GraphicsQueueTests : EngineTestBase
{
    /// <summary>
    /// Holds a cube, whatever the name says; the tests look at counts and per-copy data, not at the
    /// shape.
    /// </summary>
    static readonly Mesh Quad = MeshFactory.Cube(1f);
    static readonly Material Plain = new("Plain");

    /// <summary>
    /// Makes its request from Update, so it is renewed once per frame until Draw is cleared.
    /// </summary>
    sealed class Drawer : Script
    {
        public Matrix4x4[] Matrices = new Matrix4x4[3];
        public bool Draw = true;
        protected override void Update()
        {
            if (Draw) Graphics.DrawMeshInstanced(Quad, Plain, Matrices, 3);
        }
    }

    /// <summary>
    /// The queue is emptied between frames but still readable after Frames returns. A caller that
    /// wants a lasting draw must therefore ask again every frame.
    /// </summary>
    [Fact]
    public void A_request_holds_for_the_frame_it_was_made_in()
    {
        var drawer = new GameObject("Drawer").AddComponent<Drawer>();
        Frames();
        Assert.Equal(1, Graphics.QueuedCount); // what the host draws after this frame
        Frames();
        Assert.Equal(1, Graphics.QueuedCount); // made again, not piled up
        drawer.Draw = false;
        Frames();
        Assert.Equal(0, Graphics.QueuedCount);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    [InlineData(-4, 0)]
    [InlineData(10, 5)] // never past the matrices
    public void A_direct_draw_shows_the_copies_asked_for_within_the_matrices(int asked, int drawn)
    {
        var matrices = new Matrix4x4[5];
        // The x translation equals the index, so reading it back shows which matrix each copy got.
        for (int i = 0; i < matrices.Length; i++) matrices[i] = Matrix4x4.CreateTranslation(i, 0f, 0f);
        Graphics.DrawMeshInstanced(Quad, Plain, matrices, asked);
        var draw = Graphics.GetQueued(0);
        Assert.Equal(drawn, draw.Count);
        for (int i = 0; i < drawn; i++) Assert.Equal(i, draw.Transform(i).Translation.X);
        // A direct draw passes no walk data, and reading it gives zero even when no copies are
        // drawn.
        Assert.Equal(Vector4.Zero, draw.Walk(0));
    }

    [Theory]
    [InlineData(0, 7u, 7)]
    [InlineData(0, 0u, 0)]
    [InlineData(0, 99u, 8)]    // never past the transforms
    [InlineData(20, 4u, 4)]    // the second set of five arguments
    [InlineData(40, 4u, 0)]    // arguments past the buffer: nothing
    public void An_indirect_draw_reads_its_copy_count_from_the_arguments_when_drawn(int offset, uint instances, int drawn)
    {
        var transforms = new ComputeBuffer(8, 64);
        // Ten uints form two sets of five arguments, with the copy count second in each. The
        // offset is in bytes: 20 / 4 + 1 = 6 is the second set's count, while 40 / 4 + 1 = 11 lies
        // past the end, so nothing is written and nothing may be drawn.
        var args = new ComputeBuffer(10, sizeof(uint));
        var block = new MaterialPropertyBlock();
        block.SetColor(ShaderProperty.Color, new Color(1f, 0f, 0f, 0.5f));
        Graphics.DrawMeshInstancedIndirect(Quad, Plain, new Bounds(Vector3.Zero, Vector3.One), transforms, args, offset, block);
        // Filled after the request, as a kernel would before the frame is drawn.
        if (offset / 4 + 1 < args.Count) args.AsSpan<uint>()[offset / 4 + 1] = instances;
        transforms.Record<Matrix4x4>(1) = Matrix4x4.CreateTranslation(2f, 3f, 4f);
        var draw = Graphics.GetQueued(0);
        // The count written after the request is seen here, so a request must keep hold of the
        // buffer and not a number read early. It is capped at the 8 transforms.
        Assert.Equal(drawn, draw.Count);
        if (drawn > 1) Assert.Equal(new Vector3(2f, 3f, 4f), draw.Transform(1).Translation);
        Assert.Equal(new Vector4(1f, 0f, 0f, 0.5f), draw.Color);
    }

    [Fact]
    public void Each_copy_of_an_indirect_draw_may_walk_at_its_own_pace()
    {
        var transforms = new ComputeBuffer(2, 64);
        // One 16-byte Vector4 per copy, matched to the transforms by index. Copy 0 is left unset
        // and must read as zero.
        var walks = new ComputeBuffer(2, 16);
        var args = new ComputeBuffer(InstancedDraw.ArgumentCount, sizeof(uint));
        args.AsSpan<uint>()[1] = 2;
        walks.Record<Vector4>(1) = new Vector4(0.25f, 2f, 30f, 0f);
        Graphics.DrawMeshInstancedIndirect(Quad, Plain, new Bounds(Vector3.Zero, Vector3.One), transforms, args, walks: walks);
        var draw = Graphics.GetQueued(0);
        Assert.Equal(Vector4.Zero, draw.Walk(0));
        Assert.Equal(new Vector4(0.25f, 2f, 30f, 0f), draw.Walk(1));
    }

    [Fact]
    public void A_material_holds_named_buffers()
    {
        var m = new Material("Flock");
        var a = new ComputeBuffer(1, 40);
        var b = new ComputeBuffer(1, 12);
        m.SetBuffer("_Bird", a);
        m.SetBuffer("_PosBuffer", b);
        // Setting a name again replaces its buffer without touching other names, and one buffer
        // may serve several. A name never set gives null.
        m.SetBuffer("_Bird", b);
        Assert.Same(b, m.GetBuffer("_Bird"));
        Assert.Same(b, m.GetBuffer("_PosBuffer"));
        Assert.Null(m.GetBuffer("_NormBuffer"));
    }
}
