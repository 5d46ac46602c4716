using OutbreakAtlas.Engine.Tweening;
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.UI;

namespace OutbreakAtlas.Game.Campaign;

/// <summary>
/// The map screen's controller: its buttons open their windows, it keeps the open window and the
/// selected region, blocks input while the globe is busy, offers the way back to the USA when the
/// globe was turned away, and starts a battle (the level window closes, the camera dives into the
/// region, the screen fades, the session is prepared and the battle scene loads). The scene
/// builders fill its fields before it wakes; any of them may be missing.
/// </summary>
public sealed class Menu : MBehaviour
{
    public const float HideLevelWindowDelay = 0.5f;
    public const float DiveDelay = 0.3f;
    /// <summary>The camera dives to this field of view, in degrees, over <see cref="DiveDuration"/>.</summary>
    public const float DiveFieldOfView = 10f;
    public const float DiveDuration = 1f;
    public const float FadeDuration = 0.6f;

    public Button? SettingsButton;
    public Window? SettingsWindow;
    public Button? InfoButton;
    public Window? InfoWindow;
    public Button? ShopButton;
    public Window? ShopWindow;
    public Button? UpgradesButton;
    public Window? UpgradesWindow;
    public Window? LevelWindow;
    public Window? ExitWindow;
    /// <summary>Full-screen object that swallows input while active.</summary>
    public GameObject? Blocker;
    public Popup? Return;
    public Button? ReturnButton;

    bool _isReturnVisible;
    Window? _currentOpenWindow;
    Level? _selectedLevel;
    bool _starting;

    public Level? SelectedLevel => _selectedLevel;
    public Window? CurrentOpenWindow => _currentOpenWindow;
    /// <summary>True once a battle start has begun; the menu then waits for its scene.</summary>
    public bool IsStartingBattle => _starting;

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        Listen(WindowEvents.WindowShow, w => _currentOpenWindow = w);
        Listen(WindowEvents.WindowHide, _ => _currentOpenWindow = null);
        Listen(WindowEvents.GetActiveWindow, () => _currentOpenWindow);
        Listen(CampaignEvents.LevelSelected, OnLevelSelected);
        Listen(CampaignEvents.LevelStartRequested, OnLevelStartRequested);
        Listen(CampaignEvents.GetSelectedLevel, () => _selectedLevel);
        Listen(GameEvents.PlanetIntroAnimationFinished, () => SetBlocked(false));
        Listen(GameEvents.BlockUserInput, SetBlocked);
        Listen(GameEvents.CameraOutsideUsa, OnCameraOutsideUsa);
    }

    protected override void Awake()
    {
        base.Awake();
        Connect(SettingsButton, SettingsWindow);
        Connect(InfoButton, InfoWindow);
        Connect(ShopButton, ShopWindow);
        Connect(UpgradesButton, UpgradesWindow);
        ReturnButton?.OnClick.AddListener(LookBackAtUsa);
        SetBlocked(true);
    }

    protected override void OnDestroy()
    {
        Tweens.Kill(this);
        base.OnDestroy();
    }

    static void Connect(Button? button, Window? window)
    {
        if (button != null && window != null) button.OnClick.AddListener(window.Show);
    }

    // The back key acts once per press: a held key would close a window and then open the exit window under it.
    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape) || _starting) return;
        if (_currentOpenWindow != null) _currentOpenWindow.Hide();
        else ExitWindow?.Show();
    }

    void SetBlocked(bool blocked)
    {
        // Once a battle is starting nothing may unblock the map before its scene is gone.
        if (Blocker != null) Blocker.SetActive(blocked || _starting);
    }

    void OnLevelSelected(Level level)
    {
        _selectedLevel = level;
        LevelWindow?.Show();
    }

    void OnCameraOutsideUsa(bool isOutside)
    {
        if (_isReturnVisible && !isOutside)
        {
            Return?.Hide();
            _isReturnVisible = false;
        }
        if (!_isReturnVisible && isOutside)
        {
            Return?.Show();
            _isReturnVisible = true;
        }
    }

    /// <summary>Turns the globe back to the last region played, or to the middle of the USA.</summary>
    public void LookBackAtUsa()
    {
        var name = string.IsNullOrEmpty(SessionData.LastLevel) ? Constants.DefaultLevel : SessionData.LastLevel;
        var level = CampaignEvents.GetLevel.Ask(name);
        if (level != null) CampaignEvents.LookAtLevel.Raise(level);
    }

    void OnLevelStartRequested(Level _)
    {
        if (_starting || _selectedLevel == null) return;
        _starting = true;
        SetBlocked(true);
        Later(HideLevelWindowDelay, () =>
        {
            LevelWindow?.Hide();
            Later(DiveDelay, Dive);
        });
    }

    void Dive()
    {
        CampaignEvents.LookAtLevel.Raise(_selectedLevel!);
        var camera = Camera.Main;
        if (camera == null)
        {
            Fade();
            return;
        }
        camera.TweenFieldOfView(DiveFieldOfView, DiveDuration).SetEase(Ease.InBack).SetTarget(this).OnComplete(Fade);
    }

    void Fade()
    {
        GameEvents.FullScreenFade.Raise();
        Later(FadeDuration, LoadNextLevel);
    }

    /// <summary>Prepares the session for the selected region and loads one of its battle scenes.</summary>
    public void LoadNextLevel()
    {
        var level = _selectedLevel;
        if (level == null) return;
        var scene = BattleLaunch.Start(level.Name, level.LevelDefinition);
        GameEvents.LoadScene.Raise(scene);
    }

    void Later(float delay, Action step) => DelayedCall.To(step, delay).SetTarget(this);
}
