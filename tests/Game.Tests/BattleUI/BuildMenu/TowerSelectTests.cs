/*
 * Exercises the build menu from the tap on a slot to the paid tower. StartBattle sets the bought
 * towers and a purse measured from the price of one tower, then lets the base class open the
 * battle; OpenMenu adds the tap on the first slot and the wait for full size. The purchase tests
 * invoke OnClick directly, while the tooltip, range and Escape tests go through the pointer and
 * keys. A build is not instant: the price is taken some frames after the click, and two tests act
 * inside that wait.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Engine.Tweening;
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.BattleUI;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Tests.BattleUI.BuildMenu;

/// <summary>
/// The build menu of a real battle scene at 1280x720, driven by taps, the pointer and keys: its
/// buttons, the locked ones, the tooltip and range preview, and the build it pays for.
/// </summary>
public class TowerSelectTests : BattleScreenTestBase
{
    /// <summary>
    /// The two T cells give Slots[0] and Slots[1]; the pending-build test needs both.
    /// </summary>
    static readonly string[] Rows = { "S...F", ".T.T." };
    const string Unlocked = "long";
    const string Locked = "flame";
    /// <summary>
    /// Added on top of the price, so a build from OpenMenu cannot fail for lack of money.
    /// </summary>
    const int Plenty = 100000;
    BattleHud _hud = null!;
    TowerSelect _menu = null!;
    /// <summary>
    /// Price of the Unlocked tower, read from the definitions in StartBattle, so the expected sums
    /// follow the game data and not a fixed number.
    /// </summary>
    int _cost;

    /// <summary>A battle whose player has bought the given tower types, with money to spare over the sniper's price.</summary>
    void StartBattle(int moneyOverCost, params string[] bought)
    {
        // The string parameters keep this method apart from the base overload, whose second
        // argument is a bool. StartApp has to run before the definitions, the save and the money
        // are used, and these are set before OpenBattle so that the screen is built with them in
        // place.
        StartApp();
        Save.Towers.Clear();
        Save.Towers.AddRange(bought);
        _cost = Definition(Unlocked).BuildCost;
        // moneyOverCost may be negative: -1 leaves the player one short of the price.
        SessionData.Money = _cost + moneyOverCost;
        OpenBattle(false, Rows);
        _hud = Ui.GameObject.GetComponent<BattleHud>()!;
        _menu = Ui.GameObject.GetComponent<TowerSelect>()!;
    }

    /// <summary>Only the sniper bought, money to spare, and the menu open at full size on the first slot.</summary>
    void OpenMenu()
    {
        StartBattle(Plenty, Unlocked);
        Battle.Slots[0].Select();
        Frames(40);
    }

    Button ButtonOf(string id) => _menu.Towers.Find(b => b.GameObject.Name == id)!;
    /// <summary>
    /// Looked up by name at each use, so it works only after StartBattle has set _menu.
    /// </summary>
    Button LongButton => ButtonOf(Unlocked);
    GameObject LabelOf(string id) => _menu.Texts[_menu.Towers.IndexOf(ButtonOf(id))];
    static TowerDefinition Definition(string id) => App.Definitions.DefinitionsData.Get<TowerDefinition>(id)!;
    static Vector2 Centre(Component c) => c.GameObject.GetComponent<RectTransform>()!.GetScreenRect().Center;

    void PointAt(Vector2 at)
    {
        Input.NextFrame();
        Input.SetMousePosition(at);
        Loop.RunFrame(1f / 60f);
    }

    [Fact]
    public void A_tap_on_an_empty_slot_opens_the_menu_with_one_priced_button_per_tower_type()
    {
        StartBattle(0, Unlocked, Constants.Tesla);
        Assert.False(_menu.IsOpen);
        Battle.Slots[0].Select();
        // The menu counts as open from the tap itself, with no frame run in between; closing is
        // given 20 frames.
        Assert.True(_menu.IsOpen);
        var sheet = App.Definitions.DefinitionsData.SerializedDefinitions.OfType<TowerDefinition>().Select(d => d.Id);
        // This compares sequences: the buttons must stand in the order of the definitions, not
        // merely match in number.
        Assert.Equal(sheet, _menu.Towers.ConvertAll(b => b.GameObject.Name));
        Assert.Equal(_cost.ToString(), LongButton.GetComponentInChildren<TowerPrice>()!.Text.Content);
        _menu.Close.OnClick.Invoke();
        Frames(20);
        Assert.False(_menu.IsOpen);
    }

    /// <summary>
    /// Both sides of the limit: with exactly the price the tower is built and 0 is left; with one
    /// less the build is refused, the money is untouched and the menu stays open.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void The_tower_is_built_when_the_money_covers_its_cost_and_refused_with_a_shake_otherwise(int moneyOverCost, bool built)
    {
        StartBattle(moneyOverCost, Unlocked, Constants.Tesla);
        int money = SessionData.Money;
        Battle.Slots[0].Select();
        LongButton.OnClick.Invoke();
        // Read before the 40 frames run, while the shake is still going.
        if (!built) Assert.True(Tweens.IsTweening(LongButton.Transform), "the refused button shakes");
        Frames(40);
        Assert.Equal(built, Battle.Slots[0].Tower != null);
        Assert.Equal(built ? money - _cost : money, SessionData.Money);
        Assert.Equal(!built, _menu.IsOpen);
    }

    [Fact]
    public void A_wall_bought_while_the_build_waits_leaves_too_little_and_the_build_is_refused_with_the_money_shaking()
    {
        int wall = BattleVariables.Int(Constants.WallCost, 15);
        // If the wall costs 15 and the tower 100, the player starts with 114. The wall leaves 99,
        // one short of the tower, although the money was enough when its button was clicked.
        StartBattle(wall - 1, Unlocked);
        Battle.Slots[0].Select();
        LongButton.OnClick.Invoke();
        Frames(5);
        Battle.Walls.OnEmptyGridCellClicked(Cell(Battle.Grid, 2, 1));
        Assert.Equal(WallSpawner.BuildResult.Built, Battle.Walls.Build());
        // Only the wall has been paid so far; the waiting build has not taken its price.
        Assert.Equal(_cost - 1, SessionData.Money);
        int refusals = 0;
        Action onRefused = () => refusals++;
        // The event is static, so a handler left on it would outlast this test. It is kept in a
        // variable, because Remove needs the same delegate, and taken off in finally even when the
        // wait fails.
        GameEvents.ActionRefused.Add(onRefused);
        try { Assert.True(FramesUntil(() => refusals > 0, 60, 1f / 60f)); }
        finally { GameEvents.ActionRefused.Remove(onRefused); }
        Assert.True(Tweens.IsTweening(_menu.MoneyCounter!.Transform), "the money shakes");
        Frames(20);
        Assert.Null(Battle.Slots[0].Tower);
        Assert.Equal(_cost - 1, SessionData.Money);
        // The refusal ends the wait: with the money back the menu builds again.
        SessionData.Money = _cost;
        Battle.Slots[0].Select();
        LongButton.OnClick.Invoke();
        Frames(40);
        Assert.NotNull(Battle.Slots[0].Tower);
        // The purse was set to exactly one price, so one paid build leaves 0.
        Assert.Equal(0, SessionData.Money);
    }

    [Fact]
    public void Taps_while_a_build_is_pending_are_ignored_and_the_build_keeps_its_slot()
    {
        StartBattle(Plenty, Unlocked, Constants.Tesla);
        int money = SessionData.Money;
        Battle.Slots[0].Select();
        LongButton.OnClick.Invoke();
        // Few enough frames to leave the build pending, so the taps that follow fall inside its
        // wait.
        Frames(5);
        Battle.Slots[1].Select();
        LongButton.OnClick.Invoke();
        Frames(40);
        Assert.NotNull(Battle.Slots[0].Tower);
        Assert.Null(Battle.Slots[1].Tower);
        // One price gone for two clicks: the second neither moved the build to Slots[1] nor paid
        // again.
        Assert.Equal(money - _cost, SessionData.Money);
        // Once the build is done the menu takes taps again.
        Battle.Slots[1].Select();
        LongButton.OnClick.Invoke();
        Frames(40);
        Assert.NotNull(Battle.Slots[1].Tower);
    }

    [Fact]
    public void Every_tower_type_has_a_priced_button_with_a_hidden_icon_and_only_locked_ones_wear_the_label()
    {
        OpenMenu();
        // A definition without a button, or a button too many, fails here before the loop compares
        // them one by one.
        Assert.Equal(App.Definitions.DefinitionsData.SerializedDefinitions.OfType<TowerDefinition>().Count(), _menu.Towers.Count);
        for (int i = 0; i < _menu.Towers.Count; i++)
        {
            var button = _menu.Towers[i];
            string id = button.GameObject.Name;
            Assert.Equal(Definition(id).BuildCost.ToString(), button.GetComponentInChildren<TowerPrice>()!.Text.Content);
            Assert.Equal(id != Unlocked, _menu.Texts[i].ActiveSelf);
            // The Image component has to exist on the icon; it is its Enabled flag that must be
            // off.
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
        Assert.True(Tweens.IsTweening(button.Transform), "the button shakes");
        Assert.True(Tweens.IsTweening(LabelOf(Locked).Transform), "the label pulses");
        Assert.Equal(Definition(Locked).BuildCost.ToString(), button.GetComponentInChildren<TowerPrice>()!.Text.Content);
        // TooltipIndex counts in Towers and already names the tapped tower before the pointer
        // moves away.
        Assert.Equal(_menu.Towers.IndexOf(button), _menu.TooltipIndex);
        // The tooltip stays for the tapped tower after the pointer leaves.
        PointAt(new Vector2(640f, 300f));
        Frames(40);
        Assert.Equal(Definition(Locked).DisplayToolTip, _menu.TooltipBody!.Content);
        Assert.True(_menu.Tooltip!.GameObject.ActiveSelf);
        Assert.Null(Battle.Slots[0].Tower);
        Assert.Equal(_cost + Plenty, SessionData.Money);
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
        Assert.True(tip.YMax <= menu.Y, $"the tooltip {tip} stands above the menu {menu}");
        // The tooltip is centred on the hovered button, not on the menu, within one pixel.
        Assert.InRange(tip.Center.X, Centre(button).X - 1f, Centre(button).X + 1f);
        Assert.True(disc.IsShown);
        Assert.Equal(Definition(Unlocked).Range, disc.Radius, 3);
        var slot = Battle.Slots[0].Transform.Position;
        // Only x and z are compared, so the disc may lie at another height than the slot.
        Assert.Equal(new Vector2(slot.X, slot.Z), new Vector2(disc.Transform.Position.X, disc.Transform.Position.Z));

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
        Assert.True(disc.IsShown);
        // The wall branch needs a cell that can take a wall, so it picks the first walkable one
        // that is neither spawn nor finish. Sixty hover frames, one second in all, then give the
        // menu time to close under the pointer.
        if (how == "build") Click(Centre(button));
        else if (how == "escape") KeyPress.Press(Loop, KeyCode.Escape);
        // The wall popup takes the bottom edge over the menu (one popup at a time).
        else Battle.Walls.OnEmptyGridCellClicked(Battle.Grid.Cells.First(c => c.IsWalkable && !c.IsSpawn && !c.IsFinish));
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
        Key(KeyCode.Escape);
        Assert.False(windows.IsPauseOpen);
        Frames(20);
        Assert.False(_menu.IsOpen);
        Key(KeyCode.Escape);
        Assert.True(windows.IsPauseOpen, "with the menu gone Escape pauses");
        Key(KeyCode.Escape);
        Frames(20);
        Assert.False(windows.IsPauseOpen);

        // Over the menu, the pause window takes Escape first.
        Battle.Slots[0].Select();
        Frames(40);
        // Opened by a call and not by the key, because Escape would close the menu first.
        windows.OpenPause();
        Frames(40);
        Key(KeyCode.Escape);
        Frames(20);
        Assert.False(windows.IsPauseOpen);
        // One press closes one thing: the pause window goes and the menu under it stays.
        Assert.True(_menu.IsOpen);
    }
}
