using OutbreakAtlas.Engine.Tweening;
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.BattleUI;

/// <summary>
/// The build menu: a tap on an empty slot opens it and brings the camera over the slot; a tap on a
/// tower the player can afford builds it there a moment later and charges the battle money, one
/// build at a time. Each button's object is named after its tower type.
/// </summary>
public sealed class TowerSelect : MBehaviour
{
    public const float HideDelay = 0.2f;
    public const float BuildDelay = 0.5f;

    public Popup Popup = null!;
    public Button Close = null!;
    public List<Button> Towers = new();
    /// <summary>Price labels, parallel to <see cref="Towers"/>.</summary>
    public List<Text> Prices = new();

    TowerSlot? _slot;
    bool _wait;
    readonly Action<TowerSlot> _onSlotSelected;

    public TowerSelect() => _onSlotSelected = Open;

    public bool IsOpen => Popup.GameObject.ActiveSelf;

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        GameEvents.TowerSlotSelected.Add(_onSlotSelected);
    }

    protected override void UnRegisterEvents()
    {
        base.UnRegisterEvents();
        GameEvents.TowerSlotSelected.Remove(_onSlotSelected);
    }

    protected override void Start()
    {
        Close.OnClick.AddListener(Popup.Hide);
        for (int i = 0; i < Towers.Count; i++)
        {
            var button = Towers[i];
            var definition = Definition(button);
            if (i < Prices.Count) Prices[i].Content = definition == null ? "" : definition.BuildCost.ToString(System.Globalization.CultureInfo.InvariantCulture);
            button.OnClick.AddListener(() => Tap(button));
        }
    }

    void Open(TowerSlot slot)
    {
        Popup.Show();
        _slot = slot;
        GameEvents.CameraLookAt.Raise(slot.Transform.Position);
    }

    void Tap(Button button)
    {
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
        Tweens.DelayedCall(HideDelay, Popup.Hide);
        Tweens.DelayedCall(BuildDelay, () => Build(definition, slot));
        _wait = true;
    }

    void Build(TowerDefinition definition, TowerSlot slot)
    {
        _wait = false;
        if (slot.IsDestroyed) return;
        var tower = slot.Build(definition, App.Save.GetOrCreateTowerSave(definition.Id));
        if (tower != null) App.Coins.RemoveResource(Constants.Money, definition.BuildCost);
    }

    static TowerDefinition? Definition(Button button) => App.Definitions.DefinitionsData.Get<TowerDefinition>(button.GameObject.Name);
}
