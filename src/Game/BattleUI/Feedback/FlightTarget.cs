using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.BattleUI;

/// <summary>
/// A point that sits on a laid-out element (its centre unless told otherwise), in its parent's canvas units: icons
/// flying in that parent aim at it. Layout places elements by anchors, not by their transforms,
/// so the element itself cannot serve as the flights' end point.
/// </summary>
public sealed class FlightTarget : MUIBehaviour
{
    public RectTransform Follow = null!;
    /// <summary>Where on the followed element, as fractions of its size from its top-left (the centre by default).</summary>
    public Vector2 Pivot = new(0.5f, 0.5f);
    /// <summary>A further offset in canvas units (y down): just below a figure, so what lands there leaves it readable.</summary>
    public Vector2 Offset;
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
        var rect = Follow.GetScreenRect();
        var point = rect.Position + rect.Size * Pivot + Offset * (Follow.Canvas?.ScaleFactor ?? 1f);
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(_space, point, Camera, out var local)) return;
        var p = new Vector3(local.X, local.Y, 0f);
        if (Transform.LocalPosition != p) Transform.LocalPosition = p;
    }
}
