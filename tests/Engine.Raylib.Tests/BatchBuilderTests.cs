/*
 * Checks how BatchBuilder turns the renderers of the test scene into instanced batches for one
 * camera. Build leaves out what the view cannot see, groups the rest by mesh, material and
 * blending, and works out the colours of each copy from its property block. Opaque batches come
 * first in the instance numbering, followed by the transparent ones sorted from far to near. Tests
 * fill the scene through TestScene, call Build and then read Opaque and Transparent; in a batch
 * only the first Count entries of Instances belong to the current build.
 */
namespace OutbreakAtlas.Engine.Raylib.Tests;

public class BatchBuilderTests : WorldTestBase
{
    readonly BatchBuilder _builder = new();
    readonly Mesh _cube = TestMeshes.Cube();
    readonly Material _stone = new("Stone");

    /// <summary>A camera at z = -10 looking along +Z at the origin.</summary>
    static CameraView ViewFromFront(int cullingMask = -1)
    {
        var position = new Vector3(0, 0, -10);
        var view = Matrix4x4.CreateLookAt(position, Vector3.Zero, Vector3.UnitY);
        // With 60 degrees of vertical view, the picture at the origin, 10 units away, reaches
        // about 5.8 units up and down and 10.3 to each side. The far plane lies at z = 90. The
        // positions in the tests below depend on these numbers.
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3, 16f / 9f, 0.1f, 100f);
        // The default mask of -1 has every bit set, so no layer is hidden.
        return new CameraView(view, projection, position, Quaternion.Identity, cullingMask);
    }

    [Fact]
    public void RenderersSharingMeshAndMaterialBecomeOneBatch()
    {
        var otherMaterial = new Material("Grass");
        for (int i = 0; i < 5; i++) TestScene.AddRenderer($"Cube {i}", _cube, _stone, new Vector3(i, 0, 0));
        TestScene.AddRenderer("Odd one", _cube, otherMaterial, new Vector3(0, 2, 0));
        // Added after the cube with the other material, so the grouping cannot rely on equal
        // renderers following each other.
        TestScene.AddRenderer("Another", _cube, _stone, new Vector3(0, -2, 0));

        _builder.Build(ViewFromFront());

        Assert.Empty(_builder.Transparent);
        Assert.Equal(2, _builder.Opaque.Count);
        var stone = _builder.Opaque.Single(b => b.Material == _stone);
        Assert.Equal(6, stone.Count);
        Assert.Equal(1, _builder.Opaque.Single(b => b.Material == otherMaterial).Count);
        Assert.Equal(7, _builder.InstanceCount);
        Assert.Contains(stone.Instances.Take(stone.Count), d => d.Transform.Translation == new Vector3(0, -2, 0));
    }

    /// <summary>
    /// An alpha below 1 in either the material or the tint moves a Lit copy to Alpha blending.
    /// Transparent uses Alpha even at full opacity, and Additive stays Additive whatever the alpha.
    /// </summary>
    [Theory]
    [InlineData(ShaderKind.Lit, 1f, 1f, "Opaque")]
    [InlineData(ShaderKind.Unlit, 1f, 1f, "Opaque")]
    [InlineData(ShaderKind.Lit, 0.5f, 1f, "Alpha")]
    [InlineData(ShaderKind.Lit, 1f, 0.5f, "Alpha")]
    [InlineData(ShaderKind.Transparent, 1f, 1f, "Alpha")]
    [InlineData(ShaderKind.Additive, 1f, 1f, "Additive")]
    [InlineData(ShaderKind.Additive, 1f, 0.5f, "Additive")]
    public void BlendingFollowsMaterialAndTint(ShaderKind shader, float materialAlpha, float tintAlpha, string expectedBlend)
    {
        var expected = Enum.Parse<BlendKind>(expectedBlend);
        var material = new Material("m", shader) { Color = Color.White.WithAlpha(materialAlpha) };
        var r = TestScene.AddRenderer("r", _cube, material, Vector3.Zero);
        r.PropertyBlock.SetColor(ShaderProperty.Color, new Color(1, 0.5f, 0.25f, tintAlpha));

        _builder.Build(ViewFromFront());

        var batch = Assert.Single(_builder.Opaque.Concat(_builder.Transparent));
        Assert.Equal(expected, batch.Blend);
        Assert.Equal(expected == BlendKind.Opaque, _builder.Opaque.Contains(batch));
        // The instance carries the tint alone: with a material alpha of 0.5 and a tint alpha of 1,
        // its alpha is still 1, although the material's alpha has decided the blending.
        Assert.Equal(new Vector4(1, 0.5f, 0.25f, tintAlpha), batch.Instances[0].Color);
    }

    /// <summary>"_Color" and "_CustomColor" as (r, g, b, a), or null for a block without it.</summary>
    [Theory]
    [InlineData(null, new[] { 0.2f, 0.4f, 0.8f, 1f }, new[] { 0.2f, 0.4f, 0.8f, 1f }, "Opaque")]
    [InlineData(new[] { 0.5f, 1f, 0.5f, 1f }, new[] { 0.2f, 0.4f, 0.8f, 1f }, new[] { 0.1f, 0.4f, 0.4f, 1f }, "Opaque")]
    [InlineData(new[] { 1f, 0.5f, 1f, 1f }, null, new[] { 1f, 0.5f, 1f, 1f }, "Opaque")]
    [InlineData(null, new[] { 1f, 1f, 1f, 0.5f }, new[] { 1f, 1f, 1f, 0.5f }, "Alpha")]
    public void ACustomColourTintsItsCopyOnTopOfItsTint(float[]? tint, float[]? custom, float[] expected, string expectedBlend)
    {
        var r = TestScene.AddRenderer("sign", _cube, _stone, Vector3.Zero);
        var plain = TestScene.AddRenderer("plain", _cube, _stone, Vector3.UnitX);
        // A null row leaves the property unset, which is a different case from setting it to
        // white.
        if (tint != null) r.PropertyBlock.SetVector(ShaderProperty.Color, new Vector4(tint[0], tint[1], tint[2], tint[3]));
        if (custom != null) r.PropertyBlock.SetVector(ShaderProperty.CustomColor, new Vector4(custom[0], custom[1], custom[2], custom[3]));

        _builder.Build(ViewFromFront());

        // Depending on the row, the two copies share a batch or end up in separate lists, so all
        // batches are flattened and the copies are told apart by position.
        var instances = _builder.Opaque.Concat(_builder.Transparent).SelectMany(b => b.Instances.Take(b.Count).Select(i => (b.Blend, i))).ToList();
        var (blend, sign) = instances.Single(x => x.i.Transform.Translation == Vector3.Zero);
        Assert.Equal(Enum.Parse<BlendKind>(expectedBlend), blend);
        // Tint and custom colour are multiplied part by part: (0.5, 1, 0.5) times (0.2, 0.4, 0.8)
        // gives (0.1, 0.4, 0.4). A missing one counts as white.
        Assert.Equal(new Vector4(expected[0], expected[1], expected[2], expected[3]), sign.Color);
        // The shared material keeps its colour for the others.
        Assert.Equal(Vector4.One, instances.Single(x => x.i.Transform.Translation == Vector3.UnitX).i.Color);
    }

    [Fact]
    public void FadedCopiesLeaveTheOpaqueBatchAndTintsDefaultToWhite()
    {
        var plain = TestScene.AddRenderer("plain", _cube, _stone, Vector3.Zero);
        var fading = TestScene.AddRenderer("fading", _cube, _stone, Vector3.UnitX);
        // Blending is decided for each copy, so this alpha of 0.3 takes only the fading cube out
        // of the shared opaque batch.
        fading.PropertyBlock.SetColor(ShaderProperty.Color, Color.White.WithAlpha(0.3f));
        // Only the emission is set here, so the block exists but has no tint, and the colour must
        // still come out white.
        plain.PropertyBlock.SetColor(ShaderProperty.Emission, new Color(0.2f, 0, 0));

        _builder.Build(ViewFromFront());

        var opaque = Assert.Single(_builder.Opaque);
        Assert.Equal(Vector4.One, opaque.Instances[0].Color);
        Assert.Equal(new Vector4(0.2f, 0, 0, 1), opaque.Instances[0].Emission);
        Assert.Equal(BlendKind.Alpha, Assert.Single(_builder.Transparent).Blend);
    }

    [Fact]
    public void TransparentBatchesDrawFarthestFirstAndOffsetsFollowDrawingOrder()
    {
        var glass = new Material("Glass", ShaderKind.Transparent);
        var smoke = new Material("Smoke", ShaderKind.Transparent);
        var glow = new Material("Glow", ShaderKind.Additive);
        // Seen from z = -10 the three lie about 5, 30 and 15 units away, and they are added in an
        // order that is neither near to far nor far to near.
        TestScene.AddRenderer("near glass", _cube, glass, new Vector3(0, 0, -5));
        TestScene.AddRenderer("far smoke", _cube, smoke, new Vector3(0, 0, 20));
        TestScene.AddRenderer("middle glow", _cube, glow, new Vector3(1, 0, 5));
        TestScene.AddRenderer("solid", _cube, _stone, new Vector3(0, 0, 30));
        TestScene.AddRenderer("solid 2", _cube, _stone, new Vector3(1, 0, 30));

        _builder.Build(ViewFromFront());

        // Additive and alpha batches are sorted together by distance, so the glow lands between
        // the smoke and the glass.
        Assert.Equal(new[] { smoke, glow, glass }, _builder.Transparent.Select(b => b.Material));
        Assert.Equal(0, _builder.Opaque[0].FirstInstance);
        // The two solid cubes take instances 0 and 1, so the three transparent batches of one copy
        // each start at 2, 3 and 4. An offset that did not follow this order would draw another
        // batch's copies.
        Assert.Equal(new[] { 2, 3, 4 }, _builder.Transparent.Select(b => b.FirstInstance));
        Assert.Equal(5, _builder.InstanceCount);
    }

    [Fact]
    public void LeavesOutWhatTheCameraCannotSee()
    {
        TestScene.AddRenderer("seen", _cube, _stone, Vector3.Zero);
        TestScene.AddRenderer("behind the camera", _cube, _stone, new Vector3(0, 0, -20));
        TestScene.AddRenderer("far off to the side", _cube, _stone, new Vector3(200, 0, 0));
        TestScene.AddRenderer("beyond the far plane", _cube, _stone, new Vector3(0, 0, 150));
        // Its centre at x = 12 lies outside the picture, which ends near 10.3, but its tenfold
        // width reaches inside. Culling by centre alone would drop it.
        TestScene.AddRenderer("big, centre off screen", _cube, _stone, new Vector3(12, 0, 0), new Vector3(10, 1, 1));
        TestScene.AddRenderer("on a hidden layer", _cube, _stone, Vector3.Zero, layer: 5);
        TestScene.AddRenderer("no material", _cube, null!, Vector3.Zero);
        TestScene.AddRenderer("empty mesh", new Mesh("empty"), _stone, Vector3.Zero);
        var off = TestScene.AddRenderer("disabled", _cube, _stone, Vector3.Zero);
        off.Enabled = false;

        // The mask has every bit set but bit 5, which hides just the layer of that one cube.
        _builder.Build(ViewFromFront(cullingMask: ~(1 << 5)));

        var batch = Assert.Single(_builder.Opaque);
        Assert.Equal(2, batch.Count);
        Assert.Equal(new[] { Vector3.Zero, new Vector3(12, 0, 0) }, batch.Instances.Take(2).Select(d => d.Transform.Translation));
    }

    [Fact]
    public void ASteadySceneBuildsWithoutAllocating()
    {
        var glass = new Material("Glass", ShaderKind.Transparent);
        // Every third cube is glass, which makes 100 glass and 200 stone. The grid spans x from
        // -10 to 9 and y from -7 to 7 at 15 units from the camera, so all 300 are in view.
        for (int i = 0; i < 300; i++) TestScene.AddRenderer("c", _cube, i % 3 == 0 ? glass : _stone, new Vector3(i % 20 - 10, i / 20 - 7, 5));
        var view = ViewFromFront();
        // The first builds may allocate while lists and instance arrays grow to the size of the
        // scene; only the later ones must be free of it.
        _builder.Build(view);
        _builder.Build(view);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) _builder.Build(view);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(300, _builder.InstanceCount);
    }

    [Fact]
    public void A_crowd_whose_batch_changes_place_among_the_batches_builds_without_allocating()
    {
        // Effects that come and go put a varying number of batches before the crowd's, so the
        // crowd's copies land in a different pooled batch from frame to frame.
        var inView = new Vector3(0, 0, 5);
        var behind = new Vector3(0, 0, -50);
        var effects = new MeshRenderer[10];
        // A material of its own gives each effect its own batch, and adding the effects first puts
        // those batches ahead of the crowd's.
        for (int i = 0; i < effects.Length; i++) effects[i] = TestScene.AddRenderer($"effect {i}", _cube, new Material($"effect {i}"), behind);
        var crowd = new MeshRenderer[300];
        for (int i = 0; i < crowd.Length; i++) crowd[i] = TestScene.AddRenderer($"zombie {i}", _cube, _stone, behind);
        var view = ViewFromFront();
        void Frame(int effectsShown, bool crowdShown)
        {
            // Renderers are moved behind the camera instead of being removed, so the scene stays
            // the same and only the visible set changes.
            for (int i = 0; i < effects.Length; i++) effects[i].Transform.Position = i < effectsShown ? inView : behind;
            foreach (var z in crowd) z.Transform.Position = crowdShown ? inView : behind;
            _builder.Build(view);
        }
        // These two frames are the whole warm-up: one uses ten small batches, the other a single
        // batch of 300 copies.
        Frame(effects.Length, crowdShown: false);
        Frame(0, crowdShown: true);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // With k effects shown, the crowd lands in the batch after them, from the second up to the
        // tenth. None of these has held 300 copies before, so room grown for the crowd once must
        // serve it wherever it lands.
        for (int k = 1; k < effects.Length; k++) Frame(k, crowdShown: true);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(crowd.Length, _builder.Opaque.Single(b => b.Material == _stone).Count);
    }

    [Fact]
    public void ParticleQuadsFaceTheCameraAtTheirSize()
    {
        var view = ViewFromFront();
        var m = BatchBuilder.Billboard(view, new Vector3(1, 2, 3), 0.5f);
        var viewMatrix = Matrix4x4.CreateLookAt(new Vector3(0, 0, -10), Vector3.Zero, Vector3.UnitY);
        // The quad's corners land on screen axis-aligned: +X to the picture's right, +Y up, no depth change.
        var right = Vector3.TransformNormal(Vector3.TransformNormal(Vector3.UnitX, m), viewMatrix);
        var up = Vector3.TransformNormal(Vector3.TransformNormal(Vector3.UnitY, m), viewMatrix);
        // A unit axis comes out 0.5 long, the size passed in, and its zero Z shows that the quad
        // is not tilted against the picture.
        AssertClose(new Vector3(0.5f, 0, 0), right);
        AssertClose(new Vector3(0, 0.5f, 0), up);
        Assert.Equal(new Vector3(1, 2, 3), m.Translation);
    }

    /// <summary>
    /// The rotated axes carry rounding errors, so they are compared by distance instead of exactly.
    /// </summary>
    static void AssertClose(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"{expected} vs {actual}");
}
