/*
 * Opens the build menu on tower slots and checks when a tower is built, refused or kept waiting.
 * StartBattle sets the money relative to the cost of the "long" tower, so each test states only
 * how much more or less the player has. A press on a tower button does not build at once: the
 * tests run about 40 frames before looking at the slot, and two of them act within that wait.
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

namespace OutbreakAtlas.Game.Tests.BattleUI.Hud;

public class TowerSelectTests : BattleTestBase
{
    Battlefield _field = null!;
    TowerSelect _menu = null!;
    int _cost;
    /// <summary>
    /// So much that money never limits a build; a tower missing from a slot must then have another
    /// reason.
    /// </summary>
    const int Plenty = 100000;

    public TowerSelectTests()
    {
        Screen.SetSize(1280, 720);
        GameLayers.Define();
    }

    void StartBattle(int moneyOverCost)
    {
        StartApp();
        Save.Towers.Clear();
        Save.Towers.AddRange(new[] { "long", Constants.Tesla });
        _cost = App.Definitions.DefinitionsData.Get<TowerDefinition>("long")!.BuildCost;
        SessionData.Money = _cost + moneyOverCost;
        _field = Field(false, "S...F", ".T.T.");
        _menu = BattleUiBuilder.Build(_field).GameObject.GetComponent<TowerSelect>()!;
        Frames(2);
    }

    Button LongButton => _menu.Towers.Find(b => b.GameObject.Name == "long")!;

    [Fact]
    public void A_tap_on_an_empty_slot_opens_the_menu_with_one_priced_button_per_tower_type()
    {
        StartBattle(0);
        Assert.False(_menu.IsOpen);
        _field.Slots[0].Select();
        Assert.True(_menu.IsOpen);
        // The expected buttons come from the tower definitions, in the same order, not from the
        // towers put into the save.
        var sheet = App.Definitions.DefinitionsData.SerializedDefinitions.OfType<TowerDefinition>().Select(d => d.Id);
        Assert.Equal(sheet, _menu.Towers.ConvertAll(b => b.GameObject.Name));
        Assert.Equal(_cost.ToString(), LongButton.GetComponentInChildren<TowerPrice>()!.Text.Content);
        _menu.Close.OnClick.Invoke();
        Frames(20);
        Assert.False(_menu.IsOpen);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void The_tower_is_built_when_the_money_covers_its_cost_and_refused_with_a_shake_otherwise(int moneyOverCost, bool built)
    {
        StartBattle(moneyOverCost);
        int money = SessionData.Money;
        _field.Slots[0].Select();
        LongButton.OnClick.Invoke();
        // Checked before any frame runs, as the shake may be over after the 40 frames below.
        if (!built) Assert.True(Tweens.IsTweening(LongButton.Transform), "the refused button shakes");
        Frames(40);
        Assert.Equal(built, _field.Slots[0].Tower != null);
        Assert.Equal(built ? money - _cost : money, SessionData.Money);
        // A refusal leaves the menu open for another choice; a build closes it.
        Assert.Equal(!built, _menu.IsOpen);
    }

    [Fact]
    public void A_wall_bought_while_the_build_waits_leaves_too_little_and_the_build_is_refused_with_the_money_shaking()
    {
        int wall = BattleVariables.Int(Constants.WallCost, 15);
        // One short of tower plus wall. With a wall at 15 the player has cost + 14, enough to
        // start the build, and cost - 1 once the wall is paid.
        StartBattle(wall - 1);
        _field.Slots[0].Select();
        LongButton.OnClick.Invoke();
        // Five frames keep the purchase inside the build's wait, after the press was accepted and
        // before the tower is paid.
        Frames(5);
        _field.Walls.OnEmptyGridCellClicked(Cell(_field.Grid, 2, 1));
        Assert.Equal(WallSpawner.BuildResult.Built, _field.Walls.Build());
        Assert.Equal(_cost - 1, SessionData.Money);
        // Counts refusals by event, as the wait's exact length is not fixed here. The handler is
        // removed in the finally block because the event is static.
        int refusals = 0;
        Action onRefused = () => refusals++;
        GameEvents.ActionRefused.Add(onRefused);
        try { Assert.True(FramesUntil(() => refusals > 0, 60, 1f / 60f)); }
        finally { GameEvents.ActionRefused.Remove(onRefused); }
        Assert.True(Tweens.IsTweening(_menu.MoneyCounter!.Transform), "the money shakes");
        Frames(20);
        Assert.Null(_field.Slots[0].Tower);
        Assert.Equal(_cost - 1, SessionData.Money);
        // The refusal ends the wait: with the money back the menu builds again.
        SessionData.Money = _cost;
        _field.Slots[0].Select();
        LongButton.OnClick.Invoke();
        Frames(40);
        Assert.NotNull(_field.Slots[0].Tower);
        Assert.Equal(0, SessionData.Money);
    }

    [Fact]
    public void Taps_while_a_build_is_pending_are_ignored_and_the_build_keeps_its_slot()
    {
        StartBattle(Plenty);
        int money = SessionData.Money;
        _field.Slots[0].Select();
        LongButton.OnClick.Invoke();
        Frames(5);
        // Slot 1 is chosen while slot 0 still waits. The pending build must neither move to it nor
        // be charged twice, so exactly one cost is gone afterwards.
        _field.Slots[1].Select();
        LongButton.OnClick.Invoke();
        Frames(40);
        Assert.NotNull(_field.Slots[0].Tower);
        Assert.Null(_field.Slots[1].Tower);
        Assert.Equal(money - _cost, SessionData.Money);
        // Once the build is done the menu takes taps again.
        _field.Slots[1].Select();
        LongButton.OnClick.Invoke();
        Frames(40);
        Assert.NotNull(_field.Slots[1].Tower);
    }
}
