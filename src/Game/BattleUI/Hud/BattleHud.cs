using System.Globalization;
using OutbreakAtlas.Engine.Tweening;
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.UI;

namespace OutbreakAtlas.Game.BattleUI;

/// <summary>
/// The battle's top bar: waves, kills, hit points, money and coins follow the battle (a lost hit
/// point bumps its label and flashes it red; the counters count on their own); the speed button
/// cycles the game speed and takes the colour of its step; the pause button opens the pause window.
/// </summary>
public sealed class BattleHud : MBehaviour
{
    public const float SpeedTintDuration = 0.2f;

    public Battlefield Field = null!;
    public Text WaveLabel = null!;
    public Text ZombiesLabel = null!;
    public Text HpLabel = null!;
    public Color HpFlashColor = new(0.9f, 0.28f, 0.3f);
    public UIResourceAmount Money = null!;
    public UIResourceAmount Coins = null!;
    public Button SpeedButton = null!;
    public Text SpeedLabel = null!;
    public Image SpeedImage = null!;
    /// <summary>One colour per speed step, 1x first.</summary>
    public Color[] SpeedColors = Array.Empty<Color>();
    public Button PauseButton = null!;
    public BattleWindows Windows = null!;

    TextFlash? _hpFlash;
    int _killsShown = -1, _spawnedShown = -1;

    protected override void Awake()
    {
        base.Awake();
        _hpFlash = new TextFlash(HpLabel);
    }

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        Listen(Field.Defeat.HpLost, OnHpLost);
        Listen(Field.SpeedUp.SpeedChanged, OnSpeedChanged);
        Listen(Field.Progress.WaveTextChanged, ShowWave);
        SpeedButton.OnClick.AddListener(Field.SpeedUp.Click);
        PauseButton.OnClick.AddListener(Windows.OpenPause);
    }

    protected override void Start()
    {
        ShowHp();
        // A bar built after the battle started picks up what it missed.
        ShowWave();
        if (Field.SpeedUp.Speed > 0) ShowSpeed(Field.SpeedUp.Speed);
    }

    protected override void Update()
    {
        // Formatted only when the counts changed, into the label's own buffer.
        var progress = Field.Progress;
        if (progress.ZombiesKilled == _killsShown && progress.ZombiesTotal == _spawnedShown) return;
        _killsShown = progress.ZombiesKilled;
        _spawnedShown = progress.ZombiesTotal;
        progress.ShowZombies(ZombiesLabel);
    }

    void ShowWave() => Field.Progress.ShowWave(WaveLabel);

    void ShowHp() => HpLabel.SetContent(CultureInfo.InvariantCulture, $"{SessionData.Hp}");

    void OnHpLost()
    {
        ShowHp();
        _hpFlash?.Play(HpLabel, HpFlashColor);
    }

    void OnSpeedChanged(int speed)
    {
        ShowSpeed(speed);
        SimpleAnimation.Bump(SpeedButton);
    }

    void ShowSpeed(int speed)
    {
        SpeedLabel.Content = Field.SpeedUp.Text;
        if (SpeedColors.Length > 0)
        {
            var colour = SpeedColors[Math.Clamp(speed - 1, 0, SpeedColors.Length - 1)];
            Tint(SpeedImage, colour with { A = SpeedImage.Color.A });
        }
    }

    static void Tint(Graphic graphic, Color to)
    {
        Tweens.Kill(graphic);
        Tweens.To(() => graphic.Color, c => graphic.Color = c, to, SpeedTintDuration).SetTarget(graphic);
    }
}
