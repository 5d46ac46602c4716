using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Campaign;

/// <summary>
/// The map's news feed: a line for every change the playback shows, a worsening or an
/// improvement template, in seven slots used in turn (a new line may take the slot of one still
/// on screen).
/// </summary>
public sealed class LevelChangeInfoManager : MUIBehaviour
{
    /// <summary>The highest slot; slots run from 0 to it.</summary>
    public const int MaxCount = 6;

    public ObjectTemplate? RiseTemplate;
    public ObjectTemplate? LowerTemplate;
    /// <summary>The lines' parent.</summary>
    public Transform? Container;
    /// <summary>Vertical distance between slots, in canvas units (positive runs down).</summary>
    public float OffsetY;
    public NewsPhrases Phrases = NewsPhrases.Shipped;
    int _counter;

    /// <summary>Raised with each line of any map as it starts to slide in (the designers' campaign report reads them).</summary>
    public static event Action<LevelChangeInfo>? LineShown;

    /// <summary>The slot the next line takes.</summary>
    public int NextSlot => _counter;

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        Listen(CampaignEvents.LevelVisualChanged, OnLevelVisualChanged);
    }

    void OnLevelVisualChanged(LevelVisualChange change)
    {
        var template = change.IsRaise ? RiseTemplate : LowerTemplate;
        if (template == null || Container == null) return;
        var line = GameObject.Instantiate(template, Container).GetComponent<LevelChangeInfo>();
        if (line != null)
        {
            line.OwnRect ??= line.GetComponent<Engine.UI.RectTransform>();
            line.OwnRect!.AnchoredPosition = new Vector2(LevelChangeInfo.OffscreenX, OffsetY * _counter);
            line.SetData(change, Phrases);
            LineShown?.Invoke(line);
        }
        _counter = _counter + 1 > MaxCount ? 0 : _counter + 1;
    }
}
