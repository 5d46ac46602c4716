/*
 * Checks four small rendering helpers: a component that draws many scattered copies in one call,
 * one that gives a renderer its own colour, one that passes compute buffers to a material, and one
 * that shows a renderer only while a capture runs. Those that work per frame are driven by Frames
 * and judged by the queued draws or the property block. The other two are called directly, and the
 * material or renderer is inspected afterwards.
 */
using OutbreakAtlas.Engine;
using System.Numerics;
using OutbreakAtlas.Game.Content.Models;
using OutbreakAtlas.Game.Effects;

namespace OutbreakAtlas.Game.Tests.Effects;

/// <summary>Copies drawn in one call, a renderer's own colour, and buffers handed between effects.</summary>
public class InstancedCrowdTests : GameTestBase
{
    /// <summary>
    /// One mesh shared by all the tests here, so none of them may change it.
    /// </summary>
    static readonly Mesh Cube = MeshFactory.Cube(1f);

    [Fact]
    public void InstancedTest_with_no_copies_makes_an_empty_matrix_array_and_draws_nothing()
    {
        // The array must be empty but not null, and no draw may be queued, not even one with zero
        // copies.
        var test = new GameObject("Crowd").AddComponent<InstancedTest>(t => { t.Mesh = Cube; t.Material = new Material("m"); t.Count = 0; });
        Frames(3);
        Assert.Empty(test.Matrices);
        Assert.Equal(0, Graphics.QueuedCount);
    }

    [Fact]
    public void InstancedTest_scatters_its_copies_in_a_ball_of_10_and_draws_them_all_every_frame_in_one_call()
    {
        // Layer is given as a bit mask, while the queued draw carries the bit's index: 1 << 4
        // becomes 4.
        var test = new GameObject("Crowd").AddComponent<InstancedTest>(t => { t.Mesh = Cube; t.Material = new Material("m"); t.Count = 500; t.Layer = 1 << 4; });
        Frames();
        Assert.Equal(500, test.Matrices.Length);
        foreach (var m in test.Matrices)
        {
            Assert.InRange(m.Translation.Length(), 0f, 10f + 1e-4f);
            // Decompose returns false for a matrix that is not made of scale, rotation and
            // translation. Each axis may differ from full size by up to a tenth.
            Assert.True(Matrix4x4.Decompose(m, out var scale, out var rotation, out _));
            foreach (var axis in new[] { scale.X, scale.Y, scale.Z }) Assert.InRange(axis, 0.9f - 1e-4f, 1.1f + 1e-4f);
            Assert.Equal(1f, rotation.Length(), 3);
        }
        // Spread through the ball, not on a shell or in a corner.
        Assert.InRange(test.Matrices.Average(m => m.Translation.Length()), 6f, 8.5f);
        // An evenly filled ball of radius 10 has a mean distance of 7.5, inside the range above,
        // where a shell would give 10. A mean X near 0 rules out a lopsided cloud.
        Assert.InRange(test.Matrices.Average(m => m.Translation.X), -1.5f, 1.5f);
        var draw = Assert.Single(Enumerable.Range(0, Graphics.QueuedCount).Select(Graphics.GetQueued));
        Assert.Equal(500, draw.Count);
        Assert.Equal(4, draw.Layer);
        // A second frame must replace the first one's draw, not add to it.
        Frames();
        Assert.Equal(1, Graphics.QueuedCount);
    }

    [Fact]
    public void InstancedTest_shares_the_colour_of_its_last_draw_between_red_and_blue_and_casts_shadows_unless_off()
    {
        // Replays the generator to learn the sixth value after the seed, then seeds again so the
        // component draws the same ones. Any additional use of GlobalRandom in between would shift
        // the expected colour.
        GlobalRandom.InitState(77);
        float last = 0f;
        for (int i = 0; i < 6; i++) last = GlobalRandom.Value;
        GlobalRandom.InitState(77);
        new GameObject("Crowd").AddComponent<InstancedTest>(t => { t.Mesh = Cube; t.Material = new Material("m"); t.Count = 6; t.ShadowCastingMode = ShadowCastingMode.Off; });
        Frames();
        var draw = Graphics.GetQueued(0);
        // Red is one minus the value and blue is the value itself: 0.25 would give (0.75, 0,
        // 0.25).
        Assert.Equal(1f - last, draw.Color.X, 4);
        Assert.Equal(0f, draw.Color.Y);
        Assert.Equal(last, draw.Color.Z, 4);
        Assert.False(draw.CastShadows);
    }

    [Fact]
    public void CustomColorProperty_adds_its_colour_to_the_renderers_block_without_touching_the_material()
    {
        var material = new Material("Shared") { Color = Color.Gray };
        var o = new GameObject("Sign");
        var r = o.AddComponent<MeshRenderer>(m => { m.Mesh = Cube; m.Material = material; });
        // Set first and under another name, to show that adding the custom colour leaves existing
        // entries in the block.
        r.PropertyBlock.SetColor(ShaderProperty.Color, Color.Red);
        o.AddComponent<CustomColorProperty>(c => c.Color = Color.Yellow);
        Frames();
        // The two colours stay apart in the block and are only multiplied for drawing; red has no
        // green or blue, so the product is plain red.
        Assert.True(r.PropertyBlock.TryGetColor(CustomColorProperty.CustomColor, out var custom));
        Assert.Equal(Color.Yellow, custom);
        Assert.True(r.PropertyBlock.TryGetColor(ShaderProperty.Color, out var tint));
        Assert.Equal(Color.Red, tint);
        // What the copy is drawn with: the tint times the custom colour.
        Assert.Equal(new Vector4(1f, 0f, 0f, 1f), r.PropertyBlock.Tint());
        // The renderer must keep the very same material, still grey, because other renderers may
        // share it.
        Assert.Same(material, r.Material);
        Assert.Equal(Color.Gray, material.Color);
    }

    [Fact]
    public void SetBufferBridge_hands_one_or_two_buffers_to_its_materials_named_slots()
    {
        var material = new Material("Receiver");
        var o = new GameObject("Receiver");
        o.AddComponent<MeshRenderer>(m => { m.Mesh = Cube; m.Material = material; });
        var bridge = o.AddComponent<SetBufferBridge>();
        var a = new ComputeBuffer(3, 12);
        var b = new ComputeBuffer(3, 12);
        // With one buffer only the position slot is filled and the normal slot stays null.
        bridge.SetBuffer(a);
        Assert.Same(a, material.GetBuffer("_PosBuffer"));
        Assert.Null(material.GetBuffer("_NormBuffer"));
        // The buffers are swapped round, so this also shows that a filled slot is replaced.
        bridge.SetBuffer(b, a);
        Assert.Same(b, material.GetBuffer("_PosBuffer"));
        Assert.Same(a, material.GetBuffer("_NormBuffer"));
        // Without a renderer there is no material to fill; the call logs the object's name and
        // does not throw.
        var lone = new GameObject("No renderer").AddComponent<SetBufferBridge>();
        lone.SetBuffer(a, b);
        Assert.Contains(Log.Lines, l => l.Message.Contains("No renderer"));
    }

    [Fact]
    public void PosRenderer_shows_its_target_only_between_the_captures_cull_and_render()
    {
        // The renderer starts out disabled, so it is the cull callback that makes it visible.
        var r = new GameObject("Target").AddComponent<MeshRenderer>(m => { m.Mesh = Cube; m.Material = new Material("m"); m.Enabled = false; });
        var pos = new GameObject("_cam").AddComponent<PosRenderer>(p => p.target = r);
        // Called by hand in the order a camera uses, cull before render; no frame runs here.
        pos.OnPreCull();
        Assert.True(r.Enabled);
        pos.OnPostRender();
        Assert.False(r.Enabled);
    }
}
