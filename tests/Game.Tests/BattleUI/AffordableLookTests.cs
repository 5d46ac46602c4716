using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.BattleUI;
using OutbreakAtlas.Game.Content;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.Tests.BattleUI.TowerPanel;

using OutbreakAtlas.Game.UI;

namespace OutbreakAtlas.Game.Tests.BattleUI;

/// <summary>Price buttons of the battle look pressable exactly while the money covers them, and follow the money while shown.</summary>
public class AffordableLookTests : BattleScreenTestBase
{
    static readonly string[] Rows = { "S.......F", "..T...T..", "........." };

    TowerSelect _menu = null!;

    /// <summary>A battle where flame (60), obelisk (80) and rocket (100) are bought and the mortar (150) is not.</summary>
    void Start(int money)
    {
        StartBattle(money, waves: false, Rows);
        _menu = Ui.GameObject.GetComponent<TowerSelect>()!;
        Assert.Equal(new[] { "flame", "rocket", "obelisk" }, Save.Towers);
        Assert.Equal((60, 80, 100, 150), (Cost("flame"), Cost("obelisk"), Cost("rocket"), Cost("aoe")));
    }

    static int Cost(string id) => App.Definitions.DefinitionsData.Get<TowerDefinition>(id)!.BuildCost;

    AffordableLook LookOf(string id) => _menu.Towers.Find(b => b.GameObject.Name == id)!.GameObject.GetComponent<AffordableLook>()!;

    /// <summary>Money given or taken as the battle does it, and a frame for the interface to see it.</summary>
    void SetMoney(int money)
    {
        int change = money - SessionData.Money;
        if (change > 0) App.Coins.AddResource(Constants.Money, change);
        else App.Coins.RemoveResource(Constants.Money, -change);
        Frames();
    }

    /// <summary>"pressable", "short" (dimmed, price in the warning colour) or "locked" (dimmed, the price coloured by the money).</summary>
    static string Shown(AffordableLook look, Color face, Color price)
    {
        bool dimmed = look.Face!.Color != face;
        bool warned = look.Price!.Color == AffordableLooks.ShortPrice;
        Assert.Equal(warned, look.Price.Color != price);
        Assert.Equal(!look.LooksAffordable, warned);
        return warned ? (dimmed ? "short" : "warned but not dimmed") : dimmed ? "locked" : "pressable";
    }

    string Menu() => string.Join(" ", new[] { "flame", "obelisk", "rocket", "aoe" }.Select(id => id + ":" + Shown(LookOf(id), UiTheme.PanelLight, UiTheme.Accent)));

    [Fact]
    public void The_build_menu_shows_which_towers_the_money_covers_and_follows_the_money_while_open()
    {
        Start(money: 80);
        Battle.Slots[0].Select();
        Frames(2);
        Assert.True(_menu.IsOpen);
        // Exactly the cost is enough; a locked tower never looks pressable.
        Assert.Equal("flame:pressable obelisk:pressable rocket:short aoe:short", Menu());
        Frames(40);
        Assert.Equal(0, AllocatedOver(30));

        var steps = new (int Money, string Expected)[]
        {
            (100, "flame:pressable obelisk:pressable rocket:pressable aoe:short"),
            (150, "flame:pressable obelisk:pressable rocket:pressable aoe:locked"),
            (79, "flame:pressable obelisk:short rocket:short aoe:short"),
            (0, "flame:short obelisk:short rocket:short aoe:short"),
        };
        foreach (var (money, expected) in steps)
        {
            SetMoney(money);
            Assert.Equal((money, expected), (money, Menu()));
        }

        // Money earned while the menu is closed shows the moment it opens again.
        _menu.Hide();
        Frames(30);
        Assert.False(_menu.IsOpen);
        SetMoney(60);
        Battle.Slots[1].Select();
        Frames();
        Assert.Equal("flame:pressable obelisk:short rocket:short aoe:short", Menu());
    }

    [Fact]
    public void The_tower_panels_upgrade_looks_pressable_only_while_the_money_covers_its_price()
    {
        Start(money: 1000);
        var tower = BuildTower(Battle, "flame");
        tower.Save.MaxLevel = 3;
        tower.SetData(tower.Definition, tower.Save);
        var panel = Find<TowerUI>("Tower Panel");
        SetMoney(tower.UpgradePrice - 1);
        tower.Select();
        Frames();
        var look = panel.UpgradeLook!;
        Assert.Same(panel.U_Cost, look.Price);
        Color face = UiTheme.Accent, price = UiTheme.Panel with { A = 1f };
        Assert.Equal("short", Shown(look, face, price));
        Assert.Equal(UiTheme.TextDim, look.Caption!.Color);

        SetMoney(tower.UpgradePrice);
        Assert.Equal("pressable", Shown(look, face, price));
        Assert.Equal(price, look.Caption.Color);
        SetMoney(tower.UpgradePrice - 1);
        Assert.Equal("short", Shown(look, face, price));
        Frames(40);
        Assert.Equal(0, AllocatedOver(30));
    }

    /// <summary>Bytes the frames allocate: watching the balance must cost nothing while nothing changes.</summary>
    long AllocatedOver(int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
