using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Campaign;

/// <summary>
/// Writes the save game at the end of a frame in which coins were spent on the map (research, a
/// tower from the shop), so a purchase survives a crash or a kill of the game. It waits for the
/// frame's end because a purchase takes the coins before it raises what it bought.
/// </summary>
public sealed class SaveAfterPurchase : MBehaviour
{
    bool _spent;

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        Listen(GameEvents.ResourceChanged, OnResourceChanged);
    }

    void OnResourceChanged(string resource, bool gain)
    {
        if (!gain && resource == Constants.Coin) _spent = true;
    }

    protected override void LateUpdate()
    {
        if (!_spent) return;
        _spent = false;
        App.WriteSave();
    }
}
