using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.BattleUI;

/// <summary>
/// The battle camera rig: a pivot that slides over the ground, with the camera zooming along a
/// track between <see cref="Min"/> and <see cref="Max"/>. Each press is decided as a tap
/// (<see cref="GameEvents.Select"/>) or a camera drag; the wheel and a pinch zoom.
/// </summary>
public sealed partial class CameraControls : Script
{
    public GameObject CameraPivot = null!;
    public Camera Camera = null!;
    public float DistanceToStartDrag = 1f;
    public float DurationToStartDrag = 1f;
    float _durationToStartDrag;
    public CameraBorders CameraBorders = null!;
    Vector3 _lastDragPosition;
    bool _isStarting;
    bool _isDraggingCamera;
    bool _isDraggingObject;
    public float Speed;
    public Transform Max = null!;
    public Transform Min = null!;
    public MinMaxFloat ZoomAngle;
    public MinMaxFloat ZoomAngleDistance;
    public MinMaxFloat ZoomElasticRange;
    public MinMaxFloat ZoomElasticReturnSpeed;
    public bool ElasticZoomEnabled = true;
    public float TouchZoomCoef;
    Vector3 _touch0Pos, _touch1Pos;
    Transform _cameraTransform = null!, _pivotTransform = null!;
    float _minMagnitude, _maxMagnitude;
    bool _isLocked;

    protected override void Awake()
    {
        _cameraTransform = Camera.Transform;
        _pivotTransform = CameraPivot.Transform;
        _minMagnitude = Min.LocalPosition.Length();
        _maxMagnitude = Max.LocalPosition.Length();
        // After the first battles the rig starts at a random bearing.
        var save = SingletonComponent<AppController>.instance?.GetExtension<GameSave>()?.CurrentSaveData;
        if (save != null && save.LevelsLost + save.LevelsWon > 3)
            Transform.Rotation = Mathf.FromEuler(45f, GlobalRandom.Range(0f, 360f), 0f);
    }

    protected override void Update()
    {
        if (!_isLocked)
        {
            Drag();
            WheelZoom();
            PinchZoom();
        }
        ElasticZoom();
    }

    public void LockCamera(bool isLocked) => _isLocked = isLocked;

    /// <summary>0 with the camera at the <see cref="Min"/> distance, 1 at the <see cref="Max"/> distance.</summary>
    public float GetRelativeZoom() => Mathf.InverseLerp(_minMagnitude, _maxMagnitude, _cameraTransform.LocalPosition.Length());
}
