namespace OutbreakAtlas.Game.Battle;

/// <summary>Amounts by resource id; prices of the same resource add up.</summary>
public sealed class PriceList
{
    public readonly Dictionary<string, Price> Prices = new(4, StringComparer.Ordinal);

    public PriceList() { }

    public PriceList(Price price) => Add(price);

    public PriceList(IEnumerable<Price> prices)
    {
        foreach (var p in prices) Add(p);
    }

    /// <summary>Ignores nothing-prices (null, amount 0, no resource); never stores the record passed in.</summary>
    public void Add(Price? price)
    {
        if (price == null || price.Amount == 0 || string.IsNullOrEmpty(price.Resource)) return;
        if (!Prices.TryGetValue(price.Resource, out var entry)) Prices[price.Resource] = entry = new Price(price.Resource, 0);
        entry.Amount += price.Amount;
    }
}
