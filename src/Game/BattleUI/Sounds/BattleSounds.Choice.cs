using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Services;

namespace OutbreakAtlas.Game.BattleUI;

public sealed partial class BattleSounds
{
    /// <summary>The least gap between two starts of a shot sound, per tower type.</summary>
    public const float ShotGap = 0.06f;
    /// <summary>Kills heard at most this many times a second.</summary>
    public const int KillsPerSecond = 8;

    /// <summary>How often each sound may start: a least gap, then a most plays per window.</summary>
    static void SetLimits(SoundThrottle throttle)
    {
        throttle.Limit(SoundClips.ShotFlame, ShotGap, 6, 0.5f);
        throttle.Limit(SoundClips.ShotRocket, ShotGap, 6, 0.5f);
        throttle.Limit(SoundClips.ShotObelisk, ShotGap, 6, 0.5f);
        throttle.Limit(SoundClips.ShotAoe, ShotGap, 4, 0.5f);
        throttle.Limit(SoundClips.ShotLong, ShotGap, 4, 0.5f);
        throttle.Limit(SoundClips.ShotTesla, ShotGap, 4, 0.5f);
        throttle.Limit(SoundClips.Hit, 0.05f, 6, 0.5f);
        throttle.Limit(SoundClips.Explosion, 0.08f, 4, 0.5f);
        throttle.Limit(SoundClips.Kill, 0.05f, KillsPerSecond, 1f);
        throttle.Limit(SoundClips.Alarm, 0.25f, 3, 1f);
        throttle.Limit(SoundClips.Build, 0.05f, 4, 1f);
        throttle.Limit(SoundClips.Coin, 0.05f, 4, 1f);
        throttle.Limit(SoundClips.Upgrade, 0.05f, 4, 1f);
        throttle.Limit(SoundClips.Wall, 0.05f, 4, 1f);
        throttle.Limit(SoundClips.Error, 0.15f, 3, 1f);
        throttle.Limit(SoundClips.Click, 0.03f, 8, 1f);
    }

    /// <summary>The shot of the tower's type; an unknown type fires the sniper's crack.</summary>
    static string ShotOf(Tower tower) => tower.Definition?.Id switch
    {
        "flame" => SoundClips.ShotFlame,
        "rocket" => SoundClips.ShotRocket,
        "obelisk" => SoundClips.ShotObelisk,
        "aoe" => SoundClips.ShotAoe,
        Constants.Tesla => SoundClips.ShotTesla,
        _ => SoundClips.ShotLong,
    };

    /// <summary>Shells and rockets burst; the tesla's crackle already covers its many hits.</summary>
    static string? HitOf(Tower tower) => tower.Definition?.Id switch
    {
        "aoe" or "rocket" => SoundClips.Explosion,
        Constants.Tesla => null,
        _ => SoundClips.Hit,
    };
}
