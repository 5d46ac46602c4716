using OutbreakAtlas.Engine.Tweening;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.BattleUI;

public sealed partial class CameraControls
{
    const float ZoomStepDuration = 0.1f;

    void WheelZoom()
    {
        float w = Input.MouseScrollDelta;
        if (w != 0f) Zoom(Time.UnscaledDeltaTime * w * Speed);
    }

    void PinchZoom()
    {
        if (Input.TouchCount != 2) return;
        var t0 = Input.GetTouch(0);
        var t1 = Input.GetTouch(1);
        var a = new Vector3(t0.Position, 0f);
        var b = new Vector3(t1.Position, 0f);
        if (t0.Phase != TouchPhase.Began && t1.Phase != TouchPhase.Began)
            Zoom((Vector3.Distance(a, b) - Vector3.Distance(_touch0Pos, _touch1Pos)) * TouchZoomCoef);
        _touch0Pos = a;
        _touch1Pos = b;
    }

    /// <summary>Moves the camera over <paramref name="duration"/> seconds to <paramref name="distance"/> world units from <see cref="Min"/> towards <see cref="Max"/>.</summary>
    public void Zoom(float distance, float duration)
    {
        var from = Min.Position;
        var toward = Max.Position - from;
        float length = toward.Length();
        var destination = length < 1e-6f ? from : from + toward / length * Mathf.Clamp(distance, 0f, length);
        AnimateTo(destination, duration);
    }

    /// <summary>Positive amounts move towards <see cref="Max"/>, negative ones towards <see cref="Min"/>, never past them.</summary>
    void Zoom(float amount)
    {
        var current = _cameraTransform.Position;
        var target = amount > 0f ? Max.Position : Min.Position;
        float d = MathF.Abs(amount);
        AnimateTo(Mathf.MoveTowards(current, target, d), ZoomStepDuration);
    }

    /// <summary>Each call animates on its own; earlier steps are not stopped.</summary>
    void AnimateTo(Vector3 destination, float duration) =>
        _cameraTransform.TweenPosition(destination, duration).OnUpdate(_zoomStepped ??= ZoomStepped);

    Action? _zoomStepped;

    void ZoomStepped()
    {
        ApplyZoomTilt();
        GameEvents.CameraMoved.Raise();
    }

    /// <summary>The camera tilts with its distance along the track.</summary>
    void ApplyZoomTilt()
    {
        float t = Mathf.InverseLerp(ZoomAngleDistance.min, ZoomAngleDistance.max, _cameraTransform.LocalPosition.Z);
        var euler = _cameraTransform.LocalEulerAngles;
        _cameraTransform.LocalEulerAngles = new Vector3(Mathf.Lerp(ZoomAngle.min, ZoomAngle.max, t), euler.Y, euler.Z);
    }

    /// <summary>Springs the camera back out of the elastic zones at both ends of the track, in real time.</summary>
    void ElasticZoom()
    {
        if (!ElasticZoomEnabled) return;
        var p = _cameraTransform.LocalPosition;
        float z = p.Z;
        if (z > Min.LocalPosition.Z - ZoomElasticRange.min) z -= ZoomElasticReturnSpeed.min * Time.UnscaledDeltaTime;
        else if (z < Max.LocalPosition.Z + ZoomElasticRange.max) z += ZoomElasticReturnSpeed.max * Time.UnscaledDeltaTime;
        else return;
        _cameraTransform.LocalPosition = new Vector3(p.X, p.Y, z);
        GameEvents.CameraMoved.Raise();
    }
}
