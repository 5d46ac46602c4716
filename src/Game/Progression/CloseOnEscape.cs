using OutbreakAtlas.Game.UI;

namespace OutbreakAtlas.Game.Progression;

/// <summary>Escape closes the window this sits on; it runs only while the window is active.</summary>
public sealed class CloseOnEscape : Script
{
    public Window Window = null!;

    protected override void Update()
    {
        if (Window != null && Window.IsShown && Input.GetKeyDown(KeyCode.Escape)) Window.Hide();
    }
}
