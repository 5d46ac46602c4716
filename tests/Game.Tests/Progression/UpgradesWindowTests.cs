/*
 * Checks the research window: which rows it lists, what they show and cost, and what a click on a
 * buy button does to coins, save and list. A test first calls OpenResearch, whose callback edits
 * the save before the window fills, then picks rows by kind and buys through ClickBuy, which
 * scrolls the button into view. A row carries the level it would buy, so a saved level of 1 is
 * listed as 2. Frames are stepped by hand because a bought row shrinks in place before its
 * successor appears, and several checks look at that in-between state.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Content;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.Progression;

namespace OutbreakAtlas.Game.Tests.Progression;

public class UpgradesWindowTests : ResearchTestBase
{
    /// <summary>
    /// The caps are 100 for starting money, 20 for damage and 10 for the other four kinds. A
    /// research at its cap has no row: in the fourth case money 5 gives money:6, while level and
    /// ammo, both at 10, are missing.
    /// </summary>
    [Theory]
    [InlineData("flame", 0, 1, 1, 1, 1, 1, "money:1 flame.level:2 flame.damage:2 flame.range:2 flame.ammo:2 flame.reload:2")]
    [InlineData("flame", 99, 9, 19, 9, 9, 9, "money:100 flame.level:10 flame.damage:20 flame.range:10 flame.ammo:10 flame.reload:10")]
    [InlineData("flame", 100, 10, 20, 10, 10, 10, "")]
    [InlineData("flame", 5, 10, 10, 3, 10, 1, "money:6 flame.damage:11 flame.range:4 flame.reload:2")]
    [InlineData("rocket flame", 100, 10, 20, 10, 10, 9, "rocket.reload:10 flame.reload:10")]
    public void The_list_holds_the_next_step_of_every_research_below_its_cap_in_order(
        string towers, int money, int max, int damage, int range, int ammo, int reload, string expected)
    {
        OpenResearch(0, towers, save =>
        {
            save.StartMoneyUpgrade = money;
            // Records made in another order than the unlocked list: the list order must win.
            foreach (var id in towers.Split(' ').Reverse())
            {
                var s = save.GetOrCreateTowerSave(id);
                (s.MaxLevel, s.DamageLevel, s.RangeLevel, s.AmmoLevel, s.ReloadLevel) = (max, damage, range, ammo, reload);
            }
        });
        Assert.Equal(expected, Listing());
    }

    /// <summary>
    /// The price is the base times the next level times a share: 3 for level, 2 for damage, 2.5 for
    /// range, 1.5 for ammo, 1.8 for reload and 1 for money. Reload from 6 to 7 at base 40 costs 40
    /// * 7 * 1.8 = 504; range from 2 to 3 at base 33 comes to 247.5 and is charged as 248.
    /// </summary>
    [Theory]
    [InlineData("level", 1, 100, "LV.1", "LV.2", 600)]
    [InlineData("damage", 1, 100, "LV.1", "LV.2", 400)]
    [InlineData("range", 1, 100, "LV.1", "LV.2", 500)]
    [InlineData("ammo", 1, 100, "LV.1", "LV.2", 300)]
    [InlineData("reload", 1, 100, "LV.1", "LV.2", 360)]
    [InlineData("reload", 6, 40, "LV.6", "LV.7", 504)]
    [InlineData("damage", 19, 40, "LV.19", "LV.20", 1600)]
    [InlineData("range", 2, 33, "LV.2", "LV.3", 248)]
    [InlineData("money", 3, 100, "LV.3", "LV.4", 200)]
    public void A_row_shows_its_levels_and_costs_its_kinds_share_of_the_base_price(string kind, int saved, int towerUpgrade, string current, string next, int cost)
    {
        OpenResearch(0, prepare: save =>
        {
            save.StartMoneyUpgrade = saved;
            var s = save.GetOrCreateTowerSave("flame");
            // The maximum level is held at 4 unless it is the kind under test, so the tower's
            // badge can be told apart from the row's own research level.
            s.MaxLevel = kind == "level" ? saved : 4;
            s.DamageLevel = s.RangeLevel = s.AmmoLevel = s.ReloadLevel = saved;
        });
        SetVariable(UpgradeRow.TowerCostVariable, towerUpgrade);
        SetVariable(UpgradeRow.MoneyCostVariable, 50);
        var row = Row(kind);
        // The row was filled before the base prices changed, so the same id and level are set
        // again to work the price out anew.
        row.SetData(row.IsMoney ? UpgradeRow.MoneyId : "flame", row.Level);

        Assert.Equal((current, next), (row.CurrentLevel.Content, row.NextLevel.Content));
        Assert.Equal(cost, row.Price);
        Assert.Equal(cost.ToString(), row.Cost.Content);
        Assert.Equal(kind == "money" ? ("Starting Money", "LV.3") : ("Flamethrower", "LV." + (kind == "level" ? saved : 4)),
            (row.NameText!.Content, row.TowerLevel.Content));
    }

    [Fact]
    public void Two_quick_clicks_buy_once_and_the_purchase_is_on_disk_at_once()
    {
        OpenResearch(165);
        var row = Row("damage");
        Assert.Equal(160, row.Price);
        ClickBuy(row);
        ClickBuy(row);
        Frames(60);

        Assert.Equal(5, Save.Coins);
        Assert.Equal(2, Save.GetOrCreateTowerSave("flame").DamageLevel);
        // The bought row's button must have no click listener left through which it could charge
        // again.
        Assert.Equal(0, row.Button.OnClick.ListenerCount);
        var onDisk = SaveDataJson.Deserialize(File.ReadAllText(GameSave.FilePath))!;
        Assert.Equal(5, onDisk.Coins);
        Assert.Equal(2, onDisk.FindTowerSave("flame")!.DamageLevel);
    }

    [Fact]
    public void One_coin_too_few_shakes_the_button_and_changes_nothing()
    {
        OpenResearch(239);
        int refused = 0;
        // Kept in a variable because the finally block has to remove the same delegate from an
        // event that outlives this test.
        Action onRefused = () => refused++;
        GameEvents.ActionRefused.Add(onRefused);
        try
        {
            var before = Listing();
            var row = Row("level");
            Assert.Equal(240, row.Price);
            var rest = row.Button.Transform.LocalPosition;
            ClickBuy(row);
            // Three frames catch the shake under way; the 60 after it let the button return to
            // rest.
            Frames(3);
            Assert.NotEqual(rest.X, row.Button.Transform.LocalPosition.X);
            Frames(60);

            Assert.Equal(1, refused);
            Assert.Equal(239, Save.Coins);
            Assert.Equal(1, Save.GetOrCreateTowerSave("flame").MaxLevel);
            Assert.Equal(before, Listing());
            Assert.False(row.IsBought);
            Assert.Equal(rest, row.Button.Transform.LocalPosition);

            // The refused row still sells once the coins are there.
            Save.Coins = 240;
            // The same row object is clicked again, so the refusal must have left its listener in
            // place.
            ClickBuy(row);
            Frames(60);
            Assert.Equal((0, 2), (Save.Coins, Save.GetOrCreateTowerSave("flame").MaxLevel));
        }
        finally { GameEvents.ActionRefused.Remove(onRefused); }
    }

    /// <summary>
    /// A null follow-up means the purchase reaches the cap: level 9 buys 10, and the list gets one
    /// row shorter. Range 8 is listed as range:9, and buying it puts range:10 in the same place.
    /// </summary>
    [Theory]
    [InlineData("money", 0, "money:2")]
    [InlineData("money", 99, null)]
    [InlineData("level", 1, "flame.level:3")]
    [InlineData("level", 9, null)]
    [InlineData("damage", 1, "flame.damage:3")]
    [InlineData("damage", 19, null)]
    [InlineData("range", 8, "flame.range:10")]
    [InlineData("ammo", 1, "flame.ammo:3")]
    [InlineData("reload", 1, "flame.reload:3")]
    [InlineData("reload", 9, null)]
    public void The_next_step_takes_the_bought_rows_place_until_the_cap(string kind, int saved, string? followUp)
    {
        // Rocket comes before flame, so the flame rows sit well down the list and a successor put
        // at the wrong index breaks the expected order.
        OpenResearch(1_000_000, "rocket flame", save =>
        {
            save.StartMoneyUpgrade = saved;
            var s = save.GetOrCreateTowerSave("flame");
            (s.MaxLevel, s.DamageLevel, s.RangeLevel, s.AmmoLevel, s.ReloadLevel) = (saved, saved, saved, saved, saved);
        });
        var before = Rows().Select(Describe).ToList();
        var row = Row(kind);
        int place = Rows().IndexOf(row);
        ClickBuy(row);

        // Shrinking, still in its place, the next step not there yet.
        Frames(30);
        Assert.True(row.Transform.LocalScale.X < 1f);
        Assert.Equal(before, Rows().Select(Describe));
        // These frames carry the row past the end of its shrinking, when it is destroyed and the
        // next step takes its place.
        Frames(12);

        var expected = new List<string>(before);
        if (followUp == null) expected.RemoveAt(place);
        else expected[place] = followUp;
        Assert.True(row.GameObject.IsDestroyed || row.GameObject.IsDestroying);
        Assert.Equal(expected, Rows().Select(Describe));
        // Rows skips objects that are being destroyed, so the child count checks separately that
        // the old row has left the container.
        Assert.Equal(before.Count + (followUp == null ? -1 : 0), Upgrades.Container.ChildCount);
    }

    /// <summary>
    /// Tower research has its plain figure at level 1, starting money at level 0. Reload compounds:
    /// level 6 is 2 * 0.9^5 = 1.18 and level 7 is 2 * 0.9^6 = 1.06. Ammo at level 9 is 20 + 8 = 28,
    /// and damage at level 2 is 16.5, shown as 16.
    /// </summary>
    [Theory]
    // The flamethrower: damage 15, range 6, ammunition 20, reload 2 s; a step adds a tenth or a round, or takes a tenth off.
    [InlineData("damage", 1, "Damage 15 \u2192 16")]
    [InlineData("damage", 3, "Damage 18 \u2192 20")]
    [InlineData("range", 1, "Range 6 \u2192 6.6")]
    [InlineData("ammo", 1, "Ammo 20 \u2192 21")]
    [InlineData("ammo", 9, "Ammo 28 \u2192 29")]
    [InlineData("reload", 1, "Reload 2s \u2192 1.8s")]
    [InlineData("reload", 6, "Reload 1.18s \u2192 1.06s")]
    [InlineData("level", 3, "Upgrades in battle up to LV.4")]
    // A tenth of the starting money of 200 per level.
    [InlineData("money", 3, "Starting money 260 \u2192 280")]
    public void A_row_says_in_figures_what_its_step_does_to_a_newly_built_tower_or_the_starting_money(string kind, int saved, string effect)
    {
        OpenResearch(0, prepare: save =>
        {
            App.Definitions.DefinitionsData.Get<VariableDefinition>("LevelStartMoney")!.IntValue = 200;
            save.StartMoneyUpgrade = saved;
            var s = save.GetOrCreateTowerSave("flame");
            (s.MaxLevel, s.DamageLevel, s.RangeLevel, s.AmmoLevel, s.ReloadLevel) = (saved, saved, saved, saved, saved);
        });
        var flame = App.Definitions.DefinitionsData.Get<TowerDefinition>("flame")!;
        // Pins the figures the cases are computed from, so a changed tower definition fails here
        // and not as a puzzling text mismatch.
        Assert.Equal((15, 6f, 20, 2f), (flame.Damage, flame.Range, flame.Ammo, flame.ReloadDuration));
        Assert.Equal(effect, Row(kind).Effect!.Content);
    }

    [Fact]
    public void Buying_a_higher_maximum_level_updates_the_level_badge_on_every_row_of_that_tower_only()
    {
        // Rocket gets a raised ammo level but keeps its maximum level of 1, so its badges must
        // still read LV.1 after flame's purchase.
        OpenResearch(1_000_000, "flame rocket", save =>
        {
            save.GetOrCreateTowerSave("flame").MaxLevel = 3;
            save.GetOrCreateTowerSave("rocket").AmmoLevel = 2;
        });
        string Badges(string tower) => string.Join(" ", Rows().Where(r => r.Tower == tower).Select(r => Kind(r) + ":" + r.TowerLevel.Content));
        Assert.Equal("level:LV.3 damage:LV.3 range:LV.3 ammo:LV.3 reload:LV.3", Badges("flame"));

        ClickBuy(Row("level"));
        Frames();
        // At once, not only on the step that replaces the bought row.
        Assert.Equal("level:LV.4 damage:LV.4 range:LV.4 ammo:LV.4 reload:LV.4", Badges("flame"));
        Frames(60);
        Assert.Equal("level:LV.4 damage:LV.4 range:LV.4 ammo:LV.4 reload:LV.4", Badges("flame"));
        Assert.Equal("level:LV.1 damage:LV.1 range:LV.1 ammo:LV.1 reload:LV.1", Badges("rocket"));
        Assert.Equal(("LV.2", "LV.3"), (Row("ammo", "rocket").CurrentLevel.Content, Row("ammo", "rocket").NextLevel.Content));
    }

    [Fact]
    public void Rows_look_pressable_only_while_the_coins_cover_them_and_follow_the_coins()
    {
        // With the bases set below, the prices lie around these 400 coins: damage at 400 is
        // covered exactly, range at 500 is not.
        OpenResearch(400);
        SetVariable(UpgradeRow.TowerCostVariable, 100);
        SetVariable(UpgradeRow.MoneyCostVariable, 350);
        foreach (var r in Rows()) r.SetData(r.IsMoney ? UpgradeRow.MoneyId : "flame", r.Level);
        string Looks() => string.Join(" ", Rows().Select(r => $"{Kind(r)}:{r.Price}:{(r.CostLook!.LooksAffordable ? "pressable" : "short")}"));
        Frames();
        Assert.Equal("money:350:pressable level:600:short damage:400:pressable range:500:short ammo:300:pressable reload:360:pressable", Looks());
        var reload = Row("reload");
        Assert.Equal(UiTheme.Accent, reload.CostLook!.Face!.Color);
        Assert.Equal(AffordableLooks.ShortPrice, Row("level").Cost.Color);

        ClickBuy(Row("ammo"));
        Frames();
        Assert.Equal(100, Save.Coins);
        // The bought ammo row is still shrinking here, so it is listed with its old price of 300.
        Assert.Equal("money:350:short level:600:short damage:400:short range:500:short ammo:300:short reload:360:short", Looks());
        Assert.NotEqual(UiTheme.Accent, reload.CostLook.Face!.Color);
        Assert.Equal(AffordableLooks.ShortPrice, reload.Cost.Color);

        // 100 + 260 = 360 coins cover reload exactly. After the 60 frames the ammo row has given
        // way to the step to level 3, priced 100 * 3 * 1.5 = 450.
        App.Coins.AddResource(Constants.Coin, 260);
        Frames(60);
        Assert.Equal("money:350:pressable level:600:short damage:400:short range:500:short ammo:450:short reload:360:pressable", Looks());
        Assert.Equal(UiTheme.Accent, reload.CostLook.Face!.Color);
    }

    [Fact]
    public void The_wheel_scrolls_the_list_within_its_rows_only_while_the_pointer_is_over_it()
    {
        OpenResearch(0, "flame rocket obelisk");
        Assert.Equal(16, Rows().Count);
        var view = List.Viewport.GetScreenRect();

        Wheel(new Vector2(view.X - 10f, view.Center.Y), -3f);
        Assert.Equal(0f, List.Offset);

        // The turn is far longer than the list, so the offset has to stop where the last row's
        // bottom edge meets the viewport's. Screen y grows downwards, so the first row then lies
        // above view.Y.
        Wheel(view.Center, -100f);
        Frames();
        var last = Rows()[^1].GetComponent<OutbreakAtlas.Engine.UI.RectTransform>()!.GetScreenRect();
        Assert.Equal(view.YMax, last.YMax, 1);
        Assert.True(Rows()[0].GetComponent<OutbreakAtlas.Engine.UI.RectTransform>()!.GetScreenRect().YMax < view.Y);

        Wheel(view.Center, 100f);
        Assert.Equal(0f, List.Offset);
    }
}
