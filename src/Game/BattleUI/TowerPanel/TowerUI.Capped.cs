using System.Globalization;
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.BattleUI;

/// <summary>
/// What stands in for the upgrade when none is offered: the mark refuses a press with the shake,
/// and while research holds the tower below its next level, the pointer on the mark shows what
/// opens that level.
/// </summary>
public sealed partial class TowerUI
{
    public const string ResearchHintText = "Research max level on the map";

    /// <summary>Makes the mark answer a press; optional.</summary>
    public Button? MaxLevelButton;
    /// <summary>Shown over the mark while the pointer is on it and research caps the tower; optional.</summary>
    public GameObject? ResearchHint;

    bool _isResearchCapped;

    /// <summary>The research hint is on screen.</summary>
    public bool IsResearchHintShown => ResearchHint != null && ResearchHint.ActiveSelf;

    void ShowCap(bool researchCapped)
    {
        _isResearchCapped = researchCapped;
        ResearchHint?.SetActive(false);
        if (MaxLevelText != null)
            MaxLevelText.Content = researchCapped ? string.Format(CultureInfo.InvariantCulture, ResearchCaptionFormat, _tower!.Level + 1) : MaxLevelCaption;
    }

    void OnCappedUpgrade()
    {
        if (_isBlocked || _tower == null || MaxLevelButton == null) return;
        SimpleAnimation.Invalid(MaxLevelButton);
    }

    /// <summary>Every frame while open; writes only when the answer changes.</summary>
    void RefreshResearchHint()
    {
        if (ResearchHint == null) return;
        bool show = _isOpen && _isResearchCapped && MaxLevelButton != null && MaxLevelButton.IsHovered;
        if (show != ResearchHint.ActiveSelf) ResearchHint.SetActive(show);
    }
}
