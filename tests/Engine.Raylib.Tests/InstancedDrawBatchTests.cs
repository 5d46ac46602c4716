/*
 * Checks how instanced draws asked for through Graphics turn into batches. Each test queues its
 * requests first, either from a matrix array or from compute buffers, then calls
 * BatchBuilder.Build for one camera view and reads the Opaque and Transparent lists and
 * InstanceCount. The requests must be queued before Build, which gathers them together with the
 * scene's renderers.
 */
namespace OutbreakAtlas.Engine.Raylib.Tests;

/// <summary>Requests made through <see cref="Graphics"/> reach the camera pass as batches of their own.</summary>
public class InstancedDrawBatchTests : WorldTestBase
{
    readonly BatchBuilder _builder = new();
    readonly Mesh _cube = TestMeshes.Cube();
    readonly Material _feathers = new("Feathers");

    /// <summary>
    /// The camera stands at z = -10 and looks along +Z, so things near the origin are in view. The
    /// default mask of -1 has every bit set and so shuts out no layer.
    /// </summary>
    static CameraView ViewFromFront(int cullingMask = -1)
    {
        var position = new Vector3(0, 0, -10);
        var view = Matrix4x4.CreateLookAt(position, Vector3.Zero, Vector3.UnitY);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3, 16f / 9f, 0.1f, 100f);
        return new CameraView(view, projection, position, Quaternion.Identity, cullingMask);
    }

    static Matrix4x4[] Row(int n) => Enumerable.Range(0, n).Select(i => Matrix4x4.CreateTranslation(i, 0, 0)).ToArray();

    [Fact]
    public void Each_request_is_one_batch_even_beside_renderers_of_the_same_mesh_and_material()
    {
        TestScene.AddRenderer("Cube", _cube, _feathers, Vector3.Zero);
        Graphics.DrawMeshInstanced(_cube, _feathers, Row(4), 4);
        Graphics.DrawMeshInstanced(_cube, _feathers, Row(2), 2);

        _builder.Build(ViewFromFront());

        // The lone renderer gives the batch of 1, and the requests keep their 4 and 2 rather than
        // merging into one batch of 7. The counts are sorted, so batch order is not tested.
        Assert.Equal(new[] { 1, 2, 4 }, _builder.Opaque.Select(b => b.Count).Order().ToArray());
        Assert.Equal(7, _builder.InstanceCount);
    }

    [Theory]
    [InlineData(0, -1, true)]          // no copies: no batch
    [InlineData(3, 1 << 5, false)]     // a layer the camera does not draw
    [InlineData(3, -1, true, 500f)]    // bounds far behind the camera
    public void Requests_with_nothing_to_show_make_no_batch(int copies, int cullingMask, bool sameLayer, float boundsZ = 0f)
    {
        var transforms = new ComputeBuffer(3, 64);
        var args = new ComputeBuffer(InstancedDraw.ArgumentCount, sizeof(uint));
        // Slot 1 of the arguments is the number of copies. At 0 no batch may appear, though the
        // transform buffer has room for three.
        args.AsSpan<uint>()[1] = (uint)copies;
        // boundsZ is negated, so 500 puts the box at z = -500, behind the camera. With sameLayer
        // false the request goes on layer 3, while a mask of 1 << 5 holds only layer 5.
        Graphics.DrawMeshInstancedIndirect(_cube, _feathers, new Bounds(new Vector3(0, 0, -boundsZ), Vector3.One), transforms, args, layer: sameLayer ? 0 : 3);

        _builder.Build(ViewFromFront(cullingMask));

        Assert.Empty(_builder.Opaque);
        Assert.Equal(0, _builder.InstanceCount);
    }

    [Fact]
    public void A_tinted_request_is_blended_with_its_tint_and_walks_on_every_copy()
    {
        var transforms = new ComputeBuffer(2, 64);
        var walks = new ComputeBuffer(2, 16);
        walks.Record<Vector4>(0) = new Vector4(0.1f, 2f, 20f, 0f);
        var args = new ComputeBuffer(InstancedDraw.ArgumentCount, sizeof(uint));
        args.AsSpan<uint>()[1] = 2;
        var block = new MaterialPropertyBlock();
        // The material does not ask for blending; the tint's alpha of 0.5 is what must send the
        // batch to Transparent.
        block.SetColor(ShaderProperty.Color, new Color(1f, 1f, 1f, 0.5f));
        Graphics.DrawMeshInstancedIndirect(_cube, _feathers, new Bounds(Vector3.Zero, Vector3.One * 10f), transforms, args, properties: block, walks: walks);

        _builder.Build(ViewFromFront());

        var batch = Assert.Single(_builder.Transparent);
        Assert.Equal(2, batch.Count);
        Assert.Equal(new Vector4(1f, 1f, 1f, 0.5f), batch.Instances[1].Color);
        Assert.Equal(new Vector4(0.1f, 2f, 20f, 0f), batch.Instances[0].Walk);
    }

    [Fact]
    public void A_requests_custom_colour_multiplies_its_tint_on_every_copy()
    {
        var block = new MaterialPropertyBlock();
        block.SetColor(ShaderProperty.Color, new Color(0.5f, 1f, 1f, 1f));
        block.SetColor(ShaderProperty.CustomColor, new Color(1f, 0.5f, 0.25f, 1f));
        Graphics.DrawMeshInstanced(_cube, _feathers, Row(3), 3, block);

        _builder.Build(ViewFromFront());

        var batch = Assert.Single(_builder.Opaque);
        // The channels multiply one by one: (0.5, 1, 1, 1) times (1, 0.5, 0.25, 1) is (0.5, 0.5,
        // 0.25, 1). Take keeps to the slots that Count says are filled.
        Assert.All(batch.Instances.Take(batch.Count), i => Assert.Equal(new Vector4(0.5f, 0.5f, 0.25f, 1f), i.Color));
    }
}
