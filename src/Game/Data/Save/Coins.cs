using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Data;

/// <summary>
/// The one place where coins (kept in the save game) and battle money are read, tested, added
/// and removed; every change is announced on the bus. Every id but "Coin" means the battle money.
/// </summary>
public sealed class Coins : AppExtension
{
    public override void Initialize(Action p_onComplete, Action<string> p_onFailed) => p_onComplete();

    public void AddResource(string resourceId, int amount)
    {
        if (resourceId == Constants.Coin) App.Save.Coins = SaveRanges.AddSaturating(App.Save.Coins, amount);
        else SessionData.Money += amount;
        if (GameEvents.ResourceChanged.HandlerCount > 0) GameEvents.ResourceChanged.Raise(resourceId, true);
    }

    /// <summary>Takes the amount without testing the balance; callers test <see cref="HasResource"/> first.</summary>
    public void RemoveResource(string resourceId, int amount)
    {
        if (resourceId == Constants.Coin) App.Save.Coins -= amount;
        else SessionData.Money -= amount;
        if (GameEvents.ResourceChanged.HandlerCount > 0) GameEvents.ResourceChanged.Raise(resourceId, false);
    }

    public bool HasResource(string resourceId, int amount) => GetResourceAmount(resourceId) >= amount;

    public int GetResourceAmount(string resource) => resource == Constants.Coin ? App.Save.Coins : SessionData.Money;
}
