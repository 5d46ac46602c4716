/*
 * Draws small scenes in a real raylib window and checks the pixels of saved screenshots, along
 * with window state, data held for the GPU and ways to fail. A drawing test fills the scene or
 * interface first, draws frames through HostRunner or DrawFrames, saves a shot and reads it back
 * with ScreenshotImage. Tests that need a window carry DisplayFact and are skipped without a
 * display, while the test of the missing display is a plain Fact.
 */
using OutbreakAtlas.Engine.UI;

namespace OutbreakAtlas.Engine.Raylib.Tests;

public class RaylibHostWindowTests : WindowTestBase
{
    /// <summary>
    /// These channels fall on whole bytes (51, 102, 204), so sky pixels can be compared exactly.
    /// </summary>
    static readonly Color Sky = new(0.2f, 0.4f, 0.8f);

    /// <summary>
    /// Judges red mainly by its ratio to the other channels, so the cube's lit and shaded faces
    /// both count.
    /// </summary>
    static bool Reddish(RlColor c) => c.R > 120 && c.R > 2 * c.G && c.R > 2 * c.B;

    [DisplayFact]
    public void DrawsALitCubeOnTheGroundWithTheInterfaceOnTop()
    {
        // Light from behind the camera, so the cube's front and top are both lit, unequally.
        RenderSettings.MainLightDirection = Vector3.Normalize(new Vector3(-0.3f, -1f, 0.8f));
        TestScene.AddCamera(new Vector3(0, 3, -6), new Vector3(0, 0.5f, 0), Sky);
        TestScene.AddRenderer("Ground", TestMeshes.Ground(40), new Material("Grass") { Color = new Color(0.2f, 0.7f, 0.2f) }, Vector3.Zero);
        TestScene.AddRenderer("Cube", TestMeshes.Cube(), new Material("Crate") { Color = new Color(0.9f, 0.1f, 0.1f) }, new Vector3(0, 0.5f, 0), new Vector3(1.5f));
        var face = Face("DejaVuSans-Bold.ttf");
        AddInterface(list =>
        {
            list.AddRect(new Rect(20, 20, 160, 50), new Color(1f, 0.8f, 0f), cornerRadius: 10);
            list.AddText(new Vector2(30, 32), "Wave 3", face, 24, Color.Black);
            list.AddRect(new Rect(460, 20, 160, 50), Color.White, outlineWidth: 3);
        });
        var path = ShotPath("smoke");

        Assert.True(HostRunner.Run(Host, 5, path));

        using var shot = new ScreenshotImage(path);
        Assert.Equal((Width, Height), (shot.Width, shot.Height));
        Assert.True(shot.DistinctColours() >= 8, $"{shot.DistinctColours()} colours");
        // y = 5 is above both interface boxes, which start at y = 20, so the clear colour must
        // show unchanged.
        Assert.Equal(RaylibColors.From(Sky), shot[Width - 5, 5]);
        // The cube's faces: red in the middle, darker on the side away from the light.
        Assert.True(shot.Count(Width / 2 - 30, Height / 2 - 30, Width / 2 + 30, Height / 2 + 30, Reddish) > 1500, "no cube in the middle");
        // Samples the middle column down over the cube's top and front. Dividing red by 16 puts
        // near-equal values in one step, so red of 200 and 170 gives steps 12 and 10, while small
        // differences within a face seldom add a shade.
        var shades = new HashSet<byte>();
        for (int y = Height / 2 - 60; y < Height / 2 + 30; y += 2)
            if (Reddish(shot[Width / 2, y])) shades.Add((byte)(shot[Width / 2, y].R / 16));
        Assert.True(shades.Count >= 2, "the cube's faces are not shaded apart");
        var bottom = shot[Width / 2, Height - 5];
        Assert.True(bottom.G > 2 * bottom.R && bottom.G > 2 * bottom.B, $"ground is {bottom}");
        // Interface: the filled panel, its text, the outline with an empty inside.
        Assert.Equal(new RlColor(255, 204, 0, 255), shot[100, 25]);
        // Looks for black letters on the yellow panel. Blue is not tested because the panel's own
        // blue is 0 and would not tell them apart.
        Assert.True(shot.Count(30, 32, 120, 60, c => c.R < 60 && c.G < 60) > 60, "no text on the panel");
        // x = 461 is within the 3-pixel outline that starts at 460; x = 540 is the middle of the
        // box, where the sky must still show.
        Assert.Equal(RaylibColors.From(Color.White), shot[461, 45]);
        Assert.Equal(RaylibColors.From(Sky), shot[540, 45]);
    }

    [DisplayFact]
    public void BlendsTransparentAndAdditiveSurfacesOverTheOpaqueOnes()
    {
        TestScene.AddCamera(new Vector3(0, 0, -5), Vector3.Zero, Color.Black);
        var wall = new Material("Wall", ShaderKind.Unlit) { Color = new Color(0, 0, 1f) };
        // The wall is large enough to fill the view, so both panes blend over pure blue and the
        // corner pixel checked last is blue as well.
        TestScene.AddRenderer("Wall", TestMeshes.Cube(), wall, new Vector3(0, 0, 3), new Vector3(20, 20, 1));
        // A half-transparent red pane on the right (+X) and an additive green one on the left, both before the wall.
        TestScene.AddRenderer("Glass", TestMeshes.Cube(), new Material("Glass", ShaderKind.Transparent) { Color = new Color(1, 0, 0, 0.5f) }, new Vector3(1.5f, 0, 0), new Vector3(2, 2, 0.1f));
        TestScene.AddRenderer("Glow", TestMeshes.Cube(), new Material("Glow", ShaderKind.Additive) { Color = new Color(0, 1, 0) }, new Vector3(-1.5f, 0, 0), new Vector3(2, 2, 0.1f));
        var path = ShotPath("blending");

        DrawFrames(2);
        Assert.True(Host.SaveScreenshot(path));

        using var shot = new ScreenshotImage(path);
        var glass = shot[Width / 2 + 100, Height / 2];
        var glow = shot[Width / 2 - 100, Height / 2];
        // Half red over blue leaves 255 * 0.5 = 127.5 in each of the two channels; the range
        // allows for rounding.
        Assert.InRange(glass.R, 120, 135);
        Assert.Equal(0, glass.G);
        Assert.InRange(glass.B, 120, 135);
        // Additive drawing keeps what is behind: green (0, 255, 0) plus blue (0, 0, 255) is (0,
        // 255, 255).
        Assert.Equal(new RlColor(0, 255, 255, 255), glow);
        Assert.Equal(new RlColor(0, 0, 255, 255), shot[10, 10]);
    }

    [DisplayFact]
    public void DrawsMeshesTooLargeForSixteenBitIndicesWithTheirVertexColours()
    {
        TestScene.AddCamera(new Vector3(0, 0, -5), Vector3.Zero, Color.Black);
        const int side = 300; // 90,000 vertices
        var vertices = new Vector3[side * side];
        var colors = new Color[vertices.Length];
        for (int y = 0; y < side; y++)
            for (int x = 0; x < side; x++)
            {
                // Wound so that the grid faces the camera at -Z.
                vertices[y * side + x] = new Vector3(10f - 20f * x / (side - 1), -10f + 20f * y / (side - 1), 0);
                colors[y * side + x] = y < side / 2 ? new Color(1, 1, 0) : new Color(0, 1, 1);
            }
        var triangles = new List<int>();
        for (int y = 0; y + 1 < side; y++)
            for (int x = 0; x + 1 < side; x++)
            {
                int i = y * side + x;
                // Two triangles fill each cell: at x = 0, y = 0 they are (0, 1, 301) and (0, 301,
                // 300). The highest index is 89,999, past the 65,535 that 16 bits can hold.
                triangles.AddRange(new[] { i, i + 1, i + side + 1, i, i + side + 1, i + side });
            }
        var grid = new Mesh("Grid");
        grid.SetData(vertices, triangles.ToArray(), colors: colors);
        var renderer = TestScene.AddRenderer("Grid", grid, new Material("Unlit", ShaderKind.Unlit), Vector3.Zero);
        var path = ShotPath("large-mesh");

        DrawFrames(2);
        Assert.True(Host.SaveScreenshot(path));

        using var shot = new ScreenshotImage(path);
        // World Y goes up but screen rows go down, so the upper half of the grid, coloured cyan,
        // is at the top of the shot and the yellow half at the bottom. Wrong indices after the
        // split would mix these up.
        Assert.Equal(new RlColor(0, 255, 255, 255), shot[10, 10]);
        Assert.Equal(new RlColor(255, 255, 0, 255), shot[Width - 10, Height - 10]);
        // The scene has a single renderer, so a second draw can only come from its mesh being
        // split.
        Assert.True(Host.LastDrawCalls >= 2, $"{Host.LastDrawCalls} draws for a split mesh");
        Assert.IsType<GpuMesh>(renderer.Mesh!.HostData);
    }

    [DisplayFact]
    public void UploadsTexturesAgainWhenTheirPixelsChange()
    {
        // One red and one green pixel in RGBA order. Without smoothing they stay two flat halves
        // when stretched over the window, which lets the test compare exact colours.
        var texture = new Texture2D(2, 1, new byte[] { 255, 0, 0, 255, 0, 255, 0, 255 }) { Smooth = false };
        AddInterface(list => list.AddTexture(new Rect(0, 0, Width, Height), texture, Color.White));

        DrawFrames(1);
        var first = ShotPath("texture-1");
        Assert.True(Host.SaveScreenshot(first));
        // The change comes after a frame has drawn the texture, so the old pixels are already
        // uploaded and the next frame must replace them.
        texture.SetPixel(0, 0, Color.Blue);
        texture.Apply();
        DrawFrames(1);
        var second = ShotPath("texture-2");
        Assert.True(Host.SaveScreenshot(second));

        using (var shot = new ScreenshotImage(first))
        {
            Assert.Equal(new RlColor(255, 0, 0, 255), shot[10, 10]);
            Assert.Equal(new RlColor(0, 255, 0, 255), shot[Width - 10, 10]);
        }
        using (var shot = new ScreenshotImage(second))
            Assert.Equal(new RlColor(0, 0, 255, 255), shot[10, 10]);
    }

    [DisplayFact]
    public void TracksTheWindowAndHandsTheEngineBackOnDispose()
    {
        // Kept before the first frame, because the window brings a measurer of its own and Dispose
        // must put back this same object.
        var headlessMeasurer = TextMeasure.Measurer;
        var cube = TestMeshes.Cube();
        TestScene.AddCamera(new Vector3(0, 0, -5), Vector3.Zero, Color.Black);
        TestScene.AddRenderer("Cube", cube, new Material("m"), Vector3.Zero);

        DrawFrames(1);
        Assert.False(Application.IsHeadless);
        Assert.Equal((Width, Height), (Screen.Width, Screen.Height));
        Assert.NotSame(headlessMeasurer, TextMeasure.Measurer);
        Assert.NotNull(cube.HostData);
        Assert.False(Host.CloseRequested);

        Screen.FullScreen = true;
        // The switch is given a few frames to take effect before the window state and Screen size
        // are read.
        DrawFrames(3);
        Assert.True(RL.IsWindowState(ConfigFlags.BorderlessWindowMode));
        // Holds only on a display wider than the test window.
        Assert.True(Screen.Width > Width, $"full screen is {Screen.Width}x{Screen.Height}");
        Screen.FullScreen = false;
        DrawFrames(3);
        Assert.False(RL.IsWindowState(ConfigFlags.BorderlessWindowMode));
        Assert.Equal((Width, Height), (Screen.Width, Screen.Height));

        Host.Dispose();
        Assert.True(Application.IsHeadless);
        Assert.Same(headlessMeasurer, TextMeasure.Measurer);
        // The mesh outlives the window, so it must not hold on to GPU data that went with it.
        Assert.Null(cube.HostData);
        // Opening a second window in the same process shows that Dispose let go of the first.
        var again = RaylibHost.TryCreate(new RaylibHostOptions { Width = 320, Height = 200, Hidden = true }, out var error);
        Assert.True(again != null, error);
        again!.Dispose();
    }

    [DisplayFact]
    public void SavingAScreenshotWhereNoFileCanBeWrittenFailsWithALoggedError()
    {
        DrawFrames(1);
        var blocker = Path.Combine(Path.GetTempPath(), "outbreak-atlas-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.GetDirectoryName(blocker)!);
        // With a file in the folder's place, nothing can be created beneath it, whatever rights
        // the test runs with.
        File.WriteAllText(blocker, "a file where a folder should be");

        Assert.False(Host.SaveScreenshot(Path.Combine(blocker, "shot.png")));
        Assert.True(Log.Contains(LogLevel.Error, "screenshot"));
    }

    [Fact]
    public void WithoutADisplaySaysHowToRunInOneLine()
    {
        // Elsewhere the test passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        // Environment variables belong to the whole process, so both are remembered here and put
        // back in the finally block even when an assertion fails; otherwise later window tests
        // would find no display.
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
            var host = RaylibHost.TryCreate(new RaylibHostOptions(), out var error);
            Assert.Null(host);
            Assert.Equal("No display found. " + DisplayCheck.RunHint, error);
            Assert.True(Application.IsHeadless);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }
}
