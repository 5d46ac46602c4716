/*
 * Draws crowds of 5,000 figures in a real window and checks that each takes one draw call and that
 * further frames allocate nothing on the test's thread. The figures share one mesh and one
 * material, and what differs between them goes through their property blocks. One test compares a
 * standing crowd with a walking one, the other plays a clip that Bobbing writes into textures.
 * Frame times are only printed, so a slow machine does not fail the tests.
 */
using System.Diagnostics;
using Xunit.Abstractions;

namespace OutbreakAtlas.Engine.Raylib.Tests;

public class WalkingCrowdPerformanceTests : WindowTestBase
{
    readonly ITestOutputHelper _output;

    public WalkingCrowdPerformanceTests(ITestOutputHelper output) => _output = output;

    /// <summary>The game's own window: 1280 × 720 with antialiasing, but uncapped so frames show their cost.</summary>
    protected override RaylibHostOptions Options => new() { VSync = false, TargetFps = 0 };

    /// <summary>A 100 × 50 field of humanoids seen from above, all walking at their own phase or all standing.</summary>
    static void FiveThousandHumanoids(bool walking)
    {
        TestScene.AddCamera(new Vector3(0, 70, -60), new Vector3(0, 0, 2), new Color(0.1f, 0.1f, 0.15f));
        var figure = MeshFactory.Humanoid(new Color(0.56f, 0.65f, 0.48f), new Color(0.3f, 0.37f, 0.55f), new Color(0.35f, 0.27f, 0.21f));
        var material = new Material("Zombie");
        for (int i = 0; i < 5000; i++)
        {
            // The remainder gives the column and the quotient the row, 1.2 apart: i = 0 stands at
            // (-60, -30), i = 4999 at (58.8, 28.8).
            var r = TestScene.AddRenderer("Zombie", figure, material, new Vector3(i % 100 - 50, 0, i / 100 - 25) * 1.2f);
            // Stepping by 0.618 and keeping the fraction scatters the phases, 0, 0.618, 0.236 and
            // so on, so neighbours are out of step.
            if (walking) r.PropertyBlock.SetVector(ShaderProperty.WalkCycle, new Vector4(i * 0.618f % 1f, 1.2f, 25f, 0f));
        }
    }

    [DisplayFact]
    public void FiveThousandWalkingHumanoidsDrawInOneCallWithoutAllocating()
    {
        FiveThousandHumanoids(walking: false);
        double standing = MillisecondsPerFrame();
        Assert.Equal(1, Host.LastDrawCalls);

        // Clears the standing crowd first, so the walking one is measured alone and not on top of
        // it.
        EngineLoop.Reset();
        FiveThousandHumanoids(walking: true);
        double walking = MillisecondsPerFrame();
        Assert.Equal(1, Host.LastDrawCalls);
        // Read after the timed frames, so first-use allocations are already behind. The counter
        // only grows and covers this thread alone: a collection cannot hide an allocation, and
        // work on other threads is not seen.
        long before = GC.GetAllocatedBytesForCurrentThread();
        DrawFrames(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        _output.WriteLine($"5,000 humanoids at {Screen.Width}x{Screen.Height}, 4x MSAA: {walking:F1} ms a frame walking, {standing:F1} ms standing");
    }

    /// <summary>A looping clip of 16 frames that bobs the whole figure, one texel column per vertex.</summary>
    static Material Bobbing(Mesh figure)
    {
        // The width is the vertex count rounded up to a power of two, 300 giving 512 for example;
        // columns past the last vertex stay unwritten.
        int n = figure.VertexCount, width = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)n);
        var columns = new Vector2[n];
        // The half puts the coordinate at the texel's centre, so a lookup does not fall on the
        // border between two vertices' columns.
        for (int i = 0; i < n; i++) columns[i] = new Vector2((i + 0.5f) / width, 0f);
        figure.SetUvs(2, columns);
        var positions = new ComputeTexture(width, 16, "bob.posTex");
        var normals = new ComputeTexture(width, 16, "bob.normTex");
        for (int f = 0; f < 16; f++)
            for (int i = 0; i < n; i++)
            {
                // Positions are stored whole, not as offsets. The sine peaks at +0.2 in frame 4
                // and -0.2 in frame 12; a frame 16 would equal frame 0, so the loop closes without
                // a repeated frame.
                positions.Write(i, f, new Vector4(figure.Vertices[i] + new Vector3(0f, 0.2f * MathF.Sin(f / 16f * MathF.Tau), 0f), 1f));
                normals.Write(i, f, new Vector4(figure.Normals[i], 0f));
            }
        // Widened by the bob's full 0.2 both ways, so the bounds hold the figure in every frame;
        // change it together with the amplitude above.
        var reach = Bounds.FromMinMax(figure.Bounds.Min - new Vector3(0, 0.2f, 0), figure.Bounds.Max + new Vector3(0, 0.2f, 0));
        var clip = new VertexAnimation("bob", positions, normals, new ComputeTexture(width, 16, "bob.tangentTex"), 1f, loops: true, reach);
        return new Material("Zombie bobbing") { VertexAnimation = clip };
    }

    [DisplayFact]
    public void FiveThousandHumanoidsPlayingABakedClipDrawInOneCallWithoutAllocating()
    {
        TestScene.AddCamera(new Vector3(0, 70, -60), new Vector3(0, 0, 2), new Color(0.1f, 0.1f, 0.15f));
        var figure = MeshFactory.Humanoid(new Color(0.56f, 0.65f, 0.48f), new Color(0.3f, 0.37f, 0.55f), new Color(0.35f, 0.27f, 0.21f));
        var material = Bobbing(figure);
        for (int i = 0; i < 5000; i++)
        {
            var r = TestScene.AddRenderer("Zombie", figure, material, new Vector3(i % 100 - 50, 0, i / 100 - 25) * 1.2f);
            // Only this per-copy value differs between figures; a material for each would break
            // the single draw call expected below.
            r.PropertyBlock.SetVector(ShaderProperty.AnimationPlay, new Vector4(i * 0.618f % 1f, 1.2f, 0f, 0f));
        }
        double baked = MillisecondsPerFrame();
        Assert.Equal(1, Host.LastDrawCalls);
        long before = GC.GetAllocatedBytesForCurrentThread();
        DrawFrames(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        _output.WriteLine($"5,000 humanoids playing a baked clip at {Screen.Width}x{Screen.Height}: {baked:F1} ms a frame");
    }
}
