namespace OutbreakAtlas.Engine.Raylib.Tests.Rendering;

public class RenderTextureWindowTests : WindowTestBase
{
    const int IconLayer = 20, Side = 64;
    static readonly Color Sky = new(0.2f, 0.4f, 0.8f);
    static readonly RlColor Red = new(255, 0, 0, 255), Green = new(0, 255, 0, 255);

    /// <summary>
    /// A red cube with a green one above and to its right, on a layer only the texture's camera draws;
    /// the screen's camera looks at the same spot and the interface shows the texture top-left.
    /// </summary>
    (RenderTexture Target, Camera Camera) IconScene()
    {
        var red = new Material("Red", ShaderKind.Unlit) { Color = new Color(1, 0, 0) };
        var green = new Material("Green", ShaderKind.Unlit) { Color = new Color(0, 1, 0) };
        TestScene.AddRenderer("Body", TestMeshes.Cube(), red, Vector3.Zero, layer: IconLayer);
        TestScene.AddRenderer("Head", TestMeshes.Cube(), green, new Vector3(0.8f, 1.5f, 0), new Vector3(0.8f), layer: IconLayer);
        var main = TestScene.AddCamera(new Vector3(0, 0.7f, -6), new Vector3(0, 0.7f, 0), Sky);
        main.CullingMask = ~(1 << IconLayer);
        var target = new RenderTexture(Side, Side, "Icon");
        var go = new GameObject("Icon camera");
        go.Transform.Position = new Vector3(0, 0.7f, -6);
        go.Transform.LookAt(new Vector3(0, 0.7f, 0));
        var camera = go.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 30f;
            c.TargetTexture = target;
            c.CullingMask = 1 << IconLayer;
            c.ClearColor = new Color(0, 0, 0, 0);
            c.Depth = 5f;
        });
        AddInterface(list => list.AddTexture(new Rect(0, 0, Side * 2, Side * 2), target.Texture, Color.White));
        return (target, camera);
    }

    [DisplayFact]
    public void ACameraDrawsItsLayerIntoTheTextureUprightAndTheScreenDoesNotShowIt()
    {
        var (target, _) = IconScene();
        var path = ShotPath("render-texture");

        DrawFrames(2);
        Assert.True(Host.SaveScreenshot(path));

        Assert.True(target.IsRendered);
        Assert.Equal("Camera", Camera.Main!.GameObject.Name);
        var drawn = Assert.IsType<GpuRenderTarget>(target.HostData).Target.Texture;
        var image = RL.LoadImageFromTexture(drawn);
        try
        {
            // Rows from the top like any texture, +X to the right as on screen; clear stays see-through.
            Assert.Equal(Red, RL.GetImageColor(image, Side / 2, 46));
            Assert.Equal(Green, RL.GetImageColor(image, 48, 16));
            Assert.Equal(0, RL.GetImageColor(image, 2, 2).A);
            Assert.Equal(0, RL.GetImageColor(image, 16, 16).A);
        }
        finally { RL.UnloadImage(image); }

        using var shot = new ScreenshotImage(path);
        // The interface shows the texture doubled, over the sky where it is see-through.
        Assert.Equal(Red, shot[Side, 92]);
        Assert.Equal(Green, shot[96, 32]);
        Assert.Equal(RaylibColors.From(Sky), shot[4, 4]);
        // The screen's camera looks at the cubes but leaves their layer out.
        Assert.Equal(0, shot.Count(Width / 2 - 60, Height / 2 - 60, Width / 2 + 60, Height / 2 + 60, c => c.R > 100 || c.G > 150));
        Assert.Null(Log.LastError);
    }

    [DisplayFact]
    public void AnInterfaceShowingTheTextureBeforeItIsDrawnShowsTheDrawingOnceItIs()
    {
        var (target, camera) = IconScene();
        camera.Enabled = false;
        DrawFrames(1);
        Assert.False(target.IsRendered);
        Assert.IsType<GpuTexture>(target.Texture.HostData);

        camera.Enabled = true;
        DrawFrames(1);
        var path = ShotPath("render-texture-late");
        Assert.True(Host.SaveScreenshot(path));

        using var shot = new ScreenshotImage(path);
        Assert.Equal(Red, shot[Side, 92]);
        Assert.Equal(RaylibColors.From(Sky), shot[4, 4]);
    }

    [DisplayFact]
    public void ClosingTheWindowForgetsTheDrawing()
    {
        var (target, _) = IconScene();
        DrawFrames(1);
        Assert.True(target.IsRendered);

        Host.Dispose();

        Assert.False(target.IsRendered);
        Assert.Null(target.HostData);
        Assert.Null(target.Texture.HostData);
    }
}
