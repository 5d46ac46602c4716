/*
 * Draws heavy scenes in a window and checks two costs: the managed bytes a warmed-up frame
 * allocates, and the draw calls for 5,000 cubes with one shared material against one material
 * each. Both tests fill the scene through the same helper. Frame times go to the test output and
 * are not asserted, so a slow machine cannot fail them.
 */
using System.Diagnostics;
using Xunit.Abstractions;

namespace OutbreakAtlas.Engine.Raylib.Tests;

public class RenderPerformanceTests : WindowTestBase
{
    readonly ITestOutputHelper _output;

    public RenderPerformanceTests(ITestOutputHelper output) => _output = output;

    /// <summary>The game's own window: 1280 × 720 with antialiasing, but uncapped so frames show their cost.</summary>
    protected override RaylibHostOptions Options => new() { VSync = false, TargetFps = 0 };

    /// <summary>A 100 × 50 field of cubes seen from above; each with its own material when <paramref name="shared"/> is null.</summary>
    static void FiveThousandCubes(Material? shared)
    {
        TestScene.AddCamera(new Vector3(0, 70, -60), new Vector3(0, 0, 2), new Color(0.1f, 0.1f, 0.15f));
        var cube = TestMeshes.Cube();
        // The index gives column i % 100 and row i / 100: cube 0 sits at (-60, 0, -30) and cube
        // 4999 at (49, 0, 24) * 1.2 = (58.8, 0, 28.8).
        for (int i = 0; i < 5000; i++)
            TestScene.AddRenderer("Cube", cube, shared ?? new Material("Own") { Color = new Color(0.8f, 0.3f, 0.2f) },
                new Vector3(i % 100 - 50, 0, i / 100 - 25) * 1.2f, new Vector3(0.8f));
    }

    [DisplayFact]
    public void SteadyFramesAllocateNothing()
    {
        FiveThousandCubes(new Material("Shared"));
        var glass = new Material("Glass", ShaderKind.Transparent) { Color = new Color(1, 1, 1, 0.5f) };
        for (int i = 0; i < 50; i++)
        {
            // The panes share one material but differ in colour through their property blocks, so
            // the measured frames cover per-renderer overrides too.
            var r = TestScene.AddRenderer("Pane", TestMeshes.Cube(), glass, new Vector3(i - 25, 2, 0));
            r.PropertyBlock.SetColor(ShaderProperty.Color, new Color(i / 50f, 0.5f, 0.5f));
        }
        var face = Face("DejaVuSans.ttf");
        var panel = new Texture2D(4, 4);
        AddInterface(list =>
        {
            list.AddRect(new Rect(10, 10, 200, 40), Color.Gray, cornerRadius: 8);
            list.AddTexture(new Rect(220, 10, 40, 40), panel, Color.White);
            list.Add(new UI.UIDrawCommand { Kind = UI.UIDrawKind.Text, Rect = new Rect(20, 20, 0, 18), Text = "Wave 12 of 40".AsMemory(), Font = face, FontSize = 18, Color = Color.White, HasClip = true, Clip = new Rect(10, 10, 100, 40) });
        });
        // Warm-up: whatever is allocated on first use must exist before the count starts, or it
        // would show as a steady cost.
        DrawFrames(30);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            Host.BeginFrame();
            Host.Render();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [DisplayFact]
    public void FiveThousandCubesSharingAMaterialDrawInOneCall()
    {
        FiveThousandCubes(new Material("Shared") { Color = new Color(0.8f, 0.3f, 0.2f) });
        double instanced = MillisecondsPerFrame();
        Assert.Equal(1, Host.LastDrawCalls);

        // The first field must be gone before the second is added, or its cubes would be drawn and
        // counted as well.
        EngineLoop.Reset();
        FiveThousandCubes(null);
        double oneByOne = MillisecondsPerFrame();
        Assert.Equal(5000, Host.LastDrawCalls);

        _output.WriteLine($"5,000 cubes at {Screen.Width}x{Screen.Height}, 4x MSAA: {instanced:F1} ms a frame instanced, {oneByOne:F1} ms one batch per cube");
    }
}
