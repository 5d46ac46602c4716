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
    /// <summary>Ground points the first view shows whatever the bearing, in the screen <see cref="StartMargins"/> leave free.</summary>
    public IReadOnlyList<Vector3>? StartView;
    public CameraFraming.Margins StartMargins;
    /// <summary>The first battles keep the scene's bearing; later ones start at a random one, looking down this steeply.</summary>
    const int FixedBearingBattles = 3;
    const float RandomBearingPitch = 45f;

    protected override void Awake()
    {
        _cameraTransform = Camera.Transform;
        _pivotTransform = CameraPivot.Transform;
        _minMagnitude = Min.LocalPosition.Length();
        _maxMagnitude = Max.LocalPosition.Length();
        // After the first battles the rig starts at a random bearing. It has a generator of its own: the
        // battle's random sequence plays the same whether or not a camera looks at it.
        var save = SingletonComponent<AppController>.instance?.GetExtension<GameSave>()?.CurrentSaveData;
        if (save != null && save.LevelsLost + save.LevelsWon > FixedBearingBattles)
            Transform.Rotation = Mathf.FromEuler(RandomBearingPitch, new Random(save.LevelsLost + save.LevelsWon).NextSingle() * 360f, 0f);
        if (StartView != null) Frame(StartView, StartMargins);
    }

    /// <summary>
    /// Places the pivot and the camera so that every point shows in the screen left free by
    /// <paramref name="margins"/> at the rig's bearing, the pivot staying inside the borders. The zoom
    /// track grows if the view needs more distance than <see cref="Max"/> gives.
    /// </summary>
    public void Frame(IReadOnlyList<Vector3> points, CameraFraming.Margins margins)
    {
        if (points.Count == 0) return;
        var centre = CameraBorders.Transform.Position;
        var half = new Vector2(CameraBorders.Size.X, CameraBorders.Size.Z) * 0.5f;
        var (pivot, distance) = CameraFraming.Fit(points, Transform.Rotation, Camera.FieldOfView, Camera.Aspect, margins, _minMagnitude,
            new Vector2(centre.X, centre.Z) - half, new Vector2(centre.X, centre.Z) + half);
        _pivotTransform.Position = pivot;
        if (distance > _maxMagnitude)
        {
            Max.LocalPosition = Vector3.Normalize(Max.LocalPosition) * distance;
            _maxMagnitude = distance;
            ZoomAngleDistance = new MinMaxFloat(ZoomAngleDistance.min, Max.LocalPosition.Z);
        }
        _cameraTransform.LocalPosition = new Vector3(0f, 0f, -distance);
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
