/*
 * Makes the rows of the research list as templates that can be stamped out under a parent. Each
 * public method gives Create a caption and a setter for one flag, and Create wraps Build in a
 * function, so no objects exist until that function runs. Build places the parts at fixed offsets,
 * then adds an UpgradeRow that holds the pieces that change and carries the flag naming the kind
 * of upgrade. Texts that depend on the tower or on progress start empty.
 */
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Progression;
using OutbreakAtlas.Game.UI;

namespace OutbreakAtlas.Game.Content.Menu;

/// <summary>
/// The research window's six row kinds: the picture with the tower's level badge, the name and
/// what the step buys, the level before and after, and the buy button with the price in coins.
/// </summary>
public static class ResearchRowTemplates
{
    public const float Width = 736f;
    public const float Height = 84f;
    public const string MoneyName = "Starting Money";
    public const string MaxCaption = "MAX";
    /// <summary>
    /// Middle of the icon square, which starts at 12 and is 64 wide: 12 + 32 = 44. Change it
    /// together with the icon's rectangle, or the badge no longer sits centred on the picture.
    /// </summary>
    const float IconCentreX = 44f;
    static readonly Color IconBack = new(0.24f, 0.26f, 0.3f);
    /// <summary>
    /// The panel colour at full alpha, so the accent face behind the text does not shine through
    /// it.
    /// </summary>
    static readonly Color Ink = UiTheme.Panel with { A = 1f };

    /// <summary>
    /// The one row with money set: it gets a coin for a picture, a fixed name and a badge without
    /// the "MAX" caption.
    /// </summary>
    public static ObjectTemplate StartMoney() => Create("Start Money Upgrade", "+10% money at the start of every battle", r => r.IsMoney = true, money: true);
    public static ObjectTemplate TowerLevel() => Create("Tower Level Upgrade", "Max level in battle", r => r.IsLevel = true);
    public static ObjectTemplate TowerDamage() => Create("Tower Damage Upgrade", "Damage", r => r.IsDamage = true);
    public static ObjectTemplate TowerRange() => Create("Tower Range Upgrade", "Range", r => r.IsRange = true);
    public static ObjectTemplate TowerAmmo() => Create("Tower Ammo Upgrade", "Ammo", r => r.IsAmmo = true);
    public static ObjectTemplate TowerReload() => Create("Tower Reload Upgrade", "Reload", r => r.IsReload = true);

    static ObjectTemplate Create(string name, string caption, Action<UpgradeRow> flag, bool money = false) =>
        new(name, parent => Build(parent, name, caption, flag, money));

    static GameObject Build(Transform? parent, string name, string caption, Action<UpgradeRow> flag, bool money)
    {
        // The row joins its parent's layer; with no parent it falls back to the UI layer.
        var go = new GameObject(name, parent) { Layer = parent?.GameObject.Layer ?? LayerMask.NameToLayer("UI") };
        // Centred pivot: the row shrinks into its middle once bought.
        var rect = go.AddComponent<RectTransform>(r => { r.Pivot = new Vector2(0.5f); r.SizeDelta = new Vector2(Width, Height); });
        UiFactory.Panel(rect, UiTheme.PanelLight);

        var iconRect = At(rect, "Icon", 12f, 10f, 64f, 64f);
        var icon = UiFactory.Panel(iconRect, IconBack, 8f);
        icon.RaycastTarget = false;
        if (money) CoinIcon.Build("Coin", iconRect.Transform, new Vector2(0.5f), new Vector2(0f, -4f), 40f);
        var towerLevel = LevelBadge(rect, money ? null : MaxCaption);

        var title = UiFactory.Label(At(rect, "Name", 92f, 12f, 280f, 32f), money ? MoneyName : "", UiTheme.Title, 24f, UiTheme.Text, TextAnchor.MiddleLeft);
        var effect = UiFactory.Label(At(rect, "Caption", 92f, 44f, 300f, 26f), caption, UiTheme.Body, 16f, UiTheme.TextDim, TextAnchor.MiddleLeft);

        // The level columns touch: current from 380 to 456, arrow to 492, next to 552. Current is
        // right-aligned and next left-aligned, so both numbers stay close to the arrow whatever
        // their length. The buy button then covers 566 to 722 of the 736.
        var current = UiFactory.Label(At(rect, "Current Level", 380f, 0f, 76f, Height), "", UiTheme.Title, 22f, UiTheme.TextDim, TextAnchor.MiddleRight);
        UiFactory.Label(At(rect, "Arrow", 456f, 0f, 36f, Height), "\u2192", UiTheme.Title, 22f, UiTheme.Accent);
        var next = UiFactory.Label(At(rect, "Next Level", 492f, 0f, 60f, Height), "", UiTheme.Title, 24f, UiTheme.Gain, TextAnchor.MiddleLeft);

        var buttonRect = UiFactory.Rect("Button", rect.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(156f, 54f));
        UiFactory.Panel(buttonRect, UiTheme.Accent);
        var button = buttonRect.GameObject.AddComponent<Button>();
        CoinIcon.Build("Coin", buttonRect.Transform, new Vector2(0f, 0.5f), new Vector2(28f, 0f), 26f);
        var cost = UiFactory.Label(UiFactory.Rect("Cost", buttonRect.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(48f, 0f), new Vector2(100f, 40f)),
            "", UiTheme.Title, 24f, Ink, TextAnchor.MiddleLeft);
        // Needs the finished button and price label, and must come before the UpgradeRow, which
        // keeps the result.
        var costLook = AffordableLooks.Add(button, Constants.Coin, cost);

        go.AddComponent<UpgradeRow>(r =>
        {
            r.Icon = icon;
            r.NameText = title;
            r.TowerLevel = towerLevel;
            r.CurrentLevel = current;
            r.NextLevel = next;
            r.Cost = cost;
            r.Button = button;
            r.CostLook = costLook;
            r.Effect = effect;
            flag(r);
        });
        return go;
    }

    /// <summary>
    /// The badge on the picture: on a tower row the tower type's highest level, captioned so that
    /// it is not read as the level the row buys; on the money row that row's level.
    /// </summary>
    static Text LevelBadge(RectTransform row, string? caption)
    {
        // The badge widens for the caption yet stays centred on the icon: 72 wide starts at x = 8,
        // 52 wide at x = 18. Reaching from y = 60 to 82, it overlaps the icon's lower edge at 74
        // and still fits the row's 84.
        float width = caption == null ? 52f : 72f;
        var badge = At(row, "Tower Level Badge", IconCentreX - width / 2f, 60f, width, 22f);
        UiFactory.Panel(badge, UiTheme.Accent, 6f).RaycastTarget = false;
        if (caption == null) return UiFactory.Label(UiFactory.Fill("Tower Level", badge.Transform), "", UiTheme.Title, 15f, Ink);
        UiFactory.Label(At(badge, "Max Caption", 2f, 1f, 30f, 22f), caption, UiTheme.Title, 11f, Ink, TextAnchor.MiddleRight);
        return UiFactory.Label(At(badge, "Tower Level", 35f, 0f, 36f, 22f), "", UiTheme.Title, 15f, Ink, TextAnchor.MiddleLeft);
    }

    /// <summary>
    /// Offsets count from the parent's top-left corner, with y growing downwards.
    /// </summary>
    static RectTransform At(RectTransform parent, string name, float x, float y, float width, float height) =>
        UiFactory.Rect(name, parent.Transform, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(width, height));
}
