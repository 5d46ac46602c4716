using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.BattleUI;
using OutbreakAtlas.Game.UI;
using OutbreakAtlas.Game.Data;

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
    const float HintWidth = 270f;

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
        // The next level's block: the column headers, the next values and the upgrade button; a
        // transparent layer over the whole panel so its parts sit where they belong.
        var upgrade = UiFactory.Fill("Upgrade Container", panel.Transform);
        var level1 = UiFactory.Label(At(upgrade, "Upgrade Level 1", ValueX, HeaderY, ColumnWidth, 24f), "", UiTheme.Title, 16f, UiTheme.TextDim, TextAnchor.MiddleLeft);
        UiFactory.Label(At(upgrade, "Level Arrow", ArrowX, HeaderY, 24f, 24f), ">", UiTheme.Title, 16f, UiTheme.TextDim);
        var level2 = UiFactory.Label(At(upgrade, "Upgrade Level 2", NextX, HeaderY, ColumnWidth, 24f), "", UiTheme.Title, 16f, UiTheme.Gain, TextAnchor.MiddleLeft);
        var damage = StatisticRow(table, upgrade, 0, "Damage");
        var ammo = StatisticRow(table, upgrade, 1, "Ammo");
        var range = StatisticRow(table, upgrade, 2, "Range");
        var reload = StatisticRow(table, upgrade, 3, "Reload");
        var earned = Statistic(table, 4, "Earned", "Money Earned", 160f, UiTheme.Accent);

        float half = (Width - 2f * Pad - UiTheme.Grid) / 2f;
        var (upgradeButton, upgradeCaption, upgradeCost) = PriceButton(At(upgrade, "Upgrade", Pad + half + UiTheme.Grid, ButtonsY, half, 56f), "Upgrade", UiTheme.Accent);
        var upgradeLook = AffordableLooks.Add(upgradeButton, Constants.Money, upgradeCost, upgradeCaption);
        var maxLevel = At(panel, "Max Level", Pad + half + UiTheme.Grid, ButtonsY, half, 56f);
        UiFactory.Panel(maxLevel, UiTheme.PanelLight);
        var maxLevelButton = maxLevel.GameObject.AddComponent<Button>();
        var maxLevelText = UiFactory.Label(UiFactory.Fill("Caption", maxLevel.Transform), TowerUI.MaxLevelCaption, UiTheme.Title, 18f, UiTheme.TextDim);
        var (sellButton, _, sellCost) = PriceButton(At(panel, "Sell", Pad, ButtonsY, half, 56f), "Sell", UiTheme.Danger);

        UiFactory.Label(At(panel, "Targeting Caption", Pad, TargetingRowY, 200f, 22f), "Targeting", UiTheme.Body, 16f, UiTheme.TextDim, TextAnchor.MiddleLeft);
        var targetingRect = At(panel, "Targeting Button", Pad, TargetingRowY + 24f, Width - 2f * Pad, 44f);
        UiFactory.Panel(targetingRect, UiTheme.PanelLight);
        var targetingButton = targetingRect.GameObject.AddComponent<Button>();
        var targetingText = UiFactory.Label(UiFactory.Fill("Targeting Text", targetingRect.Transform, UiTheme.Grid), "", UiTheme.Title, 20f, UiTheme.Text);
        // Last, so it lies over the targeting row it covers while shown.
        var researchHint = ResearchHint(panel, Width - Pad, ButtonsY - UiTheme.Grid);

        var (targetingWindow, modes) = BuildTargetingWindow(canvas);
        var buildMenu = canvas.GameObject.GetComponent<TowerSelect>()?.Popup;
        var ui = panelWindow.GameObject.AddComponent<TowerUI>(t =>
        {
            t.Window = panelWindow;
            t.NameText = name;
            t.Level = level;
            t.Damage = damage.Value;
            t.Ammo = ammo.Value;
            t.Range = range.Value;
            t.Reload = reload.Value;
            t.MoneyEarned = earned;
            t.S_Cost = sellCost;
            t.Sell = sellButton;
            t.UpgradeContainer = upgrade.GameObject;
            t.UpgradeLevel1 = level1;
            t.UpgradeLevel2 = level2;
            t.U_Damage = damage.Next;
            t.U_Ammo = ammo.Next;
            t.U_Range = range.Next;
            t.U_Reload = reload.Next;
            t.U_Cost = upgradeCost;
            t.Upgrade = upgradeButton;
            t.UpgradeLook = upgradeLook;
            t.MaxLevelMark = maxLevel.GameObject;
            t.MaxLevelButton = maxLevelButton;
            t.MaxLevelText = maxLevelText;
            t.ResearchHint = researchHint;
            t.TargetingButton = targetingButton;
            t.TargetingText = targetingText;
            t.TargetingWindow = targetingWindow;
            t.Nearest = modes[(int)Targeting.Nearest].Button;
            t.NearestToFinish = modes[(int)Targeting.NearestToFinish].Button;
            t.Random = modes[(int)Targeting.Random].Button;
            t.Strongest = modes[(int)Targeting.Strongest].Button;
            t.Group = modes[(int)Targeting.Group].Button;
            t.ModeMarks = Array.ConvertAll(modes, m => m.Mark);
            t.Close = close;
            t.BuildMenu = buildMenu;
            t.RangeDisc = rangeDisc;
        });
        panelWindow.HideInstant();
        return ui;
    }

    /// <summary>
    /// One statistic: its caption and current value in row <paramref name="row"/> of the table,
    /// and the next level's value beside them in the next-level block.
    /// </summary>
    static (Text Value, Text Next) StatisticRow(RectTransform table, RectTransform upgrade, int row, string caption)
    {
        var value = Statistic(table, row, caption, caption, ColumnWidth - 20f, UiTheme.Text);
        float y = TableY + RowY(row);
        UiFactory.Label(At(upgrade, caption + " Arrow", ArrowX, y, 24f, RowHeight), ">", UiTheme.Title, 18f, UiTheme.TextDim);
        var next = UiFactory.Label(At(upgrade, "U " + caption, NextX, y, ColumnWidth, RowHeight), "", UiTheme.Title, 21f, UiTheme.Gain, TextAnchor.MiddleLeft);
        return (value, next);
    }

    /// <summary>A caption and its value in row <paramref name="row"/> of the table.</summary>
    static Text Statistic(RectTransform table, int row, string caption, string valueName, float valueWidth, Color valueColour)
    {
        float y = RowY(row);
        UiFactory.Label(At(table, caption + " Caption", UiTheme.Grid, y, 110f, RowHeight), caption, UiTheme.Body, 17f, UiTheme.TextDim, TextAnchor.MiddleLeft);
        return UiFactory.Label(At(table, valueName, ValueX - UiTheme.Grid, y, valueWidth, RowHeight), "", UiTheme.Title, 21f, valueColour, TextAnchor.MiddleLeft);
    }

    static float RowY(int row) => UiTheme.Grid + row * RowHeight;

    /// <summary>What the research-capped mark needs, over the buttons with its right edge at <paramref name="right"/>; hidden.</summary>
    static GameObject ResearchHint(RectTransform panel, float right, float bottom)
    {
        var rect = UiFactory.Rect("Research Hint", panel.Transform, Vector2.Zero, Vector2.One, new Vector2(right, bottom), new Vector2(HintWidth, 40f));
        var image = UiFactory.Panel(rect, UiTheme.Panel with { A = 0.97f }, 8f);
        image.OutlineColor = UiTheme.Accent with { A = 0.6f };
        image.OutlineWidth = 1.5f;
        image.RaycastTarget = false;
        UiFactory.Label(UiFactory.Fill("Caption", rect.Transform, UiTheme.Grid), TowerUI.ResearchHintText, UiTheme.Body, 16f, UiTheme.Text);
        rect.GameObject.SetActive(false);
        return rect.GameObject;
    }

    /// <summary>
    /// The modes in a column to the left of the panel, level with its targeting row; entry m of
    /// the answer is mode m's button and the mark shown on it while it is the tower's mode.
    /// </summary>
    static (Window, (Button Button, GameObject Mark)[]) BuildTargetingWindow(Canvas canvas)
    {
        int count = TowerUI.TargetingTexts.Length;
        float height = Pad + 28f + UiTheme.Grid + count * (ModeButtonHeight + UiTheme.Grid) + UiTheme.Grid;
        const float width = 250f;
        var (window, panel) = Shell(canvas, "Targeting Window", new Vector2(-Pad - Width - UiTheme.Grid, Top + TargetingRowY - 40f), new Vector2(width, height));
        UiFactory.Label(At(panel, "Title", Pad, Pad - 4f, width - 2f * Pad, 28f), "Targeting", UiTheme.Title, 22f, UiTheme.Text, TextAnchor.MiddleLeft);
        var modes = new (Button, GameObject)[count];
        for (int i = 0; i < count; i++)
        {
            var rect = At(panel, TowerUI.TargetingTexts[i], Pad, Pad + 28f + UiTheme.Grid + i * (ModeButtonHeight + UiTheme.Grid), width - 2f * Pad, ModeButtonHeight);
            UiFactory.Panel(rect, UiTheme.PanelLight);
            var button = rect.GameObject.AddComponent<Button>();
            var mark = At(rect, "Chosen", 0f, 0f, 6f, ModeButtonHeight);
            UiFactory.Panel(mark, UiTheme.Accent, 3f);
            UiFactory.Label(UiFactory.Fill("Caption", rect.Transform, UiTheme.Grid), TowerUI.TargetingTexts[i], UiTheme.Title, 19f, UiTheme.Text);
            modes[i] = (button, mark.GameObject);
        }
        window.HideInstant();
        return (window, modes);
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
    static (Button Button, Text Caption, Text Price) PriceButton(RectTransform rect, string caption, Color colour)
    {
        UiFactory.Panel(rect, colour);
        var button = rect.GameObject.AddComponent<Button>();
        var ink = UiTheme.Panel with { A = 1f };
        var label = UiFactory.Label(UiFactory.Rect("Caption", rect.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(rect.SizeDelta.X - 8f, 26f)),
            caption, UiTheme.Title, 20f, ink);
        var price = UiFactory.Label(UiFactory.Rect("Price", rect.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(rect.SizeDelta.X - 8f, 24f)),
            "", UiTheme.Title, 20f, ink);
        return (button, label, price);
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
