using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.BattleUI;

/// <summary>
/// A point that sits on the centre of a laid-out element, in its parent's canvas units: icons
/// flying in that parent aim at it. Layout places elements by anchors, not by their transforms,
/// so the element itself cannot serve as the flights' end point.
/// </summary>
public sealed class FlightTarget : MUIBehaviour
{
    public RectTransform Follow = null!;
    RectTransform? _space;

    protected override void Awake()
    {
        base.Awake();
        _space = Transform.Parent?.GameObject.GetComponent<RectTransform>() ?? CanvasRect;
        if (Follow == null) Debug.LogError($"FlightTarget {Name} follows no element.");
    }

    protected override void Start() => Place();

    protected override void LateUpdate() => Place();

    /// <summary>Moves onto the followed element's centre now.</summary>
    public void Place()
    {
        if (Follow == null || _space == null) return;
        var centre = Follow.GetScreenRect().Center;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(_space, centre, Camera, out var local)) return;
        var p = new Vector3(local.X, local.Y, 0f);
        if (Transform.LocalPosition != p) Transform.LocalPosition = p;
    }
}
