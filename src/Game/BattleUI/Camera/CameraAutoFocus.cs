using OutbreakAtlas.Engine.Tweening;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.BattleUI;

/// <summary>Glides the rig's pivot to a point of interest (a chosen slot, a wall) at a steady speed.</summary>
public sealed class CameraAutoFocus : Script
{
    public float CameraAutomaticMoveSpeed;
    CameraControls? _cameraControls;
    static readonly Action RaiseMoved = GameEvents.CameraMoved.Raise;

    protected override void Awake()
    {
        _cameraControls = GetComponent<CameraControls>();
        GameEvents.CameraLookAt.Add(LookAt);
    }

    protected override void OnDestroy() => GameEvents.CameraLookAt.Remove(LookAt);

    void LookAt(Vector3 point)
    {
        if (_cameraControls == null) return;
        var pivot = _cameraControls.CameraPivot.Transform;
        Tweens.Kill(pivot);
        pivot.TweenPosition(new Vector3(point.X, 0f, point.Z), CameraAutomaticMoveSpeed).SetSpeedBased().OnUpdate(RaiseMoved);
    }
}
