namespace OutbreakAtlas.Engine.Raylib;

public sealed partial class RaylibHost
{
    /// <summary>Frame cap while minimised or in the background.</summary>
    const int BackgroundFps = 15;

    readonly TouchTracker _touches = new();
    readonly BackgroundState _background = new();
    /// <summary>The full-screen keys pressed this frame, also those pressed and released between two frames.</summary>
    bool _f11Pressed, _enterPressed, _altPressed;

    public float BeginFrame()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        Input.NextFrame();
        FeedPointer();
        FeedTouches();
        FeedKeys();
        ApplyFullScreen();
        TrackBackground();
        _audio.Pump();
        Screen.SetSize(RL.GetScreenWidth(), RL.GetScreenHeight());
        return RL.GetFrameTime();
    }

    static void FeedPointer()
    {
        Input.SetMousePosition(RL.GetMousePosition());
        Input.SetMouseButton(0, RL.IsMouseButtonDown(MouseButton.Left));
        Input.SetMouseButton(1, RL.IsMouseButtonDown(MouseButton.Right));
        Input.SetMouseButton(2, RL.IsMouseButtonDown(MouseButton.Middle));
        float wheel = RL.GetMouseWheelMove();
        if (wheel != 0) Input.AddScroll(wheel);
    }

    void FeedTouches()
    {
        int count = Math.Min(RL.GetTouchPointCount(), TouchTracker.MaxFingers);
        var ids = _touches.IdBuffer;
        var positions = _touches.PositionBuffer;
        for (int i = 0; i < count; i++)
        {
            ids[i] = RL.GetTouchPointId(i);
            positions[i] = RL.GetTouchPosition(i);
        }
        // raylib's desktop backend reports the held left button as finger 0: that is the mouse, not a touch.
        if (count == 1 && RL.IsMouseButtonDown(MouseButton.Left) && positions[0] == Input.MousePosition) count = 0;
        Input.SetTouches(_touches.Update(ids[..count], positions[..count]));
    }

    void FeedKeys()
    {
        _f11Pressed = RL.IsKeyPressed(KeyboardKey.F11);
        _enterPressed = RL.IsKeyPressed(KeyboardKey.Enter) || RL.IsKeyPressed(KeyboardKey.KpEnter);
        _altPressed = false;
        var entries = KeyMap.Entries;
        for (int i = 0; i < entries.Length; i++)
        {
            var e = entries[i];
            bool down = RL.IsKeyDown(e.Primary) || (e.Alternate != KeyboardKey.Null && RL.IsKeyDown(e.Alternate));
            Input.SetKey(e.Code, down);
        }
        // A tap pressed and released between two frames is only in raylib's queue: it counts as down for one frame.
        for (int key = RL.GetKeyPressed(); key != 0; key = RL.GetKeyPressed())
        {
            var code = KeyMap.CodeOf(key);
            if (code != KeyCode.None) Input.SetKey(code, true);
            _f11Pressed |= code == KeyCode.F11;
            _enterPressed |= code == KeyCode.Enter;
            _altPressed |= code is KeyCode.LeftAlt or KeyCode.RightAlt;
        }
    }

    /// <summary>
    /// F11 and Alt+Enter flip full screen, whatever the game is doing (a fade takes no game keys, but
    /// the window is the player's); the game may also set <see cref="Screen.FullScreen"/> (a settings toggle).
    /// A slow frame still sees a quick tap: the presses come from raylib's queue as well.
    /// </summary>
    void ApplyFullScreen()
    {
        bool alt = _altPressed || RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt);
        if (_f11Pressed || (alt && _enterPressed))
            Screen.FullScreen = !Screen.FullScreen;
        // Borderless full screen keeps the desktop's mode: no mode switch, quick to leave.
        if (Screen.FullScreen != RL.IsWindowState(ConfigFlags.BorderlessWindowMode)) RL.ToggleBorderlessWindowed();
    }

    /// <summary>A window in the background pauses the game and slows the frame cap.</summary>
    void TrackBackground()
    {
        if (!_background.Update(RL.IsWindowFocused(), RL.IsWindowMinimized())) return;
        bool background = _background.InBackground;
        HostReports.Focused(!background);
        int fps = Math.Max(0, _options.TargetFps);
        RL.SetTargetFPS(background ? (fps == 0 ? BackgroundFps : Math.Min(fps, BackgroundFps)) : fps);
        _audio.InBackground = background;
        EngineLoop.Current.SetPaused(background);
    }
}
