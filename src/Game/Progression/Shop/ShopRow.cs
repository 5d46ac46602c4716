using System.Globalization;
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.UI;

namespace OutbreakAtlas.Game.Progression;

/// <summary>
/// One tower type on offer in the shop: its price in coins, or the "sold" mark once the tower is
/// the player's. A tap buys it when the coins cover the price; a tap on a sold row, or one the
/// coins do not cover, only shakes the row. A purchase is on disk at once.
/// </summary>
public sealed class ShopRow : MUIBehaviour
{
    /// <summary>The tower types sold for coins; the rest come with every new player.</summary>
    public static readonly IReadOnlyList<string> Products = new[] { "aoe", "long", "tesla" };
    /// <summary>The price of a tower type is the variable of this name followed by its id.</summary>
    public const string PriceVariablePrefix = "research_";

    /// <summary>The tower id on offer.</summary>
    public string ProductId = "";
    public Text? PriceText;
    /// <summary>Shown once the tower is unlocked; optional.</summary>
    public GameObject? Sold;
    /// <summary>The price tag, hidden once sold; optional.</summary>
    public GameObject? PriceTag;
    /// <summary>Shows whether the coins cover the price; optional.</summary>
    public AffordableLook? PriceLook;

    Button? _button;

    public bool IsSold => App.Save.Towers.Contains(ProductId);

    /// <summary>The price in coins.</summary>
    public int Price => App.Definitions.DefinitionsData.Get<VariableDefinition>(PriceVariablePrefix + ProductId)?.IntValue ?? 0;

    protected override void Start()
    {
        _button = GetComponent<Button>();
        if (_button == null)
        {
            Debug.LogError($"Shop row {Name} has no button.");
            return;
        }
        _button.OnClick.AddListener(Click);
    }

    protected override void OnEnable()
    {
        Refresh();
        int price = Price;
        if (PriceText != null) PriceText.Content = price.ToString(CultureInfo.InvariantCulture);
        if (PriceLook != null) PriceLook.Amount = price;
    }

    void Refresh()
    {
        bool sold = IsSold;
        Sold?.SetActive(sold);
        PriceTag?.SetActive(!sold);
    }

    void Click()
    {
        // The save decides, not the mark: a tower owned is never paid for twice.
        if (IsSold)
        {
            SimpleAnimation.Invalid(this);
            return;
        }
        int price = Price;
        if (!App.Coins.HasResource(Constants.Coin, price))
        {
            SimpleAnimation.Invalid(this);
            return;
        }
        App.Coins.RemoveResource(Constants.Coin, price);
        App.Save.Towers.Add(ProductId);
        Refresh();
        SimpleAnimation.Bump(this);
        // The purchase is worth keeping even if the game is killed before it pauses or quits.
        App.WriteSave();
    }
}
