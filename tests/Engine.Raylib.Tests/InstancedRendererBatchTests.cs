/*
 * Checks how an InstancedRenderer's copies are culled one by one and gathered into batches. Crowd
 * makes the component and fills its Transforms and Plays arrays; BatchBuilder.Build then reads
 * them for a front view, and the tests compare the batches that come out. SetCount has to come
 * before the arrays are written, as it sets their length.
 */
namespace OutbreakAtlas.Engine.Raylib.Tests;

/// <summary>A crowd drawn from arrays reaches the camera pass as one batch of the copies it sees.</summary>
public class InstancedRendererBatchTests : WorldTestBase
{
    readonly BatchBuilder _builder = new();
    readonly Mesh _cube = TestMeshes.Cube();
    readonly Material _skin = new("Skin");

    InstancedRenderer Crowd(Material material, params Vector3[] at)
    {
        var crowd = new GameObject("Crowd").AddComponent<InstancedRenderer>(r => { r.Mesh = _cube; r.Material = material; });
        crowd.SetCount(at.Length);
        for (int i = 0; i < at.Length; i++)
        {
            crowd.Transforms[i] = Matrix4x4.CreateTranslation(at[i]);
            // The first number differs for each copy, so a walk found in a batch can be traced to
            // its copy.
            crowd.Plays[i] = new Vector4(i * 0.25f, 1.5f, 0f, 0f);
        }
        return crowd;
    }

    [Fact]
    public void The_copies_in_view_are_one_batch_with_their_own_places_and_walks_and_the_rest_are_culled()
    {
        // The second copy stands behind the camera.
        Crowd(_skin, new Vector3(-1, 0, 0), new Vector3(0, 0, -50), new Vector3(1, 0, 0));

        _builder.Build(TestScene.ViewFromFront());

        var batch = Assert.Single(_builder.Opaque);
        Assert.Equal(2, batch.Count);
        Assert.Equal(new Vector3(-1, 0, 0), batch.Instances[0].Transform.Translation);
        Assert.Equal(new Vector3(1, 0, 0), batch.Instances[1].Transform.Translation);
        Assert.Equal(new Vector4(0f, 1.5f, 0f, 0f), batch.Instances[0].Walk);
        // The culled middle copy leaves no gap: source copy 2 moves to slot 1 and brings its own
        // walk, 2 * 0.25 = 0.5.
        Assert.Equal(new Vector4(0.5f, 1.5f, 0f, 0f), batch.Instances[1].Walk);
    }

    [Fact]
    public void A_crowd_of_none_or_a_switched_off_crowd_draws_nothing()
    {
        Crowd(_skin);
        // This copy stands in view, so only the switch below can keep it from being drawn.
        var off = Crowd(_skin, Vector3.Zero);
        off.Enabled = false;

        _builder.Build(TestScene.ViewFromFront());

        Assert.Empty(_builder.Opaque);
        Assert.Equal(0, _builder.InstanceCount);
    }

    [Fact]
    public void Copies_sharing_mesh_and_material_with_renderers_join_their_batch_and_a_blended_crowd_sorts_with_the_transparent()
    {
        TestScene.AddRenderer("Cube", _cube, _skin, new Vector3(0, 1, 0));
        Crowd(_skin, new Vector3(-1, 0, 0), new Vector3(1, 0, 0));
        Crowd(new Material("Shadow", ShaderKind.Transparent), new Vector3(0, 0, 5));

        _builder.Build(TestScene.ViewFromFront());

        Assert.Equal(3, Assert.Single(_builder.Opaque).Count);
        var blended = Assert.Single(_builder.Transparent);
        Assert.Equal(1, blended.Count);
        // A copy at z = 5 has depth 15, as seen from z = -10; the 3 is the number of decimals
        // compared.
        Assert.Equal(15f, blended.SortDepth, 3);
    }

    [Fact]
    public void Growing_keeps_the_copies_already_written()
    {
        var crowd = Crowd(_skin, new Vector3(1, 2, 3));
        crowd.SetCount(1000);
        Assert.Equal(new Vector3(1, 2, 3), crowd.Transforms[0].Translation);
        // The array's length is exactly the count asked for, with no spare room showing.
        Assert.Equal(1000, crowd.Transforms.Length);
        Assert.Throws<ArgumentOutOfRangeException>(() => crowd.SetCount(-1));
    }
}
