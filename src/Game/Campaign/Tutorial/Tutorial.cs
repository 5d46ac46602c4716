using OutbreakAtlas.Engine.Tweening;
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.UI;

namespace OutbreakAtlas.Game.Campaign;

/// <summary>
/// Olivia's briefing on the map. Each time the map has shown the last battle's result it plays
/// the lines of the stored tutorial step one tap at a time, turning the globe to the regions they
/// name, then selects the step's region and presses play for the player; the step is stored
/// before that battle starts, so a battle won or lost moves the briefing on alike. The fourth
/// visit gives a last hint and removes the briefing for good, which lets the map's interface
/// slide in. "Skip briefing" does the same at once, after a confirmation.
/// </summary>
public sealed class Tutorial : MBehaviour
{
    public const string PortraitFormat = "Girl/olivia-idle-{0}";
    public const int PortraitCount = 5;
    /// <summary>Seconds between hiding the window and showing it again for the next line.</summary>
    public const float ReshowDelay = 0.4f;
    /// <summary>Seconds before the typing starts: after a fresh show, and after a hide and show.</summary>
    public const float TypingDelay = 0.4f, ReshowTypingDelay = 0.9f;
    public const float RemoveDelay = 0.3f;

    /// <summary>The line being spoken.</summary>
    public Text Text = null!;
    /// <summary>The tap surface over the map; every tap moves the briefing on.</summary>
    public Button Button = null!;
    public Window Window = null!;
    /// <summary>Typing speed in characters per second.</summary>
    public float TextSpeed = 40f;
    /// <summary>Olivia's portrait beside the text.</summary>
    public Image Girl = null!;
    /// <summary>Optional: the skip button in the dialog and the question it asks first.</summary>
    public Button? SkipButton;
    public Window? SkipQuestion;
    public Button? SkipConfirm, SkipCancel;

    Tween? _textTween;
    Tween? _typingStart;
    Action? _next;
    bool _tapListening;
    bool _removed;
    bool _visited;
    readonly Action _onTap;
    // The portraits draw from a generator of their own, so the battles' random sequences stay as they are.
    readonly Random _portraits = new();

    public Tutorial() => _onTap = OnTap;

    /// <summary>True while a line is being typed (or waits to start typing).</summary>
    public bool IsTyping => _textTween != null || _typingStart != null;
    /// <summary>The portrait resource shown now, or null before the first line.</summary>
    public string? Portrait { get; private set; }

    static SaveData Save => App.Save;

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        Listen(GameEvents.MenuLevelProgressFinished, OnMenuLevelProgressFinished);
    }

    protected override void Awake()
    {
        base.Awake();
        SkipButton?.OnClick.AddListener(AskSkip);
        SkipConfirm?.OnClick.AddListener(Skip);
        SkipCancel?.OnClick.AddListener(() => SkipQuestion?.Hide());
    }

    protected override void OnDestroy()
    {
        StopTyping();
        Tweens.Kill(this);
        if (Button != null && !Button.IsDestroyed) Button.OnClick.RemoveListener(_onTap);
        base.OnDestroy();
    }

    void OnMenuLevelProgressFinished()
    {
        // One visit plays its step once, however often the map reports it is ready.
        if (_removed || _visited) return;
        _visited = true;
        if (!_tapListening) Button.OnClick.AddListener(_onTap);
        _tapListening = true;
        int step = Save.TutorialStep;
        if (step >= BriefingScript.FinishedStep || step < 0)
        {
            Remove();
            return;
        }
        var script = BriefingScript.Steps[step];
        if (script.SetLevelOf != null && FindLevel(script.SetLevelOf) is { } level)
        {
            level.LevelSave.ZombieLevel = script.SetLevelTo;
            level.UpdateMaterial();
        }
        PlayLine(step, 0);
    }

    void PlayLine(int step, int index)
    {
        var script = BriefingScript.Steps[step];
        var line = script.Lines[index];
        if (line.LookAt != null && FindLevel(line.LookAt) is { } region) CampaignEvents.LookAtLevel.Raise(region);
        ShowText(line.Text);
        if (index + 1 < script.Lines.Length) _next = () => PlayLine(step, index + 1);
        else if (script.Battle != null) _next = () => SelectBattle(step, script.Battle);
        else _next = Finish;
    }

    void SelectBattle(int step, string region)
    {
        Window.Hide();
        if (FindLevel(region) is { } level) CampaignEvents.LevelSelected.Raise(level);
        _next = () =>
        {
            _next = null;
            StoreStep(step + 1);
            RemoveTapListener();
            GameEvents.LevelWindowPlayClicked.Raise();
        };
    }

    void Finish()
    {
        _next = null;
        StoreStep(BriefingScript.FinishedStep);
        Window.Hide();
        RemoveTapListener();
        DelayedCall.To(Remove, RemoveDelay).SetTarget(this);
    }

    /// <summary>Shows a line: the window opens (again), then the line types out.</summary>
    public void ShowText(string s)
    {
        float typingDelay = TypingDelay;
        if (Window.IsShown)
        {
            Window.Hide();
            DelayedCall.To(Window.Show, ReshowDelay).SetTarget(this);
            typingDelay = ReshowTypingDelay;
        }
        else Window.Show();
        StopTyping();
        Text.Content = s;
        Text.MaxVisibleCharacters = 0;
        _typingStart = DelayedCall.To(StartTyping, typingDelay).SetTarget(this);
    }

    void StartTyping()
    {
        _typingStart = null;
        ShowPortrait();
        int count = Text.CharacterCount;
        float duration = TextSpeed > 0f ? count / TextSpeed : 0f;
        _textTween = Tweens.To(() => Math.Max(0, Text.MaxVisibleCharacters), v => Text.MaxVisibleCharacters = (int)v, count, duration)
            .SetEase(Ease.Linear).SetTarget(this).OnComplete(CompleteLine);
    }

    void ShowPortrait()
    {
        Portrait = string.Format(System.Globalization.CultureInfo.InvariantCulture, PortraitFormat, _portraits.Next(1, PortraitCount + 1));
        var picture = Resources.Load<Texture2D>(Portrait);
        if (picture != null) Girl.Texture = picture;
    }

    void CompleteLine()
    {
        bool started = _typingStart == null;
        StopTyping();
        if (!started) ShowPortrait();
        Text.MaxVisibleCharacters = -1;
    }

    void StopTyping()
    {
        _typingStart?.Kill();
        _textTween?.Kill();
        _typingStart = _textTween = null;
    }

    void OnTap()
    {
        if (IsTyping)
        {
            CompleteLine();
            return;
        }
        _next?.Invoke();
    }

    void AskSkip()
    {
        if (SkipQuestion == null) Skip();
        else SkipQuestion.Show();
    }

    /// <summary>Ends the briefing for a player who knows the game: the step becomes the last one and the map's interface comes in.</summary>
    public void Skip()
    {
        if (_removed) return;
        SkipQuestion?.HideInstant();
        StopTyping();
        _next = null;
        StoreStep(BriefingScript.FinishedStep);
        RemoveTapListener();
        Window.Hide();
        DelayedCall.To(Remove, RemoveDelay).SetTarget(this);
    }

    static void StoreStep(int step)
    {
        Save.TutorialStep = step;
        App.WriteSave();
    }

    void RemoveTapListener()
    {
        Button.OnClick.RemoveListener(_onTap);
        _tapListening = false;
    }

    /// <summary>Destroys the briefing's objects and lets the map's interface slide in.</summary>
    void Remove()
    {
        if (_removed) return;
        _removed = true;
        StopTyping();
        GameObject.Destroy(Button.GameObject);
        GameObject.Destroy(Window.GameObject);
        if (SkipQuestion != null) GameObject.Destroy(SkipQuestion.GameObject);
        GameObject.Destroy(GameObject);
        GameEvents.TutorialFinished.Raise();
    }

    static Level? FindLevel(string name)
    {
        var level = CampaignEvents.GetLevel.Ask(name);
        if (level == null) Debug.LogWarning("The briefing names region " + name + ", which the map does not have");
        return level;
    }
}
