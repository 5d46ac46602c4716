using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.BattleUI;

/// <summary>
/// A small badge with the level number at the front foot of every standing tower, so levels read at a
/// glance at any zoom and bearing. One badge per slot, made when its first tower stands; positions and
/// numbers are refreshed every frame without allocating.
/// </summary>
public sealed class TowerLevelBadges : MBehaviour
{
    public Battlefield Field = null!;
    /// <summary>Makes the badge of one slot: a rect under this layer with a <see cref="Text"/> on it or on a child.</summary>
    public Func<Transform, RectTransform> CreateBadge = null!;
    /// <summary>How far in front of the tower's centre the badge sits, in world units (about the plinth's edge).</summary>
    public float FrontOffset = 1.3f;

    static readonly string[] Numbers = BuildNumbers(20);
    readonly List<RectTransform?> _badges = new();
    readonly List<Text?> _texts = new();
    RectTransform? _layer;

    /// <summary>The badge of a slot, if one was made.</summary>
    public RectTransform? BadgeOf(int slotIndex) => slotIndex < _badges.Count ? _badges[slotIndex] : null;

    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        _layer ??= GetComponent<RectTransform>();
        var canvas = _layer?.Canvas;
        if (camera == null || canvas == null) return;
        float scale = canvas.ScaleFactor;
        // Towards the camera along the ground: the badge sits on the tower's near side whatever the bearing.
        var toward = -camera.Transform.Forward;
        toward = new Vector3(toward.X, 0f, toward.Z);
        toward = toward.LengthSquared() > 1e-6f ? Vector3.Normalize(toward) : -Vector3.UnitZ;
        var slots = Field.Slots;
        for (int i = 0; i < slots.Count; i++)
        {
            var tower = slots[i].Tower;
            bool standing = tower != null && !tower.IsDestroyed && !tower.GameObject.IsDestroying;
            if (i >= _badges.Count) { _badges.Add(null); _texts.Add(null); }
            if (!standing && _badges[i] == null) continue;
            if (_badges[i] == null)
            {
                var made = CreateBadge(Transform);
                _badges[i] = made;
                _texts[i] = made.GameObject.GetComponentInChildren<Text>();
            }
            var badge = _badges[i]!;
            var foot = standing ? slots[i].Transform.Position + toward * FrontOffset : Vector3.Zero;
            var screen = standing ? camera.WorldToScreenPoint(foot) : Vector3.Zero;
            bool show = standing && screen.Z > 0f;
            if (badge.GameObject.ActiveSelf != show) badge.GameObject.SetActive(show);
            if (!show) continue;
            badge.AnchoredPosition = new Vector2(screen.X / scale, screen.Y / scale);
            var text = _texts[i];
            if (text != null) text.Content = tower!.Level < Numbers.Length ? Numbers[tower.Level] : tower.Level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    static string[] BuildNumbers(int count)
    {
        var numbers = new string[count];
        for (int i = 0; i < count; i++) numbers[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return numbers;
    }
}
