using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.BattleUI;

/// <summary>What the menu tells about the tower under the pointer: its tooltip above the menu and its reach over the slot.</summary>
public sealed partial class TowerSelect
{
    /// <summary>The panel above the menu with the tower's name and tooltip.</summary>
    public RectTransform? Tooltip;
    public Text? TooltipTitle;
    public Text? TooltipBody;
    /// <summary>Shows the offered tower's range over the slot.</summary>
    public RangeDisc? RangePreview;

    /// <summary>Room above and below the tooltip's text, canvas units.</summary>
    const float TooltipPadding = 50f;

    int _hovered = -1;
    int _pinned = -1;
    int _tooltipFor = -1;

    /// <summary>The button whose tooltip shows, or -1.</summary>
    public int TooltipIndex => _tooltipFor;

    void FollowPointer()
    {
        int hovered = -1;
        for (int i = 0; i < Towers.Count; i++)
            if (Towers[i].IsHovered) { hovered = i; break; }
        if (hovered == _hovered) return;
        _hovered = hovered;
        if (hovered >= 0) Offer(hovered, pin: false);
        else if (_pinned >= 0) ShowTooltip(_pinned);
        else HideTooltip();
    }

    /// <summary>Shows button <paramref name="index"/>'s tooltip and range; a pinned one stays after the pointer leaves.</summary>
    void Offer(int index, bool pin)
    {
        _pinned = pin ? index : -1;
        ShowTooltip(index);
        var definition = Definition(Towers[index]);
        if (RangePreview != null && _slot != null && definition != null) RangePreview.ShowAt(_slot.Transform.Position, Tower.RangeAt(definition, ResearchedRangeLevel(definition.Id), 1));
    }

    /// <summary>Read without creating a record: a tower only offered is not researched.</summary>
    static int ResearchedRangeLevel(string towerId) => App.Save.FindTowerSave(towerId)?.RangeLevel ?? 1;

    void ResetOffer()
    {
        _hovered = _pinned = -1;
        HideTooltip();
        // Only the menu's own preview: the disc may already show a tower just chosen.
        if (RangePreview != null && RangePreview.Tower == null) RangePreview.Hide();
    }

    void ShowTooltip(int index)
    {
        if (Tooltip == null || index == _tooltipFor) return;
        var definition = Definition(Towers[index]);
        if (definition == null) { HideTooltip(); return; }
        _tooltipFor = index;
        if (TooltipTitle != null) TooltipTitle.Content = string.IsNullOrEmpty(definition.DisplayName) ? definition.Id : definition.DisplayName;
        float height = TooltipPadding;
        if (TooltipBody != null)
        {
            TooltipBody.Content = definition.DisplayToolTip;
            height += TooltipBody.PreferredHeight;
        }
        // Over the button it tells about.
        var button = Towers[index].GameObject.GetComponent<RectTransform>();
        float x = button == null ? Tooltip.AnchoredPosition.X : button.AnchoredPosition.X + button.SizeDelta.X * (0.5f - button.Pivot.X);
        Tooltip.AnchoredPosition = new Vector2(x, Tooltip.AnchoredPosition.Y);
        Tooltip.SizeDelta = new Vector2(Tooltip.SizeDelta.X, height);
        Tooltip.GameObject.SetActive(true);
    }

    void HideTooltip()
    {
        _tooltipFor = -1;
        Tooltip?.GameObject.SetActive(false);
    }
}
