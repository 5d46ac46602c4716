namespace OutbreakAtlas.Game.BattleUI;

/// <summary>
/// A panel of the battle screen that lives beside the play (build menu, tower panel, wall popup):
/// Escape closes its top layer when no window is above it.
/// </summary>
public interface IBattlePopup
{
    bool IsOpen { get; }

    /// <summary>A tap on the bare ground closes it and does nothing more; false when such a tap belongs to the popup (the wall popup moves to the tapped cell).</summary>
    bool ClosesOnGroundTap => true;

    /// <summary>Closes the top layer only (a choice opened from the panel before the panel itself).</summary>
    void CloseTopLayer();
}
