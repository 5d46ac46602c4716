using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.BattleUI;

/// <summary>
/// The battle's windows: the pause window stops game time while it is open (through the window bus
/// entries), Escape opens it or closes the open window, and the victory or defeat window comes up
/// when the battle ends, its OK closing the battle.
/// </summary>
public sealed class BattleWindows : MBehaviour
{
    public Battlefield Field = null!;
    public Window PauseWindow = null!;
    public Button ResumeButton = null!;
    public Button RetreatButton = null!;
    public Window WinWindow = null!;
    public Text WinReward = null!;
    public Button WinOk = null!;
    public Window DefeatWindow = null!;
    public Text DefeatReward = null!;
    public Button DefeatOk = null!;

    /// <summary>The popups beside the play, in the order Escape closes them.</summary>
    public List<IBattlePopup> Popups = new();
    readonly Action<Window> _onShow, _onHide;
    readonly Action _onWin, _onDefeat, _closePause;
    readonly Func<bool> _groundTapClosesPanel;

    public BattleWindows()
    {
        _onShow = OnWindowShow;
        _onHide = OnWindowHide;
        _onWin = () => ShowResult(WinWindow, WinReward, Field.Win);
        _onDefeat = () => ShowResult(DefeatWindow, DefeatReward, Field.Defeat);
        _closePause = ClosePause;
        _groundTapClosesPanel = GroundTapClosesPanel;
    }

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        GameEvents.WindowShow.Add(_onShow);
        GameEvents.WindowHide.Add(_onHide);
        GameEvents.GroundTapClosesPanel.Add(_groundTapClosesPanel);
        Field.Win.Shown += _onWin;
        Field.Defeat.Shown += _onDefeat;
        Field.Pause.HideRequested += _closePause;
        ResumeButton.OnClick.AddListener(_closePause);
        RetreatButton.OnClick.AddListener(Field.Pause.RunHome);
        WinOk.OnClick.AddListener(Field.Win.Ok);
        DefeatOk.OnClick.AddListener(Field.Defeat.Ok);
    }

    protected override void UnRegisterEvents()
    {
        base.UnRegisterEvents();
        GameEvents.WindowShow.Remove(_onShow);
        GameEvents.WindowHide.Remove(_onHide);
        GameEvents.GroundTapClosesPanel.Remove(_groundTapClosesPanel);
        Field.Win.Shown -= _onWin;
        Field.Defeat.Shown -= _onDefeat;
        Field.Pause.HideRequested -= _closePause;
    }

    public bool IsPauseOpen => PauseWindow.IsShown;

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape)) return;
        // One place decides what Escape closes: the pause window, else the first open popup, else it pauses.
        if (PauseWindow.IsShown) { ClosePause(); return; }
        if (Field.Win.IsShown || Field.Defeat.IsShown) return;
        for (int i = 0; i < Popups.Count; i++)
        {
            if (!Popups[i].IsOpen) continue;
            Popups[i].CloseTopLayer();
            return;
        }
        OpenPause();
    }

    /// <summary>Opens the pause window over the play and its popups; not once the battle is over.</summary>
    public void OpenPause()
    {
        if (PauseWindow.IsShown || Field.Win.IsShown || Field.Defeat.IsShown) return;
        PauseWindow.Show();
    }

    public void ClosePause()
    {
        // Time stopped without the window (or its hide already ended) must still run again.
        if (!PauseWindow.IsShown) { Field.Pause.OnPauseWindowHidden(); return; }
        PauseWindow.Hide();
    }

    /// <summary>Closes the open panels a ground tap dismisses (the tower panel, the build menu); true when there was one.</summary>
    bool GroundTapClosesPanel()
    {
        bool closed = false;
        for (int i = 0; i < Popups.Count; i++)
        {
            var popup = Popups[i];
            if (!popup.IsOpen || !popup.ClosesOnGroundTap) continue;
            popup.CloseTopLayer();
            closed = true;
        }
        return closed;
    }

    void OnWindowShow(Window window)
    {
        if (window != PauseWindow) return;
        Field.Pause.OnPauseWindowShown();
    }

    void OnWindowHide(Window window)
    {
        if (window == PauseWindow) Field.Pause.OnPauseWindowHidden();
    }


    void ShowResult(Window window, Text reward, BattleResult result)
    {
        reward.Content = result.MoneyEarnedText;
        window.Show();
    }
}
