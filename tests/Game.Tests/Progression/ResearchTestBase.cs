using OutbreakAtlas.Engine;
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Content;
using OutbreakAtlas.Game.Content.Menu;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.Progression;
using OutbreakAtlas.Game.Tests.Battle;
using OutbreakAtlas.Game.UI;

namespace OutbreakAtlas.Game.Tests.Progression;

/// <summary>The research window open at 1280x720 over a started application, worked by clicks.</summary>
public abstract class ResearchTestBase : BattleTestBase
{
    protected Window Window = null!;
    protected UpgradesWindow Upgrades = null!;
    protected ScrollList List = null!;

    protected ResearchTestBase()
    {
        Screen.SetSize(1280, 720);
        GameLayers.Define();
    }

    /// <summary>Starts the application with the coins and unlocked towers given; <paramref name="prepare"/> sets up the save before the window fills.</summary>
    protected void OpenResearch(int coins, string towers = "flame", Action<SaveData>? prepare = null)
    {
        StartApp();
        Save.Coins = coins;
        Save.Towers = towers.Split(' ').ToList();
        prepare?.Invoke(Save);
        new GameObject("EventSystem").AddComponent<EventSystem>();
        Window = ResearchWindowBuilder.Build(UiFactory.Canvas("Menu", 0));
        Frames();
        Window.Show();
        Frames(40);
        Upgrades = Window.GetComponentInChildren<UpgradesWindow>()!;
        List = Window.GetComponentInChildren<ScrollList>()!;
    }

    protected void SetVariable(string id, int value) => App.Definitions.DefinitionsData.Get<VariableDefinition>(id)!.IntValue = value;

    /// <summary>The rows in list order, bought ones included until they are destroyed.</summary>
    protected List<UpgradeRow> Rows()
    {
        var rows = new List<UpgradeRow>();
        var container = Upgrades.Container;
        for (int i = 0; i < container.ChildCount; i++)
        {
            var row = container.GetChild(i).GameObject.GetComponent<UpgradeRow>();
            if (row != null && !row.GameObject.IsDestroying && !row.GameObject.IsDestroyed) rows.Add(row);
        }
        return rows;
    }

    protected static string Kind(UpgradeRow r) =>
        r.IsMoney ? "money" : r.IsLevel ? "level" : r.IsDamage ? "damage" : r.IsRange ? "range" : r.IsAmmo ? "ammo" : r.IsReload ? "reload" : "?";

    protected static string Describe(UpgradeRow r) => r.IsMoney ? $"money:{r.Level}" : $"{r.Tower}.{Kind(r)}:{r.Level}";

    protected string Listing() => string.Join(" ", Rows().Select(Describe));

    protected UpgradeRow Row(string kind, string tower = "flame") =>
        Rows().First(r => Kind(r) == kind && (r.IsMoney || r.Tower == tower));

    /// <summary>The wheel turned by some notches with the pointer at a screen point (up is positive), in one frame.</summary>
    protected void Wheel(Vector2 at, float notches)
    {
        Input.NextFrame();
        Input.SetMousePosition(at);
        Input.AddScroll(notches);
        Loop.RunFrame(1f / 60f);
    }

    /// <summary>Turns the mouse wheel over the list until the row's button shows whole, then clicks it.</summary>
    protected void ClickBuy(UpgradeRow row)
    {
        var view = List.Viewport.GetScreenRect();
        for (int i = 0; i < 40; i++)
        {
            var button = row.Button.GetComponent<RectTransform>()!.GetScreenRect();
            if (button.Y >= view.Y && button.YMax <= view.YMax) break;
            Wheel(view.Center, button.Y < view.Y ? 1f : -1f);
        }
        Click(row.Button.GetComponent<RectTransform>()!.GetScreenRect().Center);
    }
}
