namespace OutbreakAtlas.Game.BattleUI;

/// <summary>
/// A panel of the battle screen that lives beside the play (build menu, tower panel, wall popup):
/// Escape closes its top layer when no window is above it.
/// </summary>
public interface IBattlePopup
{
    bool IsOpen { get; }

    /// <summary>Closes the top layer only (a choice opened from the panel before the panel itself).</summary>
    void CloseTopLayer();
}
