using OutbreakAtlas.Engine.Tweening;
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.UI;

namespace OutbreakAtlas.Game.Campaign;

/// <summary>
/// Turns the globe under the player's finger once its intro is over: a horizontal drag turns it
/// about the vertical axis, a vertical drag moves the camera up or down; a short press that hardly
/// moves is a tap (<see cref="GameEvents.PlanetClicked"/>). It turns the globe to a region on
/// request and reports every frame whether the view has left the USA.
/// </summary>
public sealed class PlanetRotation : MBehaviour
{
    /// <summary>Seconds a turn to a region takes.</summary>
    public const float LookDuration = 0.3f;

    /// <summary>Degrees per viewport width (and height) of pointer travel.</summary>
    public float Rotation = 90f;
    /// <summary>How fast the movement of a frame dies away, in scaled pointer units per second.</summary>
    public float Slow = 20f;
    /// <summary>Camera travel per scaled pointer unit of vertical drag.</summary>
    public float CoefY = -0.012f;
    /// <summary>A press held longer than this, in seconds, is a drag.</summary>
    public float DragStartDelay = 0.3f;
    /// <summary>A press that moves more than this in one frame, in scaled pointer units, is a drag.</summary>
    public float DragStartDistance = 0.45f;
    /// <summary>
    /// The globe yaws, in degrees (0 to 360), at which the view is outside the USA. A range whose
    /// min is above its max runs through 360 into 0 (the USA lies in between).
    /// </summary>
    public MinMaxFloat LimitX = new(300f, 195f);
    /// <summary>The heights the camera may take.</summary>
    public MinMaxFloat LimitY = new(0.2f, 0.95f);

    bool _isIntroAnimationFinished;
    bool _isDragging, _isStarting;
    Vector2 _startDiff;
    float _startDelay;
    Vector2 _dragPosition;
    Vector2 _dragDiff;
    Tween? _tweenX, _tweenY;

    public bool IsDragging => _isDragging;
    public bool IsStarting => _isStarting;

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        Listen(GameEvents.PlanetIntroAnimationFinished, () => _isIntroAnimationFinished = true);
        Listen(CampaignEvents.LevelSelected, StopDrag);
        Listen(CampaignEvents.LookAtLevel, LookAtLevel);
        Listen(CampaignEvents.LookAtLevelInstant, LookAtLevelInstant);
    }

    protected override void Update()
    {
        if (!_isIntroAnimationFinished) return;
        var camera = Camera.Main;
        if (camera == null) return;
        float dt = Time.DeltaTime;
        ReadPointer(dt);

        if (_dragDiff.X != 0f) Transform.Rotation = Mathf.FromEuler(0f, _dragDiff.X, 0f) * Transform.Rotation;
        if (_dragDiff.Y != 0f) camera.Transform.Position += camera.Transform.Up * (CoefY * _dragDiff.Y);

        float length = _dragDiff.Length();
        float slow = Slow * dt;
        _dragDiff = length <= slow ? Vector2.Zero : _dragDiff * ((length - slow) / length);

        var p = camera.Transform.Position;
        if (p.Y < LimitY.min) p.Y = LimitY.min;
        if (p.Y > LimitY.max) p.Y = LimitY.max;
        if (p != camera.Transform.Position) camera.Transform.Position = p;
        GameEvents.CameraOutsideUsa.Raise(IsOutsideUsa(Transform.EulerAngles.Y));
    }

    void ReadPointer(float dt)
    {
        var pointer = Input.MousePosition;
        var scaled = new Vector2(pointer.X / Math.Max(1, Screen.Width), pointer.Y / Math.Max(1, Screen.Height)) * Rotation;
        bool released = Input.GetMouseButtonUp(0);
        if (Input.GetMouseButtonDown(0) && !IsPointerOverInterface() && WindowEvents.GetActiveWindow.Ask() == null)
        {
            if (Input.TouchCount > 0 && UIRayCastHelper.IsTouchOverUI(Input.GetTouch(0))) return;
            _dragPosition = scaled;
            _isStarting = true;
            _startDelay = DragStartDelay;
        }
        if (_isStarting)
        {
            _startDiff = _dragPosition - scaled;
            _dragPosition = scaled;
            if (_startDiff.Length() > DragStartDistance) BeginDrag();
            _startDelay -= dt;
            if (_startDelay <= 0f) BeginDrag();
            if (released)
            {
                _isStarting = false;
                GameEvents.PlanetClicked.Raise();
            }
        }
        if (_isDragging)
        {
            if (released)
            {
                _isDragging = false;
                _dragDiff = Vector2.Zero;
            }
            else
            {
                _dragDiff = _dragPosition - scaled;
                _dragPosition = scaled;
            }
        }
    }

    static bool IsPointerOverInterface() => EventSystem.Current is { } events && events.IsPointerOverGameObject();

    void BeginDrag()
    {
        _isDragging = true;
        _isStarting = false;
    }

    /// <summary>Whether the globe turned this far (degrees, 0 to 360) shows the view outside the USA.</summary>
    public bool IsOutsideUsa(float yaw) => LimitX.min <= LimitX.max
        ? yaw >= LimitX.min && yaw <= LimitX.max
        : yaw >= LimitX.min || yaw <= LimitX.max;

    void StopDrag(Level _)
    {
        _isDragging = false;
        _isStarting = false;
        _dragDiff = Vector2.Zero;
    }

    void LookAtLevel(Level level) => Look(level, LookDuration);

    void LookAtLevelInstant(Level level) => Look(level, 0f);

    /// <summary>Turns the region to the front and brings the camera level with its arrow anchor.</summary>
    void Look(Level level, float duration)
    {
        _tweenX?.Kill();
        _tweenY?.Kill();
        var turn = Mathf.FromEuler(0f, level.RotationX, 0f);
        var camera = Camera.Main;
        float height = level.GetPivotPosition().Y;
        if (duration <= 0f)
        {
            _tweenX = _tweenY = null;
            Transform.LocalRotation = turn;
            if (camera != null) SetLocalHeight(camera.Transform, height);
            return;
        }
        _tweenX = Transform.TweenLocalRotation(turn, duration).SetTarget(this).OnComplete(() => _tweenX = null);
        if (camera == null) return;
        var t = camera.Transform;
        _tweenY = Tweens.To(() => t.LocalPosition.Y, y => SetLocalHeight(t, y), height, duration).SetTarget(this).OnComplete(() => _tweenY = null);
    }

    static void SetLocalHeight(Transform t, float y)
    {
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(p.X, y, p.Z);
    }

    protected override void OnDestroy()
    {
        _tweenX?.Kill();
        _tweenY?.Kill();
        Tweens.Kill(this);
        base.OnDestroy();
    }
}
