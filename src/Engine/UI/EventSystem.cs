namespace OutbreakAtlas.Engine.UI;

/// <summary>
/// Turns the mouse (pointer -1, left button) and each finger into pointer events on the topmost
/// interface element under them. One per scene; the latest enabled one is <see cref="Current"/>.
/// </summary>
public sealed partial class EventSystem : Script
{
    public static EventSystem? Current { get; private set; }

    /// <summary>Pixels a press must move before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The mouse is over an element that takes the pointer.</summary>
    public bool IsPointerOverGameObject() => IsPointerOverGameObject(MouseId);

    /// <summary>The pointer (-1 the mouse, else a finger id touching now) is over an element that takes it.</summary>
    public bool IsPointerOverGameObject(int pointerId)
    {
        if (pointerId == MouseId) return Input.MousePresent && UISystem.Raycast(Input.MousePosition) != null;
        for (int i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.FingerId == pointerId) return UISystem.Raycast(touch.Position) != null;
        }
        return false;
    }

    /// <summary>Every element under <paramref name="screenPosition"/> that takes the pointer, topmost first.</summary>
    public void RaycastAll(Vector2 screenPosition, List<UIRaycastResult> results) => UISystem.RaycastAll(screenPosition, results);

    protected override void Update()
    {
        if (Current != this) return;
        UISystem.Refresh();
        ProcessMouse();
        ProcessTouches();
    }

    private protected override void BecameEnabled()
    {
        if (Current != null && Current != this)
            Debug.LogWarning($"EventSystem on {Name} replaces the one on {Current.Name}; keep one per scene.");
        Current = this;
        base.BecameEnabled();
    }

    private protected override void BecameDisabled()
    {
        if (Current == this) Current = null;
        ForgetPointers();
        base.BecameDisabled();
    }

    internal static void ClearCurrent() => Current = null;
}
