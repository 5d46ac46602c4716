using OutbreakAtlas.Game.Content.Models;
using OutbreakAtlas.Game.Progression;

namespace OutbreakAtlas.Game.Content;

/// <summary>
/// A picture of each tower type's level-1 model from a three-quarter view on a see-through
/// background, for the build menu's buttons. Drawn once by the window, on a layer and far below the
/// world so no other camera shows the models, then kept for the rest of the run.
/// </summary>
public static partial class TowerIcons
{
    public const int Size = 128;
    /// <summary>The layer the icon models sit on; only the icon cameras draw it.</summary>
    public const int Layer = 30;
    public const string LayerName = "Tower icons";

    static readonly Dictionary<string, RenderTexture> Icons = new();
    static GameObject? _stage;

    /// <summary>
    /// The type's icon, or null without a window or for an unknown type. Unless told to wait, the call
    /// starts the drawing of every icon not drawn yet; an image showing the texture before that is done
    /// shows it one frame later.
    /// </summary>
    public static Texture2D? Get(string towerId) => Get(towerId, drawNow: true);

    /// <inheritdoc cref="Get(string)"/>
    public static Texture2D? Get(string towerId, bool drawNow)
    {
        if (Application.IsHeadless || !TowerModels.IsKnown(towerId ?? "")) return null;
        Reserve();
        if (drawNow) StageMissing();
        return Icons[towerId!].Texture;
    }

    /// <summary>Whether the type's icon has been drawn (never without a window).</summary>
    public static bool IsReady(string towerId) => Icons.TryGetValue(towerId ?? "", out var icon) && icon.IsRendered;

    /// <summary>Draws the icons not drawn yet, on the next frame the window draws; does nothing without a window.</summary>
    public static void RenderAll()
    {
        if (!Application.IsHeadless) StageMissing();
    }

    /// <summary>The research rows look pictures up by type and level; every level shows the type's one picture for now.</summary>
    static void RegisterForResearch(string towerId, Texture2D picture)
    {
        for (int level = 1; level <= Battle.TowerTemplates.MaxLevel; level++)
            Resources.Register(string.Format(System.Globalization.CultureInfo.InvariantCulture, UpgradeRow.IconPathFormat, towerId, level), picture);
    }

    /// <summary>
    /// Draws the icons not drawn yet a frame after the current one, so the first frame of the screen
    /// being built does not wait for them; the windows showing them open later than that. Does nothing
    /// without a window.
    /// </summary>
    public static void RenderAfterThisFrame()
    {
        if (Application.IsHeadless) return;
        Reserve();
        var go = new GameObject("Tower icons to draw");
        go.DontDestroyOnLoad();
        go.AddComponent<TowerIconsLater>();
    }

    /// <summary>A texture for every type, and the research rows' names for them, before any is drawn.</summary>
    static void Reserve()
    {
        var types = TowerModels.Types;
        for (int i = 0; i < types.Count; i++)
        {
            if (Icons.ContainsKey(types[i])) continue;
            var icon = new RenderTexture(Size, Size, $"Tower icon {types[i]}");
            Icons.Add(types[i], icon);
            RegisterForResearch(types[i], icon.Texture);
        }
    }

    /// <summary>Sets up the models and cameras for the icons not drawn yet, unless they stand already.</summary>
    internal static void StageMissing()
    {
        if (_stage != null && !_stage.IsDestroyed) return;
        Reserve();
        bool missing = false;
        foreach (var icon in Icons.Values) missing |= !icon.IsRendered;
        if (missing) _stage = BuildStage();
    }
}
