using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Data;

namespace OutbreakAtlas.Game.Campaign;

/// <summary>
/// Shows the pending player notices once, in its label, when the scene holding it starts; with
/// none pending it hides its object. Any menu can carry one.
/// </summary>
public sealed class PlayerNoticeLabel : Script
{
    public Text? Label;

    protected override void Start()
    {
        var text = PlayerNotices.TakeAll();
        if (text == null || Label == null)
        {
            GameObject.SetActive(false);
            return;
        }
        Label.Content = text;
    }
}
