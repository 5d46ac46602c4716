using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.UI;

namespace OutbreakAtlas.Game.BattleUI;

/// <summary>
/// The battle's windows: the pause window stops game time while it is open (through the window bus
/// entries), Escape opens it or closes the open window, its Retreat asks once more before giving up,
/// and the victory or defeat window comes up when the battle ends, its OK closing the battle (after
/// a defeat, Retry starts the same map again).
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
    /// <summary>Optional: without them Retreat gives up at once and the defeat offers only OK.</summary>
    public Button? DefeatRetry;
    /// <summary>Counts the lost battle into the record and prepares the same map again as the map would; the scene to load, or none. Set by the scene, which knows the campaign.</summary>
    public Func<string, string?>? PrepareRetry;
    public Window? RetreatConfirmWindow;
    public Button? ConfirmRetreat, CancelRetreat;

    /// <summary>The popups beside the play, in the order Escape closes them.</summary>
    public List<IBattlePopup> Popups = new();
    readonly Action _closePause, _askRetreat, _closeRetreat;

    public BattleWindows()
    {
        _closePause = ClosePause;
        _askRetreat = AskRetreat;
        _closeRetreat = CloseRetreatQuestion;
    }

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        Listen(WindowEvents.WindowShow, OnWindowShow);
        Listen(WindowEvents.WindowHide, OnWindowHide);
        Listen(Field.Win.Shown, () => ShowResult(WinWindow, WinReward, Field.Win));
        Listen(Field.Defeat.Shown, () => ShowResult(DefeatWindow, DefeatReward, Field.Defeat));
        Listen(GameEvents.GroundTapClosesPanel, GroundTapClosesPanel);
        Listen(Field.Pause.HideRequested, _closePause);
        ResumeButton.OnClick.AddListener(_closePause);
        RetreatButton.OnClick.AddListener(_askRetreat);
        ConfirmRetreat?.OnClick.AddListener(Field.Pause.RunHome);
        CancelRetreat?.OnClick.AddListener(_closeRetreat);
        DefeatRetry?.OnClick.AddListener(Retry);
        WinOk.OnClick.AddListener(Field.Win.Ok);
        DefeatOk.OnClick.AddListener(Field.Defeat.Ok);
    }

    public bool IsPauseOpen => PauseWindow.IsShown;

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape)) return;
        // One place decides what Escape closes: the retreat question, the pause window, else the first open popup, else it pauses.
        if (IsRetreatAsked) { CloseRetreatQuestion(); return; }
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
        CloseRetreatQuestion();
        // Time stopped without the window (or its hide already ended) must still run again.
        if (!PauseWindow.IsShown) { Field.Pause.OnPauseWindowHidden(); return; }
        PauseWindow.Hide();
    }

    bool IsRetreatAsked => RetreatConfirmWindow != null && RetreatConfirmWindow.IsShown;

    void AskRetreat()
    {
        if (RetreatConfirmWindow == null) Field.Pause.RunHome();
        else if (!IsRetreatAsked) RetreatConfirmWindow.Show();
    }

    void CloseRetreatQuestion()
    {
        if (IsRetreatAsked) RetreatConfirmWindow!.Hide();
    }

    /// <summary>The defeat's Retry: the result is written as OK writes it, then the same map starts again as the menu would start it.</summary>
    void Retry()
    {
        if (!Field.Defeat.Close()) return;
        GameEvents.LoadScene.Raise(PrepareRetry?.Invoke(Field.SceneName) ?? BattleResult.MenuScene);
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
