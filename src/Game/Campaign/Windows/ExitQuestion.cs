using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.UI;

namespace OutbreakAtlas.Game.Campaign;

/// <summary>The exit window's question: leave closes the game (the save is written on the way out), stay closes the window.</summary>
public sealed class ExitQuestion : MBehaviour
{
    public Window Window = null!;
    public Button LeaveButton = null!;
    public Button StayButton = null!;

    protected override void Awake()
    {
        base.Awake();
        if (Window == null || LeaveButton == null || StayButton == null)
        {
            Debug.LogError($"Exit window {Name} lacks its window or one of its buttons.");
            return;
        }
        LeaveButton.OnClick.AddListener(Application.Quit);
        StayButton.OnClick.AddListener(Window.Hide);
    }
}
