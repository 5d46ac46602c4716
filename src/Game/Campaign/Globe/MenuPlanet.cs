using OutbreakAtlas.Engine.Tweening;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Campaign;

/// <summary>
/// Plays the globe's intro each time the map opens and announces its end, which everything else on
/// the map waits for. The first map of a run swings the globe in from <see cref="StartPosition"/>
/// while it spins the last <see cref="StartRotation"/> degrees to its resting turn; back from a
/// battle the camera zooms out of the region it dived into.
/// </summary>
public sealed class MenuPlanet : MBehaviour
{
    /// <summary>Field of view the camera starts at after a battle, as it left off diving in.</summary>
    public const float ReturnFieldOfView = 10f;

    public float StartDuration = 1.2f;
    /// <summary>The intro's length on the very first start of the game, a little longer to take it in.</summary>
    public float StartDurationFirstLaunch = 2.4f;
    /// <summary>Degrees the globe spins during the intro.</summary>
    public float StartRotation = 140f;
    public Ease StartEase = Ease.OutCubic;
    /// <summary>The globe's local position when the intro starts.</summary>
    public Vector3 StartPosition = new(0f, -0.4f, 3f);

    float _startRelativeValue;
    Tween? _tween;
    // The turn the scene gave the globe: the spin ends on it, so the map opens on the region it faces.
    float _restYaw;

    /// <summary>The spin's progress, 0 to 1.</summary>
    public float StartRelativeValue => _startRelativeValue;
    public bool IsPlaying => _tween != null;

    protected override void Start()
    {
        base.Start();
        var camera = Camera.Main;
        if (SessionData.LevelsPlayed > 0 && camera != null)
        {
            float fieldOfView = camera.FieldOfView;
            camera.FieldOfView = ReturnFieldOfView;
            _tween = camera.TweenFieldOfView(fieldOfView, StartDuration).SetEase(Ease.InBack).SetTarget(this).OnComplete(Finish);
            return;
        }
        _restYaw = Transform.LocalEulerAngles.Y;
        var rest = Transform.LocalPosition;
        float duration = App.Save.Session == 1 ? StartDurationFirstLaunch : StartDuration;
        Transform.LocalPosition = StartPosition;
        Spin();
        Transform.TweenLocalPosition(rest, duration).SetEase(StartEase).SetTarget(this).OnUpdate(Spin);
        _tween = Tweens.To(() => _startRelativeValue, v => _startRelativeValue = v, 1f, duration).SetEase(StartEase).SetTarget(this).OnComplete(Finish);
    }

    void Spin() => Transform.LocalRotation = Mathf.FromEuler(0f, _restYaw - StartRotation * (1f - _startRelativeValue), 0f);

    void Finish()
    {
        _tween = null;
        GameEvents.PlanetIntroAnimationFinished.Raise();
    }

    protected override void OnDestroy()
    {
        _tween?.Kill();
        Tweens.Kill(this);
        base.OnDestroy();
    }
}
