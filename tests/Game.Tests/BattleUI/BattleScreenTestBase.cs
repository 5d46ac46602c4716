using OutbreakAtlas.Engine;
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.BattleUI;
using OutbreakAtlas.Game.Content.Battle;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.Tests.Battle;

namespace OutbreakAtlas.Game.Tests.BattleUI;

/// <summary>
/// A battle with the player's camera rig and interface at 1280x720, worked by clicks on the
/// scene and on the controls as they are laid out on screen.
/// </summary>
public abstract class BattleScreenTestBase : BattleTestBase
{
    protected Battlefield Battle = null!;
    protected Transform Ui = null!;

    protected BattleScreenTestBase()
    {
        Screen.SetSize(1280, 720);
        GameLayers.Define();
    }

    protected void StartBattle(int money, bool waves, params string[] rows)
    {
        StartApp(money: money);
        OpenBattle(waves, rows);
    }

    /// <summary>The battle and its screen, in the application already started.</summary>
    protected void OpenBattle(bool waves, params string[] rows)
    {
        Battle = Field(waves, rows);
        // The headless scene keeps a fixed camera; the player's rig is what turns taps into selections.
        GameObject.Destroy(Camera.Main!.GameObject);
        Frames();
        BattleUiBuilder.AddCameraRig(Map(rows), BattleLook.For(""));
        Ui = BattleUiBuilder.Build(Battle).Transform;
        Frames(2);
    }

    protected T Find<T>(string name) where T : class => Ui.FindInChildren(name)!.GameObject.GetComponent<T>()!;

    /// <summary>A click where a scene point shows on screen.</summary>
    protected void ClickWorld(Vector3 point)
    {
        var screen = Camera.Main!.WorldToScreenPoint(point);
        Click(new Vector2(screen.X, screen.Y));
    }

    /// <summary>A click on the middle of a control as it shows now.</summary>
    protected void ClickOn(Component control) => Click(control.GetComponent<RectTransform>()!.GetScreenRect().Center);

    /// <summary>Real time for a window or popup to finish opening.</summary>
    protected void WaitOpen() => Frames(35);

    protected void Key(KeyCode key) => KeyPress.Press(Loop, key);
}
