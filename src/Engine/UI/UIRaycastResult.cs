namespace OutbreakAtlas.Engine.UI;

/// <summary>One graphic under a screen point. Depth is its place in the drawing order; higher is on top.</summary>
public readonly record struct UIRaycastResult(GameObject GameObject, Graphic Graphic, int Depth, Vector2 ScreenPosition);
