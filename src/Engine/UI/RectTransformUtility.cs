namespace OutbreakAtlas.Engine.UI;

/// <summary>Conversions between screen pixels, world points and rect-local canvas units.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The screen point in <paramref name="rect"/>'s local canvas units, measured from its top-left
    /// corner (y down) with its scales undone. Canvases draw over the screen, so <paramref name="cam"/>
    /// does not change the result; it is accepted so world-anchored code reads the same everywhere.
    /// False when the rect is scaled to nothing.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screen, Camera? cam, out Vector2 local)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return rect.ScreenToLocal(screen, out local);
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screen)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return rect.GetScreenRect().Contains(screen);
    }

    /// <summary>
    /// Projects a world point to screen pixels (origin top-left, y down) through <paramref name="cam"/>,
    /// or the main camera when null. False when there is no camera or the point is behind it.
    /// </summary>
    public static bool WorldToScreenPoint(Camera? cam, Vector3 world, out Vector2 screen)
    {
        screen = default;
        cam ??= Camera.Main;
        if (cam == null) return false;
        var p = cam.WorldToScreenPoint(world);
        if (p.Z <= 1e-6f) return false;
        screen = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>A world point in <paramref name="rect"/>'s local canvas units, e.g. to place a health bar over a zombie.</summary>
    public static bool WorldToLocalPointInRectangle(RectTransform rect, Vector3 world, Camera? cam, out Vector2 local)
    {
        local = default;
        return WorldToScreenPoint(cam, world, out var screen) && ScreenPointToLocalPointInRectangle(rect, screen, cam, out local);
    }
}
