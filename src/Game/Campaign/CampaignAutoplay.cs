using OutbreakAtlas.Engine.Tweening;
using OutbreakAtlas.Game.Battle.Autoplay;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Campaign;

/// <summary>
/// The demonstration's player on the map: once the map has shown the last battle's consequences
/// it picks a region (where a horde is about to arrive, else one of the worst infected), selects it, and
/// presses play in its level window, as a player would. The battle's own bot does the rest.
/// Added to the map only when the executable asked for a demonstration.
/// </summary>
public sealed class CampaignAutoplay : MBehaviour
{
    /// <summary>Seconds the map is shown before the bot selects, and the level window before it presses play.</summary>
    public const float SelectDelay = 2f;
    public const float PlayDelay = 1.5f;

    public MenuLevels Map = null!;

    /// <summary>The region the bot chose, once it chose.</summary>
    public Level? Chosen { get; private set; }

    /// <summary>The scene builder's hook: adds the bot to the map when a demonstration was asked for.</summary>
    public static void AttachIfRequested(GameObject host, MenuLevels map)
    {
        if (BattleAutoplay.Requested) host.AddComponent<CampaignAutoplay>(a => a.Map = map);
    }

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        Listen(GameEvents.MenuLevelProgressFinished, OnMapReady);
    }

    protected override void OnDestroy()
    {
        Tweens.Kill(this);
        base.OnDestroy();
    }

    void OnMapReady()
    {
        if (Chosen != null) return;
        Chosen = PickRegion(Map);
        if (Chosen == null) return;
        var level = Chosen;
        DelayedCall.To(() =>
        {
            CampaignEvents.LevelSelected.Raise(level);
            DelayedCall.To(GameEvents.LevelWindowPlayClicked.Raise, PlayDelay).SetTarget(this);
        }, SelectDelay).SetTarget(this);
    }

    /// <summary>
    /// The first region an uber horde, then a horde, is about to enter; otherwise one of the regions
    /// at the highest zombie level, drawn from the game's generator (so a lost region does not hold
    /// the bot for ever); none when the map is clean.
    /// </summary>
    public static Level? PickRegion(MenuLevels map)
    {
        var save = App.Save;
        foreach (var targets in new[] { save.UberHordeTargets, save.HordeTargets })
            foreach (var name in targets)
                if (map.FindLevel(name) is { IsWorld: false } target) return target;
        int worst = 0;
        foreach (var level in map.Levels) worst = Math.Max(worst, level.ZombieLevel);
        if (worst == 0) return null;
        var candidates = new List<Level>();
        foreach (var level in map.Levels)
            if (level.ZombieLevel == worst) candidates.Add(level);
        return candidates.Random();
    }
}
