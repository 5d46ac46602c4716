namespace OutbreakAtlas.Engine.UI;

public static class TextAnchorExtensions
{
    /// <summary>The anchor as fractions of the free space: (0,0) top-left, (0.5,0.5) centre, (1,1) bottom-right.</summary>
    public static Vector2 ToFactors(this TextAnchor anchor)
    {
        int i = (int)anchor;
        return new Vector2(i % 3 * 0.5f, i / 3 * 0.5f);
    }
}
