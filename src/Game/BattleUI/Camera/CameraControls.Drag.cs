/*
 * Sorts a primary press, from the mouse or a single touch, into a tap, a camera drag or an object
 * drag, with flags that carry over between frames. Drag records the press, lets DecideStart settle
 * it, then handles the release and moves the pivot or lets it drift back. DecideStart must run
 * before the release check: a release on the very frame a limit is passed no longer counts as a
 * tap.
 */
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.BattleUI;

public sealed partial class CameraControls
{
    /// <summary>
    /// A press is a tap when released within <see cref="DurationToStartDrag"/> (real seconds, so
    /// pause and speed-up do not change it) before its ground point moved <see cref="DistanceToStartDrag"/>;
    /// otherwise it drags the camera.
    /// </summary>
    void Drag()
    {
        // A second finger drops the press, so lifting the fingers after a pinch or turn raises no
        // Select.
        if (Input.TouchCount > 1)
        {
            _isStarting = false;
            _isDraggingCamera = false;
            return;
        }
        if (PrimaryDown())
        {
            // Leaving _isStarting false here means the later release selects nothing behind the
            // interface.
            if (IsPointerOverInterface()) return;
            _lastDragPosition = RayCastHelperSmall.GetMouseGroundPoint(Camera);
            _isStarting = true;
            _durationToStartDrag = DurationToStartDrag;
        }
        if (_isStarting) DecideStart();

        if (PrimaryUp())
        {
            if (_isDraggingCamera)
            {
                GameEvents.CameraDragEnded.Raise();
                _isDraggingCamera = false;
                if (!_isStarting) { SpringBack(); RaiseObjectDrag(); return; }
            }
            else if (!_isStarting) { SpringBack(); RaiseObjectDrag(); return; }
            _isStarting = false;
            GameEvents.Select.Raise(Camera);
        }

        if (_isDraggingCamera)
        {
            var g = RayCastHelperSmall.GetMouseGroundPoint(Camera);
            // The pivot moves opposite to the pointer, which keeps the grabbed ground point under
            // it, so _lastDragPosition stays fixed during the drag. Grabbed at X 10 with the
            // pointer now over 12, the offset is -2; past the soft border only -0.1 of it is
            // applied.
            var offset = new Vector3(_lastDragPosition.X - g.X, 0f, _lastDragPosition.Z - g.Z);
            _pivotTransform.Position = CameraBorders.PostProcessDragOffset(_pivotTransform.Position, offset);
            GameEvents.CameraMoved.Raise();
        }
        else SpringBack();
        RaiseObjectDrag();
    }

    /// <summary>An undecided press turns into a camera drag on movement or when its time runs out (unless an object takes it).</summary>
    void DecideStart()
    {
        if (Vector3.Distance(_lastDragPosition, RayCastHelperSmall.GetMouseGroundPoint(Camera)) > DistanceToStartDrag)
        {
            _isStarting = false;
            _isDraggingCamera = true;
        }
        _durationToStartDrag -= Time.UnscaledDeltaTime;
        if (_durationToStartDrag <= 0f)
        {
            _isStarting = false;
            if (GameEvents.SelectStartDrag.HandlerCount > 0)
            {
                // A handler answering true takes the press from the camera, even if movement had
                // just started a camera drag this frame, and CameraDragStarted is not raised.
                bool objectTakesIt = GameEvents.SelectStartDrag.Ask(Camera);
                _isDraggingCamera = !objectTakesIt;
                _isDraggingObject = objectTakesIt;
                if (objectTakesIt) return;
            }
            else _isDraggingCamera = true;
        }
        if (_isDraggingCamera) GameEvents.CameraDragStarted.Raise();
    }

    void SpringBack() => _pivotTransform.Position = CameraBorders.PostProcessPosition(_pivotTransform.Position);

    void RaiseObjectDrag()
    {
        if (_isDraggingObject) GameEvents.SelectDrag.Raise(Camera);
    }

    static bool PrimaryDown() => Input.GetMouseButtonDown(0) || (Input.TouchCount == 1 && Input.GetTouch(0).Phase == TouchPhase.Began);

    static bool PrimaryUp() => Input.GetMouseButtonUp(0) || (Input.TouchCount == 1 && Input.GetTouch(0).Phase is TouchPhase.Ended or TouchPhase.Canceled);

    static bool IsPointerOverInterface()
    {
        var events = EventSystem.Current;
        if (events != null && events.IsPointerOverGameObject()) return true;
        return Input.TouchCount == 1 && UIRayCastHelper.IsTouchOverUI(Input.GetTouch(0));
    }
}
