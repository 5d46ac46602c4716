/*
 * Taps the ground through world-space clicks while the tower panel, the build menu or the wall
 * popup is open, and checks which of them remains. Start builds a tower on the first slot only, so
 * a tap on slot 0 opens the tower panel and a tap on slot 1 the build menu. Both cases watch the
 * same range disc, taken from the build menu.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.BattleUI;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.Tests.BattleUI.TowerPanel;

namespace OutbreakAtlas.Game.Tests.BattleUI.Hud;

/// <summary>A tap on the bare ground beside an open panel closes it, as a click outside a panel does, and does nothing more.</summary>
public class GroundTapTests : BattleScreenTestBase
{
    static readonly string[] Rows = { "S.......F", "..T...T..", "........." };

    TowerUI _panel = null!;
    TowerSelect _menu = null!;
    WallPopup _walls = null!;
    RangeDisc _disc = null!;

    void Start()
    {
        StartBattle(1000, false, Rows);
        _panel = Find<TowerUI>("Tower Panel");
        _menu = Ui.GameObject.GetComponent<TowerSelect>()!;
        _walls = Find<WallPopup>("Wall Popup");
        _disc = _menu.RangePreview!;
        var d = App.Definitions.DefinitionsData.Get<TowerDefinition>("long")!;
        Battle.Slots[0].Build(d, Save.GetOrCreateTowerSave("long"));
    }

    /// <summary>
    /// The 60 frames let a panel finish opening or closing, so the next check or tap meets a
    /// settled screen.
    /// </summary>
    void Tap(Vector3 point)
    {
        ClickWorld(point);
        Frames(60);
    }

    Vector3 SlotPoint(int slot) => Battle.Slots[slot].Transform.Position + new Vector3(0f, 1f, 0f);
    Vector3 Ground(int x, int z) => Cell(Battle.Grid, x, z).WorldPosition;

    [Theory]
    [InlineData("tower panel", 0)]
    [InlineData("build menu", 1)]
    public void A_ground_tap_beside_an_open_panel_closes_it_with_its_range_and_opens_no_wall_popup(string panel, int slot)
    {
        Start();
        Tap(SlotPoint(slot));
        IBattlePopup open = panel == "tower panel" ? _panel : _menu;
        Assert.True(open.IsOpen);
        // The test shows the disc itself here, so that closing the build menu has a range to hide;
        // the tower panel brings up its own.
        if (panel == "build menu") _menu.RangePreview!.ShowAt(Battle.Slots[slot].Transform.Position, 5f);
        Assert.True(_disc.IsShown);

        Tap(Ground(4, 2));
        Assert.False(open.IsOpen, $"the {panel} stayed open");
        Assert.False(_walls.IsOpen, $"the tap that closed the {panel} also offered a wall");
        Assert.False(_disc.IsShown);
        // Off the grid too (no cell there to offer a wall on).
        Tap(SlotPoint(slot));
        Tap(Ground(4, 2) + new Vector3(0f, 0f, 40f));
        Assert.False(open.IsOpen, $"a tap off the grid left the {panel} open");

        // The counter-check: the same cell does offer a wall once nothing is open, so its absence
        // above was due to the open panel and not to the cell.
        Tap(Ground(4, 2));
        Assert.True(_walls.IsOpen, "with nothing open the ground offers a wall");
    }

    [Fact]
    public void With_the_wall_popup_open_a_tap_on_other_free_ground_moves_the_offer_there()
    {
        Start();
        Tap(Ground(4, 2));
        Assert.Same(Cell(Battle.Grid, 4, 2), Battle.Walls.SelectedCell);
        // A cell in the front row, which no tower stands in front of from the camera.
        Tap(Ground(5, 0));
        Assert.True(_walls.IsOpen);
        Assert.Same(Cell(Battle.Grid, 5, 0), Battle.Walls.SelectedCell);
    }
}
