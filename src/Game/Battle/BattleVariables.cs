/*
 * Looks battle tuning numbers up by id in the definitions extension of the app controller. The
 * caller's fallback comes back only when the look-up ends in null, so a variable that is present
 * with the value 0 yields 0.
 */
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Battle;

/// <summary>Reads tuning variables of the "Variables" sheet; a battle without a definitions store uses the fallback.</summary>
public static class BattleVariables
{
    public static float Float(string id, float fallback) => Get(id)?.FloatValue ?? fallback;

    public static int Int(string id, int fallback) => Get(id)?.IntValue ?? fallback;

    static VariableDefinition? Get(string id)
    {
        var definitions = App.Controller?.GetExtension<Definitions>();
        if (definitions == null)
        {
            Debug.LogWarning("No definitions store: the battle uses the built-in value of " + id);
            return null;
        }
        return definitions.DefinitionsData.Get<VariableDefinition>(id);
    }

    /// <summary>
    /// Null while no controller, save extension or loaded save exists, so callers must test it.
    /// </summary>
    public static SaveData? Save => App.Controller?.GetExtension<GameSave>()?.CurrentSaveData;
}
