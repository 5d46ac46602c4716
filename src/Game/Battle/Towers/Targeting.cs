namespace OutbreakAtlas.Game.Battle;

/// <summary>How a tower picks its target among the zombies in its cells.</summary>
public enum Targeting
{
    Nearest = 0,
    NearestToFinish = 1,
    Random = 2,
    Strongest = 3,
    Group = 4,
}
