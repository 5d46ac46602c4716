using OutbreakAtlas.Engine.Tweening;
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Campaign;

/// <summary>
/// The campaign map's state keeper, on the parent of all region objects. It owns the list of
/// regions, sets up a new player's map, answers the region queries, and after a battle applies its
/// result to the map (the played region, its neighbours, the rest of the map, then every horde one
/// step), then plays the changes back one at a time. The state itself lives in the save game;
/// this component keeps only the changes still to be shown and the arrows on screen. It must be
/// created before the regions below it, which ask it for their saves.
/// </summary>
public sealed partial class MenuLevels : MBehaviour
{
    /// <summary>Spreading infection never goes above this level; 4 and 5 are hordes.</summary>
    public const int SpreadLimit = 3;
    public const int HordeLevel = 4;
    public const int UberHordeLevel = 5;
    public const string MissingLevel = "Missing Level ";

    /// <summary>Arrow templates for a horde and an uber horde.</summary>
    public ObjectTemplate? HordeArrow4Template;
    public ObjectTemplate? HordeArrow5Template;
    /// <summary>Speeds up the playback; shown only while it runs.</summary>
    public Button? SkipButton;
    /// <summary>Region material per zombie level (0 to 5).</summary>
    public List<Material> Materials = new();

    readonly List<Level> _levels = new();
    Level? _world;
    Level? _level;
    readonly List<LevelVisualChange> _levelVisualChanges = new();
    readonly Dictionary<Level, HordeMoveArrow> _hordeMoveArrows = new();
    int _skipCount;

    /// <summary>Every playable region among the children, in hierarchy order, without the "World".</summary>
    public IReadOnlyList<Level> Levels => _levels;
    /// <summary>The "World" object, or null when the scene lacks it.</summary>
    public Level? World => _world;
    /// <summary>The highlighted region, or none.</summary>
    public Level? HighlightedLevel => _level;
    /// <summary>Changes applied to the save and not shown yet, in playback order.</summary>
    public IReadOnlyList<LevelVisualChange> PendingChanges => _levelVisualChanges;
    /// <summary>The arrow shown for each horde's region.</summary>
    public IReadOnlyDictionary<Level, HordeMoveArrow> HordeArrows => _hordeMoveArrows;
    /// <summary>Skip presses not yet spent on a change.</summary>
    public int SkipCount => _skipCount;

    static SaveData Save => App.Save;

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        Listen(CampaignEvents.GetLevel, FindLevel);
        Listen(CampaignEvents.GetLevelSave, GetLevelSave);
        Listen(GameEvents.PlanetIntroAnimationFinished, OnIntroFinished);
        Listen(CampaignEvents.LevelSelected, OnLevelSelected);
    }

    protected override void Awake()
    {
        base.Awake();
        GameObject.GetComponentsInChildren(_levels);
        _world = _levels.Find(l => l.IsWorld);
        if (_world == null) Debug.LogError(MissingLevel + Constants.LevelWorld);
        else _levels.Remove(_world);
        if (SkipButton != null)
        {
            SkipButton.GameObject.SetActive(false);
            SkipButton.OnClick.AddListener(OnSkipClicked);
        }
        if (Save.Levels.Count == 0) CreateNewPlayerMap();
        else CampaignSaveCheck.Repair(Save, this);
    }

    protected override void Start() => GameEvents.BlockUserInput.Raise(true);

    protected override void OnDestroy()
    {
        Tweens.Kill(this);
        base.OnDestroy();
    }

    /// <summary>A new player's map: each region at its drawn starting level; a region starting with a horde sends it to a random neighbour.</summary>
    void CreateNewPlayerMap()
    {
        Save.UberHordes = new List<string>();
        Save.UberHordeTargets = new List<string>();
        Save.Hordes = new List<string>();
        Save.HordeTargets = new List<string>();
        foreach (var level in _levels) Save.Levels.Add(NewLevelSave(level, Save));
        Save.Levels.Add(new LevelSave { Id = Constants.LevelWorld });
    }

    /// <summary>The save entry a new player has for a region, with its horde when it starts with one.</summary>
    internal static LevelSave NewLevelSave(Level level, SaveData save)
    {
        // The regions wake after this component, so the definition is looked up here.
        var definition = App.Definitions.DefinitionsData.Get<LevelDefinition>(level.Name);
        var entry = new LevelSave { Id = level.Name, PlayCount = 0, ZombieLevel = definition?.ZombieLevelNewPlayer ?? 0 };
        if (level.Neighbours.Count > 0)
        {
            if (entry.ZombieLevel == UberHordeLevel) AddPair(save.UberHordes, save.UberHordeTargets, level.Name, level.Neighbours.Random().Name);
            else if (entry.ZombieLevel == HordeLevel) AddPair(save.Hordes, save.HordeTargets, level.Name, level.Neighbours.Random().Name);
        }
        return entry;
    }

    /// <summary>The region of that name (the "World" too), or null.</summary>
    public Level? FindLevel(string id)
    {
        for (int i = 0; i < _levels.Count; i++)
            if (_levels[i].Name == id) return _levels[i];
        return _world != null && _world.Name == id ? _world : null;
    }

    /// <summary>The region of that name; a name that is no region is the caller's error.</summary>
    public Level GetLevel(string id) => FindLevel(id) ?? throw new KeyNotFoundException(MissingLevel + id);

    /// <summary>The save entry of that region name; a missing entry is the caller's error.</summary>
    public LevelSave GetLevelSave(string id)
    {
        var levels = Save.Levels;
        for (int i = 0; i < levels.Count; i++)
            if (levels[i].Id == id) return levels[i];
        throw new KeyNotFoundException(MissingLevel + id);
    }

    /// <summary>Spreads the infection into a region: one level up, never above 3, never while it is protected.</summary>
    public void RiseLevel(Level level)
    {
        var save = level.LevelSave;
        if (save.ZombieLevel + 1 > SpreadLimit || save.Protection > 0) return;
        save.ZombieLevel++;
        ScheduleVisualUpdate(level, rise: true, wasHorde: false, save.ZombieLevel - 1);
    }

    /// <summary>One level down, never below 0.</summary>
    public void LowerLevel(Level level, bool wasHorde)
    {
        var save = level.LevelSave;
        if (save.ZombieLevel - 1 < 0) return;
        save.ZombieLevel--;
        ScheduleVisualUpdate(level, rise: false, wasHorde, save.ZombieLevel + 1);
    }

    public void SetZombieLevel(Level level, int value)
    {
        int old = level.LevelSave.ZombieLevel;
        if (old == value) return;
        level.LevelSave.ZombieLevel = value;
        ScheduleVisualUpdate(level, rise: old < value, wasHorde: false, old);
    }

    /// <summary>A horde marched out: the region it leaves behind is at 2 or 3.</summary>
    public void OnZombieHordeLeft(Level level)
    {
        int old = level.LevelSave.ZombieLevel;
        level.LevelSave.ZombieLevel = GlobalRandom.Range(LeftBehindMin, LeftBehindMax + 1);
        ScheduleVisualUpdate(level, rise: true, wasHorde: true, old);
    }

    /// <summary>Marks a lost battle in a region whose level cannot rise any more.</summary>
    public void WeLost(Level level) => ScheduleVisualUpdate(level, rise: true, wasHorde: false, level.ZombieLevel);
    public void WeLostToHorde(Level level) => ScheduleVisualUpdate(level, rise: true, wasHorde: true, level.ZombieLevel);

    /// <summary>Queues a change for the playback; <paramref name="from"/> is the level before it, the save holds the level after.</summary>
    public void ScheduleVisualUpdate(Level level, bool rise, bool wasHorde, int from) =>
        _levelVisualChanges.Add(new LevelVisualChange(level, rise, wasHorde, from, level.ZombieLevel));

    /// <summary>The zombie levels a region keeps when a horde leaves it, both ends included.</summary>
    public const int LeftBehindMin = 2;
    public const int LeftBehindMax = 3;

    static void AddPair(List<string> at, List<string> targets, string region, string target)
    {
        at.Add(region);
        targets.Add(target);
    }

    static void RemovePair(List<string> at, List<string> targets, int index)
    {
        at.RemoveAt(index);
        targets.RemoveAt(index);
    }
}
