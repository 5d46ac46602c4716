/*
 * Takes three pictures of one walking figure and compares them by region. Game time carries over
 * from shot to shot, so their order matters: the first is taken a quarter of a second in, the
 * second at three quarters, and the third after a frame with time stopped. ScreenBox turns world
 * boxes around the legs and the head into pixel rectangles, and Differing counts the changed
 * pixels inside them.
 */
namespace OutbreakAtlas.Engine.Raylib.Tests;

public class WalkingHumanoidWindowTests : WindowTestBase
{
    /// <summary>
    /// Half a cycle apart the legs have traded places while the body sits at the same height, so
    /// the picture changes around the legs and not at the head; a paused game holds the pose.
    /// </summary>
    [DisplayFact]
    public void LegsSwingWithGameTimeWhileTheHeadStaysAndAPauseHoldsThePose()
    {
        RenderSettings.MainLightDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.6f));
        var camera = TestScene.AddCamera(new Vector3(2.4f, 1.3f, 2.4f), new Vector3(0, 0.9f, 0), Color.Black);
        var figure = TestScene.AddRenderer("Walker", MeshFactory.Humanoid(Color.White, new Color(0.3f, 0.4f, 0.8f), new Color(0.8f, 0.5f, 0.2f)),
            new Material("Walker"), Vector3.Zero);
        // Starts at phase 0 with one cycle a second and a 30° swing, so the first two shots fall
        // at phases 0.25 and 0.75, on opposite sides of the swing.
        figure.PropertyBlock.SetVector(ShaderProperty.WalkCycle, new Vector4(0f, 1f, 30f, 0f));

        var quarter = Shot("quarter", 1);
        var threeQuarters = Shot("three-quarters", 2);
        Time.TimeScale = 0f;
        // The frame still passes a quarter second to the loop; the zero time scale is what must
        // keep it from moving the figure.
        var paused = Shot("paused", 1);

        var legs = ScreenBox(camera, new Vector3(-0.5f, 0f, -0.6f), new Vector3(0.5f, 0.85f, 0.6f));
        var head = ScreenBox(camera, new Vector3(-0.15f, 1.53f, -0.15f), new Vector3(0.15f, 1.8f, 0.15f));
        using var a = new ScreenshotImage(quarter);
        using var b = new ScreenshotImage(threeQuarters);
        using var c = new ScreenshotImage(paused);
        int legPixels = (legs.x1 - legs.x0) * (legs.y1 - legs.y0);
        Assert.True(Differing(a, b, legs) > legPixels / 20, $"legs: {Differing(a, b, legs)} of {legPixels} pixels changed");
        // Without this, two pictures with no head in them would pass the next check.
        Assert.True(a.Count(head.x0, head.y0, head.x1, head.y1, p => p.R > 100) > 100, "no head in the picture");
        Assert.Equal(0, Differing(a, b, head));
        // Compares the whole window, so no part of the figure may move during the pause.
        Assert.Equal(0, Differing(b, c, (0, 0, Width, Height)));
    }

    /// <summary>Runs frames of a quarter second each (before the time scale), then keeps the picture.</summary>
    string Shot(string name, int quarterSeconds)
    {
        for (int i = 0; i < quarterSeconds; i++)
        {
            Host.BeginFrame();
            Loop.RunFrame(0.25f);
            Host.Render();
        }
        var path = ShotPath(name);
        Assert.True(Host.SaveScreenshot(path));
        return path;
    }

    /// <summary>The screen rectangle around a world box, from its eight corners.</summary>
    static (int x0, int y0, int x1, int y1) ScreenBox(Camera camera, Vector3 min, Vector3 max)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            // The three low bits of i pick min or max for each axis: i = 5 takes max X, min Y, max
            // Z.
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var p = camera.WorldToScreenPoint(corner);
            x0 = MathF.Min(x0, p.X); x1 = MathF.Max(x1, p.X);
            y0 = MathF.Min(y0, p.Y); y1 = MathF.Max(y1, p.Y);
        }
        // The far edges are exclusive, hence the + 1: 10.2 to 20.7 becomes 10 to 21, which
        // includes pixel 20. Clamping keeps the loops over the box inside the picture.
        return (Math.Clamp((int)x0, 0, Width), Math.Clamp((int)y0, 0, Height), Math.Clamp((int)x1 + 1, 0, Width), Math.Clamp((int)y1 + 1, 0, Height));
    }

    static int Differing(ScreenshotImage a, ScreenshotImage b, (int x0, int y0, int x1, int y1) box)
    {
        int n = 0;
        for (int y = box.y0; y < box.y1; y++)
            for (int x = box.x0; x < box.x1; x++)
            {
                var p = a[x, y];
                var q = b[x, y];
                // The channel differences are summed, so slight shading noise is ignored: 8 in
                // each channel makes 24 and does not count, one more does.
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 24) n++;
            }
        return n;
    }
}
