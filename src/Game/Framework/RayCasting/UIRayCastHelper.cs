using OutbreakAtlas.Engine.UI;

namespace OutbreakAtlas.Game.Framework;

/// <summary>Is a finger or the pointer over the interface? Input code asks before it acts on the scene.</summary>
public static class UIRayCastHelper
{
    public static readonly List<UIRaycastResult> TempRayCastResults = new(16);

    public static bool IsTouchOverUI(Touch touch)
    {
        TempRayCastResults.Clear();
        var events = EventSystem.Current;
        if (events == null) return false;
        events.RaycastAll(touch.Position, TempRayCastResults);
        return TempRayCastResults.Count > 0;
    }

    /// <summary>Whether <paramref name="element"/> is among the interface objects under the mouse pointer.</summary>
    public static bool IsTouchOverUI(GameObject element)
    {
        var results = new List<UIRaycastResult>();
        var events = EventSystem.Current;
        if (events == null) return false;
        events.RaycastAll(Input.MousePosition, results);
        foreach (var r in results)
            if (r.GameObject == element) return true;
        return false;
    }
}
