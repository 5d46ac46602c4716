using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.BattleUI;

/// <summary>
/// The first battle a player ever opens points at an empty tower slot: a one-line hint follows the
/// slot on screen until a tower stands anywhere or the hint has been read long enough. Shown once
/// per player (see <see cref="HintMemory"/>).
/// </summary>
public sealed class BuildRingHint : MBehaviour
{
    public const string Id = "build-ring";
    public const string Line = "Tap a ring to build a tower";
    /// <summary>Seconds of real time the hint stays without a tower being built.</summary>
    public const float ShowSeconds = 20f;

    public Battlefield Field = null!;
    /// <summary>The hint's box; its pivot is put on the slot.</summary>
    public RectTransform Hint = null!;

    TowerSlot? _slot;
    float _shownFor;

    /// <summary>The slot pointed at, none when the hint is not shown.</summary>
    public TowerSlot? Slot => _slot;

    protected override void Start()
    {
        Hint.GameObject.SetActive(false);
        if (HintMemory.WasShown(Id)) return;
        _slot = EmptySlotNearestCentre();
        if (_slot == null) return;
        HintMemory.Remember(Id);
        Hint.GameObject.SetActive(true);
        Follow();
    }

    protected override void LateUpdate()
    {
        if (_slot == null) return;
        _shownFor += Time.UnscaledDeltaTime;
        if (_shownFor >= ShowSeconds || AnyTower() || Field.Win.IsShown || Field.Defeat.IsShown)
        {
            _slot = null;
            Hint.GameObject.SetActive(false);
            return;
        }
        Follow();
    }

    void Follow()
    {
        var parent = Hint.Transform.Parent?.GameObject.GetComponent<RectTransform>();
        if (parent == null || _slot == null) return;
        if (RectTransformUtility.WorldToLocalPointInRectangle(parent, _slot.Transform.Position, null, out var local)) Hint.AnchoredPosition = local;
    }

    bool AnyTower()
    {
        var slots = Field.Slots;
        for (int i = 0; i < slots.Count; i++)
            if (slots[i].Tower != null) return true;
        return false;
    }

    TowerSlot? EmptySlotNearestCentre()
    {
        var camera = Camera.Main;
        var centre = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        TowerSlot? best = null;
        float bestDistance = float.MaxValue;
        foreach (var slot in Field.Slots)
        {
            if (slot.Tower != null) continue;
            float d = 0f;
            if (camera != null && RectTransformUtility.WorldToScreenPoint(camera, slot.Transform.Position, out var screen)) d = Vector2.DistanceSquared(screen, centre);
            if (d >= bestDistance) continue;
            best = slot;
            bestDistance = d;
        }
        return best;
    }
}
