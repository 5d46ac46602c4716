using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.BattleUI;

/// <summary>
/// Turns a tap into a selection: the tower or slot under the pointer, or the bare ground. A tap on
/// the ground beside an open panel only closes the panel, as a click outside it would.
/// </summary>
public sealed class MouseToObjectSelection : MBehaviour
{
    static readonly string[] SelectableLayers = { "Default", GameLayers.Minion };

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        Listen(GameEvents.Select, OnSelect);
    }

    void OnSelect(Camera camera)
    {
        var hit = RayCastHelperSmall.RayCast(camera, QueryTriggerInteraction.Ignore, SelectableLayers);
        if (hit == null)
        {
            if (GameEvents.GroundTapClosesPanel.HandlerCount > 0 && GameEvents.GroundTapClosesPanel.Ask()) return;
            GameEvents.GroundClicked.Raise();
            return;
        }
        hit.GetComponentInParent<ISelectable>()?.Select();
    }
}
