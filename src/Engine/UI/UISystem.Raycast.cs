namespace OutbreakAtlas.Engine.UI;

public static partial class UISystem
{
    /// <summary>The topmost graphic that takes the pointer at <paramref name="screen"/>, or null.</summary>
    public static Graphic? Raycast(Vector2 screen)
    {
        Refresh();
        for (int i = Ordered.Count - 1; i >= 0; i--)
            if (Hits(Ordered[i], screen)) return Ordered[i];
        return null;
    }

    /// <summary>Every graphic that takes the pointer at <paramref name="screen"/>, topmost first; <paramref name="results"/> is cleared first.</summary>
    public static void RaycastAll(Vector2 screen, List<UIRaycastResult> results)
    {
        results.Clear();
        Refresh();
        for (int i = Ordered.Count - 1; i >= 0; i--)
        {
            var g = Ordered[i];
            if (Hits(g, screen)) results.Add(new UIRaycastResult(g.GameObject, g, g.DrawIndex, screen));
        }
    }

    static bool Hits(Graphic g, Vector2 screen)
    {
        if (!g.RaycastTarget || g.GameObject.IsDestroying || !CanvasGroup.ChainBlocksRaycasts(g.Group)) return false;
        if (!g.RectTransform.GetScreenRect().Contains(screen)) return false;
        return !RectMask.TryGetClip(g.Mask, out var clip) || clip.Contains(screen);
    }
}
