namespace OutbreakAtlas.Engine.UI;

/// <summary>How <see cref="Image.FillAmount"/> shortens an image: not at all, from the left, or from the bottom.</summary>
public enum ImageFillMethod { None, Horizontal, Vertical }
