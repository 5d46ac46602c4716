namespace OutbreakAtlas.Game.Campaign;

/// <summary>One line of Olivia's briefing; the globe turns to <see cref="LookAt"/> just before it is shown.</summary>
public readonly record struct BriefingLine(string Text, string? LookAt = null);

/// <summary>
/// What one visit to the map says at a tutorial step: the region whose zombie level is set on
/// entry, the lines, and the region whose battle follows them (none for the last step).
/// </summary>
public sealed record BriefingStep(BriefingLine[] Lines, string? Battle = null, string? SetLevelOf = null, int SetLevelTo = 0);

/// <summary>The briefing of the first three visits to the map and the hint of the fourth.</summary>
public static class BriefingScript
{
    public const string NewYork = "SM_Globe_USA_44";
    public const string WhiteHouse = "SM_Globe_USA_14";
    public const string California = "SM_Globe_USA_25";
    /// <summary>The step of a player who finished (or skipped) the briefing.</summary>
    public const int FinishedStep = 4;

    public static readonly BriefingStep[] Steps =
    {
        new(new BriefingLine[]
        {
            new("Welcome Commander, my name is Olivia and I will brief you on the current situation in USA."),
            new("A large Zombie horde categorized level 7 is located in California.", California),
            new("Another Zombie horde categorized level 8 is ravaging New York city.", NewYork),
            new("The city is lost, but we are still evacuating civilians inside the Statue of Liberty. Save them!"),
            new("Good luck commander"),
        }, Battle: NewYork),
        new(new BriefingLine[]
        {
            new("New York City was lost anyway, but there's no time to waste."),
            new("Mr President and his team need your help, White House is surrounded.", WhiteHouse),
            new("Don't fail us this time, don't fail me."),
        }, Battle: WhiteHouse, SetLevelOf: WhiteHouse, SetLevelTo: 1),
        new(new BriefingLine[]
        {
            new("Commander, urgent news!"),
            new("Golden gate is full of uninfected people and our defense squad is in dire need of help & supplies.", California),
        }, Battle: California, SetLevelOf: California, SetLevelTo: 2),
        new(new BriefingLine[]
        {
            new("Welcome back Commander, don't forget to Upgrade your towers. You can get new towers using Research"),
        }),
    };
}
