using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.UI;

namespace OutbreakAtlas.Game.Campaign;

/// <summary>
/// The mouse wheel brings the camera nearer to the globe or farther from it, within limits, once
/// the intro is over and while no window is open. The camera glides to the distance asked for.
/// </summary>
public sealed class PlanetZoom : MBehaviour
{
    /// <summary>Nearest and farthest camera distance from the globe's centre.</summary>
    public MinMaxFloat Distance = new(1.6f, 3.6f);
    /// <summary>Distance change per notch of the wheel, as a share of the current distance.</summary>
    public float Step = 0.1f;
    /// <summary>How quickly the camera closes on the distance asked for, per second.</summary>
    public float Sharpness = 12f;

    bool _isIntroAnimationFinished;
    float _target = float.NaN;

    /// <summary>The distance the camera is gliding to.</summary>
    public float TargetDistance => _target;

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        Listen(GameEvents.PlanetIntroAnimationFinished, () => _isIntroAnimationFinished = true);
    }

    protected override void Update()
    {
        // The intro moves the globe; the camera's distance counts from where it comes to rest.
        if (!_isIntroAnimationFinished) return;
        var camera = Camera.Main;
        if (camera == null) return;
        var t = camera.Transform;
        float current = Transform.Position.Z - t.Position.Z;
        if (float.IsNaN(_target)) _target = Mathf.Clamp(current, Distance.min, Distance.max);
        float wheel = Input.MouseScrollDelta;
        if (wheel != 0f && WindowEvents.GetActiveWindow.Ask() == null
            && !(EventSystem.Current is { } events && events.IsPointerOverGameObject()))
            _target = Mathf.Clamp(_target * MathF.Pow(1f - Step, wheel), Distance.min, Distance.max);
        if (MathF.Abs(current - _target) < 1e-5f) return;
        float next = Mathf.Lerp(current, _target, 1f - MathF.Exp(-Sharpness * Time.DeltaTime));
        var p = t.Position;
        t.Position = new Vector3(p.X, p.Y, Transform.Position.Z - next);
    }
}
