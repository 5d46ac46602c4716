/*
 * Exercises the player's save as it moves between memory and the file at SavePath: loading,
 * session counting, writing on pause and shutdown, resetting, and recovery from bad content. A
 * test first puts the file in the state it needs, then StartGameSave builds the app and runs the
 * frames in which the load happens. Assertions compare App.Save, the live record, with OnDisk,
 * which reads the file again. SessionData is separate static state that holds battle results and
 * hand-over values outside the save file.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Content.Startup;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Tests.Data;

public class GameSaveTests : DataTestBase
{
    /// <summary>
    /// BuildApp runs the callback before it returns, which is why save can be used straight after.
    /// AutoDeleteSave has to be set before the frames run, because the load in those frames acts on
    /// it.
    /// </summary>
    GameSave StartGameSave(bool autoDelete = false)
    {
        GameSave? save = null;
        var app = BuildApp(root => save = DataExtensions.AddGameSave(root));
        save!.AutoDeleteSave = autoDelete;
        Frames(2);
        Assert.True(app.IsInitialized);
        return save;
    }

    /// <summary>
    /// Deserializes a new object on each call, so unsaved changes to App.Save cannot show up here.
    /// It throws if the file does not exist.
    /// </summary>
    SaveData OnDisk() => SaveDataJson.Deserialize(File.ReadAllText(SavePath));

    [Fact]
    public void A_new_player_gets_the_starting_record_on_disk_and_one_more_session_in_memory()
    {
        var save = StartGameSave();

        Assert.Equal(1, App.Save.Session);
        // The live record must be a separate object, or counting the session would also change the
        // new player template.
        Assert.NotSame(save.NewPlayerSaveData, App.Save);
        // The starting record is written with session 0 and the count is raised afterwards in
        // memory only, so the 1 reaches the disk with a later write.
        Assert.Equal(0, OnDisk().Session);
        Assert.Equal(new[] { "flame", "rocket", "obelisk" }, OnDisk().Towers);
        Assert.Equal(0, App.Save.TutorialStep);
        Assert.Empty(App.Save.Levels);
        Assert.Empty(App.Save.TowerUpgrades);
        Assert.Empty(App.Save.Hordes);
        Assert.False(File.Exists(SavePath + ".tmp"));
    }

    [Fact]
    public void An_existing_save_is_read_and_its_session_counted_on()
    {
        // Session 4 becomes 5 on load. The file lacks rocket and obelisk, and the expected list
        // puts the three free towers first and the additional tesla after them.
        File.WriteAllText(SavePath, """{"Session":4,"Coins":77,"Towers":["flame","tesla"]}""");

        StartGameSave();

        Assert.Equal((5, 77), (App.Save.Session, App.Save.Coins));
        // The free towers missing from the file join the list.
        Assert.Equal(new[] { "flame", "rocket", "obelisk", "tesla" }, App.Save.Towers);
    }

    [Fact]
    public void With_auto_delete_every_start_begins_from_the_new_player_record()
    {
        File.WriteAllText(SavePath, """{"Session":4,"Coins":77}""");

        StartGameSave(autoDelete: true);

        // The session is 1, not 5: the count starts from the new player record's 0, and the 77
        // coins are dropped both in memory and on disk.
        Assert.Equal((1, 0), (App.Save.Session, App.Save.Coins));
        Assert.Equal(0, OnDisk().Coins);
    }

    [Fact]
    public void Going_to_the_background_writes_once_and_coming_back_writes_nothing()
    {
        StartGameSave();
        App.Save.Coins = 10;
        Loop.SetPaused(true);
        Assert.Equal(10, OnDisk().Coins);

        // Coins differ from the file again before resuming, so a write on resume would show up as
        // 20 instead of 10.
        App.Save.Coins = 20;
        Loop.SetPaused(false);
        Assert.Equal(10, OnDisk().Coins);
    }

    [Fact]
    public void Quitting_writes_the_save_and_forgets_the_session_s_battles()
    {
        StartGameSave();
        App.Save.LevelsWon = 3;
        SessionData.LevelsPlayed = 2;
        SessionData.LastLevel = "SM_Globe_USA_44";
        SessionData.LastLevelWon = true;
        SessionData.Money = 90;

        Loop.Shutdown();

        // LevelsWon was changed only in memory, so a 3 on disk can only come from a write during
        // shutdown.
        Assert.Equal(3, OnDisk().LevelsWon);
        // Shutdown resets the three battle result fields, while Money keeps its 90.
        Assert.Equal((0, "", false, 90), (SessionData.LevelsPlayed, SessionData.LastLevel, SessionData.LastLevelWon, SessionData.Money));
    }

    [Fact]
    public void A_reset_replaces_the_file_with_the_new_player_record()
    {
        var save = StartGameSave();
        App.Save.Coins = 500;
        // Puts 500 on disk first, so the 0 read later proves that the reset itself writes the
        // file.
        save.Save();

        save.ResetSave();

        // After a reset the current record is the template object itself, whereas after a normal
        // start it is a separate one.
        Assert.Same(save.NewPlayerSaveData, save.CurrentSaveData);
        Assert.Equal(0, OnDisk().Coins);
        Assert.Equal(3, OnDisk().Towers.Count);
    }

    /// <summary>
    /// The cases mix text that is not complete JSON, valid JSON of the wrong shape such as null or
    /// an array, and values that do not convert, such as a lone surrogate or 1e400, which is beyond
    /// the range of a double. They must all end in the same recovery.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"Version\":1,\"Tutor")]
    [InlineData("\u0000\u0000\u0000")]
    [InlineData("null")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"Coins\":\"many\"}")]
    [InlineData("{\"Towers\":{\"a\":1}}")]
    [InlineData("{\"Towers\":[\"\\ud800\"]}")]
    [InlineData("{\"Coins\":1e400}")]
    public void An_unreadable_file_is_kept_aside_and_the_game_starts_as_a_new_player(string content)
    {
        File.WriteAllText(SavePath, content);

        StartGameSave();

        var aside = Directory.GetFiles(DataDir, "Save-unreadable-*.dat");
        Assert.Single(aside);
        // The content is kept unchanged under the new name, so nothing the player had is lost by
        // starting over.
        Assert.Equal(content, File.ReadAllText(aside[0]));
        Assert.Matches("^Save file could not be read \\(.+\\); it was kept as Save-unreadable-[0-9-]+\\.dat and the game starts from a new save\\.$", Log.LastError);
        Assert.Equal(1, App.Save.Session);
        Assert.Equal(new[] { "flame", "rocket", "obelisk" }, App.Save.Towers);
        // SavePath already holds a readable starting record again, written after the bad file was
        // moved aside.
        Assert.Equal(0, OnDisk().Session);
    }

    [Fact]
    public void Two_unreadable_files_in_a_row_are_both_kept()
    {
        File.WriteAllText(SavePath, "first");
        var save = StartGameSave();
        File.WriteAllText(SavePath, "second");
        // The second load follows the first at once, so the names of the kept files must differ
        // even within a very short time.
        save.Load();

        // GetFiles promises no useful order, so the contents are sorted before they are compared.
        var kept = Directory.GetFiles(DataDir, "Save-unreadable-*.dat").Select(File.ReadAllText).OrderBy(s => s);
        Assert.Equal(new[] { "first", "second" }, kept);
    }

    [Fact]
    public void A_write_interrupted_before_the_replace_leaves_the_previous_save_intact()
    {
        var save = StartGameSave();
        App.Save.Coins = 40;
        save.Save();
        // A directory where the temporary file should go makes the write fail before the replace.
        Directory.CreateDirectory(SavePath + ".tmp");

        App.Save.Coins = 99;
        save.Save();

        // The second Save returns normally and the file keeps 40: a failed write is logged rather
        // than thrown.
        Assert.Equal(40, OnDisk().Coins);
        Assert.StartsWith("Save file " + SavePath + " could not be written: ", Log.LastError);
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_is_ignored_and_replaced()
    {
        File.WriteAllText(SavePath, """{"Coins":5}""");
        // The leftover is cut off before its closing brace and holds 6 coins, so reading it
        // instead of the real save would show either as an error or as the wrong number.
        File.WriteAllText(SavePath + ".tmp", """{"Coins":6""");

        var save = StartGameSave();
        save.Save();

        Assert.Equal(5, OnDisk().Coins);
        Assert.False(File.Exists(SavePath + ".tmp"));
        Assert.Null(Log.LastError);
    }

    [Fact]
    public void Nothing_is_written_before_the_save_was_loaded()
    {
        File.WriteAllText(SavePath, """{"Coins":5}""");
        // No frames run here, so the component exists but has not loaded. Writing in that state
        // would replace the player's 5 coins with a record that never came from the file.
        var save = new GameObject("GameSave").AddComponent<GameSave>();

        Loop.SetPaused(true);
        save.Save();

        // Compares the raw text, so even a rewrite with equal values would be noticed.
        Assert.Equal("""{"Coins":5}""", File.ReadAllText(SavePath));
    }

    [Fact]
    public void The_session_clear_keeps_the_battle_hand_over_fields()
    {
        var chosen = new LevelSave { Id = "SM_Globe_USA_14" };
        SessionData.LevelsPlayed = 3;
        SessionData.LastLevel = "x";
        SessionData.LastLevelWon = true;
        SessionData.ChosenLevelSave = chosen;
        SessionData.Hp = 7;

        SessionData.Clear();

        Assert.Equal((0, "", false), (SessionData.LevelsPlayed, SessionData.LastLevel, SessionData.LastLevelWon));
        // The chosen level and Hp are handed from one scene to another, so a clear must leave them
        // alone, down to the same object.
        Assert.Same(chosen, SessionData.ChosenLevelSave);
        Assert.Equal(7, SessionData.Hp);
    }
}
