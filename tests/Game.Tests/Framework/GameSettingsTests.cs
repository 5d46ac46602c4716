using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Tests.Framework;

public class GameSettingsTests : GameTestBase
{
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
        File.WriteAllText(Path.Combine(_dir, GameSettings.FileName), $"{{\"{Key}\": \"from-file\", \"Number\": 3}}");
        Assert.Equal("from-file", GameSettings.Get(Key));
        Assert.Equal("3", GameSettings.Get("Number"));
        Environment.SetEnvironmentVariable(Key, "from-env");
        try { Assert.Equal("from-env", GameSettings.Get(Key)); }
        finally { Environment.SetEnvironmentVariable(Key, null); }
        Assert.Null(GameSettings.Get("Missing"));
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("[1,2]")]
    public void A_broken_file_is_ignored_with_a_warning(string contents)
    {
        File.WriteAllText(Path.Combine(_dir, GameSettings.FileName), contents);
        Assert.Null(GameSettings.Get(Key));
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("could not be read"));
    }

    public override void Dispose()
    {
        base.Dispose();
        GameSettings.Reload();
        Directory.Delete(_dir, true);
    }
}
