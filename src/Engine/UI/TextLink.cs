namespace OutbreakAtlas.Engine.UI;

/// <summary>A <c>&lt;link="id"&gt;</c> span of a text: its id and its range in the shown characters (tags removed).</summary>
public readonly record struct TextLink(string Id, int Start, int Length);
