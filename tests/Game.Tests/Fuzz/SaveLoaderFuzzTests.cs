/*
 * Writes generated save files to a folder of its own, lets GameSave load them and inspects the
 * record in memory and the files on disk. One test damages the bytes and accepts either outcome, a
 * file set aside with a new campaign or a record taken; the other writes undamaged records and
 * expects them back. Both share one GameSave component and one folder across their cases, so each
 * case has to start with Clean. AssertPlayable holds the ranges a loaded record must keep, and the
 * generators draw from matching ones.
 */
using CsCheck;
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Content.Startup;
using OutbreakAtlas.Game.Data;
using Xunit.Abstractions;

namespace OutbreakAtlas.Game.Tests.Fuzz;

/// <summary>Damaged and good save files through the loader: it never throws, keeps a rejected file byte for byte and loads only playable records.</summary>
[Trait("Category", Fuzz.Category)]
public class SaveLoaderFuzzTests : GameTestBase
{
    readonly ITestOutputHelper _output;
    // Every rejected case writes a new record with a flush to disk: memory keeps 100,000 of them quick.
    readonly string _dir = Path.Combine(Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath(), "oa-fuzz-save-" + Guid.NewGuid().ToString("N"));
    readonly GameSave _save;

    /// <summary>
    /// The base constructor has already pointed PersistentDataPath at DataDir. It is pointed at
    /// _dir before GameSave is added, so that the component and SavePath mean the same folder.
    /// </summary>
    public SaveLoaderFuzzTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_dir);
        Application.PersistentDataPath = _dir;
        _save = new GameObject("GameSave").AddComponent<GameSave>(s => s.NewPlayerSaveData = DataExtensions.CreateNewPlayerSaveData());
    }

    /// <summary>
    /// The base class removes only its own DataDir, so _dir is deleted here, after the engine loop
    /// has been reset.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    string SavePath => Path.Combine(_dir, GameSave.FileName);

    /// <summary>
    /// Four draws in five stay at 1000 or below; the fifth may go up to int.MaxValue, so large
    /// counts are loaded and written too.
    /// </summary>
    static readonly Gen<int> Count = Gen.Frequency((4, Gen.Int[0, 1000]), (1, Gen.Int[0, int.MaxValue]));

    /// <summary>
    /// Half the ids come from the fixed list and half are arbitrary text, so records with
    /// unfamiliar or empty ids are tried as well. The level ranges are those AssertPlayable
    /// demands.
    /// </summary>
    static readonly Gen<TowerSave> TowerSaves =
        from id in Gen.Frequency((1, Gen.OneOf("flame", "rocket", "obelisk", "aoe", "long", "tesla")), (1, FuzzGens.Text))
        from max in Gen.Int[1, 10]
        from damage in Gen.Int[1, 20]
        from range in Gen.Int[1, 10]
        from ammo in Gen.Int[1, 10]
        from reload in Gen.Int[1, 10]
        select new TowerSave { Id = id, MaxLevel = max, DamageLevel = damage, RangeLevel = range, AmmoLevel = ammo, ReloadLevel = reload };

    static readonly Gen<LevelSave> LevelSaves =
        from id in FuzzGens.Text
        from protection in Count
        from zombies in Gen.Int[0, 5]
        from plays in Count
        from kills in Count
        select new LevelSave { Id = id, Protection = protection, ZombieLevel = zombies, PlayCount = plays, KillCount = kills };

    /// <summary>A record the game could have written: every value in its range, the free towers first.</summary>
    static readonly Gen<SaveData> GoodRecords =
        from version in Gen.Int
        from tutorial in Gen.Int[0, 4]
        from session in Gen.Int[0, 1_000_000]
        from money in Gen.Int[0, 100]
        from bought in Gen.OneOf("aoe", "long", "tesla").Array[0, 3]
        from abilities in FuzzGens.Text.List[0, 2]
        from upgrades in TowerSaves.List[0, 4]
        from abilityUpgrades in Gen.Select(FuzzGens.Text, Gen.Int[0, 9]).Select(t => new AbilitySave { Id = t.Item1, DamageLevel = t.Item2, RangeLevel = t.Item2, ReloadLevel = 1 }).List[0, 2]
        from levels in LevelSaves.List[0, 5]
        from hordes in FuzzGens.Text.List[0, 3]
        from coins in Count
        from won in Count
        from lost in Count
        select new SaveData
        {
            // The four horde lists hold the same texts, but ToList gives three of them a list of
            // their own, so a change to one does not show in the others.
            Version = version, TutorialStep = tutorial, Session = session, StartMoneyUpgrade = money,
            Towers = SaveRanges.FreeTowers.Concat(bought).ToList(), Abilities = abilities, TowerUpgrades = upgrades,
            AbilityUpgrades = abilityUpgrades, Levels = levels, UberHordes = hordes, UberHordeTargets = hordes.ToList(),
            Hordes = hordes.ToList(), HordeTargets = hordes.ToList(), Coins = coins, LevelsWon = won, LevelsLost = lost,
        };

    /// <summary>
    /// Damage need not make a file unreadable: a flipped bit inside an id can leave valid JSON.
    /// That is why the test below allows for both outcomes.
    /// </summary>
    static readonly Gen<byte[]> DamagedFiles = FuzzGens.Damaged(Gen.Frequency(
        (6, GoodRecords.Select(SaveDataJson.Serialize)),
        (1, Gen.OneOf("{}", "[]", "null", "", "{\"Towers\":[\"tesla\"],\"Coins\":2147483647}"))));

    /// <summary>
    /// A file set aside by an earlier case would break the check for a single one, and a leftover
    /// notice would spoil the comparison of the whole notice text.
    /// </summary>
    void Clean()
    {
        foreach (var f in Directory.GetFiles(_dir)) File.Delete(f);
        PlayerNotices.TakeAll();
        Log.Clear();
    }

    static void AssertPlayable(SaveData d)
    {
        foreach (var free in SaveRanges.FreeTowers) Assert.Contains(free, d.Towers);
        // Session starts at 1 rather than 0 because loading adds one to it, as the round-trip test
        // shows.
        Assert.True(d.Coins >= 0 && d.LevelsWon >= 0 && d.LevelsLost >= 0 && d.Session >= 1, "a count below its range");
        Assert.InRange(d.StartMoneyUpgrade, 0, 100);
        Assert.InRange(d.TutorialStep, 0, 4);
        Assert.All(d.TowerUpgrades, t => Assert.True(t.MaxLevel is >= 1 and <= 10 && t.DamageLevel is >= 1 and <= 20
            && t.RangeLevel is >= 1 and <= 10 && t.AmmoLevel is >= 1 and <= 10 && t.ReloadLevel is >= 1 and <= 10, "a research level outside its cap"));
        Assert.All(d.Levels, l => Assert.True(l.ZombieLevel is >= 0 and <= 5 && l.Protection >= 0 && l.PlayCount >= 0 && l.KillCount >= 0, "a region value outside its range"));
    }

    [Fact]
    public void A_damaged_save_never_throws_is_kept_aside_byte_for_byte_when_rejected_and_loads_playable_when_taken()
    {
        Fuzz.Check(_output, DamagedFiles, bytes =>
        {
            Clean();
            File.WriteAllBytes(SavePath, bytes);

            _save.Load();

            var aside = Directory.GetFiles(_dir, "Save-unreadable-*.dat");
            if (aside.Length > 0)
            {
                // Exactly one file may be set aside, and it must hold the bytes as written, damage
                // included.
                Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(aside)));
                Assert.Equal($"Your saved game could not be read and was kept as {Path.GetFileName(aside[0])}; a new campaign has begun", PlayerNotices.TakeAll());
                // The new campaign owns the free towers and no others, in the same order.
                Assert.Equal(SaveRanges.FreeTowers, _save.CurrentSaveData!.Towers);
            }
            else
            {
                // A record that was taken is left as it is on disk until the next write.
                Assert.Equal(bytes, File.ReadAllBytes(SavePath));
            }
            // Holds for both outcomes, the new campaign and the record taken from the file.
            AssertPlayable(_save.CurrentSaveData!);

            _save.Save();
            // Comparing the serialized texts covers each value the serializer writes, without
            // needing equality on SaveData.
            Assert.Equal(SaveDataJson.Serialize(_save.CurrentSaveData!), SaveDataJson.Serialize(SaveDataJson.Deserialize(File.ReadAllText(SavePath))));
        }, FuzzGens.Show);
    }

    [Fact]
    public void A_good_save_round_trips_through_the_file()
    {
        Fuzz.Check(_output, GoodRecords, record =>
        {
            Clean();
            var text = SaveDataJson.Serialize(record);
            File.WriteAllText(SavePath, text);

            _save.Load();

            Assert.Empty(Directory.GetFiles(_dir, "Save-unreadable-*"));
            Assert.Equal(record.Session + 1, _save.CurrentSaveData!.Session);
            // Loading counted a new session, so 7 in the file reads as 8 here. It is set back so
            // that the rest can be compared as one text.
            _save.CurrentSaveData.Session = record.Session;
            Assert.Equal(text, SaveDataJson.Serialize(_save.CurrentSaveData));
        }, SaveDataJson.Serialize);
    }
}
