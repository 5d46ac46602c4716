using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.BattleUI;
using OutbreakAtlas.Game.UI;

namespace OutbreakAtlas.Game.Content.Battle;

/// <summary>
/// The tower panel at the right edge of the battle screen (the tower stays in view): name, level,
/// statistics beside the next level's, money earned, the targeting mode, sell and upgrade; and the
/// targeting choice that opens beside it.
/// </summary>
public static class TowerPanelBuilder
{
    public const float Width = 340f;
    const float Pad = UiTheme.Grid * 2f;
    const float RowHeight = 30f;
    // Columns of the statistics table: caption, current value, arrow, next level's value.
    const float ValueX = 130f, ArrowX = 206f, NextX = 232f, ColumnWidth = 92f;
    /// <summary>Below the top bar.</summary>
    const float Top = 80f;
    const float HeaderY = 82f, TableY = 106f;
    const float TargetingRowY = TableY + RowHeight * 5f + UiTheme.Grid * 3f;
    const float ButtonsY = TargetingRowY + 24f + 44f + Pad;
    const float Height = ButtonsY + 56f + Pad;
    const float ModeButtonHeight = 44f;

    static readonly string[] StatCaptions = { "Damage", "Ammo", "Range", "Reload" };

    public static TowerUI Build(Battlefield field, Canvas canvas, RangeDisc? rangeDisc)
    {
        AddSlotColliders(field);
        var (panelWindow, panel) = Shell(canvas, "Tower Panel", new Vector2(-Pad, Top), new Vector2(Width, Height));

        var name = UiFactory.Label(At(panel, "Name", Pad, Pad, Width - 2f * Pad - 48f, 36f), "", UiTheme.Title, 28f, UiTheme.Text, TextAnchor.MiddleLeft);
        var level = UiFactory.Label(At(panel, "Level", Pad, Pad + 36f, 120f, 24f), "", UiTheme.Title, 20f, UiTheme.Accent, TextAnchor.MiddleLeft);
        var close = UiFactory.Button(UiFactory.Rect("Close", panel.Transform, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-12f, 12f), new Vector2(40f, 40f)),
            "X", () => { }, UiTheme.Danger);

        var table = At(panel, "Statistics", Pad - UiTheme.Grid, TableY, Width - 2f * Pad + 2f * UiTheme.Grid, RowHeight * 5f + UiTheme.Grid * 2f);
        UiFactory.Panel(table, UiTheme.PanelLight);
        var values = new Text[StatCaptions.Length];
        for (int i = 0; i < StatCaptions.Length; i++)
        {
            float y = UiTheme.Grid + i * RowHeight;
            UiFactory.Label(At(table, StatCaptions[i] + " Caption", UiTheme.Grid, y, 110f, RowHeight), StatCaptions[i], UiTheme.Body, 17f, UiTheme.TextDim, TextAnchor.MiddleLeft);
            values[i] = UiFactory.Label(At(table, StatCaptions[i], ValueX - UiTheme.Grid, y, ColumnWidth - 20f, RowHeight), "", UiTheme.Title, 21f, UiTheme.Text, TextAnchor.MiddleLeft);
        }
        float earnedY = UiTheme.Grid + StatCaptions.Length * RowHeight;
        UiFactory.Label(At(table, "Earned Caption", UiTheme.Grid, earnedY, 110f, RowHeight), "Earned", UiTheme.Body, 17f, UiTheme.TextDim, TextAnchor.MiddleLeft);
        var earned = UiFactory.Label(At(table, "Money Earned", ValueX - UiTheme.Grid, earnedY, 160f, RowHeight), "", UiTheme.Title, 21f, UiTheme.Accent, TextAnchor.MiddleLeft);

        // The next level's block: the column headers, the next values and the upgrade button; a
        // transparent layer over the whole panel so its parts sit where they belong.
        var upgrade = UiFactory.Fill("Upgrade Container", panel.Transform);
        var level1 = UiFactory.Label(At(upgrade, "Upgrade Level 1", ValueX, HeaderY, ColumnWidth, 24f), "", UiTheme.Title, 16f, UiTheme.TextDim, TextAnchor.MiddleLeft);
        UiFactory.Label(At(upgrade, "Level Arrow", ArrowX, HeaderY, 24f, 24f), ">", UiTheme.Title, 16f, UiTheme.TextDim);
        var level2 = UiFactory.Label(At(upgrade, "Upgrade Level 2", NextX, HeaderY, ColumnWidth, 24f), "", UiTheme.Title, 16f, UiTheme.Gain, TextAnchor.MiddleLeft);
        var next = new Text[StatCaptions.Length];
        for (int i = 0; i < StatCaptions.Length; i++)
        {
            float y = TableY + UiTheme.Grid + i * RowHeight;
            UiFactory.Label(At(upgrade, StatCaptions[i] + " Arrow", ArrowX, y, 24f, RowHeight), ">", UiTheme.Title, 18f, UiTheme.TextDim);
            next[i] = UiFactory.Label(At(upgrade, "U " + StatCaptions[i], NextX, y, ColumnWidth, RowHeight), "", UiTheme.Title, 21f, UiTheme.Gain, TextAnchor.MiddleLeft);
        }
        float half = (Width - 2f * Pad - UiTheme.Grid) / 2f;
        var (upgradeButton, upgradeCost) = PriceButton(At(upgrade, "Upgrade", Pad + half + UiTheme.Grid, ButtonsY, half, 56f), "Upgrade", UiTheme.Accent);
        var maxLevel = At(panel, "Max Level", Pad + half + UiTheme.Grid, ButtonsY, half, 56f);
        UiFactory.Panel(maxLevel, UiTheme.PanelLight);
        var maxLevelText = UiFactory.Label(UiFactory.Fill("Caption", maxLevel.Transform), TowerUI.MaxLevelCaption, UiTheme.Title, 18f, UiTheme.TextDim);
        var (sellButton, sellCost) = PriceButton(At(panel, "Sell", Pad, ButtonsY, half, 56f), "Sell", UiTheme.Danger);

        UiFactory.Label(At(panel, "Targeting Caption", Pad, TargetingRowY, 200f, 22f), "Targeting", UiTheme.Body, 16f, UiTheme.TextDim, TextAnchor.MiddleLeft);
        var targetingRect = At(panel, "Targeting Button", Pad, TargetingRowY + 24f, Width - 2f * Pad, 44f);
        UiFactory.Panel(targetingRect, UiTheme.PanelLight);
        var targetingButton = targetingRect.GameObject.AddComponent<Button>();
        var targetingText = UiFactory.Label(UiFactory.Fill("Targeting Text", targetingRect.Transform, UiTheme.Grid), "", UiTheme.Title, 20f, UiTheme.Text);

        var (targetingWindow, modes, marks) = BuildTargetingWindow(canvas);
        var buildMenu = canvas.GameObject.GetComponent<TowerSelect>()?.Popup;
        var ui = panelWindow.GameObject.AddComponent<TowerUI>(t =>
        {
            t.Window = panelWindow;
            t.NameText = name;
            t.Level = level;
            t.Damage = values[0];
            t.Ammo = values[1];
            t.Range = values[2];
            t.Reload = values[3];
            t.MoneyEarned = earned;
            t.S_Cost = sellCost;
            t.Sell = sellButton;
            t.UpgradeContainer = upgrade.GameObject;
            t.UpgradeLevel1 = level1;
            t.UpgradeLevel2 = level2;
            t.U_Damage = next[0];
            t.U_Ammo = next[1];
            t.U_Range = next[2];
            t.U_Reload = next[3];
            t.U_Cost = upgradeCost;
            t.Upgrade = upgradeButton;
            t.MaxLevelMark = maxLevel.GameObject;
            t.MaxLevelText = maxLevelText;
            t.TargetingButton = targetingButton;
            t.TargetingText = targetingText;
            t.TargetingWindow = targetingWindow;
            t.Nearest = modes[0];
            t.NearestToFinish = modes[1];
            t.Random = modes[2];
            t.Strongest = modes[3];
            t.Group = modes[4];
            t.ModeMarks = marks;
            t.Close = close;
            t.BuildMenu = buildMenu;
            t.RangeDisc = rangeDisc;
        });
        panelWindow.HideInstant();
        return ui;
    }

    /// <summary>The five modes in a column to the left of the panel, level with its targeting row.</summary>
    static (Window, Button[], GameObject[]) BuildTargetingWindow(Canvas canvas)
    {
        int count = TowerUI.TargetingTexts.Length;
        float height = Pad + 28f + UiTheme.Grid + count * (ModeButtonHeight + UiTheme.Grid) + UiTheme.Grid;
        const float width = 250f;
        var (window, panel) = Shell(canvas, "Targeting Window", new Vector2(-Pad - Width - UiTheme.Grid, Top + TargetingRowY - 40f), new Vector2(width, height));
        UiFactory.Label(At(panel, "Title", Pad, Pad - 4f, width - 2f * Pad, 28f), "Targeting", UiTheme.Title, 22f, UiTheme.Text, TextAnchor.MiddleLeft);
        var buttons = new Button[count];
        var marks = new GameObject[count];
        for (int i = 0; i < count; i++)
        {
            var rect = At(panel, TowerUI.TargetingTexts[i], Pad, Pad + 28f + UiTheme.Grid + i * (ModeButtonHeight + UiTheme.Grid), width - 2f * Pad, ModeButtonHeight);
            UiFactory.Panel(rect, UiTheme.PanelLight);
            buttons[i] = rect.GameObject.AddComponent<Button>();
            var mark = At(rect, "Chosen", 0f, 0f, 6f, ModeButtonHeight);
            UiFactory.Panel(mark, UiTheme.Accent, 3f);
            marks[i] = mark.GameObject;
            UiFactory.Label(UiFactory.Fill("Caption", rect.Transform, UiTheme.Grid), TowerUI.TargetingTexts[i], UiTheme.Title, 19f, UiTheme.Text);
        }
        window.HideInstant();
        return (window, buttons, marks);
    }

    /// <summary>
    /// A window root over the screen with no background, so the battle stays visible and playable
    /// around it; its "Window" panel hangs from the right edge.
    /// </summary>
    static (Window, RectTransform) Shell(Canvas canvas, string name, Vector2 position, Vector2 size)
    {
        var root = UiFactory.Fill(name, canvas.Transform);
        var panel = UiFactory.Rect("Window", root.Transform, new Vector2(1f, 0f), new Vector2(1f, 0f), position, size);
        UiFactory.Panel(panel, UiTheme.Panel with { A = 0.96f });
        return (root.GameObject.AddComponent<Window>(), panel);
    }

    /// <summary>A coloured button with its caption over its price.</summary>
    static (Button, Text) PriceButton(RectTransform rect, string caption, Color colour)
    {
        UiFactory.Panel(rect, colour);
        var button = rect.GameObject.AddComponent<Button>();
        var ink = UiTheme.Panel with { A = 1f };
        UiFactory.Label(UiFactory.Rect("Caption", rect.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(rect.SizeDelta.X - 8f, 26f)),
            caption, UiTheme.Title, 20f, ink);
        var price = UiFactory.Label(UiFactory.Rect("Price", rect.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(rect.SizeDelta.X - 8f, 24f)),
            "", UiTheme.Title, 20f, ink);
        return (button, price);
    }

    /// <summary>An element placed from its parent's top-left corner.</summary>
    static RectTransform At(RectTransform parent, string name, float x, float y, float width, float height) =>
        UiFactory.Rect(name, parent.Transform, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(width, height));

    /// <summary>A box over each slot and the tower on it, so a tap picks the slot (and so its tower).</summary>
    static void AddSlotColliders(Battlefield field)
    {
        var size = new Vector3(BattleSceneBuilder.CellPitch * 0.9f, 3f, BattleSceneBuilder.CellPitch * 0.9f);
        for (int i = 0; i < field.Slots.Count; i++)
        {
            var slot = field.Slots[i].GameObject;
            if (slot.GetComponent<Collider>() != null) continue;
            slot.AddComponent<BoxCollider>(b => { b.Size = size; b.Center = new Vector3(0f, size.Y * 0.5f, 0f); });
        }
    }
}
