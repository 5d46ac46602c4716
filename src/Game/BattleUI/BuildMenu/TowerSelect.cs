using OutbreakAtlas.Engine.Tweening;
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.UI;

namespace OutbreakAtlas.Game.BattleUI;

/// <summary>
/// The build menu: a tap on an empty slot opens it and brings the camera over the slot; a tap on an
/// unlocked tower the player can afford builds it there a moment later and charges the battle
/// money, one build at a time; the money is tested again then, as a wall or an upgrade may have
/// spent it meanwhile. Locked towers wear their label and shake when tapped. Each button's
/// object is named after its tower type; Escape, another selection or a tap on the ground closes it.
/// </summary>
public sealed partial class TowerSelect : MBehaviour, IBattlePopup
{
    public const float HideDelay = 0.2f;
    public const float BuildDelay = 0.5f;
    public const string IconName = "Icon";

    public Popup Popup = null!;
    public Button Close = null!;
    /// <summary>One button per tower type, each holding a <see cref="TowerPrice"/>.</summary>
    public List<Button> Towers = new();
    /// <summary>The "Locked" labels, parallel to <see cref="Towers"/>.</summary>
    public List<GameObject> Texts = new();
    /// <summary>The picture of a tower type for its button's "Icon" image; none leaves the image hidden.</summary>
    public Func<string, Texture2D?>? IconFor;
    /// <summary>Shakes when a build falls short of money after the menu has closed; the tapped button when none.</summary>
    public Component? MoneyCounter;

    TowerSlot? _slot;
    bool _wait;
    readonly Action _hide;

    public TowerSelect() => _hide = Hide;

    /// <summary>On screen, its closing animation included.</summary>
    public bool IsOpen => Popup.GameObject.ActiveSelf;

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        Listen(BattleEvents.TowerSlotSelected, Open);
        Listen(BattleEvents.TowerSelected, _ => CloseIfOpen());
        Listen(GameEvents.GroundClicked, _hide);
    }

    protected override void Start()
    {
        Close.OnClick.AddListener(_hide);
        var unlocked = App.Save.Towers;
        for (int i = 0; i < Towers.Count; i++)
        {
            var button = Towers[i];
            int index = i;
            string id = button.GameObject.Name;
            var label = i < Texts.Count ? Texts[i] : null;
            // The lock state is read once: the shop is not open during a battle.
            if (unlocked.Contains(id))
            {
                label?.SetActive(false);
                button.OnClick.AddListener(() => Tap(button, index));
            }
            else
            {
                label?.SetActive(true);
                button.OnClick.AddListener(() => TapLocked(button, label, index));
            }
            var definition = Definition(button);
            var price = button.GetComponentInChildren<TowerPrice>(true);
            if (price?.Text != null) price.Text.Content = definition == null ? "" : definition.BuildCost.ToString(System.Globalization.CultureInfo.InvariantCulture);
            ShowAffordable(button, definition, locked: !unlocked.Contains(id));
            ShowIcon(button, id);
        }
        HideTooltip();
    }

    void ShowIcon(Button button, string id)
    {
        var icon = button.Transform.FindInChildren(IconName)?.GameObject.GetComponent<Image>();
        if (icon == null) return;
        var texture = IconFor?.Invoke(id);
        icon.Texture = texture;
        icon.Enabled = texture != null;
    }

    protected override void Update()
    {
        if (!IsOpen) return;
        // On its way out, however it was closed: the tooltip and the range preview go at once, and the pointer offers nothing more.
        if (Popup.IsHiding) ResetOffer();
        else FollowPointer();
    }

    void Open(TowerSlot slot)
    {
        Popup.Show();
        _slot = slot;
        ResetOffer();
        GameEvents.CameraLookAt.Raise(slot.Transform.Position);
    }

    /// <summary>Closes the menu, its tooltip and its range preview.</summary>
    void IBattlePopup.CloseTopLayer() => Hide();

    public void Hide()
    {
        ResetOffer();
        if (IsOpen) Popup.Hide();
    }

    void CloseIfOpen()
    {
        if (IsOpen) Hide();
    }

    void Tap(Button button, int index)
    {
        Offer(index, pin: false);
        if (_wait || _slot == null) return;
        var definition = Definition(button);
        if (definition == null || SessionData.Money < definition.BuildCost)
        {
            SimpleAnimation.Invalid(button);
            return;
        }
        // The build keeps the slot of this tap, whatever the menu is opened for meanwhile.
        var slot = _slot;
        SimpleAnimation.Bump(button);
        Tweens.DelayedCall(HideDelay, _hide);
        Tweens.DelayedCall(BuildDelay, () => Build(definition, slot, button));
        _wait = true;
    }

    void TapLocked(Button button, GameObject? label, int index)
    {
        SimpleAnimation.Invalid(button);
        if (label != null) SimpleAnimation.Bump(label);
        Offer(index, pin: true);
    }

    void Build(TowerDefinition definition, TowerSlot slot, Button button)
    {
        _wait = false;
        if (slot.IsDestroyed) return;
        if (!App.Coins.HasResource(Constants.Money, definition.BuildCost))
        {
            SimpleAnimation.Invalid(MoneyCounter ?? button);
            return;
        }
        var tower = slot.Build(definition, App.Save.GetOrCreateTowerSave(definition.Id));
        if (tower != null) App.Coins.RemoveResource(Constants.Money, definition.BuildCost);
    }

    static TowerDefinition? Definition(Button button) => App.Definitions.DefinitionsData.Get<TowerDefinition>(button.GameObject.Name);
}
