using OutbreakAtlas.Bench;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Engine.Raylib.Tests.Battle;

/// <summary>
/// At Low the crowd is drawn as sprites from the first frame of a battle on: its atlases are rendered
/// before that frame's scene, so no zombie is missing from the picture the player first sees.
/// </summary>
public sealed class FirstSpriteFrameWindowTests : WindowTestBase
{
    const int Crowd = 400;
    readonly string _dataDir = Path.Combine(Path.GetTempPath(), "oa-first-sprites-" + Guid.NewGuid().ToString("N"));

    /// <summary>Draws a frame with the clock stopped and reads the picture before it is shown.</summary>
    RlColor[] StillFrame()
    {
        RlColor[] pixels = Array.Empty<RlColor>();
        Host.BeforePresent = () =>
        {
            var image = RL.LoadImageFromScreen();
            pixels = new RlColor[image.Width * image.Height];
            for (int y = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++) pixels[y * image.Width + x] = RL.GetImageColor(image, x, y);
            RL.UnloadImage(image);
        };
        Host.BeginFrame();
        Loop.RunFrame(0f);
        Host.Render();
        Host.BeforePresent = null;
        return pixels;
    }

    [DisplayFact]
    public void The_first_battle_frame_at_Low_shows_every_sprite_zombie()
    {
        Directory.CreateDirectory(_dataDir);
        Application.PersistentDataPath = _dataDir;
        GlobalRandom.InitState(7);
        GraphicsSettings.Use(GraphicsLevel.Low);
        try
        {
            _ = Host;
            using var battle = RenderBattle.Create(Crowd, out var error);
            Assert.True(battle != null, error);
            var first = StillFrame();
            var second = StillFrame();
            int drawnTriangles = (int)Host.LastTriangles;
            Assert.Equal(second.Length, first.Length);
            int differing = 0;
            for (int i = 0; i < first.Length; i++)
            {
                var a = first[i];
                var b = second[i];
                if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 24) differing++;
            }
            // Nothing moves between the two frames: a crowd missing from the first one differs by its
            // thousands of pixels; the interface's first frame settles a few.
            Assert.True(differing < first.Length / 500, $"{differing} of {first.Length} pixels differ between the first frame and the next ({drawnTriangles} triangles drawn)");
        }
        finally
        {
            GraphicsSettings.Use(GraphicsSettings.Default);
        }
    }

    public override void Dispose()
    {
        base.Dispose();
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
