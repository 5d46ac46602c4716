using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.BattleUI;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.UI;

namespace OutbreakAtlas.Game.Content.Battle;

/// <summary>
/// The build menu along the bottom edge: a button for every tower type of the sheet with room for
/// its picture, its name and price, a "Locked" badge for those not yet bought, and the tooltip
/// panel that rises above the menu.
/// </summary>
public static class TowerMenuBuilder
{
    public const float ButtonWidth = 150f;
    public const float ButtonHeight = 140f;
    public const float IconSize = 64f;
    public const float TooltipWidth = 340f;
    public const string LockedText = "Locked";
    const float CloseSize = 36f;
    /// <summary>The face of a tower the money does not cover: the tile fades into the menu.</summary>
    static readonly Color ShortTile = UiTheme.PanelLight with { A = 0.4f };

    public static TowerSelect Build(Canvas canvas, RangeDisc? rangePreview)
    {
        var towers = new List<TowerDefinition>();
        var all = App.Definitions.DefinitionsData.SerializedDefinitions;
        for (int i = 0; i < all.Count; i++)
            if (all[i] is TowerDefinition d) towers.Add(d);

        float width = UiTheme.Grid + towers.Count * (ButtonWidth + UiTheme.Grid) + CloseSize + UiTheme.Grid;
        var panel = UiFactory.Rect("Tower Menu", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -UiTheme.Grid * 2f),
            new Vector2(width, ButtonHeight + UiTheme.Grid * 2f));
        UiFactory.Panel(panel, UiTheme.Panel);
        var buttons = new List<Button>();
        var labels = new List<GameObject>();
        for (int i = 0; i < towers.Count; i++)
        {
            var (button, label) = TowerButton(panel, towers[i], UiTheme.Grid + i * (ButtonWidth + UiTheme.Grid));
            buttons.Add(button);
            labels.Add(label);
        }
        var close = UiFactory.Button(UiFactory.Rect("Close", panel.Transform, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-UiTheme.Grid, UiTheme.Grid), new Vector2(CloseSize, CloseSize)),
            "X", () => { }, UiTheme.Danger);
        var (tooltip, title, body) = TooltipPanel(panel);
        var popup = panel.GameObject.AddComponent<Popup>();
        popup.HideInstant();
        return canvas.GameObject.AddComponent<TowerSelect>(t =>
        {
            t.Popup = popup;
            t.Close = close;
            t.Towers = buttons;
            t.Texts = labels;
            t.Tooltip = tooltip;
            t.TooltipTitle = title;
            t.TooltipBody = body;
            t.RangePreview = rangePreview;
            t.IconFor = TowerIcons.Get;
        });
    }

    /// <summary>One tower's button: picture on top, name, then price; the lock badge lies across the picture's foot.</summary>
    static (Button, GameObject) TowerButton(RectTransform panel, TowerDefinition tower, float x)
    {
        var rect = UiFactory.Rect(tower.Id, panel.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(ButtonWidth, ButtonHeight));
        UiFactory.Panel(rect, UiTheme.PanelLight);
        var button = rect.GameObject.AddComponent<Button>();
        // A faint frame keeps the picture's place while a tower has none.
        var frame = UiFactory.Rect("Icon Frame", rect.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(IconSize, IconSize));
        UiFactory.Panel(frame, UiTheme.Panel with { A = 0.45f }, 8f).RaycastTarget = false;
        var icon = UiFactory.Rect(TowerSelect.IconName, rect.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(IconSize, IconSize));
        icon.GameObject.AddComponent<Image>(i => { i.PreserveAspect = true; i.RaycastTarget = false; });
        string name = string.IsNullOrEmpty(tower.DisplayName) ? tower.Id : tower.DisplayName;
        var caption = UiFactory.Label(UiFactory.Rect("Name", rect.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 74f), new Vector2(ButtonWidth - 8f, 26f)),
            name, UiTheme.Title, 18f, UiTheme.Text);
        var price = UiFactory.Label(UiFactory.Rect("Price", rect.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(ButtonWidth - 8f, 30f)),
            "", UiTheme.Title, 22f, UiTheme.Accent);
        price.GameObject.AddComponent<TowerPrice>(p => p.Text = price);
        AffordableLooks.Add(button, Constants.Money, price, caption, ShortTile);
        // Across the foot of the picture, so the tower still shows above it.
        var badge = UiFactory.Rect(LockedText, rect.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0f, 6f + IconSize - 8f), new Vector2(96f, 24f));
        var badgeImage = UiFactory.Panel(badge, new Color(0.05f, 0.05f, 0.06f, 0.88f), 8f);
        badgeImage.OutlineColor = UiTheme.Danger;
        badgeImage.OutlineWidth = 2f;
        badgeImage.RaycastTarget = false;
        UiFactory.Label(UiFactory.Fill("Caption", badge.Transform), LockedText, UiTheme.Title, 16f, UiTheme.Danger);
        return (button, badge.GameObject);
    }

    /// <summary>The tooltip: a title and a wrapped description, its height fitted to the text when shown.</summary>
    static (RectTransform, Text, Text) TooltipPanel(RectTransform panel)
    {
        var tooltip = UiFactory.Rect("Tooltip", panel.Transform, Vector2.Zero, new Vector2(0.5f, 1f), new Vector2(0f, -UiTheme.Grid), new Vector2(TooltipWidth, 100f));
        var image = UiFactory.Panel(tooltip, UiTheme.Panel with { A = 0.95f });
        image.OutlineColor = UiTheme.Accent with { A = 0.6f };
        image.OutlineWidth = 1.5f;
        image.RaycastTarget = false;
        var title = UiFactory.Label(UiFactory.Rect("Title", tooltip.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(TooltipWidth - 24f, 26f)),
            "", UiTheme.Title, 20f, UiTheme.Accent, TextAnchor.MiddleLeft);
        var bodyRect = UiFactory.Fill("Body", tooltip.Transform);
        bodyRect.Stretch(12f, 40f, 12f, 10f);
        var body = UiFactory.Label(bodyRect, "", UiTheme.Body, 15f, UiTheme.Text, TextAnchor.UpperLeft);
        body.Wrap = true;
        return (tooltip, title, body);
    }
}
