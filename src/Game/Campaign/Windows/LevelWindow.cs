using OutbreakAtlas.Engine.Tweening;
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.UI;

namespace OutbreakAtlas.Game.Campaign;

/// <summary>
/// The level window's content, filled each time the window opens for the selected region: its
/// name, its situation report, the threat bar and the play button in the colour of its zombie level
/// (a region a horde is about to enter shows that horde's level), and the warnings. Play on an
/// infected region writes the choice into the session and asks the menu to start the battle, once;
/// a clean region refuses with a shake. The "World" only says the USA come first.
/// </summary>
public sealed partial class LevelWindow : MBehaviour
{
    public const int HordeLevel = 4;
    public const int UberHordeLevel = 5;
    public const float WarningDelay = 0.5f;
    public const string WorldInfo = "We have no information about other Countries.";
    public const string WorldHint = "Focus on saving USA first!";
    /// <summary>The bar of the "World" is drawn from this range (upper bound excluded).</summary>
    public const int WorldBarMin = 5, WorldBarMaxExclusive = 8;

    public Text TextName = null!;
    public Text TextInfo = null!;
    public Slider Slider = null!;
    public Image SliderFill = null!;
    public Popup? Warning0;
    public Popup? Warning4;
    public Popup? Warning5;
    public Button PlayButton = null!;

    readonly List<Image> _playImages = new();
    readonly List<Color> _playImageColors = new();
    Text? _playText;
    Level? _level;
    int _zombieLevel;
    bool _started;

    /// <summary>The threat shown and played: the saved zombie level, or the level of the horde about to enter.</summary>
    public int ShownZombieLevel => _zombieLevel;

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        Listen(GameEvents.LevelWindowPlayClicked, OnPlayClicked);
    }

    protected override void Awake()
    {
        base.Awake();
        if (TextName == null || TextInfo == null || Slider == null || SliderFill == null || PlayButton == null)
        {
            Debug.LogError($"Level window {Name} lacks its name, report, bar or play button.");
            Enabled = false;
            return;
        }
        PlayButton.GameObject.GetComponentsInChildren(_playImages, includeInactive: true);
        for (int i = 0; i < _playImages.Count; i++) _playImageColors.Add(_playImages[i].Color);
        _playText = PlayButton.GameObject.GetComponentInChildren<Text>(includeInactive: true);
        // Only the bus entry: the tutorial presses play the same way.
        PlayButton.OnClick.AddListener(GameEvents.LevelWindowPlayClicked.Raise);
    }

    protected override void OnEnable()
    {
        Tweens.Kill(this);
        _level = CampaignEvents.GetSelectedLevel.Ask();
        if (_level == null) return;
        var definition = _level.LevelDefinition;
        TextName.Content = _level.DisplayName;
        TextInfo.Content = string.IsNullOrEmpty(definition?.Info) ? GetInfoText() : definition!.Info;
        _zombieLevel = ThreatOf(_level, App.Save);

        Warning0?.HideInstant();
        Warning4?.HideInstant();
        Warning5?.HideInstant();
        PlayButton.GameObject.SetActive(true);
        Paint(LevelColor(_zombieLevel));
        ShowFigures(definition);

        if (_level.IsWorld)
        {
            TextInfo.Content = WorldInfo + Environment.NewLine + WorldHint;
            Slider.Value = GlobalRandom.Range(WorldBarMin, WorldBarMaxExclusive);
            PlayButton.GameObject.SetActive(false);
            return;
        }
        Slider.Value = BarOf(_zombieLevel);
        var warning = _zombieLevel switch { 0 => Warning0, HordeLevel => Warning4, UberHordeLevel => Warning5, _ => null };
        if (warning != null) DelayedCall.To(warning.Show, WarningDelay).SetTarget(this).SetUpdate(true);
    }

    protected override void OnDisable() => Tweens.Kill(this);

    /// <summary>The threat of a region: its saved zombie level, raised to the level of a horde or an uber horde that targets it.</summary>
    public static int ThreatOf(Level level, SaveData save)
    {
        int threat = level.ZombieLevel;
        if (save.HordeTargets.Contains(level.Name)) threat = HordeLevel;
        if (save.UberHordeTargets.Contains(level.Name)) threat = UberHordeLevel;
        return threat;
    }

    /// <summary>The bar's value for a threat: one step per level, with a gap before the hordes.</summary>
    public static int BarOf(int zombieLevel) => zombieLevel switch { 0 => 1, 1 => 2, 2 => 3, 3 => 4, HordeLevel => 6, UberHordeLevel => 8, _ => 1 };

    static Color LevelColor(int zombieLevel) =>
        GameEvents.GetLevelColor.HandlerCount > 0 ? GameEvents.GetLevelColor.Ask(zombieLevel) : Color.White;

    /// <summary>
    /// The bar takes the level's colour, the play images a running product of it with their own,
    /// the play text the colour too, lifted towards white where it would be too dark to read on
    /// the dark panel (the horde levels).
    /// </summary>
    void Paint(Color c)
    {
        if (_playText != null) _playText.Color = Readable(c);
        SliderFill.Color = c;
        var tint = c;
        for (int i = 0; i < _playImages.Count; i++)
        {
            tint *= _playImageColors[i];
            _playImages[i].Color = tint;
        }
    }

    /// <summary>Text lighter than this (relative luminance) stands out on the dark panels.</summary>
    public const float ReadableLuminance = 0.3f;
    const float LiftTowardsWhite = 0.5f;

    /// <summary>A level's colour for text: itself, or lifted towards white when it is too dark to read.</summary>
    public static Color Readable(Color c)
    {
        float luminance = 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
        return luminance >= ReadableLuminance ? c : Color.Lerp(c, Color.White, LiftTowardsWhite);
    }

    void OnPlayClicked()
    {
        if (_level == null || _started || !IsActiveAndEnabled) return;
        if (_level.IsWorld) return;
        if (_zombieLevel == 0)
        {
            SimpleAnimation.Invalid(PlayButton);
            if (Warning0 != null) SimpleAnimation.Bump(Warning0);
            return;
        }
        // One battle per menu: a second press, or one during the dive, starts nothing.
        _started = true;
        SimpleAnimation.Bump(PlayButton);
        SessionData.ChosenLevelZombieLevel = _zombieLevel;
        SessionData.ChosenLevelSave = _level.LevelSave;
        CampaignEvents.LevelStartRequested.Raise(_level);
    }

    protected override void OnDestroy()
    {
        Tweens.Kill(this);
        base.OnDestroy();
    }
}
