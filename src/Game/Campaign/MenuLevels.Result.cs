using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Campaign;

// The consequences of a battle, applied to the save at once; only their display waits.
public sealed partial class MenuLevels
{
    /// <summary>
    /// True while a finished battle has not been applied to the map yet. Each battle is applied
    /// once: opening the map again without a new battle (a reset, a reload) changes nothing.
    /// </summary>
    public static bool HasResultToApply => !string.IsNullOrEmpty(SessionData.LastLevel) && SessionData.LevelsPlayed > SessionData.LevelsRecorded;

    /// <summary>Applies the last battle to the map: the battle record, the played region, its neighbours, the rest, then the hordes.</summary>
    public void ProcessLevelResult()
    {
        SessionData.LevelsRecorded = SessionData.LevelsPlayed;
        var save = Save;
        if (SessionData.LastLevelWon) save.LevelsWon = SaveRanges.AddSaturating(save.LevelsWon, 1);
        else save.LevelsLost = SaveRanges.AddSaturating(save.LevelsLost, 1);

        var played = FindLevel(SessionData.LastLevel);
        if (played == null || played.IsWorld)
        {
            Debug.LogError(MissingLevel + SessionData.LastLevel);
            return;
        }
        var others = new List<Level>(_levels.Count);
        foreach (var level in _levels)
            if (level != played && !played.Neighbours.Contains(level)) others.Add(level);

        if (SessionData.LastLevelWon) ApplyWin(played, others);
        else ApplyLoss(played, others);
        UpdateHordes();
    }

    void ApplyWin(Level p, List<Level> others)
    {
        var save = Save;
        int z = p.ZombieLevel;
        bool hordeHere = z == HordeLevel, uberHere = z == UberHordeLevel;
        bool hordeComing = !hordeHere && !uberHere && save.HordeTargets.Contains(p.Name);
        bool uberComing = !hordeHere && !uberHere && !hordeComing && save.UberHordeTargets.Contains(p.Name);
        LowerLevel(p, wasHorde: hordeHere || uberHere || hordeComing || uberComing);
        p.LevelSave.Protection = Constants.LevelProtectionOnWin;
        if (hordeHere) OnHordeKilled(p);
        else if (uberHere) OnUberHordeKilled(p);
        else if (hordeComing) OnHordeTargetKilled(p);
        else if (uberComing) OnUberHordeTargetKilled(p);

        foreach (var n in p.Neighbours)
        {
            if (n.ZombieLevel < 2 || n.ZombieLevel > HordeLevel) continue;
            if (GlobalRandom.Value < Constants.NeighbourWinChance) LowerLevel(n, wasHorde: false);
        }
        foreach (var o in others)
            if (GlobalRandom.Value < Constants.OtherWinChance) RiseLevel(o);
    }

    void ApplyLoss(Level p, List<Level> others)
    {
        int z = p.ZombieLevel;
        if (z <= 2) RiseLevel(p);
        else if (z == SpreadLimit) WeLost(p);
        else WeLostToHorde(p);
        foreach (var n in p.Neighbours)
        {
            if (n.ZombieLevel > 2) continue;
            if (GlobalRandom.Value < Constants.NeighbourLostChance) RiseLevel(n);
        }
        foreach (var o in others)
            if (GlobalRandom.Value < Constants.OtherLostChance) LowerLevel(o, wasHorde: false);
    }

    /// <summary>The horde standing in the region is gone.</summary>
    void OnHordeKilled(Level p)
    {
        int i = Save.Hordes.IndexOf(p.Name);
        if (i >= 0) RemovePair(Save.Hordes, Save.HordeTargets, i);
    }

    /// <summary>The uber horde standing in the region is beaten down to a horde, which moves on.</summary>
    void OnUberHordeKilled(Level p)
    {
        var save = Save;
        int i = save.UberHordes.IndexOf(p.Name);
        if (i < 0) return;
        var target = FindLevel(save.UberHordeTargets[i]);
        RemovePair(save.UberHordes, save.UberHordeTargets, i);
        AddPair(save.Hordes, save.HordeTargets, p.Name, GetMoveLevelForHorde(p, target)?.Name ?? p.Name);
    }

    /// <summary>The horde that was coming to the region is gone, and the region it stood in drops by one.</summary>
    void OnHordeTargetKilled(Level p)
    {
        var save = Save;
        int i = save.HordeTargets.IndexOf(p.Name);
        if (i < 0) return;
        var origin = FindLevel(save.Hordes[i]);
        RemovePair(save.Hordes, save.HordeTargets, i);
        if (origin != null) LowerLevel(origin, wasHorde: true);
    }

    /// <summary>The uber horde that was coming to the region is beaten down to a horde that turns away from it.</summary>
    void OnUberHordeTargetKilled(Level p)
    {
        var save = Save;
        int i = save.UberHordeTargets.IndexOf(p.Name);
        if (i < 0) return;
        var origin = FindLevel(save.UberHordes[i]);
        RemovePair(save.UberHordes, save.UberHordeTargets, i);
        if (origin == null) return;
        LowerLevel(origin, wasHorde: true);
        AddPair(save.Hordes, save.HordeTargets, origin.Name, GetMoveLevelForHorde(origin, p)?.Name ?? origin.Name);
    }

    /// <summary>
    /// Every horde one step: uber hordes leave and arrive, then hordes, then both choose their next
    /// target. A region left by one horde and entered by another ends at the later pass's value.
    /// </summary>
    public void UpdateHordes()
    {
        var save = Save;
        for (int i = 0; i < save.UberHordes.Count; i++) March(save.UberHordes[i], save.UberHordeTargets[i], UberHordeLevel);
        for (int i = 0; i < save.Hordes.Count; i++) March(save.Hordes[i], save.HordeTargets[i], HordeLevel);
        ChooseNextTargets(save.UberHordes, save.UberHordeTargets);
        ChooseNextTargets(save.Hordes, save.HordeTargets);
    }

    void March(string from, string to, int hordeLevel)
    {
        var origin = FindLevel(from);
        var target = FindLevel(to);
        if (origin != null) OnZombieHordeLeft(origin);
        if (target != null) SetZombieLevel(target, hordeLevel);
    }

    void ChooseNextTargets(List<string> at, List<string> targets)
    {
        for (int i = 0; i < at.Count; i++)
        {
            string old = at[i], now = targets[i];
            at[i] = now;
            var level = FindLevel(now);
            var next = level == null ? null : GetMoveLevelForHorde(level, FindLevel(old));
            targets[i] = next?.Name ?? now;
        }
    }

    /// <summary>Where a horde standing in <paramref name="from"/> goes next: a random neighbour at level 3 or below, not the one it came from; none when there is no such neighbour.</summary>
    public Level? GetMoveLevelForHorde(Level from, Level? previous)
    {
        var candidates = new List<Level>(from.Neighbours.Count);
        foreach (var n in from.Neighbours)
            if (n.ZombieLevel <= SpreadLimit && n != previous) candidates.Add(n);
        return candidates.Count == 0 ? null : candidates.Random();
    }
}
