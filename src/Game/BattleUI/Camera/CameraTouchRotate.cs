/*
 * Turns this object's transform from two inputs: per-frame gestures, which apply pointer movement
 * at once, and event steps, which run as short tweens. Both gestures keep their last horizontal
 * reference in _center and turn by the difference from it.
 */
using OutbreakAtlas.Engine.Tweening;
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.BattleUI;

/// <summary>
/// Turns the rig about the vertical axis: two fingers moving sideways, or on the desktop the
/// middle mouse button; and in steps on the bus entries for buttons.
/// </summary>
public sealed class CameraTouchRotate : Script
{
    /// <summary>
    /// Gates only the gestures in Update; the left, right and reset events still turn the rig when
    /// it is false.
    /// </summary>
    public bool IsTouchRotationEnabled;
    /// <summary>Degrees per pixel.</summary>
    public float RotationCoef;
    Vector2 _center;

    protected override void Awake()
    {
        GameEvents.CameraRotateLeft.Add(RotateLeft);
        GameEvents.CameraRotateRight.Add(RotateRight);
        GameEvents.CameraResetRotation.Add(ResetRotation);
    }

    protected override void OnDestroy()
    {
        GameEvents.CameraRotateLeft.Remove(RotateLeft);
        GameEvents.CameraRotateRight.Remove(RotateRight);
        GameEvents.CameraResetRotation.Remove(ResetRotation);
    }

    protected override void Update()
    {
        if (!IsTouchRotationEnabled) return;
        if (Input.TouchCount == 2) TwoFingers();
        else MiddleButton();
    }

    void TwoFingers()
    {
        var t0 = Input.GetTouch(0);
        var t1 = Input.GetTouch(1);
        var events = EventSystem.Current;
        if ((events != null && events.IsPointerOverGameObject()) || UIRayCastHelper.IsTouchOverUI(t0) || UIRayCastHelper.IsTouchOverUI(t1)) return;
        var m = (t0.Position + t1.Position) * 0.5f;
        // On the frame a finger lands the midpoint is only recorded, since the old one belongs to
        // an earlier gesture. Afterwards a midpoint going from 400 to 390 gives 10 pixels, or 2
        // degrees at a RotationCoef of 0.2.
        if (t0.Phase != TouchPhase.Began && t1.Phase != TouchPhase.Began) Turn(_center.X - m.X);
        _center = m;
    }

    /// <summary>The desktop stand-in for the two-finger turn.</summary>
    void MiddleButton()
    {
        if (Input.GetMouseButtonDown(2)) _center = Input.MousePosition;
        else if (Input.GetMouseButton(2))
        {
            Turn(_center.X - Input.MousePosition.X);
            _center = Input.MousePosition;
        }
    }

    void Turn(float pixels)
    {
        if (pixels == 0f) return;
        var e = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(e.X, e.Y + pixels * RotationCoef, e.Z);
    }

    void RotateLeft() => TurnBy(45f);
    void RotateRight() => TurnBy(-45f);

    void TurnBy(float degrees)
    {
        // Finishing the running turn first keeps steps whole: two quick left turns from 0 end at
        // 90, not at 45 plus wherever the first had got to. The yaw multiplies from the left, so
        // it turns about the world's vertical axis and keeps the pitch.
        Tweens.Complete(Transform);
        Transform.TweenRotation(Mathf.FromEuler(0f, degrees, 0f) * Transform.Rotation, 0.2f);
    }

    void ResetRotation()
    {
        Tweens.Complete(Transform);
        // The target is absolute, so pitch and bearing return to 50 and 135 degrees from any
        // rotation.
        Transform.TweenRotation(Mathf.FromEuler(50f, 135f, 0f), 0.3f);
    }
}
