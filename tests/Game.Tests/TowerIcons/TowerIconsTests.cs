/*
 * Checks the tower icon pictures from both ends. Without a window, asking for an icon gives null
 * and leaves no camera or renderer behind. The second test stages the icons itself and projects
 * each vertex of each staged model through each icon camera, so a cut-off model and a neighbour in
 * the picture both fail.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Content.Models;
using Icons = OutbreakAtlas.Game.Content.TowerIcons;

namespace OutbreakAtlas.Game.Tests.TowerIcons;

public class TowerIconsTests : GameTestBase
{
    [Theory]
    [InlineData("flame")]
    [InlineData("tesla")]
    [InlineData("no such tower")]
    public void Without_a_window_there_are_no_icons_and_nothing_is_staged(string towerId)
    {
        Assert.True(Application.IsHeadless);

        Assert.Null(Icons.Get(towerId));
        Frames(2);

        Assert.False(Icons.IsReady(towerId));
        Assert.Equal(0, Camera.LiveCount);
        Assert.Equal(0, RenderRegistry.Count);
    }

    /// <summary>What a window would draw, staged as it would be for one.</summary>
    [Fact]
    public void Each_icon_camera_frames_its_whole_model_alone_on_a_layer_the_battle_view_leaves_out()
    {
        var battleView = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        // The battle view exists before staging, so the next check shows that the icon cameras do
        // not take its place as the main camera.
        Icons.StageMissing();
        Assert.Same(battleView, Camera.Main);

        var cameras = new List<Camera>();
        for (int i = 0; i < Camera.LiveCount; i++)
            if (Camera.GetLive(i).TargetTexture != null) cameras.Add(Camera.GetLive(i));
        Assert.Equal(TowerModels.Types.Count, cameras.Count);
        foreach (var camera in cameras)
        {
            Assert.Equal((Icons.Size, Icons.Size), (camera.TargetTexture!.Width, camera.TargetTexture.Height));
            Assert.Equal(1 << Icons.Layer, camera.CullingMask);
            Assert.Equal(0f, camera.ClearColor.A);
            // The bounds start inverted. If no renderer belongs to the camera they stay so, giving
            // a span of 0 - 1 = -1, which fails the size check below.
            float minX = 1, maxX = 0, minY = 1, maxY = 0;
            for (int i = 0; i < RenderRegistry.Count; i++)
            {
                var r = RenderRegistry.Get(i);
                Assert.Equal(Icons.Layer, r.GameObject.Layer);
                // Far below the world, out of any battle camera's reach.
                Assert.True(r.Transform.Position.Y < -1000f);
                // A renderer nearer than the far clip distance counts as this camera's own; the
                // others must be wholly out of view.
                bool own = Vector3.Distance(r.Transform.Position, camera.Transform.Position) < camera.FarClip;
                foreach (var v in r.Mesh!.Vertices)
                {
                    var p = camera.WorldToViewportPoint(Vector3.Transform(v, r.Transform.LocalToWorldMatrix));
                    bool inView = p.X is >= 0 and <= 1 && p.Y is >= 0 and <= 1 && p.Z > camera.NearClip && p.Z < camera.FarClip;
                    Assert.True(own == inView, $"{camera.GameObject.Name}: a vertex of {r.GameObject.Name} is {(own ? "cut off" : "in view")} at {p}");
                    if (!own) continue;
                    (minX, maxX, minY, maxY) = (MathF.Min(minX, p.X), MathF.Max(maxX, p.X), MathF.Min(minY, p.Y), MathF.Max(maxY, p.Y));
                }
            }
            // Only the larger span counts, so a narrow model of 0.30 x 0.90 passes.
            Assert.True(MathF.Max(maxX - minX, maxY - minY) > 0.8f, $"{camera.GameObject.Name}: the model fills only {maxX - minX:0.00} x {maxY - minY:0.00} of the picture");
        }
    }
}
