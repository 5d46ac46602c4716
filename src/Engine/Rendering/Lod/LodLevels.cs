namespace OutbreakAtlas.Engine;

/// <summary>
/// A lighter version of a renderer's mesh, drawn while the renderer covers fewer than
/// <see cref="BelowPixels"/> screen pixels (its bounds' diameter, times <see cref="QualitySettings.LodBias"/>).
/// A level that moves by a baked clip brings its own material with the clip baked for its vertices;
/// a null material keeps the renderer's.
/// </summary>
public readonly record struct LodLevel(Mesh Mesh, Material? Material, float BelowPixels);

/// <summary>
/// The lighter levels of one look, shared by every renderer showing it. Level 0 is always the
/// renderer's own mesh and material; level i (1 and up) is <c>this[i]</c>, each for a smaller screen size.
/// </summary>
public sealed class LodLevels
{
    readonly LodLevel[] _levels;

    public LodLevels(params LodLevel[] lighter)
    {
        ArgumentNullException.ThrowIfNull(lighter);
        if (lighter.Length == 0 || lighter.Length >= byte.MaxValue) throw new ArgumentException($"A look takes 1 to {byte.MaxValue - 1} lighter levels, not {lighter.Length}.");
        for (int i = 0; i < lighter.Length; i++)
        {
            ArgumentNullException.ThrowIfNull(lighter[i].Mesh);
            if (!(lighter[i].BelowPixels > 0f) || (i > 0 && !(lighter[i].BelowPixels < lighter[i - 1].BelowPixels)))
                throw new ArgumentException($"Level {i + 1} ({lighter[i].Mesh.Name}): its size {lighter[i].BelowPixels} must be positive and below the level before it.");
        }
        _levels = (LodLevel[])lighter.Clone();
    }

    /// <summary>Levels including the renderer's own (level 0).</summary>
    public int Count => _levels.Length + 1;

    /// <summary>Lighter level 1..Count-1.</summary>
    public ref readonly LodLevel this[int level] => ref _levels[level - 1];

    /// <summary>Asks the window for the atlases of the levels drawn as sprites (see <see cref="SpriteSheet.Prepare"/>).</summary>
    public void PrepareSprites()
    {
        foreach (var level in _levels) level.Material?.Sprites?.Prepare();
    }

    /// <summary>Screen pixels below which level <paramref name="level"/> (1 and up) takes over.</summary>
    public float Threshold(int level) => _levels[level - 1].BelowPixels;
}
