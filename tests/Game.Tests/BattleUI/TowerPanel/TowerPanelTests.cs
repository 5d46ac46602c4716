/*
 * Drives the panel of a tapped tower through real clicks and keys: its figures and prices,
 * upgrading, selling, the targeting choice, and how it shares the screen with the pause window and
 * the other popups. A test calls Start for the battle and panel, Build to put a tower on a slot,
 * then Tap to open the panel on it. Build uses a fixed cost, so the expected prices are plain
 * numbers. Many steps wait some frames because windows open and close, and upgraded towers are
 * replaced, over time. Checks placed before such a wait look at the state in between.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Engine.Tweening;
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.BattleUI;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Tests.BattleUI.TowerPanel;

/// <summary>
/// Slots are numbered from 0, and the two T marks in Rows give slots 0 and 1. Tests that build only
/// on slot 0 can use slot 1 as an empty one.
/// </summary>
public class TowerPanelTests : BattleScreenTestBase
{
    static readonly string[] Rows = { "S.......F", "..T...T..", "........." };
    /// <summary>
    /// The literal prices in the tests follow from this cost: a new tower sells for 40 and its
    /// first upgrade costs 160. Changing it means working them all out again.
    /// </summary>
    const int BuildCost = 100;

    TowerUI _panel = null!;

    void Start(int money, bool waves = false)
    {
        StartBattle(money, waves, Rows);
        _panel = Find<TowerUI>("Tower Panel");
    }

    /// <summary>A level-1 tower that cost <see cref="BuildCost"/>; the research allows <paramref name="maxLevel"/>.</summary>
    Tower Build(string id = "long", int maxLevel = 3, int slot = 0)
    {
        // Copies the real tower's figures into a new definition and replaces only the cost, so
        // that a change of price in the game data does not break the expected sums.
        var real = App.Definitions.DefinitionsData.Get<TowerDefinition>(id)!;
        var d = new TowerDefinition
        {
            Id = id, DisplayName = real.DisplayName, BuildCost = BuildCost, Range = real.Range, Damage = real.Damage,
            TurnSpeed = real.TurnSpeed, ShotDelay = real.ShotDelay, Ammo = real.Ammo, ReloadDuration = real.ReloadDuration, AoE = real.AoE,
        };
        // The level limit is set before the tower is built with this save.
        var save = Save.GetOrCreateTowerSave(id);
        save.MaxLevel = maxLevel;
        // Building straight on the slot charges nothing: a test that starts with 1000 and pays 160
        // for an upgrade ends with 840.
        return Battle.Slots[slot].Build(d, save)!;
    }

    /// <summary>A tap on the slot's tower, then time for the panel to open and the camera to settle.</summary>
    void Tap(int slot = 0)
    {
        // Aims one unit above the slot's origin, at the tower's body and not at its foot.
        ClickWorld(Battle.Slots[slot].Transform.Position + new Vector3(0f, 1f, 0f));
        Frames(60);
    }

    /// <summary>
    /// Moves the pointer without pressing. The input is advanced first and a frame is run
    /// afterwards, so that the interface notices the new position.
    /// </summary>
    void PointAt(Vector2 at)
    {
        Input.NextFrame();
        Input.SetMousePosition(at);
        Frames();
    }

    static Vector2 ScreenCentre(Component control) => control.GetComponent<RectTransform>()!.GetScreenRect().Center;

    [Fact]
    public void A_tapped_tower_shows_its_statistics_and_prices_and_an_upgrade_is_paid_and_carried_over()
    {
        Start(1000);
        var tower = Build();
        Tap();
        Assert.True(_panel.IsOpen);
        Assert.Same(tower, _panel.Tower);
        Assert.Equal(tower.Definition.DisplayName, _panel.NameText.Content);
        Assert.Equal("LV.1", _panel.Level.Content);
        Assert.Equal(tower.Damage.ToString(), _panel.Damage.Content);
        // The invariant culture keeps the decimal point the same whatever the machine's language.
        Assert.Equal(tower.Reload.ToString(System.Globalization.CultureInfo.InvariantCulture) + "s", _panel.Reload.Content);
        Assert.Equal(tower.ReloadU.ToString(System.Globalization.CultureInfo.InvariantCulture) + "s", _panel.U_Reload.Content);
        Assert.Equal(tower.AmmoU.ToString(), _panel.U_Ammo.Content);
        Assert.Equal(("LV.1", "LV.2"), (_panel.UpgradeLevel1.Content, _panel.UpgradeLevel2.Content));
        Assert.Equal(("40", "160"), (_panel.S_Cost.Content, _panel.U_Cost.Content));

        ClickOn(_panel.Upgrade);
        Assert.Equal(1000 - 160, SessionData.Money);
        // The old tower takes the payment at once, 100 + 160 = 260, before its successor exists.
        Assert.Equal(260, tower.InvestedMoney);
        Frames(36);
        Assert.False(_panel.IsOpen);
        // Until its successor stands, a tap on the tower's slot opens nothing.
        Tap();
        Assert.False(_panel.IsOpen);
        // The 60 frames inside the tap above were enough for the successor to take the slot, so
        // the tower is read again here and must be another object.
        var next = Battle.Slots[0].Tower!;
        Assert.NotSame(tower, next);
        Assert.Equal(2, next.Level);

        Tap();
        Assert.Same(next, _panel.Tower);
        Assert.Equal(("LV.2", "LV.3"), (_panel.Level.Content, _panel.UpgradeLevel2.Content));
        // 104 is two fifths of 260, as 40 was of 100, so the money invested has been carried over
        // to the new tower.
        Assert.Equal(("104", "260"), (_panel.S_Cost.Content, _panel.U_Cost.Content));
        // The money is checked again after the replacement, to show that the upgrade was charged
        // only once.
        Assert.Equal(1000 - 160, SessionData.Money);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void Upgrade_needs_the_whole_price_and_otherwise_shakes_and_changes_nothing(int moneyOverPrice, bool upgraded)
    {
        Start(1000);
        var tower = Build();
        Tap();
        // Set after the tower is built and tapped, so that exactly the price, or one less, is
        // there at the click. 160 leaves 0; 159 is refused and stays 159.
        SessionData.Money = 160 + moneyOverPrice;
        ClickOn(_panel.Upgrade);
        // Checked before the frames below run, because by then the shake may be over.
        if (!upgraded) Assert.True(Tweens.IsTweening(_panel.Upgrade.Transform), "the refused button shakes");
        Frames(90);
        Assert.Equal(upgraded ? 0 : 159, SessionData.Money);
        // This is still the first tower object, which keeps its 260 even after another has
        // replaced it in the slot.
        Assert.Equal(upgraded ? 260 : 100, tower.InvestedMoney);
        Assert.Equal(upgraded ? 2 : 1, Battle.Slots[0].Tower!.Level);
        Assert.Equal(!upgraded, _panel.IsOpen);
        // A paid upgrade leaves the button disabled, while a refused one must stay usable for
        // another try.
        Assert.Equal(!upgraded, _panel.Upgrade.Interactable);
    }

    [Fact]
    public void Selling_twice_pays_once_empties_the_slot_and_closes_the_panel()
    {
        Start(500);
        var tower = Build();
        var slot = Battle.Slots[0];
        Tap();
        ClickOn(_panel.Sell);
        // The panel is still open at this point, as the check further down shows, so this second
        // click could reach the button. The money must still be 500 + 40 = 540.
        ClickOn(_panel.Sell);
        Assert.Equal(540, SessionData.Money);
        Assert.Null(slot.Tower);
        Assert.True(slot.Hologram!.ActiveSelf);
        // Destruction takes effect as the frame runs, so the tower is checked only after one.
        Frames();
        Assert.True(tower.IsDestroyed);
        Assert.True(_panel.IsOpen);
        Frames(45);
        Assert.False(_panel.IsOpen);
        Assert.False(_panel.GameObject.ActiveSelf);
        Assert.Equal(540, SessionData.Money);
    }

    [Theory]
    [InlineData(3, true)]
    // Research has not opened level 2 yet: the mark says so.
    [InlineData(1, false)]
    public void The_next_level_block_shows_only_while_a_next_level_exists(int maxLevel, bool shown)
    {
        // The tower stands at level 1, so a research limit of 3 leaves room for an upgrade and a
        // limit of 1 does not.
        Start(500);
        Build(maxLevel: maxLevel);
        Tap();
        Assert.Equal(shown, _panel.UpgradeContainer.ActiveSelf);
        Assert.Equal(!shown, _panel.MaxLevelMark!.ActiveSelf);
        if (!shown) Assert.Equal("Research LV.2", _panel.MaxLevelText!.Content);
    }

    [Theory]
    // Research holds the tower at level 1: the pointer on the mark tells what opens level 2.
    [InlineData(1, "Research LV.2", true)]
    // The type has no level 11: nothing to research.
    [InlineData(10, "Max Level", false)]
    public void The_mark_without_an_upgrade_shakes_when_pressed_and_tells_what_research_opens_the_next_level(int level, string caption, bool hint)
    {
        Start(5000);
        var tower = Build(maxLevel: level);
        // Puts the tower at its level by hand, without paying for upgrades. SetData must follow,
        // so that the tower is set up again for the new level.
        tower.Level = level;
        tower.SetData(tower.Definition, tower.Save);
        Tap();
        var mark = _panel.MaxLevelButton!;
        Assert.Equal(caption, _panel.MaxLevelText!.Content);
        Assert.False(_panel.UpgradeContainer.ActiveSelf);
        Assert.False(_panel.IsResearchHintShown);

        PointAt(ScreenCentre(mark));
        Assert.Equal(hint, _panel.IsResearchHintShown);
        // The text is checked in both cases, so the search includes inactive objects: at level 10
        // the hint stays hidden.
        Assert.Equal(TowerUI.ResearchHintText, _panel.ResearchHint!.GetComponentInChildren<Text>(true)!.Content);
        int refusals = 0;
        Action refused = () => refusals++;
        // The counter listens only around this one click, so earlier refusals cannot add to it.
        GameEvents.ActionRefused.Add(refused);
        ClickOn(mark);
        GameEvents.ActionRefused.Remove(refused);
        Assert.True(Tweens.IsTweening(mark.Transform), "the mark shakes");
        Assert.Equal(1, refusals);
        Frames(60);
        Assert.Equal((5000, level), (SessionData.Money, Battle.Slots[0].Tower!.Level));
        Assert.True(_panel.IsOpen);

        // The middle of the screen is away from the mark, so the hint has to go.
        PointAt(new Vector2(640f, 360f));
        Assert.False(_panel.IsResearchHintShown);
    }

    [Theory]
    [InlineData("Nearest to Tower", Targeting.Nearest)]
    [InlineData("Nearest to Safezone", Targeting.NearestToFinish)]
    [InlineData("Random", Targeting.Random)]
    [InlineData("Strongest", Targeting.Strongest)]
    [InlineData("Largest Group", Targeting.Group)]
    public void Choosing_a_targeting_mode_sets_it_shows_its_text_and_closes_only_the_choice(string button, Targeting mode)
    {
        Start(500);
        var tower = Build();
        // Starts from a mode other than the expected one, so that the choice has something to
        // change. Strongest is the usual start, and Group stands in when Strongest itself is
        // tested.
        tower.SetTargeting(mode == Targeting.Strongest ? Targeting.Group : Targeting.Strongest);
        Tap();
        ClickOn(_panel.TargetingButton);
        WaitOpen();
        Assert.True(_panel.IsTargetingOpen);
        // The button is found by its object name, and that same string must then appear as the
        // panel's targeting text.
        ClickOn(Find<Button>(button));
        Frames(20);
        Assert.Equal(mode, tower.Targeting);
        Assert.Equal(button, _panel.TargetingText.Content);
        Assert.False(_panel.TargetingWindow.GameObject.ActiveSelf);
        Assert.True(_panel.IsOpen);
        Assert.True(_panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_tesla_tower_hits_all_around_and_its_targeting_button_only_shakes()
    {
        Start(500);
        Build(Constants.Tesla);
        Tap();
        Assert.Equal(TowerUI.TeslaText, _panel.TargetingText.Content);
        ClickOn(_panel.TargetingButton);
        Assert.True(Tweens.IsTweening(_panel.TargetingButton.Transform));
        // Waits as long as an allowed choice would need to open, so the checks below cannot pass
        // merely by being early.
        WaitOpen();
        Assert.False(_panel.IsTargetingOpen);
        Assert.False(_panel.TargetingWindow.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_money_earned_follows_the_towers_kills_while_the_panel_is_open()
    {
        Start(500);
        var tower = Build();
        Tap();
        Assert.Equal("0", _panel.MoneyEarned.Content);
        for (int i = 0; i < 4; i++) Battle.Spawner.Spawn(Constants.ZombieFast, 0.05f, false, true, Vector3.Zero);
        Assert.True(FramesUntil(() => tower.MoneyEarned > 0, 900), "the tower kills");
        // One more frame lets the panel pick up the amount from the kill that ended the wait.
        Frames();
        Assert.Equal(tower.MoneyEarned.ToString(), _panel.MoneyEarned.Content);
        Assert.True(_panel.IsOpen);
    }

    [Fact]
    public void Escape_closes_the_targeting_choice_then_the_panel_and_only_then_pauses()
    {
        Start(500);
        Build();
        var windows = Ui.GameObject.GetComponent<BattleWindows>()!;
        Tap();
        ClickOn(_panel.TargetingButton);
        WaitOpen();
        Key(KeyCode.Escape);
        // Lets the closing finish before the next key, so that each Escape meets only the topmost
        // thing still open.
        Frames(20);
        Assert.False(_panel.IsTargetingOpen);
        Assert.True(_panel.IsOpen);
        Key(KeyCode.Escape);
        Frames(20);
        Assert.False(_panel.GameObject.ActiveSelf);
        // The second Escape was used up by the panel and must not also pause the battle.
        Assert.False(windows.IsPauseOpen);
        Key(KeyCode.Escape);
        Assert.True(windows.IsPauseOpen);
    }

    [Fact]
    public void The_pause_button_pauses_over_an_open_panel_and_Escape_then_closes_only_the_pause()
    {
        Start(500);
        Build();
        var windows = Ui.GameObject.GetComponent<BattleWindows>()!;
        Tap();
        WaitOpen();
        // The panel stays open beneath the pause window, so the Escape that follows has two things
        // it could close and must take the pause first.
        ClickOn(Ui.GameObject.GetComponent<BattleHud>()!.PauseButton);
        Assert.True(windows.IsPauseOpen);
        Key(KeyCode.Escape);
        Frames(20);
        Assert.False(windows.IsPauseOpen);
        Assert.True(_panel.IsOpen);
    }

    [Fact]
    public void One_battle_popup_at_a_time_the_panel_the_build_menu_and_the_wall_popup()
    {
        Start(500);
        Build();
        var menu = Ui.GameObject.GetComponent<TowerSelect>()!;
        var walls = Find<WallPopup>("Wall Popup");
        // Slot 1 is empty, so tapping it opens the build menu; slot 0 holds the tower and opens
        // the panel.
        Tap(1);
        Assert.True(menu.IsOpen);
        Tap();
        Assert.True(_panel.IsOpen);
        Assert.False(menu.IsOpen);

        // The first tap on the ground only closes the panel; the next one offers the wall.
        ClickWorld(Cell(Battle.Grid, 4, 2).WorldPosition);
        Frames(60);
        Assert.False(_panel.IsOpen);
        Assert.False(walls.IsOpen);
        ClickWorld(Cell(Battle.Grid, 4, 2).WorldPosition);
        Frames(60);
        Assert.True(walls.IsOpen);

        // Unlike a tap on the ground, a tap on a tower closes the open popup and opens the panel
        // in one go.
        Tap();
        Assert.True(_panel.IsOpen);
        Assert.False(walls.IsOpen);
        Assert.False(walls.GameObject.ActiveSelf);
    }
}
