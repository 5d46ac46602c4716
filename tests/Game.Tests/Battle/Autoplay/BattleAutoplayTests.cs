/*
 * Runs the autoplay bot on small hand-drawn maps and checks what it builds, what it pays and when
 * it acts. A test starts the app, creates a field from map rows, sets the money, adds the bot and
 * steps frames of a thirtieth of a second. In the map rows S is a spawn, F a finish, T a tower
 * slot and # blocked ground. Money is mostly set to an exact price plus a small remainder, so a
 * wrong charge shows in what is left.
 */
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.Battle.Autoplay;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Tests.Battle.Autoplay;

/// <summary>The bot plays small battles held still (no waves) through the player's rules.</summary>
public class BattleAutoplayTests : BattleTestBase
{
    const float Dt = 1f / 30f;

    BattleAutoplay Bot(Battlefield field) => field.GameObject.AddComponent<BattleAutoplay>(a => a.Field = field);

    static TowerDefinition Definition(string id) => App.Definitions.DefinitionsData.Get<TowerDefinition>(id)!;

    [Fact]
    public void It_builds_the_unlocked_types_in_turn_on_the_slots_beside_the_road_and_pays_their_build_cost()
    {
        StartApp(money: 1000);
        var field = Field(false,
            "..T.T.T..",
            "S.......F",
            ".........",
            ".........",
            ".........",
            ".........",
            "T........");
        int cost = Definition("flame").BuildCost + Definition("rocket").BuildCost + Definition("obelisk").BuildCost;
        // Enough for exactly one tower of each of the three types, with 10 left over as proof of
        // the price paid.
        SessionData.Money = cost + 10;
        var bot = Bot(field);
        Frames(30 * 6, Dt);
        Assert.Equal(3, bot.TowersBuilt);
        Assert.Equal(10, SessionData.Money);
        var built = new List<string>();
        for (int i = 0; i < 3; i++) built.Add(field.Slots[i].Tower!.Definition.Id);
        // Sorted before comparing, so the test does not fix which type lands on which slot.
        Assert.Equal(new[] { "flame", "obelisk", "rocket" }, built.Order());
        Assert.Null(field.Slots[3].Tower); // sees no zombie's way
        foreach (var slot in field.Slots)
            if (slot.Tower != null) Assert.Equal(slot.Tower.Definition.BuildCost, slot.Tower.InvestedMoney);
    }

    [Fact]
    public void An_upgrade_takes_the_tower_panels_price_at_once_and_replaces_the_tower_a_moment_later()
    {
        StartApp(money: 0);
        Save.Towers = new List<string> { "rocket" };
        Save.GetOrCreateTowerSave("rocket").MaxLevel = 3;
        var field = Field(false, "S.....F", "...T...");
        int build = Definition("rocket").BuildCost;
        // The upgrade costs 1.6 times the build price, rounded to whole money. Together with the
        // build price it leaves exactly 1.
        int upgrade = (int)MathF.Round(1.6f * build);
        SessionData.Money = build + upgrade + 1;
        var bot = Bot(field);
        var slot = field.Slots[0];
        // The two payments are told apart by the balance: upgrade + 1 remains after building, 1
        // after the upgrade is ordered.
        Assert.True(FramesUntil(() => SessionData.Money == upgrade + 1, 10, Dt));
        var first = slot.Tower!;
        Assert.True(FramesUntil(() => SessionData.Money == 1, 40, Dt));
        // The money is gone and counted as invested, yet the old tower still stands on the slot
        // until the delay has passed.
        Assert.True(first.IsWaitingForUpgrade);
        Assert.Equal(build + upgrade, first.InvestedMoney);
        Assert.Same(first, slot.Tower);
        Frames(15, Dt); // half a second: the panel's delay is not over
        Assert.Same(first, slot.Tower);
        Assert.True(FramesUntil(() => slot.Tower != first, 15, Dt));
        Assert.Equal(2, slot.Tower!.Level);
        // The replacement takes over the whole sum invested in its predecessor, build price
        // included.
        Assert.Equal(build + upgrade, slot.Tower.InvestedMoney);
        Assert.Equal(1, bot.TowerUpgrades);
        Frames(30 * 3, Dt);
        Assert.Equal(1, SessionData.Money); // the next level costs more than is left
    }

    [Fact]
    public void Walls_cost_the_popups_rising_price_and_never_cut_the_zombies_off()
    {
        StartApp(money: 0);
        Save.Towers = new List<string> { "flame" };
        var field = Field(false,
            "S.......##",
            ".T.......F",
            "........##",
            "S.........");
        int wall = BattleVariables.Int(Constants.WallCost, 0);
        int flame = Definition("flame").BuildCost;
        // The nth wall costs n times the base price, so 10 base prices pay for four walls: 1 + 2 +
        // 3 + 4 = 10.
        SessionData.Money = flame + 10 * wall + 5;
        var bot = Bot(field);
        int walls = 0;
        for (int second = 0; second < 30; second++)
        {
            Frames(30, Dt);
            // Checked after every second and not just at the end, so a way that was shut for a
            // while is noticed too.
            Assert.True(field.Grid.IsFlowValid());
            Assert.InRange(bot.WallsBuilt, walls, walls + 1); // at most one wall a second
            walls = bot.WallsBuilt;
        }
        Assert.InRange(walls, 1, BattleAutoplay.MaxWalls);
        Assert.Equal(walls, field.Walls.WallsBuilt);
        int paid = 0;
        // Adds up the rising price for the walls really built; the balance must match it to the
        // last coin.
        for (int n = 1; n <= walls; n++) paid += n * wall;
        Assert.Equal(flame + 10 * wall + 5 - flame - paid, SessionData.Money);
        Assert.False(Cell(field.Grid, 8, 1).IsBlocked); // the only way to the finish
    }

    [Fact]
    public void The_bots_what_if_counts_a_wall_that_would_shut_a_zombie_in_as_cutting_the_way()
    {
        var grid = GridOf("S.....F", ".#####.", ".......");
        // Blocks the top row at x 4, so the spawn at the left must go down and along the bottom
        // row. Cells 1 to 3 of the top row become a dead end.
        Cell(grid, 4, 0).IsBlocked = true;
        grid.CalculateFlow();
        var route = new RouteMap(grid);
        route.Refresh(Array.Empty<TowerSlot>());
        var pocket = Cell(grid, 2, 0);
        Assert.True(route.LengthWith(pocket) >= 0); // nobody inside: the spawn keeps its way round the bottom
        // A zombie at x 3 has blocked cells to its right and below, so a wall at x 2 would lock it
        // in. The result is then -1, although the spawn still has its way.
        route.HoldZombiesAt(new[] { Cell(grid, 3, 0) });
        Assert.Equal(-1, route.LengthWith(pocket));
        Assert.True(route.LengthWith(Cell(grid, 3, 2)) < 0); // cuts the spawn off as well
        // This replaces the zombies held before. One at the bottom right is past the dead end, so
        // the same wall is allowed again.
        route.HoldZombiesAt(new[] { Cell(grid, 6, 2) });
        Assert.True(route.LengthWith(pocket) >= 0);
    }

    [Fact]
    public void The_bot_calls_the_first_wave_at_once_instead_of_waiting_through_the_build_phase()
    {
        StartApp();
        var field = Field(false, "S.....F", ".T.T.T.");
        field.WaveManager.Enabled = true;
        // Without the bot the wave count stays at 0 for these ten frames, which shows that the
        // early start below is the bot's doing.
        Frames(10, Dt);
        Assert.Equal(0, field.WaveManager.Wave);
        Bot(field);
        Frames(2, Dt);
        Assert.Equal(1, field.WaveManager.Wave);
    }

    [Fact]
    public void It_stops_when_the_battle_ends()
    {
        StartApp(money: 0);
        var field = Field(false, "S.....F", ".T.T.T.");
        var bot = Bot(field);
        Frames(3);
        GameEvents.LevelFinished.Raise();
        // The money arrives only after the battle has ended; a bot still at work would spend it on
        // the two or three free slots.
        SessionData.Money = 1000;
        Frames(30 * 3, Dt);
        Assert.Equal(0, bot.TowersBuilt);
        Assert.Equal(1000, SessionData.Money);
        Assert.False(bot.Enabled);
    }

    [Fact]
    public void A_demonstration_presses_the_results_OK_a_moment_after_the_end_and_only_then()
    {
        StartApp();
        var field = Field(false, "S.....F", ".T.T.T.");
        var bot = field.GameObject.AddComponent<BattleAutoplay>(a => { a.Field = field; a.ConfirmsResult = true; });
        var loaded = new List<string>();
        Action<string> onLoad = loaded.Add;
        // The event is shared by all tests, so the handler is removed in finally even when a check
        // fails.
        GameEvents.LoadScene.Add(onLoad);
        try
        {
            Frames(3);
            field.Pause.RunHome();
            int built = bot.TowersBuilt;
            // Stops ten frames short of the waiting time, when nothing may be loaded yet; the next
            // 20 frames pass it by about ten.
            Frames((int)(BattleAutoplay.ResultShownSeconds * 30f) - 10, Dt);
            Assert.Empty(loaded);
            Assert.Equal(built, bot.TowersBuilt);
            Frames(20, Dt);
        }
        finally { GameEvents.LoadScene.Remove(onLoad); }
        Assert.Equal(new[] { BattleResult.MenuScene }, loaded);
        // Leaving through the pause menu counts as a battle not won.
        Assert.False(SessionData.LastLevelWon);
    }
}
