using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Content.Battle;

/// <summary>
/// The battle's props sorted by the lowest graphics level that shows them, each level's share merged
/// into chunks of its own under one object, so a change of level only shows or hides whole objects:
/// no prop moves or is chosen anew, and Low's props are among Medium's, Medium's among High's.
/// </summary>
internal sealed class PropLayers
{
    public const string Name = "Props";

    /// <summary>
    /// A square of props whose bounds show smaller than this many pixels (times the level's detail bias)
    /// takes its props' distant looks: at the battle camera, the land past the field's far edge at Medium,
    /// all but the nearest squares at Low.
    /// </summary>
    public const float DistantBelowPixels = 200f;

    static readonly GraphicsLevel[] Levels = Enum.GetValues<GraphicsLevel>();

    readonly SceneryChunks[] _chunks = new SceneryChunks[Levels.Length];
    readonly GraphicsLevelValues[] _values = new GraphicsLevelValues[Levels.Length];

    public PropLayers(float chunkSize, Func<GraphicsLevel, GraphicsLevelValues> values)
    {
        foreach (var level in Levels)
        {
            _chunks[(int)level] = new SceneryChunks(chunkSize, DistantBelowPixels);
            _values[(int)level] = values(level);
        }
    }

    /// <summary>
    /// A prop <paramref name="cellsOut"/> cells past the field, in its look close by and from afar;
    /// <paramref name="rank"/> (0 to 1, fixed for the prop) decides which levels thin it out. Left out
    /// when even the highest level would.
    /// </summary>
    public void Add(Mesh mesh, Mesh distant, Matrix4x4 placement, Color tint, int cellsOut, float rank)
    {
        for (int l = 0; l < _values.Length; l++)
        {
            if (!_values[l].ShowsProp(cellsOut, rank)) continue;
            _chunks[l].Add(mesh, distant, placement, tint);
            return;
        }
    }

    /// <summary>One object per level under <paramref name="parent"/>, each holding that level's chunks; by level.</summary>
    public GameObject[] Build(Transform parent, Material material)
    {
        var groups = new GameObject[Levels.Length];
        foreach (var level in Levels)
        {
            var group = new GameObject($"{Name} {level}", parent);
            _chunks[(int)level].Build(group.Transform, $"{Name} {level}", material);
            groups[(int)level] = group;
        }
        return groups;
    }
}
