using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.BattleUI;

/// <summary>Marks the price label of a build menu button.</summary>
public sealed class TowerPrice : MUIBehaviour
{
    public Text Text = null!;
}
