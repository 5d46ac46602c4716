/*
 * Tests the choice of graphics level from storage to effect: reading it from the settings file,
 * applying it to QualitySettings, announcing it and writing a new choice back. It also tests
 * GraphicsLevelsFile, which reads what each level stands for from a JSON file. Level and quality
 * values are static, so the constructor sets a known level and Dispose restores the default.
 * Unusable input is expected to give a fallback and a log line, and a file that cannot be read is
 * left untouched.
 */
using System.Text.Json.Nodes;
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Tests.Framework;

public class GraphicsSettingsTests : GameTestBase
{
    /// <summary>
    /// A constant, because the attribute arguments below accept only constant expressions.
    /// </summary>
    const string Key = GraphicsSettings.Key;

    public GraphicsSettingsTests()
    {
        GameSettings.Reload();
        // Starts away from the default Medium, so a test expecting Medium or Low cannot pass
        // merely because nothing was applied. The log is cleared afterwards to leave only what the
        // test itself causes.
        GraphicsSettings.Use(GraphicsLevel.High);
        Log.Clear();
    }

    public override void Dispose()
    {
        // Level and quality values outlive the test object, so the default is put back before the
        // base class cleans up.
        GraphicsSettings.Use(GraphicsSettings.Default);
        GameSettings.Reload();
        base.Dispose();
    }

    /// <summary>
    /// Evaluated at each use, so it follows the folder currently in force.
    /// </summary>
    static string SettingsFile => GameSettings.FilePath;

    /// <summary>
    /// Null contents mean that no file exists. Names match regardless of case and surrounding
    /// blanks, and an empty text counts as no choice, without a warning. "0" must be refused
    /// although parsing an enum would normally accept a number as text.
    /// </summary>
    [Theory]
    [InlineData(null, GraphicsLevel.Medium, false)]
    [InlineData("{}", GraphicsLevel.Medium, false)]
    [InlineData("{\"" + Key + "\": \"Low\"}", GraphicsLevel.Low, false)]
    [InlineData("{\"" + Key + "\": \" high \"}", GraphicsLevel.High, false)]
    [InlineData("{\"" + Key + "\": \"\"}", GraphicsLevel.Medium, false)]
    [InlineData("{\"" + Key + "\": \"Ultra\"}", GraphicsLevel.Medium, true)]
    [InlineData("{\"" + Key + "\": \"0\"}", GraphicsLevel.Medium, true)]
    [InlineData("{\"" + Key + "\": 2}", GraphicsLevel.Medium, true)]
    [InlineData("{\"" + Key + "\": null}", GraphicsLevel.Medium, true)]
    [InlineData("{" + Key + ": Low", GraphicsLevel.Medium, true)]
    public void The_stored_level_is_applied_and_anything_else_is_Medium(string? contents, GraphicsLevel expected, bool warned)
    {
        if (contents != null) File.WriteAllText(SettingsFile, contents);
        var announced = new List<GraphicsLevel>();
        // Held in a variable so that the same delegate is added and removed. The event is static,
        // so a recorder left attached would go on hearing later tests.
        Action<GraphicsLevel> record = announced.Add;
        GameEvents.GraphicsChanged.Add(record);
        try { GraphicsSettings.Load(); }
        finally { GameEvents.GraphicsChanged.Remove(record); }

        Assert.Equal(expected, GraphicsSettings.Level);
        // One announcement with the final level, including when the level is a fallback.
        Assert.Equal(new[] { expected }, announced);
        var values = GraphicsSettings.Values(expected);
        Assert.Equal(values.DetailBias, QualitySettings.LodBias);
        Assert.Equal(values.Antialiasing, QualitySettings.Antialiasing);
        Assert.Equal(warned, Log.Lines.Any(l => l.Level == LogLevel.Warning));
        // Reading never writes: a file the player broke stays as it was for them to mend.
        Assert.Equal(contents, File.Exists(SettingsFile) ? File.ReadAllText(SettingsFile) : null);
    }

    [Fact]
    public void A_choice_is_kept_beside_the_other_settings_which_stay_as_they_were()
    {
        // The neighbours cover a text, a number, and a nested object with an array, a non-ASCII
        // letter and a null, so a rewrite that keeps only texts would be noticed.
        const string others = "{\"OUTBREAK_ATLAS_DEFINITIONS_URL\": \"http://127.0.0.1:8765/?key=s3cret\", \"" + Key + "\": \"High\", \"Count\": 3, \"Nested\": {\"a\": [1, \"é\", null]}}";
        File.WriteAllText(SettingsFile, others);

        GraphicsSettings.Set(GraphicsLevel.Low);

        var written = JsonNode.Parse(File.ReadAllText(SettingsFile))!.AsObject();
        var expected = JsonNode.Parse(others)!.AsObject();
        // The expected result is the original document with this one value replaced, so any other
        // change shows up as a difference.
        expected[Key] = "Low";
        Assert.True(JsonNode.DeepEquals(expected, written), written.ToJsonString());
        // DeepEquals ignores the order of properties in an object, so the order is compared
        // separately.
        Assert.Equal(expected.Select(p => p.Key), written.Select(p => p.Key));
        Assert.Equal("http://127.0.0.1:8765/?key=s3cret", GameSettings.Get("OUTBREAK_ATLAS_DEFINITIONS_URL"));
        GameSettings.Reload();
        // Moves the level off Low and forgets the cached settings. Low can then come back only
        // from the file.
        GraphicsSettings.Use(GraphicsLevel.High);
        GraphicsSettings.Load();
        Assert.Equal(GraphicsLevel.Low, GraphicsSettings.Level);
        // Only the settings that are no texts are talked about, as ever.
        Assert.DoesNotContain(Log.Lines, l => l.Level >= LogLevel.Warning && l.Message.Contains(Key));
    }

    [Fact]
    public void A_first_choice_makes_the_file()
    {
        GraphicsSettings.Set(GraphicsLevel.High);
        var written = JsonNode.Parse(File.ReadAllText(SettingsFile))!.AsObject();
        Assert.Equal("High", (string?)written[Key]);
        // A file made from nothing holds the chosen level and no other property.
        Assert.Single(written);
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("[\"Low\"]")]
    public void A_file_that_does_not_read_is_left_alone_and_the_choice_holds_for_the_run(string contents)
    {
        File.WriteAllText(SettingsFile, contents);
        GraphicsSettings.Set(GraphicsLevel.Low);
        // Saving would mean replacing contents that could not be understood, so the file must be
        // the same, character for character. The level still applies for this run, as the next two
        // checks show.
        Assert.Equal(contents, File.ReadAllText(SettingsFile));
        Assert.Equal(GraphicsLevel.Low, GraphicsSettings.Level);
        Assert.Equal(GraphicsSettings.Values(GraphicsLevel.Low).DetailBias, QualitySettings.LodBias);
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("holds until the game closes"));
    }

    [Fact]
    public void The_shipped_levels_spend_more_from_Low_to_High()
    {
        var low = GraphicsSettings.Values(GraphicsLevel.Low);
        var medium = GraphicsSettings.Values(GraphicsLevel.Medium);
        var high = GraphicsSettings.Values(GraphicsLevel.High);
        Assert.True(low.DetailBias < medium.DetailBias && medium.DetailBias < high.DetailBias);
        // Strict between Low and Medium, but Medium and High may be equal here, as they may in the
        // distance below.
        Assert.True(low.SceneryDensity < medium.SceneryDensity && medium.SceneryDensity <= high.SceneryDensity);
        Assert.True(low.SceneryFullWithin <= medium.SceneryFullWithin && medium.SceneryFullWithin <= high.SceneryFullWithin);
        Assert.False(low.Antialiasing);
        Assert.True(medium.Antialiasing && high.Antialiasing);
        // Only Low trades sharpness for speed: Medium and High draw the scene at the window's size.
        Assert.InRange(low.RenderScale, QualitySettings.MinRenderScale, 1f);
        Assert.Equal(1f, medium.RenderScale);
        Assert.Equal(1f, high.RenderScale);
        // Medium keeps its look: the crowd's shadows go, if anywhere, only at Low.
        Assert.True(medium.Shadows && high.Shadows);
        Assert.DoesNotContain(Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// Most rows spoil one value of Low and give a word that the log message must contain. The rows
    /// also fix the limits: detailBias must be above 0, sceneryDensity may be 1 but not 1.5,
    /// sceneryFullWithin may be 0 but not -1, and renderScale may be neither 0 nor 1.5. The row
    /// with a valid Low fails on the absent Medium, so all levels are required.
    /// </summary>
    [Theory]
    [InlineData("[]", "not a JSON object")]
    [InlineData("{\"Low\": {}, \"Medium\": {}, \"High\": {}}", "")]
    [InlineData("{\"Low\": {\"detailBias\": 1, \"sceneryDensity\": 1, \"sceneryFullWithin\": 0, \"antialiasing\": true}}", "Medium is missing")]
    [InlineData("{\"Low\": {\"detailBias\": 0, \"sceneryDensity\": 1, \"sceneryFullWithin\": 0, \"antialiasing\": true}}", "detailBias")]
    [InlineData("{\"Low\": {\"detailBias\": 1, \"sceneryDensity\": 1.5, \"sceneryFullWithin\": 0, \"antialiasing\": true}}", "sceneryDensity")]
    [InlineData("{\"Low\": {\"detailBias\": 1, \"sceneryDensity\": 1, \"sceneryFullWithin\": -1, \"antialiasing\": true}}", "sceneryFullWithin")]
    [InlineData("{\"Low\": {\"detailBias\": 1, \"sceneryDensity\": 1, \"sceneryFullWithin\": 0, \"antialiasing\": \"no\"}}", "")]
    [InlineData("{\"Low\": {\"detailBias\": 1, \"sceneryDensity\": 1, \"sceneryFullWithin\": 0, \"antialiasing\": true, \"renderScale\": 0}}", "renderScale")]
    [InlineData("{\"Low\": {\"detailBias\": 1, \"sceneryDensity\": 1, \"sceneryFullWithin\": 0, \"antialiasing\": true, \"renderScale\": 1.5}}", "renderScale")]
    [InlineData("{\"Low\": {\"detailBias\": 1, \"sceneryDensity\": 1, \"sceneryFullWithin\": 0, \"antialiasing\": true, \"renderScale\": \"half\"}}", "")]
    [InlineData("{\"Low\": {\"detailBias\": 1, \"sceneryDensity\": 1, \"sceneryFullWithin\": 0, \"antialiasing\": true, \"shadows\": \"no\"}}", "")]
    [InlineData("{\"Low\": {\"detailBias\": 1, \"sceneryDensity\": 1, \"sceneryFullWithin\": 0, \"antialiasing\": true, \"shadows\": 0}}", "")]
    public void A_levels_file_that_does_not_read_draws_everything_at_every_level(string contents, string reason)
    {
        var path = Path.Combine(DataDir, "graphics.json");
        File.WriteAllText(path, contents);
        var levels = GraphicsLevelsFile.Read(path);
        // One bad level discards the whole file: every entry is the shared Full instance, not a
        // mixture of read and default values.
        Assert.All(levels, v => Assert.Same(GraphicsLevelValues.Full, v));
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(path) && l.Message.Contains(reason));
    }

    [Fact]
    public void A_level_without_a_render_scale_or_shadows_draws_at_full_size_with_shadows_and_a_change_of_level_sets_them_at_once()
    {
        var path = Path.Combine(DataDir, "graphics.json");
        // The four properties that a level must have. Low and High add the two optional ones,
        // while Medium leaves them out to show their defaults.
        const string level = "\"detailBias\": 1, \"sceneryDensity\": 1, \"sceneryFullWithin\": 0, \"antialiasing\": true";
        File.WriteAllText(path, $"{{\"Low\": {{{level}, \"renderScale\": 0.5, \"shadows\": false}}, \"Medium\": {{{level}}}, \"High\": {{{level}, \"renderScale\": 1, \"shadows\": true}}}}");
        var levels = GraphicsLevelsFile.Read(path);
        // Order is Low, Medium, High. The middle 1 and true are the defaults for what Medium
        // omits.
        Assert.Equal(new[] { 0.5f, 1f, 1f }, levels.Select(v => v.RenderScale));
        Assert.Equal(new[] { false, true, true }, levels.Select(v => v.Shadows));

        GraphicsSettings.Use(GraphicsLevel.Low);
        // Compared with the values GraphicsSettings holds, not with the array read above, so the
        // check does not depend on particular numbers for Low.
        Assert.Equal(GraphicsSettings.Values(GraphicsLevel.Low).RenderScale, QualitySettings.RenderScale);
        Assert.Equal(GraphicsSettings.Values(GraphicsLevel.Low).Shadows, QualitySettings.CrowdShadows);
        // Going from Low to Medium shows that size and shadows are set on each change, in both
        // directions, without a frame in between.
        GraphicsSettings.Use(GraphicsLevel.Medium);
        Assert.Equal(1f, QualitySettings.RenderScale);
        Assert.True(QualitySettings.CrowdShadows);
        Assert.DoesNotContain(Log.Lines, l => l.Level >= LogLevel.Warning);
    }
}
