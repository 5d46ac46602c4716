using OutbreakAtlas.Engine.UI;

namespace OutbreakAtlas.Game.Services;

/// <summary>
/// Makes the links of an interface text clickable: a click on a link opens its address in the
/// system browser. Only http and https addresses open (<see cref="Application.OpenURL"/> refuses
/// the rest and starts the browser with the address as one argument, never through a shell).
/// </summary>
public sealed class OpenHyperlinks : Script, IPointerClickHandler
{
    public Text? pText;
    public Canvas? pCanvas;
    /// <summary>The canvas's camera when it is not drawn as a screen overlay; none for an overlay, as ours are.</summary>
    public Camera? pCamera;

    protected override void Awake() => pText = GetComponent<Text>();

    protected override void Start()
    {
        pCanvas = GetComponentInParent<Canvas>();
        pCamera = null;
    }

    /// <summary>Opens the link of the text under the pointer; nothing when no link is there.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (pText != null && pText.TryGetLinkAt(eventData.Position, out var link)) OpenLink(link);
    }

    /// <summary>Opens exactly the link's id; true when the browser was asked to open it.</summary>
    public static bool OpenLink(string? linkId) => !string.IsNullOrEmpty(linkId) && Application.OpenURL(linkId);
}
