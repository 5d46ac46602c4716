namespace OutbreakAtlas.Engine;

/// <summary>
/// Pointer, buttons, wheel, touches and keys of the current frame. The host (or a test) feeds it:
/// <see cref="NextFrame"/> first, then the Set/Add calls, then the frame runs.
/// Screen positions are in pixels, origin top-left, y down.
/// </summary>
public static class Input
{
    const int ButtonCount = 3;
    static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;
    static bool[] _keys = new bool[KeyCount], _prevKeys = new bool[KeyCount];
    static readonly bool[] Buttons = new bool[ButtonCount], PrevButtons = new bool[ButtonCount];
    static readonly Touch[] Touches = new Touch[10];

    static float _scroll;
    static int _touchCount;

    public static Vector2 MousePosition { get; private set; }
    public static Vector2 MouseDelta { get; private set; }
    /// <summary>Wheel movement this frame; positive away from the user.</summary>
    public static float MouseScrollDelta => IsBlocked ? 0f : _scroll;
    public static int TouchCount => IsBlocked ? 0 : _touchCount;
    /// <summary>
    /// While set (a scene fading in or out), every button, key, touch and the wheel read as idle; the
    /// host still feeds them, so a button held across the block gives no press when it lifts. The pointer still moves.
    /// </summary>
    public static bool IsBlocked { get; set; }
    /// <summary>False when the pointer device is absent (a headless run without scripted input).</summary>
    public static bool MousePresent { get; set; } = true;

    public static bool GetMouseButton(int button) => Readable(button) && Buttons[button];
    public static bool GetMouseButtonDown(int button) => Readable(button) && Buttons[button] && !PrevButtons[button];
    public static bool GetMouseButtonUp(int button) => Readable(button) && !Buttons[button] && PrevButtons[button];

    public static bool GetKey(KeyCode key) => Readable(key) && _keys[(int)key];
    public static bool GetKeyDown(KeyCode key) => Readable(key) && _keys[(int)key] && !_prevKeys[(int)key];
    public static bool GetKeyUp(KeyCode key) => Readable(key) && !_keys[(int)key] && _prevKeys[(int)key];

    /// <summary>A code no key has (a host's stray value) reads as up and is never stored.</summary>
    static bool Known(KeyCode key) => (uint)key < (uint)KeyCount;

    static bool Readable(KeyCode key) => !IsBlocked && Known(key);

    static bool Readable(int button) => !IsBlocked && (uint)button < ButtonCount;

    public static Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)TouchCount) throw new ArgumentOutOfRangeException(nameof(index), $"Touch {index} of {TouchCount}.");
        return Touches[index];
    }

    /// <summary>Keeps held states, turns this frame's states into last frame's and clears the wheel.</summary>
    public static void NextFrame()
    {
        (_prevKeys, _keys) = (_keys, _prevKeys);
        Array.Copy(_prevKeys, _keys, KeyCount);
        Array.Copy(Buttons, PrevButtons, ButtonCount);
        _scroll = 0;
        MouseDelta = Vector2.Zero;
    }

    public static void SetMousePosition(Vector2 position)
    {
        MouseDelta += position - MousePosition;
        MousePosition = position;
    }

    public static void SetMouseButton(int button, bool down)
    {
        if ((uint)button < ButtonCount) Buttons[button] = down;
    }

    public static void AddScroll(float delta) => _scroll += delta;

    public static void SetKey(KeyCode key, bool down)
    {
        if (Known(key)) _keys[(int)key] = down;
    }

    public static void SetTouches(ReadOnlySpan<Touch> touches)
    {
        _touchCount = Math.Min(touches.Length, Touches.Length);
        touches[.._touchCount].CopyTo(Touches);
    }

    internal static void Reset()
    {
        Array.Clear(_keys); Array.Clear(_prevKeys);
        Array.Clear(Buttons); Array.Clear(PrevButtons);
        _touchCount = 0;
        MousePosition = MouseDelta = Vector2.Zero;
        _scroll = 0;
        IsBlocked = false;
    }
}
