/*
 * Plays the globe's intro frame by frame and checks its length, the globe's yaw and the camera's
 * field of view. Each test brings up the map through the start-up scene, finds the globe with
 * Planet and hands it to PlayIntro, which records a sample for each frame until the end event.
 * What the session holds decides which intro runs, so it is cleared before and after each test.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Campaign;
using OutbreakAtlas.Game.Content;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Tests.Campaign;

/// <summary>The globe's intro on every visit of the map: a spin on the first, a zoom out of the region after a battle.</summary>
public class MenuPlanetTests : GameTestBase
{
    const string Kansas = "SM_Globe_USA_33", California = "SM_Globe_USA_25";

    // The session outlives scenes, as in the game; each test starts a run of its own.
    public MenuPlanetTests() => SessionData.Clear();

    public override void Dispose()
    {
        SessionData.Clear();
        base.Dispose();
    }

    /// <summary>Frames until the intro ends, with the globe's yaw and the camera's field of view of each.</summary>
    List<(float Yaw, float FieldOfView)> PlayIntro(MenuPlanet planet)
    {
        // The step is fixed at 1/60 s, so the number of samples divided by 60 is the intro's
        // length in seconds. The last sample is taken in the frame that raised the end event.
        var frames = new List<(float, float)>();
        bool ended = false;
        void OnEnded() => ended = true;
        GameEvents.PlanetIntroAnimationFinished.Add(OnEnded);
        try
        {
            for (int i = 0; i < GlobeIntro.MaxFrames && !ended; i++)
            {
                Loop.RunFrame(1f / 60f);
                frames.Add((planet.Transform.EulerAngles.Y, Camera.Main!.FieldOfView));
            }
        }
        finally { GameEvents.PlanetIntroAnimationFinished.Remove(OnEnded); }
        Assert.True(ended, "the intro did not end");
        return frames;
    }

    static MenuPlanet Planet() => CampaignEvents.GetLevel.Ask(Kansas)!.Transform.Root.GameObject.GetComponent<MenuPlanet>()!;

    [Fact]
    public void The_first_map_of_a_run_spins_the_globe_in_and_stops_on_the_middle_of_the_usa()
    {
        GameContent.Register();
        SceneManager.LoadSceneNow(StartupScene.Name);
        while (SceneManager.ActiveScene.Name != MenuScene.Name) Frames();
        var planet = Planet();
        // The yaw at which the globe faces Kansas, taken as the middle of the USA.
        float rest = CampaignEvents.GetLevel.Ask(Kansas)!.RotationX;

        var frames = PlayIntro(planet);

        float duration = App.Save.Session == 1 ? planet.StartDurationFirstLaunch : planet.StartDuration;
        Assert.InRange(frames.Count, duration * 60f - 3f, duration * 60f + 3f);
        // The first sample is already one frame into the spin, so only 80 percent of the starting
        // turn is asked for. DeltaAngle takes the shorter way round, so 359 and 1 are 2 degrees
        // apart.
        Assert.True(MathF.Abs(Mathf.DeltaAngle(rest, frames[0].Yaw)) > planet.StartRotation * 0.8f, $"the spin starts at {frames[0].Yaw}");
        Assert.Equal(0f, Mathf.DeltaAngle(rest, frames[^1].Yaw), 2);
        Assert.All(frames, f => Assert.Equal(GlobeFieldOfView, f.FieldOfView));
    }

    const float GlobeFieldOfView = OutbreakAtlas.Game.Content.Globe.GlobeBuilder.FieldOfView;

    [Fact]
    public void Back_from_a_battle_the_camera_zooms_out_of_the_region_without_a_spin()
    {
        GameContent.Register();
        SceneManager.LoadSceneNow(StartupScene.Name);
        // The first intro has to end before the map is loaded again, or PlayIntro would stop at
        // the wrong end event.
        GlobeIntro.Await(Loop);
        SessionData.LevelsPlayed = 1;
        SessionData.LastLevel = California;
        SessionData.LastLevelWon = true;
        GameEvents.LoadScene.Raise(MenuScene.Name);
        Frames();
        var planet = Planet();
        float facing = CampaignEvents.GetLevel.Ask(California)!.RotationX;

        var frames = PlayIntro(planet);

        Assert.InRange(frames.Count, planet.StartDuration * 60f - 3f, planet.StartDuration * 60f + 3f);
        Assert.All(frames, f => Assert.Equal(0f, Mathf.DeltaAngle(facing, f.Yaw), 2));
        Assert.True(frames[0].FieldOfView < 12f, $"the zoom starts at {frames[0].FieldOfView}");
        Assert.Equal(GlobeFieldOfView, frames[^1].FieldOfView, 3);
    }
}
