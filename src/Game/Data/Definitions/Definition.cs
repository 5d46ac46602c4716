namespace OutbreakAtlas.Game.Data;

/// <summary>
/// One record of a definition sheet. Ids share one space across all sheets. Records are read
/// from the sheets field by field (the JSON key is the field name) and parsed once after all
/// sheets are in.
/// </summary>
public class Definition
{
    public string Id = "";

    /// <summary>Called once after every record of every sheet is loaded.</summary>
    public virtual void Parse() { }
}
