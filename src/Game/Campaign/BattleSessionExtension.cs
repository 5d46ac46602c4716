using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Campaign;

/// <summary>
/// When the start-up opens a battle scene directly (the executable's --scene), prepares the
/// session as the map would for the player's current save, in the region shown first.
/// </summary>
public sealed class BattleSessionExtension : AppExtension
{
    /// <summary>The scene the start-up opens; nothing happens unless it is a battle.</summary>
    public string Scene = "";
    public string Region = Constants.DefaultLevel;

    public override void Initialize(Action p_onComplete, Action<string> p_onFailed)
    {
        // An unknown region is logged by the definitions store; the battle then keeps the session's defaults.
        if (BattleScenes.All.Contains(Scene)) BattleLaunch.Prepare(Region, Scene);
        p_onComplete();
    }
}
