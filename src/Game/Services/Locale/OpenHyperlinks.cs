namespace OutbreakAtlas.Game.Services;

/// <summary>
/// Opens the link of an interface text in the system browser. A link's id is its address; only
/// http and https addresses are opened (<see cref="Application.OpenURL"/> refuses the rest and
/// starts the browser with the address as one argument, never through a shell).
/// </summary>
public sealed class OpenHyperlinks
{
    /// <summary>A click on the link at <paramref name="linkIndex"/> of the text's links (-1: no link under the pointer).</summary>
    public bool OnPointerClick(int linkIndex, IReadOnlyList<string> linkIds)
    {
        ArgumentNullException.ThrowIfNull(linkIds);
        if (linkIndex < 0 || linkIndex >= linkIds.Count) return false;
        return OpenLink(linkIds[linkIndex]);
    }

    /// <summary>Opens exactly the link's id; true when the browser was asked to open it.</summary>
    public bool OpenLink(string? linkId) => !string.IsNullOrEmpty(linkId) && Application.OpenURL(linkId);
}
