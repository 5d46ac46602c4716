namespace OutbreakAtlas.Engine.Raylib.Tests;

public class WalkPackingTests : WorldTestBase
{
    readonly BatchBuilder _builder = new();
    readonly Mesh _figure = MeshFactory.Humanoid(Color.White, Color.White, Color.White);
    readonly Material _skin = new("Skin");

    /// <summary>A camera at z = -10 looking along +Z at the origin, a 60° view.</summary>
    static CameraView ViewFromFront()
    {
        var position = new Vector3(0, 0, -10);
        var view = Matrix4x4.CreateLookAt(position, Vector3.Zero, Vector3.UnitY);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3, 16f / 9f, 0.1f, 100f);
        return new CameraView(view, projection, position, Quaternion.Identity, -1);
    }

    /// <summary>The walk goes to the copy as set; one that cannot move sends zero so the shader skips it.</summary>
    [Theory]
    [InlineData(0.3f, 1.2f, 25f, true)]
    [InlineData(0.9f, -0.5f, 10f, true)]   // walking backwards
    [InlineData(0.3f, 0f, 25f, false)]     // standing still
    [InlineData(0.3f, 1.2f, 0f, false)]    // no swing
    public void EachCopyCarriesItsWalkInTheSharedBatch(float phase, float speed, float degrees, bool moves)
    {
        var walk = new Vector4(phase, speed, degrees, 0);
        var walker = TestScene.AddRenderer("Walker", _figure, _skin, Vector3.Zero);
        walker.PropertyBlock.SetVector(ShaderProperty.WalkCycle, walk);
        walker.PropertyBlock.SetColor(ShaderProperty.Color, new Color(0.5f, 1, 1));
        TestScene.AddRenderer("Still", _figure, _skin, Vector3.UnitX);

        _builder.Build(ViewFromFront());

        var batch = Assert.Single(_builder.Opaque);
        Assert.Equal(2, batch.Count);
        var copies = batch.Instances.Take(2).ToArray();
        var walking = copies.Single(c => c.Transform.Translation == Vector3.Zero);
        Assert.Equal(moves ? walk : Vector4.Zero, walking.Walk);
        Assert.Equal(new Vector4(0.5f, 1, 1, 1), walking.Color);
        Assert.Equal(Vector4.Zero, copies.Single(c => c.Transform.Translation == Vector3.UnitX).Walk);
    }

    /// <summary>A walker just past the side of the view may swing an arm into it; a still one may not.</summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void AWalkerBesideTheViewIsKeptForItsSwingingLimbs(bool walking, int expected)
    {
        // Turned to face along X, so its limbs swing across the picture; its body ends just outside the left edge.
        float edge = 10f * MathF.Tan(MathF.PI / 6) * 16f / 9f;
        var r = TestScene.AddRenderer("Walker", _figure, _skin, new Vector3(-edge - 0.6f, 0, 0));
        r.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        if (walking) r.PropertyBlock.SetVector(ShaderProperty.WalkCycle, new Vector4(0, 1, 30, 0));

        _builder.Build(ViewFromFront());

        Assert.Equal(expected, _builder.InstanceCount);
    }
}
