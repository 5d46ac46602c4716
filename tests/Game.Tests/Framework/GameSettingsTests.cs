/*
 * Tests how GameSettings looks up a value: the environment first, then a JSON file in the
 * persistent data folder, then null. Each test points that folder at a fresh temporary one and
 * reloads, so the next Get reads what the test wrote. Unusable files and values must lead to null
 * and a warning, not to an exception.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Tests.Framework;

public class GameSettingsTests : GameTestBase
{
    /// <summary>
    /// A new GUID per test object keeps one test's file out of another's sight.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "oa-settings-" + Guid.NewGuid().ToString("N"));
    const string Key = "OUTBREAK_ATLAS_TEST_SETTING";

    public GameSettingsTests()
    {
        Directory.CreateDirectory(_dir);
        Application.PersistentDataPath = _dir;
        GameSettings.Reload();
    }

    [Fact]
    public void The_file_sets_a_value_and_the_environment_wins()
    {
        File.WriteAllText(Path.Combine(_dir, GameSettings.FileName), $"{{\"{Key}\": \"from-file\"}}");
        Assert.Equal("from-file", GameSettings.Get(Key));
        Environment.SetEnvironmentVariable(Key, "from-env");
        // The file still holds its own value, and no reload is needed for the variable to win. The
        // variable belongs to the whole process, so it is removed even if the check fails.
        try { Assert.Equal("from-env", GameSettings.Get(Key)); }
        finally { Environment.SetEnvironmentVariable(Key, null); }
        Assert.Null(GameSettings.Get("Missing"));
    }

    /// <summary>
    /// The rows are broken JSON, a root that is not an object, and half of a surrogate pair in a
    /// value and in a name. The last two are well-formed JSON but do not decode to valid text.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"OUTBREAK_ATLAS_TEST_SETTING\": \"\\ud800\"}")]
    [InlineData("{\"\\udc00\": \"x\"}")]
    public void A_broken_file_is_ignored_with_a_warning(string contents)
    {
        File.WriteAllText(Path.Combine(_dir, GameSettings.FileName), contents);
        Assert.Null(GameSettings.Get(Key));
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("could not be read"));
    }

    [Theory]
    [InlineData("null", "null")]
    [InlineData("3", "number")]
    [InlineData("true", "true")]
    [InlineData("{\"url\":\"http://x\"}", "object")]
    [InlineData("[\"http://x\"]", "array")]
    public void A_value_that_is_not_a_text_is_ignored_with_a_warning_naming_the_setting(string value, string kind)
    {
        var path = Path.Combine(_dir, GameSettings.FileName);
        File.WriteAllText(path, $"{{\"{Key}\": {value}, \"Other\": \"kept\"}}");

        Assert.Null(GameSettings.Get(Key));
        // One bad value must not cost the file its good ones.
        Assert.Equal("kept", GameSettings.Get("Other"));
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Message == $"Setting {Key} in {path} is not a text ({kind}) and is ignored.");
    }

    [Fact]
    public void A_settings_folder_in_place_of_the_file_is_named_in_a_warning()
    {
        var path = Path.Combine(_dir, GameSettings.FileName);
        // A folder under the file's name occupies the path, so there is something there that
        // cannot be read as a file.
        Directory.CreateDirectory(path);

        Assert.Null(GameSettings.Get(Key));
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Message == $"Settings file {path} is a folder, not a file, and is ignored.");
    }

    public override void Dispose()
    {
        base.Dispose();
        // Drops the values read from this test's folder so that they do not reach a later test.
        // The delete is recursive because the folder may hold a file or a subfolder.
        GameSettings.Reload();
        Directory.Delete(_dir, true);
    }
}
