/*
 * Pairs a resource id with an amount that stays writable, so a holder that adds to it needs its
 * own copy.
 */
namespace OutbreakAtlas.Game.Battle;

/// <summary>An amount of one resource.</summary>
[Serializable]
public sealed record Price
{
    public string Resource = "";
    public int Amount;

    public Price() { }

    public Price(string resource, int amount)
    {
        Resource = resource;
        Amount = amount;
    }

    public Price GetDeepCopyClone() => new(Resource, Amount);
}
