namespace OutbreakAtlas.Game.Campaign;

/// <summary>
/// One queued change of the map, shown after the battle: the region, whether it is shown as a
/// worsening, whether a horde caused it, and its zombie level before and after (equal when the
/// change only marks a lost battle).
/// </summary>
public readonly struct LevelVisualChange
{
    public readonly Level Level;
    public readonly bool IsRaise;
    public readonly bool WasHorde;
    public readonly int From;
    public readonly int To;

    public LevelVisualChange(Level level, bool isRaise, bool wasHorde, int from, int to)
    {
        Level = level;
        IsRaise = isRaise;
        WasHorde = wasHorde;
        From = from;
        To = to;
    }

    public override string ToString() => $"{Level.Name} {From}->{To}{(IsRaise ? " raise" : " lower")}{(WasHorde ? " horde" : "")}";
}
