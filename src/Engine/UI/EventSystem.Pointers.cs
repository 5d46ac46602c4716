/*
 * Turns the mouse and touches into hover, press, drag and click events, one pointer at a time.
 * ProcessMouse and ProcessTouches feed Process, which raycasts once per pointer and passes that
 * hit on to hover, press and release. What a pointer is over, pressing or dragging lives in its
 * PointerState between frames, so the steps must run in that order. A finger keeps its state from
 * first sighting until DropFinger moves it to the spare list for reuse.
 */
namespace OutbreakAtlas.Engine.UI;

public sealed partial class EventSystem
{
    const int MouseId = -1;

    readonly PointerState _mouse = new(MouseId);
    readonly List<PointerState> _fingers = new(4);
    readonly List<PointerState> _spare = new(4);

    void ProcessMouse()
    {
        if (!Input.MousePresent)
        {
            // A vanished mouse still owes the pressed object its up and end-drag events;
            // cancelling only withholds the click.
            if (_mouse.Pressed) Release(_mouse, null, canceled: true);
            UpdateHover(_mouse, null);
            return;
        }
        // A button that is simply not held also counts as released, so a press whose up event was
        // missed still ends; Process ignores the flag when nothing is pressed.
        Process(_mouse, Input.MousePosition, Input.GetMouseButtonDown(0), Input.GetMouseButtonUp(0) || !Input.GetMouseButton(0), canceled: false);
    }

    void ProcessTouches()
    {
        int frame = Time.FrameCount;
        for (int i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            var state = FindFinger(touch.FingerId);
            bool began = state == null;
            state ??= TakeFinger(touch.FingerId);
            state.SeenFrame = frame;
            bool ended = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            // A touch first seen already ended only hovers and never presses.
            Process(state, touch.Position, began && !ended, ended, touch.Phase == TouchPhase.Canceled);
            if (ended) DropFinger(state);
        }
        // A finger the host stopped reporting without an end is cancelled.
        for (int i = _fingers.Count - 1; i >= 0; i--)
            if (_fingers[i].SeenFrame != frame) DropFinger(_fingers[i], cancel: true);
    }

    /// <summary>One frame of one pointer: hover, press, drag, release.</summary>
    void Process(PointerState state, Vector2 position, bool pressed, bool released, bool canceled)
    {
        var data = state.Data;
        data.Delta = state.HasPosition ? position - data.Position : Vector2.Zero;
        data.Position = position;
        state.HasPosition = true;
        var hit = UISystem.Raycast(position)?.GameObject;
        UpdateHover(state, hit);
        if (pressed) Press(state, hit);
        if (state.Pressed) Drag(state);
        if (released && state.Pressed) Release(state, hit, canceled);
    }

    void Press(PointerState state, GameObject? hit)
    {
        var data = state.Data;
        data.PressPosition = data.Position;
        data.Button = PointerButton.Left;
        data.UseDragThreshold = true;
        data.IsDragging = false;
        state.Pressed = true;
        state.EligibleForClick = true;
        var press = PointerDispatch.ExecuteHierarchy(hit, data, PointerDispatch.Down);
        state.ClickTarget = PointerDispatch.FindHandler<IPointerClickHandler>(hit);
        // With no down handler, the click target stands in as the pressed object and so gets the
        // up event.
        data.PointerPress = press ?? state.ClickTarget;
        data.PointerDrag = PointerDispatch.FindHandler<IDragHandler>(hit);
    }

    void Drag(PointerState state)
    {
        var data = state.Data;
        if (data.PointerDrag == null) return;
        if (!data.IsDragging)
        {
            float moved = (data.Position - data.PressPosition).Length();
            // With a threshold of 10, a move of (6, 8) has length 10 and starts the drag. Without
            // the threshold any movement does, but a still pointer never does.
            if (moved == 0 || (data.UseDragThreshold && moved < DragThreshold)) return;
            PointerDispatch.Execute(data.PointerDrag, data, PointerDispatch.BeginDrag);
            data.IsDragging = true;
            // Dragging something other than what took the press ends that press without a click.
            if (data.PointerPress != data.PointerDrag)
            {
                PointerDispatch.Execute(data.PointerPress, data, PointerDispatch.Up);
                state.EligibleForClick = false;
                data.PointerPress = null;
            }
        }
        // Delta covers this frame only: at 4 pixels a frame and a threshold of 10, the drag begins
        // at 12 pixels and its first event reports 4.
        if (data.Delta != Vector2.Zero) PointerDispatch.Execute(data.PointerDrag, data, PointerDispatch.Drag);
    }

    void Release(PointerState state, GameObject? hit, bool canceled)
    {
        var data = state.Data;
        PointerDispatch.Execute(data.PointerPress, data, PointerDispatch.Up);
        // Handlers are compared, not hit objects, so releasing over another child of the same
        // button still clicks.
        if (!canceled && state.EligibleForClick && state.ClickTarget != null && PointerDispatch.FindHandler<IPointerClickHandler>(hit) == state.ClickTarget)
            PointerDispatch.Execute(state.ClickTarget, data, PointerDispatch.Click);
        if (data.IsDragging) PointerDispatch.Execute(data.PointerDrag, data, PointerDispatch.EndDrag);
        state.Pressed = false;
        state.EligibleForClick = false;
        state.ClickTarget = null;
        data.IsDragging = false;
        data.PointerPress = data.PointerDrag = null;
    }

    /// <summary>Exits the objects left (hit one upwards, up to the one shared with the new hit), then enters the new ones.</summary>
    static void UpdateHover(PointerState state, GameObject? hit)
    {
        var data = state.Data;
        var old = data.PointerEnter;
        if (old == hit) return;
        Transform? shared = null;
        // Finds the nearest common ancestor, which gets neither event. Moving from A/B/C to A/D
        // exits C, then B, and enters D.
        if (old != null && hit != null)
            for (var t = old.Transform; t != null && shared == null; t = t.Parent)
                if (hit.Transform.IsChildOf(t)) shared = t;
        data.PointerEnter = hit;
        for (var t = old?.Transform; t != null && t != shared; t = t.Parent) PointerDispatch.Execute(t.GameObject, data, PointerDispatch.Exit);
        for (var t = hit?.Transform; t != null && t != shared; t = t.Parent) PointerDispatch.Execute(t.GameObject, data, PointerDispatch.Enter);
    }

    PointerState? FindFinger(int fingerId)
    {
        for (int i = 0; i < _fingers.Count; i++)
            if (_fingers[i].Data.PointerId == fingerId) return _fingers[i];
        return null;
    }

    PointerState TakeFinger(int fingerId)
    {
        PointerState state;
        if (_spare.Count > 0)
        {
            state = _spare[^1];
            _spare.RemoveAt(_spare.Count - 1);
        }
        else state = new PointerState(fingerId);
        // Spare states keep their old data until here, so recycled and new ones alike are reset
        // before use.
        state.Reset(fingerId);
        _fingers.Add(state);
        return state;
    }

    void DropFinger(PointerState state, bool cancel = false)
    {
        // Only a finger that stopped being reported needs this release; for an ended touch Process
        // has already done it.
        if (cancel && state.Pressed) Release(state, null, canceled: true);
        UpdateHover(state, null);
        // ProcessTouches scans for lost fingers from the end, so this removal does not make it
        // skip one.
        _fingers.Remove(state);
        _spare.Add(state);
    }

    /// <summary>Lets go of every pointer without sending events (the system was switched off).</summary>
    void ForgetPointers()
    {
        _mouse.Reset(MouseId);
        for (int i = 0; i < _fingers.Count; i++) _spare.Add(_fingers[i]);
        _fingers.Clear();
    }
}
