using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.BattleUI;

/// <summary>Turns a tap into a selection: the tower or slot under the pointer, or the bare ground.</summary>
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
            GameEvents.GroundClicked.Raise();
            return;
        }
        hit.GetComponentInParent<ISelectable>()?.Select();
    }
}
