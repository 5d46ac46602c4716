using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.UI;

namespace OutbreakAtlas.Game.BattleUI;

/// <summary>
/// The wall popup: shows the price of a wall on the tapped cell, or why none may stand there, and
/// builds it. The rules are the wall spawner's; this only shows them and plays the feedback.
/// </summary>
public sealed class WallPopup : MBehaviour, IBattlePopup
{
    public WallSpawner Spawner = null!;
    public Popup Popup = null!;
    public Text Cost = null!;
    /// <summary>Why the cell cannot take a wall; empty when it can.</summary>
    public Text BlockText = null!;
    public Button Wall = null!;
    public Button Close = null!;
    /// <summary>The build menu, closed when the popup opens (one battle popup at a time); optional.</summary>
    public Popup? BuildMenu;

    readonly Action _close;

    public WallPopup() => _close = () => Spawner.Close();

    public bool IsOpen => Spawner.IsPopupShown;

    bool IBattlePopup.ClosesOnGroundTap => false;

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        Listen(Spawner.PopupChanged, OnPopupChanged);
        Listen(BattleEvents.TowerSelected, _ => Spawner.Close());
        Listen(BattleEvents.TowerSlotSelected, _ => Spawner.Close());
        Listen(GameEvents.LevelFinished, _close);
    }

    protected override void Start()
    {
        Close.OnClick.AddListener(_close);
        Wall.OnClick.AddListener(OnWall);
    }

    void IBattlePopup.CloseTopLayer() => Spawner.Close();

    void OnPopupChanged(bool shown)
    {
        if (!shown)
        {
            if (Popup.GameObject.ActiveSelf) Popup.Hide();
            return;
        }
        if (BuildMenu != null && BuildMenu.GameObject.ActiveSelf) BuildMenu.Hide();
        Cost.Content = Spawner.Cost;
        BlockText.Content = Spawner.BlockText;
        Popup.Show();
    }

    void OnWall()
    {
        switch (Spawner.Build())
        {
            case WallSpawner.BuildResult.Refused:
                // The way is tried again at the press, so the reason may be new.
                BlockText.Content = Spawner.BlockText;
                SimpleAnimation.Bump(BlockText);
                break;
            case WallSpawner.BuildResult.NotEnoughMoney:
                SimpleAnimation.Invalid(Wall);
                break;
            case WallSpawner.BuildResult.Built:
                // The spawner has already asked the popup to hide; the bump plays as it shrinks.
                SimpleAnimation.Bump(Wall);
                break;
        }
    }
}
