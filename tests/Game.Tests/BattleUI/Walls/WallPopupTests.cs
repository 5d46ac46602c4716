/*
 * Checks the popup that offers a wall on a tapped ground cell: its price, the reason it gives when
 * the wall is refused, and the ways to close it. Start must run first, since it builds the battle
 * and reads the popup and the wall cost that the tests share. Each test taps a cell, presses a
 * button or a key, and then compares the money, the cell and the popup. Wall prices rise with the
 * number of walls built in the battle, so the order of building matters.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Engine.Tweening;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.BattleUI;
using OutbreakAtlas.Game.Data;

namespace OutbreakAtlas.Game.Tests.BattleUI.Walls;

public class WallPopupTests : BattleScreenTestBase
{
    // One corridor from spawn to finish; the bottom row hangs off it through one gap.
    static readonly string[] Rows = { "S.......F", "####.####", "........." };

    WallPopup _popup = null!;
    int _wallCost;

    void Start(int money)
    {
        StartBattle(money, false, Rows);
        _popup = Find<WallPopup>("Wall Popup");
        _wallCost = BattleVariables.Int(Constants.WallCost, 0);
        // With a cost of zero the price and money checks would pass without proving anything.
        Assert.True(_wallCost > 0);
    }

    GridCell At(int x, int z) => Cell(Battle.Grid, x, z);

    /// <summary>A tap on the cell, then time for the popup to open and the camera to settle over it.</summary>
    void Tap(GridCell cell)
    {
        ClickWorld(cell.WorldPosition);
        Frames(60);
    }

    [Fact]
    public void Tapped_ground_offers_a_wall_for_n_times_the_wall_cost_and_building_it_charges_and_blocks_the_cell()
    {
        Start(1000);
        int money = 1000;
        // The walls go on cells 2, 4 and 6 of the bottom row, which never cuts the corridor above.
        // They cost 1, 2 and 3 times the wall cost, six times in all.
        for (int n = 1; n <= 3; n++)
        {
            var cell = At(n * 2, 2);
            Tap(cell);
            Assert.True(_popup.IsOpen);
            Assert.Equal((n * _wallCost).ToString(), _popup.Cost.Content);
            Assert.Equal("", _popup.BlockText.Content);
            ClickOn(_popup.Wall);
            money -= n * _wallCost;
            Assert.Equal(money, SessionData.Money);
            Assert.True(cell.IsBlocked);
            // The money and the cell change at once, but the popup needs these frames to
            // disappear.
            Frames(20);
            Assert.False(_popup.GameObject.ActiveSelf);
        }
        // The built wall's cell is no longer free ground.
        Tap(At(2, 2));
        Assert.False(_popup.IsOpen);
    }

    /// <summary>
    /// Cell (2, 0) lies in the corridor, so a wall there cuts the only route. Cell (2, 2) lies off
    /// it, so only the zombie can be the reason.
    /// </summary>
    [Theory]
    [InlineData(2, 0, false, "Blocking Path")]
    [InlineData(2, 2, true, "Blocked by Zombies")]
    public void A_refused_wall_shows_why_and_its_button_only_pulses_the_reason(int x, int z, bool zombieInCell, string reason)
    {
        Start(1000);
        var cell = At(x, z);
        // The zombie is registered in the cell by hand before the tap, so no walking is needed to
        // bring it there.
        if (zombieInCell) cell.Add(Battle.Spawner.Spawn(Constants.ZombieFast, 1f, false, true, Vector3.Zero)!);
        Tap(cell);
        Assert.True(_popup.IsOpen);
        Assert.Equal(reason, _popup.BlockText.Content);
        ClickOn(_popup.Wall);
        Assert.True(Tweens.IsTweening(_popup.BlockText.Transform), "the reason pulses");
        Frames(30);
        Assert.Equal(1000, SessionData.Money);
        Assert.False(cell.IsBlocked);
        Assert.True(_popup.IsOpen);
        // The next wall still costs the first wall's price.
        Tap(At(6, 2));
        // The refused attempt was not counted as a wall, and the still open popup has moved on to
        // the new cell and dropped the old reason.
        Assert.Equal(_wallCost.ToString(), _popup.Cost.Content);
        Assert.Equal("", _popup.BlockText.Content);
    }

    [Fact]
    public void Without_the_money_the_wall_button_shakes_and_nothing_is_built()
    {
        Start(0);
        // One short of the price. It is set after Start, which is what reads the cost.
        SessionData.Money = _wallCost - 1;
        var cell = At(2, 2);
        Tap(cell);
        ClickOn(_popup.Wall);
        // Looked at before any frames pass, while the shake is still running.
        Assert.True(Tweens.IsTweening(_popup.Wall.Transform), "the button shakes");
        Frames(30);
        Assert.Equal(_wallCost - 1, SessionData.Money);
        Assert.False(cell.IsBlocked);
        Assert.True(_popup.IsOpen);
    }

    [Fact]
    public void The_close_button_and_Escape_close_the_popup_without_building()
    {
        Start(1000);
        Tap(At(2, 2));
        ClickOn(_popup.Close);
        Frames(20);
        Assert.False(_popup.IsOpen);
        Assert.False(_popup.GameObject.ActiveSelf);

        Tap(At(4, 2));
        Key(KeyCode.Escape);
        Frames(20);
        Assert.False(_popup.GameObject.ActiveSelf);
        Assert.False(Ui.GameObject.GetComponent<BattleWindows>()!.IsPauseOpen, "Escape closed the popup, it did not pause");
        Assert.Equal(1000, SessionData.Money);
        Assert.False(At(2, 2).IsBlocked || At(4, 2).IsBlocked);
    }
}
