/*
 * Calls the campaign command in-process with in-memory writers and checks its exit code, its usage
 * text and its JSON lines. Run wraps the call, and WithoutClock strips the one field that is
 * expected to differ between equal runs. The long test first compares two runs of the same seed
 * and then plays two single battles on one data folder, to see that the second continues from the
 * first.
 */
using System.Text.Json;
using OutbreakAtlas.Campaign;
using OutbreakAtlas.Engine;

namespace OutbreakAtlas.Game.Tests;

/// <summary>The designers' campaign run: the game's own map and battles with the bots, one line per battle.</summary>
public class CampaignCommandTests : IDisposable
{
    /// <summary>
    /// Only the runs given --data-dir use this folder, so the bad-option cases leave nothing here
    /// to delete.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "oa-campaign-test-" + Guid.NewGuid().ToString("N"));

    static (int Code, string Out, string Err) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = CampaignCommand.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    /// <summary>
    /// Elapsed time varies from run to run even when the battles are identical, so it is cut out
    /// before lines are compared.
    /// </summary>
    static string WithoutClock(string line) => System.Text.RegularExpressions.Regex.Replace(line, "\"wallClockSeconds\":[0-9.]+", "");

    /// <summary>
    /// In turn: a missing value, zero, not a number, a seed without the required --battles, and an
    /// unknown option.
    /// </summary>
    [Theory]
    [InlineData("--battles")]
    [InlineData("--battles", "0")]
    [InlineData("--battles", "x")]
    [InlineData("--seed", "5")]
    [InlineData("--battles", "2", "--speed", "3")]
    public void Bad_options_print_the_usage_and_exit_with_2(params string[] args)
    {
        var (code, _, err) = Run(args);
        Assert.Equal(2, code);
        Assert.Contains(CampaignOptions.Usage, err);
    }

    [Fact]
    public void The_same_seed_and_save_give_the_same_battles_and_a_data_folder_goes_on_from_its_save()
    {
        var first = Run("--battles", "2", "--seed", "5", "--json");
        Assert.True(first.Code == 0, first.Err);
        var lines = first.Out.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        var again = Run("--battles", "2", "--seed", "5", "--json");
        Assert.Equal(lines.Select(WithoutClock), again.Out.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(WithoutClock));

        for (int i = 0; i < lines.Length; i++)
        {
            var battle = JsonDocument.Parse(lines[i]).RootElement;
            // Battles are numbered from 1, in the order of the lines.
            Assert.Equal(i + 1, battle.GetProperty("battle").GetInt32());
            Assert.StartsWith("SM_Globe_USA_", battle.GetProperty("region").GetString());
            Assert.Contains(battle.GetProperty("result").GetString(), new[] { "won", "lost" });
            Assert.StartsWith("Battle_", battle.GetProperty("scene").GetString());
            // Every change of the playback has its news line, and the played region comes first.
            var changes = battle.GetProperty("changes").EnumerateArray().ToList();
            Assert.NotEmpty(changes);
            Assert.Equal(changes.Count, battle.GetProperty("news").GetArrayLength());
            Assert.All(changes, c => Assert.InRange(c.GetProperty("to").GetInt32(), 0, 5));
        }

        // Going on from a kept save: the record grows from there.
        Assert.Equal(0, Run("--battles", "1", "--seed", "5", "--data-dir", _dir).Code);
        var next = Run("--battles", "1", "--seed", "5", "--data-dir", _dir, "--json");
        Assert.Equal(0, next.Code);
        var save = File.ReadAllText(Path.Combine(_dir, "Save.dat"));
        using var saved = JsonDocument.Parse(save);
        var root = saved.RootElement;
        // Won and lost together make 2 only if the second run loaded the save of the first; a
        // fresh campaign would give 1.
        Assert.Equal(2, root.GetProperty("LevelsWon").GetInt32() + root.GetProperty("LevelsLost").GetInt32());
    }

    public void Dispose()
    {
        EngineLoop.Reset();
        // A folder that was never made raises DirectoryNotFoundException, which is an IOException,
        // so it is ignored here.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
