/*
 * Starts the application with different data extensions and settings and checks where its
 * definitions come from. DataExtensions.AddTo looks for a service address in the environment or
 * the settings file; with a text address it turns online loading on, otherwise the packaged sheets
 * are used. Initialisation finishes only once the definitions are loaded. The environment belongs
 * to the whole process, so the constructor clears the variable and Dispose puts it back.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Content.Startup;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Tests.Data;

/// <summary>How the start-up scene's data extensions choose between the packaged sheets and the export service.</summary>
public class DefinitionsStartupTests : DataTestBase
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the value before it is
    /// cleared.
    /// </summary>
    readonly string? _previousUrl = Environment.GetEnvironmentVariable(DataExtensions.DefinitionsUrlSetting);

    public DefinitionsStartupTests()
    {
        // Setting null removes the variable, so an address on the developer's machine cannot turn
        // online loading on.
        Environment.SetEnvironmentVariable(DataExtensions.DefinitionsUrlSetting, null);
    }

    [Fact]
    public void Without_a_setting_the_game_starts_on_the_packaged_sheets_and_a_new_save()
    {
        var app = BuildApp(DataExtensions.AddTo);
        Assert.True(RunUntil(() => app.IsInitialized));

        Assert.False(App.Definitions.LoadDefinitionsOnline);
        Assert.Equal("Sniper", App.Definitions.DefinitionsData.Get<TowerDefinition>("long")!.DisplayName);
        // A new save starts with the three free towers and counts this start as session 1.
        Assert.Equal(new[] { "flame", "rocket", "obelisk" }, App.Save.Towers);
        Assert.Equal(1, App.Save.Session);
        Assert.Null(Log.LastError);
    }

    [Theory]
    [InlineData("null")]
    [InlineData("8765")]
    [InlineData("{\"host\":\"localhost\"}")]
    public void An_address_that_is_not_a_text_leaves_the_game_on_the_packaged_sheets(string value)
    {
        // The value goes in without added quotes, so it stays a JSON null, number or object, as in
        // {"name":8765}.
        File.WriteAllText(Path.Combine(DataDir, GameSettings.FileName), $$"""{"{{DataExtensions.DefinitionsUrlSetting}}":{{value}}}""");
        // The base constructor reloaded the settings before this file existed, so they have to be
        // reloaded to take it in.
        GameSettings.Reload();

        var app = BuildApp(DataExtensions.AddTo);
        Assert.True(RunUntil(() => app.IsInitialized, timeoutMs: 3000));

        Assert.False(App.Definitions.LoadDefinitionsOnline);
        Assert.True(App.Definitions.DefinitionsData.Has("flame"));
        // The wrong type is reported as a warning that names the setting, and start-up carries on.
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith($"Setting {DataExtensions.DefinitionsUrlSetting} in ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_address_from_the_environment_or_the_settings_file_turns_online_loading_on(bool fromEnvironment)
    {
        using var server = new TestSheetServer();
        server.Reply("Towers", """[{"Id":"served","DisplayName":"From the service"}]""");
        server.Reply("Map", """[{"Id":"World","Name":"World"}]""");
        server.Reply("Variables", """[{"Id":"WallCost","IntValue":1}]""");
        // Either source alone must be enough, so each case sets just one of them.
        if (fromEnvironment) Environment.SetEnvironmentVariable(DataExtensions.DefinitionsUrlSetting, server.Url);
        else File.WriteAllText(Path.Combine(DataDir, GameSettings.FileName), $$"""{"{{DataExtensions.DefinitionsUrlSetting}}":"{{server.Url}}"}""");
        GameSettings.Reload();

        var app = BuildApp(DataExtensions.AddTo);
        Assert.True(RunUntil(() => app.IsInitialized));

        Assert.True(App.Definitions.LoadDefinitionsOnline);
        Assert.Equal(server.Url, DefinitionsOnlineLoader.URL);
        Assert.True(App.Definitions.DefinitionsData.Has("served"));
        // The packaged tower is absent: downloaded sheets replace the packaged ones and are not
        // merged with them.
        Assert.False(App.Definitions.DefinitionsData.Has("flame"));
    }

    [Fact]
    public void With_no_packaged_folder_the_store_is_used_as_it_is()
    {
        var store = new DefinitionsData();
        store.Add(new LevelDefinition { Id = "r", ZombiesMin = 3, ZombiesMax = 3 });
        // A null folder means that nothing is loaded, so the record added above must survive.
        var app = BuildApp(root => new GameObject("Definitions", root).AddComponent<Definitions>(d => { d.PackagedSheetsFolder = null; d.DefinitionsData = store; }));

        Assert.True(RunUntil(() => app.IsInitialized));
        Assert.Equal(1, store.Count);
        // The store is still parsed at start-up: the range 3 to 3 gives level 3.
        Assert.Equal(3, store.Get<LevelDefinition>("r")!.ZombieLevelNewPlayer);
    }

    [Fact]
    public void A_missing_packaged_sheet_keeps_the_start_up_waiting_with_the_reason_as_the_last_error()
    {
        // The folder exists but holds no files, so it is reading a sheet that fails.
        var folder = Path.Combine(DataDir, "empty-sheets");
        Directory.CreateDirectory(folder);
        var app = BuildApp(root => new GameObject("Definitions", root).AddComponent<Definitions>(d => d.PackagedSheetsFolder = folder));

        // A fixed number of frames, because the expected outcome is that initialisation does not
        // happen and there is no event to wait for.
        Frames(10);

        Assert.False(app.IsInitialized);
        Assert.StartsWith("Packaged sheet " + Path.Combine(folder, "Variables.json") + " could not be read: ", Log.LastError);
    }

    [Fact]
    public void The_accessors_explain_what_is_missing()
    {
        // Built without any extension, so both accessors must throw and name the one they need.
        BuildApp();
        Assert.Contains("Definitions extension", Assert.Throws<InvalidOperationException>(() => App.Definitions).Message);
        Assert.Contains("GameSave extension", Assert.Throws<InvalidOperationException>(() => App.Save).Message);
    }

    public override void Dispose()
    {
        Environment.SetEnvironmentVariable(DataExtensions.DefinitionsUrlSetting, _previousUrl);
        base.Dispose();
    }
}
