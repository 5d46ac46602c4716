/*
 * Tests the clock that turns game time into a fraction of a day, where 0 is midnight and 0.5 noon,
 * and the light that follows from it. The first tests set up the clock in code and read the
 * fraction or the shared render settings after some frames. The others use the battle's day file:
 * its shipped look is judged by the brightness helpers at the bottom, and damaged or missing files
 * must leave the sun as it was. The render settings are global, so a test reads them after running
 * its own frames.
 */
using OutbreakAtlas.Engine;
using System.Numerics;
using OutbreakAtlas.Game.Content.Battle;
using OutbreakAtlas.Game.Effects;

namespace OutbreakAtlas.Game.Tests.Effects;

public class TimeOfDayTests : GameTestBase
{
    /// <summary>
    /// Runs one frame before returning, so the day has started and the caller's frames count from
    /// its start.
    /// </summary>
    TimeOfDay Day(Action<TimeOfDay>? set = null)
    {
        var day = new GameObject("Day").AddComponent<TimeOfDay>(set ?? (_ => { }));
        Frames();
        return day;
    }

    /// <summary>
    /// The fraction is 0.4 + seconds / 144, without its whole part. 36 s add a quarter and give
    /// 0.65; 302.4 s add 2.1, which makes 2.5 and leaves 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.4f)]
    [InlineData(36f, 0.65f)]
    [InlineData(86.4f, 0f)]   // midnight: the day wraps
    [InlineData(100.8f, 0.1f)]
    [InlineData(144f, 0.4f)]  // one whole day later
    [InlineData(302.4f, 0.5f)]
    [InlineData(1440f, 0.4f)] // ten days
    public void With_the_defaults_the_day_starts_at_0_4_and_repeats_every_144_seconds(float seconds, float fraction)
    {
        var day = Day();
        float d = day.FractionAt(seconds);
        // 0 and 1 are the same midnight.
        Assert.True(MathF.Abs(d - fraction) < 1e-3f || MathF.Abs(d - fraction) > 1f - 1e-3f, $"{seconds} s: {d}, expected {fraction}");
    }

    [Fact]
    public void The_day_counts_from_its_own_start_on_game_time_and_stands_still_while_paused()
    {
        // The application has been running a while (a menu) before the battle's day starts.
        Frames(240, 0.25f);
        // A minute has already gone by on the game clock. Counted from there, the day would be 60
        // / 144 = 0.42 further on.
        var day = Day();
        Assert.Equal(0.4f, day.DayFraction, 2);
        Frames(144, 0.25f); // 36 s
        Assert.Equal(0.65f, day.DayFraction, 2);
        Time.TimeScale = 0f;
        // 25 s of frames with the time scale at 0 must add nothing.
        Frames(100, 0.25f);
        Assert.Equal(0.65f, day.DayFraction, 2);
        Time.TimeScale = 3f;
        Frames(48, 0.25f); // 12 s at 3×: 36 s of game time, a quarter of a day
        Assert.Equal(0.9f, day.DayFraction, 2);
    }

    [Fact]
    public void Ambient_colour_light_intensity_colour_and_shadows_follow_the_time_of_day()
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        var day = Day(d =>
        {
            d.OneHourDurationSeconds = 1f; // a day of 24 s
            d.RelativeStart = 0f;
            d.Gradient = new Gradient((0f, Color.Black), (1f, Color.White));
            d.MainLight = sun;
            d.MainLightIntensity = new Curve((0f, 0f), (1f, 2f));
            // The keys run from 2 down to -1, outside the range a strength may have, so that the
            // limits can be tested.
            d.MainLightShadowIntensity = new Curve((0f, 2f), (0.5f, 0.5f), (1f, -1f));
            d.MainLightColor = new Gradient((0f, Color.Red), (1f, Color.Blue));
        });
        Frames(48, 0.25f); // 12 s: half a day
        Assert.Equal(0.5f, day.DayFraction, 3);
        Assert.Equal(0.5f, RenderSettings.AmbientColor.R, 2);
        Assert.Equal(1f, RenderSettings.MainLightIntensity, 2);
        Assert.Equal(0.5f, RenderSettings.MainLightShadowStrength, 2);
        Assert.Equal(0.5f, RenderSettings.MainLightColor.B, 2);
        // 12 s and 5 s more are 17 / 24 = 0.71 of the day. On a straight line between the keys the
        // curve would be at about -0.13 there, which must not reach the renderer.
        Frames(20, 0.25f); // 17 s: past the curve's zero, the strength stays within 0..1
        Assert.InRange(RenderSettings.MainLightShadowStrength, 0f, 1f);
    }

    /// <summary>
    /// Dividing by such a day length would give no usable fraction. NaN needs its own care, since a
    /// test such as "at most zero" is false for it.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-6f)]
    [InlineData(float.NaN)]
    public void A_day_of_no_length_stays_at_its_start(float hour)
    {
        var day = Day(d => { d.OneHourDurationSeconds = hour; d.RelativeStart = 0.3f; });
        Frames(10, 0.25f);
        Assert.Equal(0.3f, day.DayFraction, 4);
    }

    [Fact]
    public void A_battle_begins_in_the_evening_and_is_night_a_few_minutes_later()
    {
        var look = BattleDayCycle.Read(BattleDayCycle.DefaultPath);
        Assert.NotNull(look);
        float hourOfStart = look.Start * TimeOfDay.HoursPerDay;
        Assert.InRange(hourOfStart, 16f, 19f);
        // Slow enough not to distract: the light takes minutes to reach the night, not seconds.
        float nightAt = (0.875f - look.Start) * TimeOfDay.HoursPerDay * look.HourSeconds;
        Assert.InRange(nightAt, 90f, 600f);
        Assert.True(Brightness(look, 0.95f) < Brightness(look, 0.5f) * 0.75f, "the night is visibly darker than noon");
    }

    [Fact]
    public void The_night_stays_readable_a_lit_face_keeps_most_of_its_light_at_every_hour()
    {
        var look = BattleDayCycle.Read(BattleDayCycle.DefaultPath)!;
        float noon = Brightness(look, 0.5f);
        // Steps through the day in hundredths, about a quarter of an hour each, so a dark dip
        // between two keys is found too.
        for (float d = 0f; d <= 1f; d += 0.01f)
        {
            Assert.True(Brightness(look, d) >= noon * 0.45f, $"at {d:0.00} of the day a lit face gets {Brightness(look, d):0.00} of noon's {noon:0.00}");
            // Faces turned away from the moon see the ambient light only; it must keep them visible.
            Assert.True(Luma(look.Ambient.Evaluate(d)) >= 0.25f, $"ambient at {d:0.00} is too dark");
        }
    }

    /// <summary>
    /// The cases go from text that is no JSON, through missing fields, a wrong type and empty
    /// lists, to a colour that cannot be read and a number too large for a float. One bad part must
    /// reject the whole file, or the battle would run with half a day.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("""{ "hourSeconds": 40 }""")]
    [InlineData("""{ "hourSeconds": "x", "start": 0.7, "ambient": [], "lightColor": [], "lightIntensity": [], "shadowStrength": [] }""")]
    [InlineData("""{ "hourSeconds": 40, "start": 0.7, "ambient": [], "lightColor": [], "lightIntensity": [], "shadowStrength": [] }""")]
    [InlineData("""{ "hourSeconds": 40, "start": 0.7, "ambient": [{ "at": 0, "color": "blue" }], "lightColor": [{ "at": 0, "color": "#FFFFFF" }], "lightIntensity": [{ "at": 0, "value": 1 }], "shadowStrength": [{ "at": 0, "value": 1 }] }""")]
    [InlineData("""{ "hourSeconds": 1e40, "start": 0.7, "ambient": [{ "at": 0, "color": "#FFFFFF" }], "lightColor": [{ "at": 0, "color": "#FFFFFF" }], "lightIntensity": [{ "at": 0, "value": 1 }], "shadowStrength": [{ "at": 0, "value": 1 }] }""")]
    public void A_damaged_day_file_leaves_the_battle_in_daylight_and_says_why(string text)
    {
        var path = Path.Combine(DataDir, "day.json");
        File.WriteAllText(path, text);
        // An intensity of its own lets the test see that nothing has written over the light.
        var sun = new GameObject("Sun").AddComponent<Light>(l => l.Intensity = 1.1f);
        Assert.Null(BattleDayCycle.Attach(sun, path));
        Frames(10, 0.25f);
        Assert.Equal(1.1f, RenderSettings.MainLightIntensity);
        Assert.Contains(Log.Lines, e => e.Message.Contains("day.json") && e.Message.Contains("daylight"));
    }

    [Fact]
    public void A_missing_day_file_leaves_the_battle_in_daylight()
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        Assert.Null(BattleDayCycle.Attach(sun, Path.Combine(DataDir, "none.json")));
        Assert.Contains(Log.Lines, e => e.Message.Contains("none.json"));
    }

    /// <summary>
    /// The tint multiplies the material's own alpha by the strength: 0.4 * 0.5 = 0.2. The material
    /// outlives the day object, so the alpha must be put back; otherwise the next day would start
    /// from 0.2 and fade to 0.1.
    /// </summary>
    [Fact]
    public void Unit_shadows_fade_with_the_light_and_get_their_darkness_back_when_the_day_goes()
    {
        var material = new Material("Shadow", ShaderKind.Transparent) { Color = new Color(0f, 0f, 0f, 0.4f) };
        var sun = new GameObject("Sun").AddComponent<Light>();
        var dayObject = new GameObject("Day");
        dayObject.AddComponent<ShadowStrengthTint>(s => s.Material = material);
        dayObject.AddComponent<TimeOfDay>(d => { d.MainLight = sun; d.MainLightShadowIntensity = Curve.Constant(0.5f); });
        Frames(3);
        Assert.Equal(0.2f, material.Color.A, 4);
        GameObject.Destroy(dayObject);
        Frames();
        Assert.Equal(0.4f, material.Color.A, 4);
    }

    /// <summary>
    /// The weights add up to 1, so white gives 1, and green counts most because the eye sees it
    /// brightest.
    /// </summary>
    static float Luma(Color c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;

    /// <summary>What a white face turned to the light receives: ambient plus the light.</summary>
    static float Brightness(BattleDayCycle.DayLook look, float d) =>
        Math.Min(1f, Luma(look.Ambient.Evaluate(d)) + Luma(look.LightColor.Evaluate(d)) * look.LightIntensity.Evaluate(d));
}
