using OutbreakAtlas.Engine.Tweening;
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.BattleUI;

/// <summary>
/// Glides the rig's pivot to a point of interest (a chosen slot, a tower, a wall cell) at a steady speed,
/// but only when the player could not see it where it is: off the screen, or under the top bar or a
/// panel. A view the player set up by hand stays as it is for every click that it already shows.
/// </summary>
public sealed class CameraAutoFocus : Script
{
    public float CameraAutomaticMoveSpeed;
    /// <summary>Interface that hides the ground under it while shown: the top bar, the battle's popups and panels.</summary>
    public readonly List<RectTransform> Covers = new();
    /// <summary>How far the point of interest reaches around it, in world units (half a cell, a tower's height).</summary>
    public float Reach = 1.5f, Height = 3f;
    /// <summary>The strip along the screen's edges that counts as off screen, as a fraction of its height.</summary>
    public float EdgeMargin = 0.03f;

    CameraControls? _cameraControls;
    Vector3 _pending;
    bool _hasPending;
    static readonly Action RaiseMoved = GameEvents.CameraMoved.Raise;

    protected override void Awake()
    {
        _cameraControls = GetComponent<CameraControls>();
        GameEvents.CameraLookAt.Add(LookAt);
    }

    protected override void OnDestroy() => GameEvents.CameraLookAt.Remove(LookAt);

    // The panel that answers the click may open just after it asks for the look: decide once this frame's updates are done.
    void LookAt(Vector3 point)
    {
        _pending = point;
        _hasPending = true;
    }

    protected override void LateUpdate()
    {
        if (!_hasPending) return;
        _hasPending = false;
        if (_cameraControls == null || IsInView(_cameraControls.Camera, _pending)) return;
        var pivot = _cameraControls.CameraPivot.Transform;
        Tweens.Kill(pivot);
        pivot.TweenPosition(new Vector3(_pending.X, 0f, _pending.Z), CameraAutomaticMoveSpeed).SetSpeedBased().OnUpdate(RaiseMoved);
    }

    /// <summary>Whether the point and the room around it show on screen clear of the edges and of every shown cover.</summary>
    public bool IsInView(Camera camera, Vector3 point)
    {
        var ground = new Vector3(point.X, 0f, point.Z);
        return Visible(camera, ground + new Vector3(-Reach, 0f, -Reach)) && Visible(camera, ground + new Vector3(Reach, 0f, -Reach))
            && Visible(camera, ground + new Vector3(-Reach, 0f, Reach)) && Visible(camera, ground + new Vector3(Reach, 0f, Reach))
            && Visible(camera, ground + new Vector3(0f, Height, 0f));
    }

    bool Visible(Camera camera, Vector3 world)
    {
        var s = camera.WorldToScreenPoint(world);
        float edge = EdgeMargin * Screen.Height;
        if (s.Z <= 0f || s.X < edge || s.Y < edge || s.X > Screen.Width - edge || s.Y > Screen.Height - edge) return false;
        var at = new Vector2(s.X, s.Y);
        for (int i = 0; i < Covers.Count; i++)
            if (Covers[i].GameObject.ActiveInHierarchy && FullRect(Covers[i]).Contains(at)) return false;
        return true;
    }

    /// <summary>A cover's rect on screen at its full size: a panel that is still scaling in will cover all of it.</summary>
    static Rect FullRect(RectTransform rect)
    {
        var r = rect.Rect;
        float scale = rect.Canvas?.ScaleFactor ?? 1f;
        var origin = rect.ParentRect is { } parent ? parent.GetScreenRect().Position : Vector2.Zero;
        return new Rect(origin.X + r.X * scale, origin.Y + r.Y * scale, r.Width * scale, r.Height * scale);
    }
}
