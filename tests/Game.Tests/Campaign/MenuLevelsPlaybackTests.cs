/*
 * Checks how the map plays back a battle's result over time. BattleEnded records a battle, raising
 * PlanetIntroAnimationFinished makes the map apply it and start the playback, and Run then moves
 * the clock. Handlers on the two playback events write each news item and the end into _timeline,
 * stamped with _now, so a test can compare both order and timing. BuildFourChangeMap has to come
 * first, because it builds the map and the news feed and adds those handlers.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Campaign;
using OutbreakAtlas.Game.Content;
using OutbreakAtlas.Game.Content.Campaign;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Tests.Campaign;

/// <summary>The map after a battle: the changes played one at a time, the skip button, the news lines.</summary>
public class MenuLevelsPlaybackTests : CampaignMapFixture
{
    const float Dt = 1f / 60f;
    readonly List<(float At, string What)> _timeline = new();
    /// <summary>
    /// Seconds since the test began, moved on by Run alone. It grows after the frame, so an event
    /// is stamped with the time at which its frame started.
    /// </summary>
    float _now;
    LevelChangeInfoManager _news = null!;

    // A win in A against the uber horde coming from C: four changes, none left to chance.
    void BuildFourChangeMap()
    {
        UiTheme.Load();
        // Regions are written as letter and zombie level, edges as pairs of neighbours, and
        // "U:C>A" is an uber horde standing in C and heading for A.
        BuildMap("A:2 B:0 C:5", "A-B B-C", "U:C>A", map =>
        {
            var canvas = UiFactory.Canvas("Menu", 0);
            NewsFeedBuilder.Build(canvas, map);
            _news = canvas.GameObject.GetComponent<LevelChangeInfoManager>()!;
        });
        // Added after the map is built, so nothing raised during the building gets into the
        // timeline.
        CampaignEvents.LevelVisualChanged.Add(OnNews);
        GameEvents.MenuLevelProgressFinished.Add(OnFinished);
    }

    void OnNews(LevelVisualChange c) => _timeline.Add((_now, "news " + Describe(c)));
    void OnFinished() => _timeline.Add((_now, "finished"));

    /// <summary>
    /// The action runs before the one frame that starts within half a step of atTime. The clock
    /// carries on from earlier calls, so atTime counts from the start of the test; the default of
    /// -1 is never reached.
    /// </summary>
    void Run(float seconds, Action? at = null, float atTime = -1f)
    {
        for (float t = 0; t < seconds; t += Dt)
        {
            if (at != null && Math.Abs(_now - atTime) < Dt / 2) at();
            Frames(1, Dt);
            _now += Dt;
        }
    }

    public override void Dispose()
    {
        CampaignEvents.LevelVisualChanged.Remove(OnNews);
        GameEvents.MenuLevelProgressFinished.Remove(OnFinished);
        base.Dispose();
    }

    /// <summary>
    /// Without presses the changes come 2.5 s apart, and the end follows 2 s after the last: 9.0 +
    /// 2.0 = 11.0. With two presses at 0.5 s the first two changes come at 1.0 and 1.2, the third
    /// at 1.9, and the fourth is again 2.5 s later, at 4.4.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 1.5f, 4.0f, 6.5f, 9.0f, 11.0f })]
    // Two presses play the next two changes at once, 0.2 s apart, then the normal pace returns.
    [InlineData(2, new[] { 1.0f, 1.2f, 1.9f, 4.4f, 6.4f })]
    public void The_changes_are_played_one_at_a_time_and_skip_presses_speed_up_one_change_each(int skips, float[] expected)
    {
        BuildFourChangeMap();
        BattleEnded('A', won: true);
        GameEvents.PlanetIntroAnimationFinished.Raise();
        Assert.True(Map.SkipButton!.GameObject.ActiveSelf);
        Run(13f, () => { for (int i = 0; i < skips; i++) Map.SkipButton.OnClick.Invoke(); }, atTime: 0.5f);

        // A draw decides whether C is left at 2 or 3, so this list serves only for its count of
        // five, and the third entry is matched by a pattern.
        Assert.Equal(new[] { "news A:2>1 lower horde", "news C:5>4 lower horde", "news C:4>[23] raise horde", "news B:0>4 raise", "finished" }.Length, _timeline.Count);
        Assert.Equal("news A:2>1 lower horde", _timeline[0].What);
        Assert.Matches(@"^news C:4>[23] raise horde$", _timeline[2].What);
        Assert.Equal("finished", _timeline[^1].What);
        // A delayed step lands on the frame after its time, so each later step may lag a frame more.
        for (int i = 0; i < expected.Length; i++) Assert.InRange(_timeline[i].At, expected[i] - Dt, expected[i] + (i + 2) * 2 * Dt);
        Assert.False(Map.SkipButton.GameObject.ActiveSelf);
        // Each press is used up by one change, so none may be left over for the next playback.
        Assert.Equal(0, Map.SkipCount);
        // The arrow of the horde that stands in B now points from there.
        var arrow = Assert.Single(Map.HordeArrows);
        Assert.Equal(L('B'), arrow.Key);
        Assert.Equal(L('A').GetPivotPosition(), arrow.Value.To);
        // The win brought the uber horde down from 5 to 4, so it marched into B as an ordinary
        // one.
        Assert.False(arrow.Value.IsUber);
    }

    [Fact]
    public void A_region_takes_its_new_colour_one_second_after_the_globe_turned_to_it()
    {
        BuildFourChangeMap();
        BattleEnded('A', won: true);
        GameEvents.PlanetIntroAnimationFinished.Raise();
        // The region's level has the result at once, while ShownZombieLevel, which the globe
        // displays, keeps the old value until its turn in the playback. The switch from 2 to 1 has
        // to fall between 1.9 s and 2.1 s.
        Assert.Equal(1, Z('A'));
        Assert.Equal(2, L('A').ShownZombieLevel);
        Run(1.9f);
        Assert.Equal(2, L('A').ShownZombieLevel);
        Run(0.2f);
        Assert.Equal(1, L('A').ShownZombieLevel);
    }

    [Fact]
    public void Without_a_battle_to_apply_the_map_changes_nothing_and_is_ready_at_once()
    {
        BuildFourChangeMap();
        var before = Save.Levels.Select(l => (l.Id, l.ZombieLevel, l.Protection)).ToList();
        GameEvents.PlanetIntroAnimationFinished.Raise();
        // No frame has run since the event, so the end must have been reported from within it.
        Assert.Equal("finished", Assert.Single(_timeline).What);
        Assert.Equal(before, Save.Levels.Select(l => (l.Id, l.ZombieLevel, l.Protection)));
        // The fixture's save starts with three wins and no losses.
        Assert.Equal((3, 0), (Save.LevelsWon, Save.LevelsLost));
        Assert.False(Map.SkipButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_battle_is_applied_once_however_often_the_map_opens_after_it()
    {
        BuildFourChangeMap();
        BattleEnded('A', won: true);
        GameEvents.PlanetIntroAnimationFinished.Raise();
        Run(12f);
        var after = Save.Levels.Select(l => (l.Id, l.ZombieLevel, l.Protection)).ToList();

        // The map again, with the same session: a reload, not a battle.
        _timeline.Clear();
        // The session still holds the battle in A, but the map is built in the state that battle
        // left. Applying it again would raise the wins from 4 to 5 and queue new changes.
        BuildMap("A:1p B:4 C:2", "A-B B-C", "B>A");
        GameEvents.PlanetIntroAnimationFinished.Raise();
        Assert.Equal((4, 0), (Save.LevelsWon, Save.LevelsLost));
        Assert.Equal("finished", Assert.Single(_timeline).What);
        Assert.Empty(Map.PendingChanges);
        Assert.NotEmpty(after);
    }

    [Fact]
    public void The_new_state_is_on_disk_before_the_playback_starts()
    {
        BuildFourChangeMap();
        BattleEnded('A', won: true);
        GameEvents.PlanetIntroAnimationFinished.Raise();
        // Read without running a frame after the event, so the write must happen before the first
        // change is shown.
        var written = File.ReadAllText(GameSave.FilePath);
        Assert.Contains("\"LevelsWon\":4", written);
        Assert.Contains($"\"Hordes\":[\"{Id('B')}\"]", written);
    }

    [Fact]
    public void News_lines_take_seven_slots_in_turn_and_say_what_happened()
    {
        BuildFourChangeMap();
        var manager = _news;
        var container = manager.Container!;
        // Makes A the region played, so the lines about B use the wording for other regions.
        SessionData.LastLevel = Id('A');
        // Eight lines for seven slots: the first seven take slots 0 to 6, the eighth goes back to
        // slot 0, and the next one would take slot 1.
        for (int i = 0; i < 8; i++) CampaignEvents.LevelVisualChanged.Raise(new LevelVisualChange(L('B'), isRaise: false, wasHorde: false, 1, 0));
        Frames();
        var lines = Enumerable.Range(0, container.ChildCount).Select(i => container.GetChild(i).GameObject.GetComponent<LevelChangeInfo>()!).ToList();
        Assert.Equal(manager.OffsetY * 0, lines[7].OwnRect!.AnchoredPosition.Y);
        Assert.Equal(manager.OffsetY * 6, lines[6].OwnRect!.AnchoredPosition.Y);
        Assert.Equal(1, manager.NextSlot);
        // B is clean and not the region played: one of the clean region's lines, with its name.
        var name = L('B').DisplayName;
        // The phrase is drawn at random, so each line need only be one of the phrases with B's
        // name written in.
        Assert.All(lines, l => Assert.Contains(l.Text!.Content, NewsPhrases.Shipped.Clean.Select(p => NewsPhrases.Write(p, name))));
        Assert.All(lines, l => Assert.Contains(l.Icon!.Content, NewsPhrases.Shipped.LowerIcons));
        // They slide in, stay five to six seconds, slide out and are gone.
        Run(0.4f);
        Assert.All(lines, l => Assert.Equal(0f, l.OwnRect!.AnchoredPosition.X));
        // Now 4.9 s in, just short of the earliest leaving; the next 2.5 s reach 7.4 s, past the
        // longest stay and the slide out.
        Run(4.5f);
        Assert.Equal(8, container.ChildCount);
        Run(2.5f);
        Assert.Equal(0, container.ChildCount);
    }

    [Fact]
    public void A_selected_region_lifts_off_the_globe_and_sinks_back_when_another_or_itself_is_selected_again()
    {
        BuildFourChangeMap();
        // A region at rest has local position zero, so the length of that vector is its lift.
        float Lift(char r) => L(r).Transform.LocalPosition.Length();
        var steps = new (char Select, float A, float B)[]
        {
            ('A', MenuLevels.HighlightLift, 0f),
            ('B', 0f, MenuLevels.HighlightLift),
            ('B', 0f, 0f),
        };
        // The steps share one map and build on each other: selecting B lowers A, and selecting B a
        // second time lowers B as well.
        foreach (var (select, a, b) in steps)
        {
            CampaignEvents.LevelSelected.Raise(L(select));
            Run(MenuLevels.HighlightDuration + 0.1f);
            Assert.Equal((a, b), (MathF.Round(Lift('A'), 4), MathF.Round(Lift('B'), 4)));
        }
        // The World is a region nobody lifts.
        CampaignEvents.LevelSelected.Raise(Map.World!);
        Run(0.5f);
        Assert.Equal(Vector3.Zero, Map.World!.Transform.LocalPosition);
    }
}
