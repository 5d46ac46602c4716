using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.Services;

namespace OutbreakAtlas.Game.BattleUI;

/// <summary>
/// The battle heard: shots, hits, kills, building and the result become sounds, each capped in how
/// often it may start (a horde makes a handful of sounds, not thousands) and varied a little in
/// pitch so repeats do not sound machine-made. The interface's buttons click, a quiet wind runs
/// under the battle, and M mutes or unmutes all sound.
/// </summary>
public sealed partial class BattleSounds : MBehaviour
{
    public const KeyCode MuteKey = KeyCode.M;
    /// <summary>How far a repeated sound's pitch strays either way, as a fraction.</summary>
    public const float PitchSpread = 0.06f;
    /// <summary>The quietest a repeated sound plays, as a fraction of its own volume.</summary>
    public const float MinVolume = 0.8f;

    public Battlefield Field = null!;
    /// <summary>Every button under it clicks when pressed.</summary>
    public Transform? Interface;
    /// <summary>Where the sounds play; the application's own when not set.</summary>
    public SoundsManager? Sounds;

    readonly SoundThrottle _throttle = new();
    readonly List<Button> _buttons = new();
    SynthNoise _variety = new(4242);
    readonly Action _onClick;

    public BattleSounds()
    {
        _onClick = () => Play(SoundClips.Click, false);
        SetLimits(_throttle);
    }

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        Listen(BattleEvents.BulletShot, (tower, _) => Play(ShotOf(tower), true));
        Listen(BattleEvents.ZombieHit, (_, tower) => Play(HitOf(tower), true));
        Listen(BattleEvents.ZombieKilled, (_, tower) => Play(tower != null ? SoundClips.Kill : SoundClips.Alarm, tower != null));
        Listen(BattleEvents.TowerBuilt, _ => Play(SoundClips.Build, false));
        Listen(BattleEvents.TowerSold, _ => Play(SoundClips.Coin, false));
        Listen(BattleEvents.TowerUpgraded, _ => Play(SoundClips.Upgrade, false));
        Listen(BattleEvents.WallBuilt, _ => Play(SoundClips.Wall, true));
        Listen(GameEvents.ActionRefused, () => Play(SoundClips.Error, false));
        Listen(Field.Win.Shown, () => Finish(SoundClips.Victory));
        Listen(Field.Defeat.Shown, () => Finish(SoundClips.Defeat));
    }

    protected override void Start()
    {
        Sounds ??= App.Controller?.GetExtension<SoundsManager>();
        // Buttons are hooked once the whole interface is built, which is before the first frame.
        Interface?.GameObject.GetComponentsInChildren(_buttons, includeInactive: true);
        for (int i = 0; i < _buttons.Count; i++) _buttons[i].OnClick.AddListener(_onClick);
        Sounds?.PlaySound(SoundClips.Wind);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(MuteKey)) SoundSettings.ToggleMuted();
    }

    protected override void OnDestroy()
    {
        for (int i = 0; i < _buttons.Count; i++)
            if (!_buttons[i].IsDestroyed) _buttons[i].OnClick.RemoveListener(_onClick);
        _buttons.Clear();
        Sounds?.StopSound(SoundClips.Wind);
        base.OnDestroy();
    }

    void Finish(string jingle)
    {
        Sounds?.StopSound(SoundClips.Wind);
        Play(jingle, false);
    }

    /// <summary>Starts the sound unless it played too often just now; <paramref name="vary"/> strays its pitch and volume a little.</summary>
    void Play(string? soundName, bool vary)
    {
        var sounds = Sounds;
        if (soundName == null || sounds == null || !_throttle.TryPass(soundName, Time.UnscaledTime)) return;
        float pitch = 1f, volume = 1f;
        if (vary)
        {
            pitch += PitchSpread * _variety.Next();
            volume = MinVolume + (1f - MinVolume) * (0.5f + 0.5f * _variety.Next());
        }
        sounds.PlaySound(soundName, pitch, volume);
    }
}
