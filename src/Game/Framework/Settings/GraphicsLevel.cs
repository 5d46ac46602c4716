namespace OutbreakAtlas.Game.Framework;

/// <summary>The player's choice of how much detail the game draws; each shows at least what the one below shows.</summary>
public enum GraphicsLevel
{
    Low,
    Medium,
    High,
}

/// <summary>What one graphics level spends: read from the content file, never coded.</summary>
/// <param name="DetailBias">Multiplies the screen size at which lighter meshes take over.</param>
/// <param name="SceneryDensity">The share (0 to 1) of the props beyond the field that stand.</param>
/// <param name="SceneryFullWithin">Props this many cells or fewer past the field's edge all stand.</param>
/// <param name="Antialiasing">Whether edges are drawn multisampled.</param>
/// <param name="RenderScale">The share of the window's width and height the 3D scene is drawn at (1: full size); the interface is always full size.</param>
/// <param name="Shadows">Whether the crowd's zombies have their soft shadows under them (towers always do).</param>
public sealed record GraphicsLevelValues(float DetailBias, float SceneryDensity, int SceneryFullWithin, bool Antialiasing, float RenderScale = 1f, bool Shadows = true)
{
    /// <summary>Everything drawn as if there were no setting: for a levels file that cannot be read.</summary>
    public static readonly GraphicsLevelValues Full = new(1f, 1f, int.MaxValue, Antialiasing: true);

    /// <summary>Whether a prop <paramref name="cellsOut"/> cells past the field with this <paramref name="rank"/> (0 to 1) stands.</summary>
    public bool ShowsProp(int cellsOut, float rank) => cellsOut <= SceneryFullWithin || rank < SceneryDensity;
}
