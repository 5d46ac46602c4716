/*
 * Loads a small battle and checks that its day cycle begins at the configured time and drives the
 * ambient colour and the main light.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Content.Battle;
using OutbreakAtlas.Game.Effects;

namespace OutbreakAtlas.Game.Tests.Battle;

/// <summary>What a battle scene carries for its look: the day it passes through.</summary>
public class BattleAmbienceTests : BattleTestBase
{
    [Fact]
    public void A_battle_starts_its_day_in_the_evening_and_lights_the_scene_from_it()
    {
        StartApp();
        Field(false, "S...F");
        Frames();
        var scene = SceneManager.ActiveScene;
        // Searches the scene's root objects; Single also fails if there are two day cycles.
        var day = Enumerable.Range(0, scene.RootCount).Select(i => scene.GetRoot(i).GetComponent<TimeOfDay>()).Single(d => d != null)!;
        var look = BattleDayCycle.Read(BattleDayCycle.DefaultPath)!;
        Assert.Equal(look.Start, day.DayFraction, 2);
        // Evaluated at the day's present time, not at Start, because running frames has already
        // moved it on.
        Assert.Equal(look.Ambient.Evaluate(day.DayFraction), RenderSettings.AmbientColor);
        Assert.Equal(look.LightIntensity.Evaluate(day.DayFraction), RenderSettings.MainLightIntensity, 3);
        Assert.NotNull(day.MainLight);
    }
}
