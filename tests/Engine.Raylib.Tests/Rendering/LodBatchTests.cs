namespace OutbreakAtlas.Engine.Raylib.Tests;

public class LodBatchTests : WorldTestBase
{
    readonly BatchBuilder _builder = new();
    readonly Mesh _whole = TestMeshes.Cube(), _medium = TestMeshes.Cube(), _far = TestMeshes.Cube();
    readonly Material _stone = new("Stone"), _farStone = new("Far stone");
    readonly LodLevels _levels;

    public LodBatchTests()
    {
        _whole.Name = "whole";
        _medium.Name = "medium";
        _far.Name = "far";
        // The medium level keeps the renderer's material; the far one brings its own (as a baked clip would).
        _levels = new LodLevels(new LodLevel(_medium, null, 100f), new LodLevel(_far, _farStone, 50f));
    }

    public override void Dispose()
    {
        QualitySettings.LodBias = 1f;
        base.Dispose();
    }

    /// <summary>A camera at z = -10 looking along +Z, a 60° view on a 720-pixel screen: a unit cube d in front shows about 1080 / d pixels across.</summary>
    static CameraView View()
    {
        var position = new Vector3(0, 0, -10);
        var view = Matrix4x4.CreateLookAt(position, Vector3.Zero, Vector3.UnitY);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3, 16f / 9f, 0.1f, 200f);
        return new CameraView(view, projection, position, Quaternion.Identity, -1, screenHeight: 720f);
    }

    MeshRenderer Add(string name, float z)
    {
        var r = TestScene.AddRenderer(name, _whole, _stone, new Vector3(0, 0, z));
        r.Lods = _levels;
        return r;
    }

    string Drawn() => string.Join(", ", _builder.Opaque.Where(b => b.Count > 0).OrderBy(b => b.Mesh.Name)
        .Select(b => $"{b.Mesh.Name}/{b.Material.Name} x{b.Count}"));

    [Theory]
    [InlineData(1f, "far/Far stone x1, medium/Stone x1, whole/Stone x1")]
    [InlineData(2f, "medium/Stone x1, whole/Stone x2")]
    [InlineData(0.5f, "far/Far stone x2, whole/Stone x1")]
    public void Each_copy_draws_the_level_its_size_on_screen_calls_for(float bias, string expected)
    {
        QualitySettings.LodBias = bias;
        Add("near", -5f);   // 5 ahead: 216 px
        Add("mid", 5f);     // 15 ahead: 72 px
        Add("far", 30f);    // 40 ahead: 27 px

        _builder.Build(View());

        Assert.Equal(expected, Drawn());
        Assert.All(_builder.Opaque.SelectMany(b => b.Instances.Take(b.Count)), i => Assert.Equal(0f, i.Walk.W));
        Assert.All(_builder.Opaque, b => Assert.False(b.Fades));
    }

    [Fact]
    public void A_change_of_level_dissolves_one_into_the_other_then_draws_only_the_new()
    {
        var r = Add("walker", -5f);
        var view = View();
        _builder.Build(view);
        Assert.Equal("whole/Stone x1", Drawn());

        r.Transform.Position = new Vector3(0, 0, 30f);
        Frames();
        _builder.Build(view);
        Assert.Equal("far/Far stone x1, whole/Stone x1", Drawn());
        float fadingIn = Batch(_far).Instances[0].Walk.W, fadingOut = Batch(_whole).Instances[0].Walk.W;
        Assert.InRange(fadingIn, 1e-4f, 0.5f);
        Assert.Equal(-fadingIn, fadingOut);
        // Both halves of the fade need the shader that dithers.
        Assert.True(Batch(_far).Fades && Batch(_whole).Fades);

        Frames(5);
        _builder.Build(view);
        Assert.True(Batch(_far).Instances[0].Walk.W > fadingIn, "the fade moves on");

        Frames((int)(LodSelector.FadeSeconds * 60f) + 1);
        _builder.Build(view);
        Assert.Equal("far/Far stone x1", Drawn());
        Assert.Equal(0f, Batch(_far).Instances[0].Walk.W);
        Assert.False(Batch(_far).Fades, "a batch whose fade has ended draws without dithering again");
    }

    [Fact]
    public void A_copy_enabled_again_takes_its_level_without_a_fade()
    {
        var r = Add("pooled", -5f);
        var view = View();
        _builder.Build(view);
        r.Enabled = false;
        r.Transform.Position = new Vector3(0, 0, 30f);
        r.Enabled = true;
        _builder.Build(view);
        Assert.Equal("far/Far stone x1", Drawn());
    }

    DrawBatch Batch(Mesh mesh) => _builder.Opaque.Single(b => b.Mesh == mesh && b.Count > 0);

    [Fact]
    public void A_warm_frame_of_a_crowd_changing_levels_allocates_nothing()
    {
        var crowd = new List<MeshRenderer>();
        for (int i = 0; i < 300; i++) crowd.Add(Add("c", i % 60 - 8f));
        var view = View();
        void Walk()
        {
            // The crowd walks toward and away from the camera, crossing thresholds and fading.
            for (int frame = 0; frame < 20; frame++)
            {
                for (int i = 0; i < crowd.Count; i++) crowd[i].Transform.Position = new Vector3(0, 0, (i + frame * 3) % 60 - 8f);
                _builder.Build(view);
            }
        }
        // The first walk grows the pooled batches to the most copies a level gets.
        Walk();

        long before = GC.GetAllocatedBytesForCurrentThread();
        Walk();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_batch_stays_with_its_level_while_copies_trade_places_and_a_level_no_longer_drawn_is_let_go()
    {
        var first = Add("first", -5f);
        var second = Add("second", 30f);
        var view = View();
        _builder.Build(view);
        var whole = Batch(_whole);
        var far = Batch(_far);
        // The first renderer in the scene is now far and the second near: each level keeps its batch.
        first.Transform.Position = new Vector3(0, 0, 30f);
        second.Transform.Position = new Vector3(0, 0, -5f);
        for (int i = 0; i < 30; i++) Frames();
        _builder.Build(view);
        Assert.Same(whole, Batch(_whole));
        Assert.Same(far, Batch(_far));

        var gone = Forget(first, second);
        for (int i = 0; i < 2; i++) _builder.Build(view);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(gone.TryGetTarget(out _), "a batch still holds a mesh nothing draws");
    }

    /// <summary>Gives both renderers a fresh mesh, draws it once, then takes the renderers away; the mesh is then held by nothing of the scene.</summary>
    WeakReference<Mesh> Forget(MeshRenderer a, MeshRenderer b)
    {
        var mesh = TestMeshes.Cube();
        a.Lods = b.Lods = null;
        a.Mesh = b.Mesh = mesh;
        _builder.Build(View());
        Assert.Contains(_builder.Opaque, x => x.Mesh == mesh);
        GameObject.Destroy(a.GameObject);
        GameObject.Destroy(b.GameObject);
        Frames();
        // The test still holds the destroyed renderers; they must not be what keeps the mesh.
        a.Mesh = b.Mesh = null;
        return new WeakReference<Mesh>(mesh);
    }

    [Fact]
    public void A_crowd_draws_each_copy_at_its_level_which_stays_with_the_copy_s_key_when_copies_trade_places()
    {
        var crowd = new GameObject("Crowd").AddComponent<InstancedRenderer>(r => { r.Mesh = _whole; r.Material = _stone; r.Lods = _levels; });
        var picks = new LodPick[8];
        crowd.Picks = picks;
        void Place(params (int Key, float Z)[] copies)
        {
            crowd.SetCount(copies.Length);
            for (int i = 0; i < copies.Length; i++)
            {
                crowd.Transforms[i] = Matrix4x4.CreateTranslation(0, 0, copies[i].Z);
                crowd.Keys[i] = copies[i].Key;
            }
        }
        Place((3, -5f), (5, 30f));
        _builder.Build(View());
        Assert.Equal("far/Far stone x1, whole/Stone x1", Drawn());
        Assert.Equal((0, 2), (picks[3].Level, picks[5].Level));
        Assert.Same(_whole, crowd.MeshOf(0));
        Assert.Same(_far, crowd.MeshOf(1));
        Assert.Same(_farStone, crowd.MaterialOf(1));

        // The two trade places in the arrays (one ahead of them fell): each keeps its level, and nothing fades.
        Place((5, 30f), (3, -5f));
        Frames();
        _builder.Build(View());
        Assert.Equal("far/Far stone x1, whole/Stone x1", Drawn());
        Assert.All(_builder.Opaque.SelectMany(b => b.Instances.Take(b.Count)), i => Assert.Equal(0f, i.Walk.W));

        // Without keys a copy's place is its key.
        crowd.Picks = null;
        Place((0, 30f), (0, 30f), (0, -5f));
        _builder.Build(View());
        Assert.Equal("far/Far stone x2, whole/Stone x1", Drawn());
    }
}
