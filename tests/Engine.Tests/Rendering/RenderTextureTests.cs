/*
 * Checks the size limits of RenderTexture and how a camera drawing into one behaves under
 * HeadlessHost, where no picture is made. The second test runs whole frames with a screen camera
 * and a texture camera side by side, then looks at the texture, both aspects and the choice of
 * main camera.
 */
namespace OutbreakAtlas.Engine.Tests.Rendering;

public class RenderTextureTests : EngineTestBase
{
    [Theory]
    [InlineData(0, 128)]
    [InlineData(128, -1)]
    [InlineData(RenderTexture.MaxSize + 1, 16)]
    public void A_size_outside_the_range_is_refused_with_the_name(int width, int height)
    {
        var e = Assert.Throws<ArgumentException>(() => new RenderTexture(width, height, "Tower icon"));
        Assert.Contains("Tower icon", e.Message);
    }

    [Fact]
    public void Without_a_window_a_target_camera_runs_and_its_texture_stays_empty()
    {
        Screen.SetSize(1280, 720);
        var target = new RenderTexture(128, 64, "Icon");
        var screen = new GameObject("Screen camera").AddComponent<Camera>();
        // Carries the MainCamera tag on purpose: its target texture must still keep it from
        // becoming Camera.Main.
        var iconCamera = new GameObject("Icon camera") { Tag = "MainCamera" }.AddComponent<Camera>(c => c.TargetTexture = target);
        new GameObject("Model").AddComponent<MeshRenderer>(r => { r.Mesh = MeshFactory.Cube(); r.Material = new Material("m"); });
        using var host = new HeadlessHost();

        for (int i = 0; i < 5; i++)
        {
            Loop.RunFrame(host.BeginFrame());
            host.Render();
        }

        Assert.False(target.IsRendered);
        Assert.Null(target.HostData);
        Assert.All(target.Texture.Pixels, b => Assert.Equal(0, b));
        Assert.Equal((128, 64), (target.Texture.Width, target.Texture.Height));
        // The picture's shape, not the screen's, frames the view; a camera drawing into a texture is never the main one.
        Assert.Equal(2f, iconCamera.Aspect);
        Assert.Equal(16f / 9f, screen.Aspect, 4);
        Assert.Same(screen, Camera.Main);
        Assert.Null(Log.LastError);
    }
}
