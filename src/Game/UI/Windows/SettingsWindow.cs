using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.UI;

/// <summary>The settings window's reset: back to the new-player save, then quit.</summary>
public sealed class SettingsWindow : MBehaviour
{
    public Button? ResetButton;

    protected override void Start() => ResetButton?.OnClick.AddListener(ResetAndQuit);

    void ResetAndQuit()
    {
        App.Controller.GetExtension<GameSave>()?.ResetSave();
        Application.Quit();
    }
}
