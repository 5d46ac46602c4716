/*
 * Drives the shop window by clicks and checks coins, owned towers, the look of the rows and the
 * saved file afterwards. OpenShop starts the application, fills the save and shows the window, so
 * it comes first in each test; Row then finds an offer by product id and Tap clicks its centre.
 * Refused purchases are counted through a game-wide event that OpenShop hooks and Dispose unhooks.
 * Frames are run between steps because the window and the shake of a refused row play out over
 * several frames.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.BattleUI;
using OutbreakAtlas.Game.Content;
using OutbreakAtlas.Game.Content.Battle;
using OutbreakAtlas.Game.Content.Menu;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.Progression;
using OutbreakAtlas.Game.Tests.BattleUI;
using OutbreakAtlas.Game.UI;

namespace OutbreakAtlas.Game.Tests.Progression;

/// <summary>The shop window at 1280x720 over a started application, worked by clicks on its rows.</summary>
public class ShopTests : BattleScreenTestBase
{
    Window _window = null!;
    Canvas _canvas = null!;
    int _refused;

    /// <summary>
    /// Coins and towers are set before the window is built, so the rows come up with the right sold
    /// marks. The owned ids are added to the free towers, and the 40 frames after Show let the
    /// window settle before a test measures or clicks.
    /// </summary>
    void OpenShop(int coins, params string[] owned)
    {
        StartApp();
        Save.Coins = coins;
        Save.Towers = SaveRanges.FreeTowers.Concat(owned).ToList();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        _canvas = UiFactory.Canvas("Menu", 0);
        _window = ShopWindowBuilder.Build(_canvas);
        GameEvents.ActionRefused.Add(CountRefusal);
        Frames();
        _window.Show();
        Frames(40);
    }

    void CountRefusal() => _refused++;

    public override void Dispose()
    {
        // ActionRefused outlives the test instance, so a handler left on it would stay hooked
        // during later tests.
        GameEvents.ActionRefused.Remove(CountRefusal);
        base.Dispose();
    }

    List<ShopRow> Rows()
    {
        var rows = new List<ShopRow>();
        _window.GameObject.GetComponentsInChildren(rows, includeInactive: true);
        return rows;
    }

    ShopRow Row(string id) => Rows().First(r => r.ProductId == id);

    /// <summary>
    /// Changes the definition behind a price without refreshing the row. A test that calls it after
    /// OpenShop thus relies on the tap charging the current value: at its usual 6000, tesla would
    /// refuse the 1500 coins that buy it here.
    /// </summary>
    static void SetPrice(string id, int value) => App.Definitions.DefinitionsData.Get<VariableDefinition>(ShopRow.PriceVariablePrefix + id)!.IntValue = value;

    void Tap(ShopRow row) => Click(row.GetComponent<RectTransform>()!.GetScreenRect().Center);

    static SaveData OnDisk() => SaveDataJson.Deserialize(File.ReadAllText(GameSave.FilePath))!;

    [Fact]
    public void The_shop_offers_the_three_towers_for_their_prices_and_marks_the_owned_one_sold()
    {
        OpenShop(0, "long");
        Assert.Equal(new[] { "aoe", "long", "tesla" }, Rows().Select(r => r.ProductId));
        foreach (var (id, price) in new[] { ("aoe", 2500), ("long", 4000), ("tesla", 6000) })
        {
            var row = Row(id);
            bool owned = id == "long";
            Assert.Equal((price.ToString(), owned, !owned), (row.PriceText!.Content, row.Sold!.ActiveSelf, row.PriceTag!.ActiveSelf));
        }
    }

    /// <summary>
    /// The cases sit on both sides of the price: 1500 coins buy at 1500 and leave 0, while 1499 are
    /// refused. An owned tower is refused even with 9000 coins, and a price of 0 sells to an empty
    /// purse.
    /// </summary>
    [Theory]
    // coins, price, owned already, coins after, owned after, refused
    [InlineData(1500, 1500, false, 0, true, false)]
    [InlineData(1499, 1500, false, 1499, false, true)]
    [InlineData(9000, 1500, false, 7500, true, false)]
    [InlineData(9000, 1500, true, 9000, true, true)]
    [InlineData(0, 0, false, 0, true, false)]
    public void A_tap_buys_the_tower_when_the_coins_cover_it_and_otherwise_only_shakes_the_row(int coins, int price, bool owned, int coinsAfter, bool ownedAfter, bool refused)
    {
        OpenShop(coins, owned ? new[] { "tesla" } : Array.Empty<string>());
        SetPrice("tesla", price);
        var row = Row("tesla");
        var rest = row.Transform.LocalPosition;
        Tap(row);
        // Three frames in, a refused row is off its resting place; 40 more must bring it back.
        Frames(3);
        Assert.Equal(refused, row.Transform.LocalPosition.X != rest.X);
        Frames(40);

        Assert.Equal((coinsAfter, ownedAfter, refused ? 1 : 0), (Save.Coins, Save.Towers.Contains("tesla"), _refused));
        // Counting the entries catches a tower added twice, which Contains would miss.
        Assert.Equal(ownedAfter ? 1 : 0, Save.Towers.Count(t => t == "tesla"));
        Assert.Equal((ownedAfter, !ownedAfter), (row.Sold!.ActiveSelf, row.PriceTag!.ActiveSelf));
        Assert.Equal(rest, row.Transform.LocalPosition);
        // The other offers are untouched.
        Assert.Equal((false, false), (Row("aoe").Sold!.ActiveSelf, Row("long").Sold!.ActiveSelf));
    }

    [Fact]
    public void A_second_tap_on_the_row_just_bought_shakes_it_and_takes_nothing()
    {
        OpenShop(1500);
        SetPrice("tesla", 1500);
        Tap(Row("tesla"));
        Frames(30);
        Tap(Row("tesla"));
        Frames(30);
        Assert.Equal((0, 1, 1), (Save.Coins, Save.Towers.Count(t => t == "tesla"), _refused));
    }

    [Fact]
    public void A_purchase_is_on_disk_at_once_and_the_shop_of_the_next_run_shows_it_sold()
    {
        OpenShop(3000);
        Tap(Row("aoe"));
        Frames(10);
        var onDisk = OnDisk();
        Assert.Equal(500, onDisk.Coins);
        Assert.Contains("aoe", onDisk.Towers);

        // The next run reads that file: the row comes up sold.
        Save.Towers.Remove("aoe");
        _window.Hide();
        Frames(20);
        // The copy in memory has just lost the tower, so the sold mark after the second Show has
        // to come from the data read off the disk.
        App.Controller.GetExtension<GameSave>()!.CurrentSaveData = onDisk;
        _window.Show();
        Frames(40);
        Assert.True(Row("aoe").Sold!.ActiveSelf);
    }

    [Fact]
    public void A_tower_bought_in_the_shop_is_offered_unlocked_in_the_build_menu_of_the_next_battle()
    {
        OpenShop(10000);
        Tap(Row("tesla"));
        Frames(10);
        GameObject.Destroy(_canvas.GameObject);
        Frames();

        OpenBattle(false, "S...F", ".T.T.");
        var menu = Ui.GameObject.GetComponent<TowerSelect>()!;
        // Texts and Towers are matched by index; an active text marks a locked tower.
        string Lock(string id) => menu.Texts[menu.Towers.FindIndex(b => b.GameObject.Name == id)].ActiveSelf ? "locked" : "open";
        Assert.Equal(("open", "locked", "locked"), (Lock("tesla"), Lock("aoe"), Lock("long")));
    }
}
