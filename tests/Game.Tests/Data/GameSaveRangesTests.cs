/*
 * Writes save files by hand, starts the game save on them and compares the values in App.Save, the
 * file on disk, the log and the player's notices. Loading brings each number into its range and
 * adds missing free towers. A save that cannot be read is renamed and a new one begun, whereas a
 * failed write leaves the game running and is told to the player once. Files, links and blocking
 * folders must be in place before StartGameSave when the test concerns loading, since the save is
 * read during start-up.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.Content.Startup;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Tests.Data;

/// <summary>A damaged or edited save loads into the ranges the game plays with, and a failing data folder is told to the player.</summary>
public class GameSaveRangesTests : DataTestBase
{
    /// <summary>
    /// The callback that adds the extension runs while the app is built, which is how the component
    /// gets out to the caller. App.Save is ready for use once this returns.
    /// </summary>
    GameSave StartGameSave()
    {
        GameSave? save = null;
        var app = BuildApp(root => save = DataExtensions.AddGameSave(root));
        Frames(2);
        Assert.True(app.IsInitialized);
        return save!;
    }

    /// <summary>
    /// Reads the file again, so a check on this sees what was written and not what is in memory.
    /// </summary>
    SaveData OnDisk() => SaveDataJson.Deserialize(File.ReadAllText(SavePath));

    /// <summary>
    /// Missing free towers go in front of the stored ones: ["tesla"] becomes flame, rocket,
    /// obelisk, tesla. A list that already holds all three keeps its own order, as the last case
    /// shows. The misspelt key is ignored, so its tesla is not taken over.
    /// </summary>
    [Theory]
    [InlineData("{}", new[] { "flame", "rocket", "obelisk" })]
    [InlineData("""{"Towerz":["flame","tesla"]}""", new[] { "flame", "rocket", "obelisk" })]
    [InlineData("""{"Towers":[]}""", new[] { "flame", "rocket", "obelisk" })]
    [InlineData("""{"Towers":["tesla"]}""", new[] { "flame", "rocket", "obelisk", "tesla" })]
    [InlineData("""{"Towers":["obelisk","aoe"]}""", new[] { "flame", "rocket", "obelisk", "aoe" })]
    [InlineData("""{"Towers":["long","rocket","flame","obelisk"]}""", new[] { "long", "rocket", "flame", "obelisk" })]
    public void The_free_towers_are_always_in_the_list_after_a_load_and_are_written_back(string file, string[] towers)
    {
        File.WriteAllText(SavePath, file);
        var save = StartGameSave();

        Assert.Equal(towers, App.Save.Towers);
        save.Save();
        Assert.Equal(towers, OnDisk().Towers);
        // The other missing keys keep their empty values.
        Assert.Empty(App.Save.Levels);
        Assert.Equal(0, App.Save.Coins);
    }

    /// <summary>
    /// Each row gives a file, a reader for one value and the result expected. An absent level
    /// counts as out of range too: a tower without AmmoLevel loads with 1. The last row checks two
    /// fields in one number: KillCount -4 becomes 0 and PlayCount 3 stays, giving 0 + 300, where an
    /// unclamped count would give 296.
    /// </summary>
    public static TheoryData<string, Func<SaveData, int>, int> OutOfRange => new()
    {
        { """{"Coins":-5}""", d => d.Coins, 0 },
        { """{"Coins":2147483647}""", d => d.Coins, int.MaxValue },
        { """{"LevelsWon":-1}""", d => d.LevelsWon, 0 },
        { """{"LevelsLost":-2147483648}""", d => d.LevelsLost, 0 },
        { """{"StartMoneyUpgrade":2000000000}""", d => d.StartMoneyUpgrade, 100 },
        { """{"StartMoneyUpgrade":-3}""", d => d.StartMoneyUpgrade, 0 },
        { """{"TutorialStep":99}""", d => d.TutorialStep, 4 },
        { """{"TutorialStep":-1}""", d => d.TutorialStep, 0 },
        { """{"Session":-10}""", d => d.Session, 1 },
        { """{"Session":2147483647}""", d => d.Session, int.MaxValue },
        { """{"TowerUpgrades":[{"Id":"flame","MaxLevel":500}]}""", d => d.TowerUpgrades[0].MaxLevel, 10 },
        { """{"TowerUpgrades":[{"Id":"flame","DamageLevel":-7}]}""", d => d.TowerUpgrades[0].DamageLevel, 1 },
        { """{"TowerUpgrades":[{"Id":"flame","DamageLevel":2000000}]}""", d => d.TowerUpgrades[0].DamageLevel, 20 },
        { """{"TowerUpgrades":[{"Id":"flame","RangeLevel":11}]}""", d => d.TowerUpgrades[0].RangeLevel, 10 },
        { """{"TowerUpgrades":[{"Id":"flame"}]}""", d => d.TowerUpgrades[0].AmmoLevel, 1 },
        { """{"TowerUpgrades":[{"Id":"flame","ReloadLevel":-2147483648}]}""", d => d.TowerUpgrades[0].ReloadLevel, 1 },
        { """{"TowerUpgrades":[{"Id":"flame","ReloadLevel":7}]}""", d => d.TowerUpgrades[0].ReloadLevel, 7 },
        { """{"Levels":[{"Id":"SM_Globe_USA_33","ZombieLevel":9}]}""", d => d.Levels[0].ZombieLevel, 5 },
        { """{"Levels":[{"Id":"SM_Globe_USA_33","ZombieLevel":-1}]}""", d => d.Levels[0].ZombieLevel, 0 },
        { """{"Levels":[{"Id":"SM_Globe_USA_33","Protection":-4}]}""", d => d.Levels[0].Protection, 0 },
        { """{"Levels":[{"Id":"SM_Globe_USA_33","KillCount":-4,"PlayCount":3}]}""", d => d.Levels[0].KillCount + 100 * d.Levels[0].PlayCount, 300 },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void Each_stored_value_is_brought_into_its_range_on_load(string file, Func<SaveData, int> field, int expected)
    {
        File.WriteAllText(SavePath, file);
        StartGameSave();
        Assert.Equal(expected, field(App.Save));
    }

    /// <summary>
    /// A plain int addition would wrap in the first case: int.MaxValue - 5 + 100 comes out as
    /// -2147483554. The last case shows that ordinary sums are unaffected.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 5, 100, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(10, 5, 15)]
    public void Coins_added_at_the_top_of_the_range_stay_there(int held, int added, int expected)
    {
        File.WriteAllText(SavePath, $$"""{"Coins":{{held}}}""");
        var coins = new GameObject("Coins").AddComponent<Coins>();
        StartGameSave();

        coins.AddResource(Constants.Coin, added);

        Assert.Equal(expected, App.Save.Coins);
    }

    [Fact]
    public void A_rejected_save_is_told_once_with_the_name_it_was_kept_under()
    {
        // The text breaks off after the key, so the whole file is rejected, unlike a readable file
        // with values out of range.
        File.WriteAllText(SavePath, "{\"Coins\":");
        StartGameSave();

        // The rejected file is renamed, not deleted; its new name is looked up because only its
        // pattern is known here.
        var aside = Path.GetFileName(Assert.Single(Directory.GetFiles(DataDir, "Save-unreadable-*.dat")));
        Assert.Equal($"Your saved game could not be read and was kept as {aside}; a new campaign has begun", PlayerNotices.TakeAll());
        // Taking the notices also empties them, so a second call finds nothing.
        Assert.Null(PlayerNotices.TakeAll());
    }

    [Fact]
    public void A_save_that_cannot_be_written_tells_the_player_once_and_the_game_plays_on_a_new_record()
    {
        // A folder where the temporary file goes fails every write, as a read-only data folder does.
        Directory.CreateDirectory(SavePath + ".tmp");
        var save = StartGameSave();
        // Start-up has already tried to write once, so this is a second failure, and it must not
        // repeat the notice.
        save.Save();

        var message = $"The data folder {DataDir} cannot be written: progress will not be saved";
        Assert.True(GameSave.WritesFailed);
        Assert.Equal(message, PlayerNotices.TakeAll());
        var errors = Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        Assert.Single(errors, e => e == message);
        // With no save present, a failed write must not be mistaken for a damaged save; the check
        // for files set aside below says the same.
        Assert.DoesNotContain(errors, e => e.StartsWith("Save file could not be read", StringComparison.Ordinal));
        Assert.Equal(1, App.Save.Session);
        Assert.Equal(SaveRanges.FreeTowers, App.Save.Towers);
        Assert.Empty(Directory.GetFiles(DataDir, "Save-unreadable-*"));
    }

    [Fact]
    public void A_new_player_is_told_of_an_unwritable_folder_by_the_end_of_the_start_up()
    {
        Directory.CreateDirectory(SavePath + ".tmp");
        var app = BuildApp(root => DataExtensions.AddGameSave(root));
        // Goes one frame at a time and stops at the first initialised one, so that the notice is
        // still waiting when it is checked.
        for (int i = 0; i < 10 && !app.IsInitialized; i++) Frames();

        // The first scene's notice label takes the notices as it starts, in the step after this one.
        Assert.True(app.IsInitialized);
        Assert.True(GameSave.WritesFailed);
        Assert.Equal($"The data folder {DataDir} cannot be written: progress will not be saved", PlayerNotices.TakeAll());
    }

    [Fact]
    public void A_broken_save_link_is_named_as_one_and_kept_aside()
    {
        var target = Path.Combine(DataDir, "elsewhere", "Save.dat");
        // The target's folder is never created, so the link leads nowhere. On Windows, creating a
        // link may need extra rights.
        File.CreateSymbolicLink(SavePath, target);

        StartGameSave();

        var aside = Path.GetFileName(Assert.Single(Directory.GetFiles(DataDir, "Save-unreadable-*.dat")));
        Assert.Equal($"Save file could not be read (Save.dat is a broken link to {target}); it was kept as {aside} and the game starts from a new save.", Log.LastError);
        // The link itself was renamed and still points to the same target.
        Assert.Equal(target, new FileInfo(Path.Combine(DataDir, aside)).LinkTarget);
        // An ordinary new save now stands at the old path.
        Assert.Equal(SaveRanges.FreeTowers, OnDisk().Towers);
    }

    /// <summary>
    /// The save is first written to a .tmp file beside it, so a folder can block either that name
    /// or the save's own.
    /// </summary>
    [Theory]
    [InlineData(".tmp")]
    [InlineData("")]
    public void A_folder_in_the_way_of_the_save_is_named_in_the_error(string suffix)
    {
        var save = StartGameSave();
        // Start-up has already created the save, and a folder cannot take the name until that file
        // is gone.
        if (suffix == "") File.Delete(SavePath);
        Directory.CreateDirectory(SavePath + suffix);

        save.Save();

        Assert.Equal($"Save file {SavePath} could not be written: {SavePath + suffix} is a folder, not a file", Log.LastError);
    }

    [Fact]
    public void A_save_that_can_be_written_reports_nothing()
    {
        StartGameSave();
        // The flag is static, so it must read false here whichever tests ran before.
        Assert.False(GameSave.WritesFailed);
        Assert.Null(PlayerNotices.TakeAll());
    }
}
