/*
 * Checks the build menu that opens on an empty tower slot: prices, locked labels, tooltip, range
 * disc, and who answers Escape when a pause window is involved. Tests start with OpenMenu, which
 * fills the shared fields _field, _hud and _menu; until then they are null. From there PointAt,
 * Click and KeyPress feed input through the game loop, and the asserts read the menu's state, the
 * slot and SessionData.Money. Timing matters: some checks run right after the input, others after
 * enough frames for a popup to grow or shrink away.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Engine.Tweening;
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.BattleUI;
using OutbreakAtlas.Game.Content.Battle;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.Tests.Battle;

namespace OutbreakAtlas.Game.Tests.BattleUI.BuildMenu;

/// <summary>The build menu of a real battle scene at 1280x720, driven by the pointer and keys; only the sniper is bought.</summary>
public class TowerMenuTests : BattleTestBase
{
    const string Unlocked = "long";
    const string Locked = "flame";
    Battlefield _field = null!;
    BattleHud _hud = null!;
    TowerSelect _menu = null!;

    public TowerMenuTests()
    {
        Screen.SetSize(1280, 720);
        GameLayers.Define();
    }

    void OpenMenu()
    {
        // StartApp comes first because the next lines change the Save it leaves behind. The tower
        // list is cut to one entry before the interface is built, so the other types come up
        // locked.
        StartApp(money: 1000);
        Save.Towers.Clear();
        Save.Towers.Add(Unlocked);
        _field = Field(false, "S...F", ".T.T.");
        _hud = BattleUiBuilder.Build(_field);
        _menu = _hud.GameObject.GetComponent<TowerSelect>()!;
        Frames(2);
        _field.Slots[0].Select();
        // The popup has grown to full size.
        Frames(40);
    }

    Button ButtonOf(string id) => _menu.Towers.Find(b => b.GameObject.Name == id)!;
    /// <summary>
    /// Texts runs parallel to Towers, so a label is found by its button's index. An id without a
    /// button gives index -1, and the lookup throws.
    /// </summary>
    GameObject LabelOf(string id) => _menu.Texts[_menu.Towers.IndexOf(ButtonOf(id))];
    static TowerDefinition Definition(string id) => App.Definitions.DefinitionsData.Get<TowerDefinition>(id)!;
    static Vector2 Centre(Component c) => c.GameObject.GetComponent<RectTransform>()!.GetScreenRect().Center;

    void PointAt(Vector2 at)
    {
        // Input is advanced, then given the position, and only then does the loop run, which is
        // when the menu can react to the hover. No button is pressed.
        Input.NextFrame();
        Input.SetMousePosition(at);
        Loop.RunFrame(1f / 60f);
    }

    [Fact]
    public void Every_tower_type_has_a_priced_button_with_a_hidden_icon_and_only_locked_ones_wear_the_label()
    {
        OpenMenu();
        Assert.Equal(App.Definitions.DefinitionsData.SerializedDefinitions.OfType<TowerDefinition>().Count(), _menu.Towers.Count);
        for (int i = 0; i < _menu.Towers.Count; i++)
        {
            // Index i ties the button to its label, and the button's object name is the tower id.
            // One id was bought, so id != Unlocked is the expected state of the label.
            var button = _menu.Towers[i];
            string id = button.GameObject.Name;
            Assert.Equal(Definition(id).BuildCost.ToString(), button.GetComponentInChildren<TowerPrice>()!.Text.Content);
            Assert.Equal(id != Unlocked, _menu.Texts[i].ActiveSelf);
            var icon = button.Transform.FindInChildren(TowerSelect.IconName)!.GameObject.GetComponent<Image>()!;
            Assert.False(icon.Enabled, $"{id} has no picture yet");
        }
    }

    [Fact]
    public void A_locked_tower_shakes_pulses_its_label_keeps_its_price_shows_its_tooltip_and_builds_nothing()
    {
        OpenMenu();
        var button = ButtonOf(Locked);
        Click(Centre(button));
        // Both tweens are read straight after the click, before the 40 frames further down give
        // them time to end.
        Assert.True(Tweens.IsTweening(button.Transform), "the button shakes");
        Assert.True(Tweens.IsTweening(LabelOf(Locked).Transform), "the label pulses");
        Assert.Equal(Definition(Locked).BuildCost.ToString(), button.GetComponentInChildren<TowerPrice>()!.Text.Content);
        Assert.Equal(_menu.Towers.IndexOf(button), _menu.TooltipIndex);
        // The tooltip stays for the tapped tower after the pointer leaves.
        PointAt(new Vector2(640f, 300f));
        Frames(40);
        Assert.Equal(Definition(Locked).DisplayToolTip, _menu.TooltipBody!.Content);
        Assert.True(_menu.Tooltip!.GameObject.ActiveSelf);
        Assert.Null(_field.Slots[0].Tower);
        // The sum OpenMenu started with, so the tap took nothing.
        Assert.Equal(1000, SessionData.Money);
        Assert.True(_menu.IsOpen);
    }

    [Fact]
    public void Hovering_a_tower_shows_its_tooltip_above_the_menu_and_its_range_over_the_slot_until_the_menu_closes()
    {
        OpenMenu();
        var disc = _menu.RangePreview!;
        Assert.False(disc.IsShown);
        var button = ButtonOf(Unlocked);
        PointAt(Centre(button));
        Assert.True(_menu.Tooltip!.GameObject.ActiveSelf);
        Assert.Equal(Definition(Unlocked).DisplayName, _menu.TooltipTitle!.Content);
        var tip = _menu.Tooltip.GetScreenRect();
        var menu = _menu.Popup.GameObject.GetComponent<RectTransform>()!.GetScreenRect();
        // A smaller screen Y counts as higher: the tooltip's YMax may touch the menu's Y but not
        // pass it.
        Assert.True(tip.YMax <= menu.Y, $"the tooltip {tip} stands above the menu {menu}");
        Assert.InRange(tip.Center.X, Centre(button).X - 1f, Centre(button).X + 1f);
        Assert.True(disc.IsShown);
        Assert.Equal(Definition(Unlocked).Range, disc.Radius, 3);
        var slot = _field.Slots[0].Transform.Position;
        Assert.Equal(new Vector2(slot.X, slot.Z), new Vector2(disc.Transform.Position.X, disc.Transform.Position.Z));

        // A hover, unlike a tap, does not pin the tooltip: it goes once the pointer is elsewhere,
        // while the disc waits for the menu to close.
        PointAt(new Vector2(640f, 300f));
        Assert.False(_menu.Tooltip.GameObject.ActiveSelf);
        Assert.True(disc.IsShown, "the last offer's range stays while the menu is open");
        Click(Centre(_menu.Close));
        Assert.False(disc.IsShown);
        Frames(20);
        Assert.False(_menu.IsOpen);
    }

    [Theory]
    [InlineData("build")]
    [InlineData("wall popup")]
    [InlineData("escape")]
    public void The_range_preview_goes_with_the_menu_even_with_the_pointer_left_on_the_tower(string how)
    {
        OpenMenu();
        var disc = _menu.RangePreview!;
        var button = ButtonOf(Unlocked);
        PointAt(Centre(button));
        // Without this check the final asserts could pass on a disc that never appeared.
        Assert.True(disc.IsShown);
        // Any value of how other than "build" and "escape" takes the wall popup branch.
        if (how == "build") Click(Centre(button));
        else if (how == "escape") KeyPress.Press(Loop, KeyCode.Escape);
        // The wall popup takes the bottom edge over the menu (one popup at a time).
        else _field.Walls.OnEmptyGridCellClicked(_field.Grid.Cells.First(c => c.IsWalkable && !c.IsSpawn && !c.IsFinish));
        // The pointer stays over the shrinking button.
        for (int i = 0; i < 60; i++) PointAt(Centre(button));
        Assert.False(_menu.IsOpen);
        Assert.False(disc.IsShown, $"the range preview outlived the menu ({how})");
        Assert.False(_menu.Tooltip!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Escape_closes_the_build_menu_without_pausing_and_leaves_it_to_an_open_window()
    {
        OpenMenu();
        var windows = _hud.Windows;
        // Three presses walk through the states: the first closes the menu, the second opens the
        // pause window, the third closes it. The frames in between let each closing finish.
        KeyPress.Press(Loop, KeyCode.Escape);
        Assert.False(windows.IsPauseOpen);
        Frames(20);
        Assert.False(_menu.IsOpen);
        KeyPress.Press(Loop, KeyCode.Escape);
        Assert.True(windows.IsPauseOpen, "with the menu gone Escape pauses");
        KeyPress.Press(Loop, KeyCode.Escape);
        Frames(20);
        Assert.False(windows.IsPauseOpen);

        // Over the menu, the pause window takes Escape first.
        _field.Slots[0].Select();
        Frames(40);
        windows.OpenPause();
        Frames(40);
        KeyPress.Press(Loop, KeyCode.Escape);
        Frames(20);
        Assert.False(windows.IsPauseOpen);
        Assert.True(_menu.IsOpen);
    }
}
