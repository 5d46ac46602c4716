using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Data;

using OutbreakAtlas.Game.UI;

namespace OutbreakAtlas.Game.BattleUI;

/// <summary>Each tower button shows whether the battle's money covers its build cost, following the money while the menu is open.</summary>
public sealed partial class TowerSelect
{
    static void ShowAffordable(Button button, TowerDefinition? definition, bool locked)
    {
        var look = button.GameObject.GetComponent<AffordableLook>();
        if (look == null) return;
        look.IsLocked = locked;
        // A tower missing from the sheets cannot be built at any price.
        look.Amount = definition?.BuildCost ?? int.MaxValue;
    }
}
