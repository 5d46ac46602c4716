/*
 * Checks the rules by which a battle and the hordes change the map, without playing anything back.
 * BuildMap makes a small map from strings, BattleEnded records the outcome, and ProcessLevelResult
 * applies it; tests of a single rule call UpdateHordes, ShowHordeMovement or GetMoveLevelForHorde
 * directly. The result is read back as text, with Queue giving the pending visual changes in order
 * and Hordes the hordes with their targets. L, Z and Id turn a region's letter into its level
 * object, its zombie level and its name.
 */
using System.Text.RegularExpressions;
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Campaign;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Tests.Campaign;

/// <summary>
/// A battle's consequences on the map. Each case is chosen so the chance draws cannot touch what
/// it checks (neighbours outside the drawn range, other regions already at their limit), so the
/// expectations are exact whatever the seed; "?" stands for the 2 or 3 a departing horde leaves.
/// </summary>
public class MenuLevelsResultTests : CampaignMapFixture
{
    /// <summary>
    /// "A:1p" is a protected region at level 1, "A&gt;B" a horde in A bound for B, and "U:" marks
    /// an uber horde. In the queue, "A:5&gt;4 lower horde" is a region that held a horde going from
    /// 5 to 4. A horde that moves gives two entries, the region it leaves and the one it enters at
    /// 4, or at 5 for an uber horde. With no free neighbour it targets its own region, as in
    /// "A&gt;A", and leaves and enters the same place. A loss without a horde stops at 3, hence
    /// "A:3&gt;3".
    /// </summary>
    public static TheoryData<string, bool, string, string, string, string, string> Cases => new()
    {
        // name, won, regions, edges, hordes, expected queue, expected hordes after
        { "win at 0 queues nothing", true, "A:0 B:0", "A-B", "", "", "" },
        { "win at 1 cleans", true, "A:1 B:0", "A-B", "", "A:1>0 lower", "" },
        { "win at 3", true, "A:3 B:5", "A-B", "", "A:3>2 lower", "" },
        { "win in a protected region", true, "A:1p B:0", "A-B", "", "A:1>0 lower", "" },
        { "win kills the horde", true, "A:4 B:0", "A-B", "A>B", "A:4>3 lower horde", "" },
        { "win kills the horde coming", true, "A:2 B:0 C:4", "A-B B-C", "C>A", "A:2>1 lower horde, C:4>3 lower horde", "" },
        { "win beats the uber horde into a horde that moves on", true, "A:5 B:0 C:5", "A-B A-C", "U:A>C",
            "A:5>4 lower horde, A:4>? raise horde, B:0>4 raise", "B>B" },
        { "win beats the uber horde into a horde with nowhere to go", true, "A:5 C:5", "A-C", "U:A>C",
            "A:5>4 lower horde, A:4>? raise horde, A:?>4 raise", "A>A" },
        { "win turns the uber horde coming away", true, "A:2 B:0 C:5", "A-B B-C", "U:C>A",
            "A:2>1 lower horde, C:5>4 lower horde, C:4>? raise horde, B:0>4 raise", "B>A" },
        { "loss at 0 spreads", false, "A:0 B:3", "A-B", "", "A:0>1 raise", "" },
        { "loss in a protected region", false, "A:0p B:3", "A-B", "", "", "" },
        { "loss at 2", false, "A:2 B:3", "A-B", "", "A:2>3 raise", "" },
        { "loss at 3 marks it without a change", false, "A:3 B:3", "A-B", "", "A:3>3 raise", "" },
        { "loss to a horde", false, "A:4 B:4", "A-B", "A>A",
            "A:4>4 raise horde, A:4>? raise horde, A:?>4 raise", "A>A" },
        { "loss to an uber horde", false, "A:5 B:4", "A-B", "U:A>A",
            "A:5>5 raise horde, A:5>? raise horde, A:?>5 raise", "U:A>A" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_battle_changes_the_played_region_and_the_hordes(string name, bool won, string regions, string edges, string hordes, string queue, string hordesAfter)
    {
        BuildMap(regions, edges, hordes);
        BattleEnded('A', won);
        Map.ProcessLevelResult();

        // Splitting an empty string would give one empty entry, so an empty queue needs its own
        // case.
        var expected = queue.Length == 0 ? Array.Empty<string>() : queue.Split(", ");
        var actual = Queue();
        // The counts are compared first because Zip stops at the shorter list and would pass over
        // missing or extra changes.
        Assert.True(expected.Length == actual.Count && expected.Zip(actual).All(p => Matches(p.First, p.Second)),
            $"{name}: expected [{queue}], got [{string.Join(", ", actual)}]");
        Assert.Equal(hordesAfter, Hordes());
        // The save holds the end state of every queued change at once.
        foreach (var group in Map.PendingChanges.GroupBy(c => c.Level)) Assert.Equal(group.Last().To, group.Key.ZombieLevel);
        // A win gives the full protection even where the region was already at 0 and nothing was
        // queued.
        if (won) Assert.Equal(Constants.LevelProtectionOnWin, L('A').LevelSave.Protection);
        Assert.Equal((won ? 4 : 3, won ? 0 : 1), (Save.LevelsWon, Save.LevelsLost));
        Assert.All(actual, c => Assert.Matches(@"^\w:[0-5]>[0-5]", c));
        Assert.All(Map.PendingChanges, c => Assert.InRange(c.To, 0, 5));
    }

    /// <summary>
    /// Regex.Escape turns "?" into "\?", which is then replaced by a digit class: "A:4&gt;?"
    /// becomes "^A:4&gt;[23]$".
    /// </summary>
    static bool Matches(string expected, string actual) =>
        Regex.IsMatch(actual, "^" + Regex.Escape(expected).Replace(@"\?", "[23]") + "$");

    [Fact]
    public void A_protected_region_cleaned_by_a_win_stays_clean_after_a_loss()
    {
        BuildMap("A:1 B:3", "A-B");
        BattleEnded('A', won: true);
        Map.ProcessLevelResult();
        Assert.Equal(0, Z('A'));
        // Each call takes one change off the queue. It is emptied here so that whatever is pending
        // after the second battle comes from that battle.
        Map.ShowVisualChange();
        while (Map.PendingChanges.Count > 0) Map.ShowVisualChange();

        // The win left A protected, so the loss must neither raise it from 0 nor queue a change
        // for it.
        BattleEnded('A', won: false);
        Map.ProcessLevelResult();
        Assert.Equal(0, Z('A'));
        Assert.DoesNotContain(Map.PendingChanges, c => c.Level == L('A'));
    }

    [Fact]
    public void Every_horde_moves_one_step_in_the_order_of_the_four_passes()
    {
        // A lone horde: B is left at 2 or 3, C taken, and C's next target is the one free neighbour other than B.
        BuildMap("A:0 B:4 C:1 D:2 E:4", "A-B B-C C-D C-E", "B>C");
        Map.UpdateHordes();
        Assert.InRange(Z('B'), 2, 3);
        Assert.Equal(4, Z('C'));
        // E already stands at 4 and B is where the horde came from, which leaves D as the only
        // target and makes the result exact.
        Assert.Equal("C>D", Hordes());
        Assert.Collection(Queue(), c => Assert.Matches(@"^B:4>[23] raise horde$", c), c => Assert.Equal("C:1>4 raise", c));
    }

    [Fact]
    public void A_region_left_by_one_horde_and_entered_by_another_ends_at_the_later_pass()
    {
        // Horde 0 enters B (already 4), then horde 1 leaves B: B ends at what the leaving left.
        BuildMap("A:4 B:4 C:0", "A-B B-C", "A>B B>C");
        Map.UpdateHordes();
        Assert.InRange(Z('A'), 2, 3);
        Assert.InRange(Z('B'), 2, 3);
        Assert.Equal(4, Z('C'));
        // The horde now in B came from A and finds C taken, and the one in C has only B, where it
        // came from, so both target their own region.
        Assert.Equal("B>B C>C", Hordes());
    }

    [Fact]
    public void The_uber_horde_pass_runs_before_the_horde_pass()
    {
        // Both march into C: the horde's pass comes later, so C ends at 4.
        BuildMap("A:5 B:4 C:0", "A-C B-C", "U:A>C B>C");
        Map.UpdateHordes();
        Assert.Equal(4, Z('C'));
        // The last two digits of a region's name give its letter, so 03 becomes 'C'. The uber
        // horde's leaving and entering come first, then the horde's.
        Assert.Equal(new[] { 'A', 'C', 'B', 'C' }, Map.PendingChanges.Select(c => (char)('A' + int.Parse(c.Level.Name[^2..]) - 1)));
    }

    [Fact]
    public void Showing_the_hordes_drops_a_horde_standing_where_an_uber_horde_stands()
    {
        BuildMap("A:5 B:0 C:0", "A-B A-C", "U:A>B A>C");
        // A is listed both as a horde and as an uber horde; the uber horde is the one that stays.
        Map.ShowHordeMovement();
        Assert.Equal("U:A>B", Hordes());
    }

    [Fact]
    public void A_horde_goes_to_a_free_neighbour_other_than_the_one_it_came_from()
    {
        BuildMap("A:4 B:1 C:3 D:4 E:0", "A-B A-C A-D A-E");
        var seen = new HashSet<string>();
        // The target is drawn at random, so 200 draws make it all but certain that B and C both
        // turn up, while D, already at 4, and E, the origin, must never do so.
        for (int i = 0; i < 200; i++) seen.Add(Map.GetMoveLevelForHorde(L('A'), L('E'))!.Name);
        Assert.Equal(new[] { Id('B'), Id('C') }, seen.Order());
        BuildMap("A:4 B:4", "A-B");
        // With the only neighbour at 4 there is no target, and the method returns null.
        Assert.Null(Map.GetMoveLevelForHorde(L('A'), null));
    }

    [Theory]
    [InlineData(12345)]
    [InlineData(7)]
    public void The_same_seed_gives_the_same_consequences(int seed)
    {
        string Run()
        {
            BuildMap("A:2 B:2 C:3 D:1 E:0 F:4 G:2", "A-B A-C B-D C-E E-F F-G", "F>G");
            // Seeded after the map is built, so draws made while building cannot shift the
            // sequence that the battle uses.
            GlobalRandom.InitState(seed);
            BattleEnded('A', won: false);
            Map.ProcessLevelResult();
            return string.Join(", ", Queue()) + " | " + Hordes();
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Missing_regions_in_an_older_save_are_added_and_hordes_naming_no_region_dropped()
    {
        StartApp();
        // The save is put into its older state between the start of the app and the building of
        // the map, which completes it when it comes up.
        Save.Levels.Clear();
        Save.Levels.Add(new LevelSave { Id = Id('A'), ZombieLevel = 2 });
        // Three hordes but only two targets: the second names no region and the third has no
        // target, so just the first pair is left as "A>B".
        Save.Hordes.AddRange(new[] { Id('A'), "SM_Globe_USA_99", Id('B') });
        Save.HordeTargets.AddRange(new[] { Id('B'), Id('A') });
        Loop.BeginConstruction();
        var globe = new GameObject("Globe");
        Map = globe.AddComponent<MenuLevels>();
        var regions = new GameObject("Regions", globe.Transform);
        var a = new GameObject(Id('A'), regions.Transform).AddComponent<Level>();
        var b = new GameObject(Id('B'), regions.Transform).AddComponent<Level>();
        a.Neighbours.Add(b); b.Neighbours.Add(a);
        new GameObject(Constants.LevelWorld, regions.Transform).AddComponent<Level>();
        Loop.EndConstruction();
        Frames();

        Assert.Equal(new[] { Id('A'), Id('B'), Constants.LevelWorld }, Save.Levels.Select(l => l.Id).Order());
        // The added entry has to be the same object in the save and in the region, or later
        // changes to the region would not be written.
        Assert.Same(Save.Levels.Find(l => l.Id == Id('B')), b.LevelSave);
        Assert.Equal(2, a.ZombieLevel);
        Assert.Equal("A>B", Hordes());
    }
}
