namespace OutbreakAtlas.Game.Effects;

/// <summary>
/// Stands up to <see cref="Offset"/> units from its parent towards where the main camera was last
/// frame, so a marker leans out towards the viewer without covering its owner.
/// </summary>
public sealed class MoveTowardsCamera : Script
{
    public float Offset;
    Transform? _cameraTransform;
    Vector3 _lastCameraPosition;

    protected override void Start() => _cameraTransform = Camera.Main?.Transform;

    protected override void Update()
    {
        var origin = Transform.Parent?.Position ?? Vector3.Zero;
        Transform.Position = Mathf.MoveTowards(origin, _lastCameraPosition, Offset);
        if (_cameraTransform is { GameObject.IsDestroyed: false }) _lastCameraPosition = _cameraTransform.Position;
    }
}
