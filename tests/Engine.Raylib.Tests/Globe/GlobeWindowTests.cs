using OutbreakAtlas.Game.Campaign;
using OutbreakAtlas.Game.Content;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Engine.Raylib.Tests.Globe;

/// <summary>The campaign map as the game opens it, drawn in the window at 1280×720.</summary>
public class GlobeWindowTests : WindowTestBase
{
    const int ShotWidth = 1280, ShotHeight = 720;

    protected override RaylibHostOptions Options => new() { Width = ShotWidth, Height = ShotHeight, VSync = false, TargetFps = 0, Title = "Outbreak Atlas tests" };

    [DisplayFact]
    public void The_map_opens_on_a_lit_globe_with_the_states_in_their_level_colours()
    {
        var data = Path.Combine(Path.GetTempPath(), "outbreak-atlas-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        Application.PersistentDataPath = data;
        GlobalRandom.InitState(5);
        _ = Host;
        GameContent.Register();
        SceneManager.LoadSceneNow(StartupScene.Name);
        for (int i = 0; i < 600 && !(App.Controller.IsInitialized && SceneManager.ActiveScene.Name == MenuScene.Name); i++) DrawFrames(1);
        // A player past Olivia's briefing, so her dialog leaves the bottom of the view to the sea.
        App.Save.TutorialStep = BriefingScript.FinishedStep;
        bool introOver = false;
        void OnEnded() => introOver = true;
        GameEvents.PlanetIntroAnimationFinished.Add(OnEnded);
        try
        {
            for (int i = 0; i < 1200 && !introOver; i++) DrawFrames(1);
        }
        finally { GameEvents.PlanetIntroAnimationFinished.Remove(OnEnded); }
        Assert.True(introOver, "the globe's intro never ended");
        DrawFrames(10);
        var palette = GlobePalette.Load();
        var path = ShotPath("globe");

        Assert.True(Host.SaveScreenshot(path));

        using var shot = new ScreenshotImage(path);
        Assert.Equal((ShotWidth, ShotHeight), (shot.Width, shot.Height));
        Assert.True(shot.DistinctColours() >= 40, $"{shot.DistinctColours()} colours");
        // Space above the globe, dark.
        var corner = shot[8, 8];
        Assert.True(corner.R < 40 && corner.G < 40 && corner.B < 50, $"the corner is {corner}");
        // The middle of the screen is the USA: most of it painted in the level colours, lit or in shade.
        int painted = shot.Count(ShotWidth / 2 - 240, ShotHeight / 2 - 100, ShotWidth / 2 + 240, ShotHeight / 2 + 100, c => NearLevelColour(c, palette));
        Assert.True(painted > 480 * 200 / 3, $"only {painted} pixels of the middle show a level colour");
        // More than one level shows, so the map tells regions apart.
        int levels = 0;
        for (int level = 0; level < GlobePalette.LevelCount; level++)
        {
            var want = palette.Levels[level];
            if (shot.Count(0, 0, ShotWidth, ShotHeight, c => Near(c, want, 0.45f, 1.3f)) > 400) levels++;
        }
        Assert.True(levels >= 3, $"{levels} level colours on screen");
        // Below the USA the ocean shows in the water colour's hue.
        var sea = shot[ShotWidth / 4, ShotHeight - 60];
        Assert.True(sea.B > sea.R && sea.B >= sea.G, $"the sea is {sea}");
    }

    static bool NearLevelColour(RlColor c, GlobePalette palette)
    {
        foreach (var level in palette.Levels)
            if (Near(c, level, 0.45f, 1.3f)) return true;
        return false;
    }

    /// <summary>The colour times a brightness between the two factors (light and hatch), within a tolerance.</summary>
    static bool Near(RlColor c, Color want, float darkest, float brightest)
    {
        float r = c.R / 255f, g = c.G / 255f, b = c.B / 255f;
        float wr = want.R, wg = want.G, wb = want.B;
        float k = (r * wr + g * wg + b * wb) / MathF.Max(1e-4f, wr * wr + wg * wg + wb * wb);
        if (k < darkest || k > brightest) return false;
        float dr = r - wr * k, dg = g - wg * k, db = b - wb * k;
        return dr * dr + dg * dg + db * db < 0.012f;
    }
}
