using OutbreakAtlas.Game.Battle;
using System.Runtime.InteropServices;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.BattleUI;

/// <summary>
/// Bars over the zombies hit in the last <see cref="RecentHitSeconds"/> that still stand, at most
/// <see cref="Capacity"/> of them, the most recently hit first, so a packed crowd shows where the
/// towers bite instead of a striped band. A boss always shows its wider bar, wounded or not.
/// The bars are pooled and the lists keep their size, so a battle of thousands of zombies
/// allocates nothing here once warmed up.
/// </summary>
public sealed class ZombieHealthBars : MBehaviour
{
    /// <summary>The most bars over ordinary zombies at once; bosses come first and always get theirs.</summary>
    public const int Capacity = 32;
    /// <summary>Game seconds a bar stays up after the zombie's last hit.</summary>
    public const float RecentHitSeconds = 3f;
    public const float BarWidth = 1.5f;
    public const float BossBarWidth = 3.2f;
    /// <summary>Gap between the top of the body and the bar.</summary>
    public const float Clearance = 0.45f;

    struct Tracked
    {
        public int MaxHp;
        /// <summary>Top of the body at scale 1.</summary>
        public float Top;
        /// <summary>Hit points seen in the last frame: a drop is a hit.</summary>
        public int LastHp;
        public float HitAt;
    }

    struct Candidate
    {
        public bool IsBoss;
        public float HitAt;
        public float Distance;
        public float Top;
        public int MaxHp;
        public Zombie Zombie;
    }

    // Bosses, then the latest hit, then the nearest.
    static readonly Comparison<Candidate> ShownFirst = static (a, b) =>
        a.IsBoss != b.IsBoss ? (a.IsBoss ? -1 : 1)
        : a.HitAt != b.HitAt ? b.HitAt.CompareTo(a.HitAt)
        : a.Distance.CompareTo(b.Distance);

    // The living zombies and what is known of each, side by side: the frame walks the lists, only a spawn looks a zombie up.
    readonly List<Zombie> _zombies = new(1024);
    readonly List<Tracked> _tracked = new(1024);
    readonly Dictionary<Zombie, int> _slots = new(1024);
    Candidate[] _candidates = new Candidate[1024];
    readonly List<HealthBar> _bars = new(Capacity);
    int _shown;

    /// <summary>Bars on screen this frame.</summary>
    public int ShownCount => _shown;
    public HealthBar GetBar(int index) => _bars[index];

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        Listen(BattleEvents.ZombieSpawned, OnZombieSpawned);
    }

    // The usual most are made hidden before the battle, not in the frame a crowd first needs them; only bosses beyond them add more.
    protected override void Start()
    {
        while (_bars.Count < Capacity) _bars.Add(new HealthBar(Transform));
    }

    void OnZombieSpawned(Zombie zombie)
    {
        // A spawn sets the hit points in full; the wave's strength makes them differ from the type's.
        var tracked = new Tracked { MaxHp = Math.Max(1, zombie.HpLeft), Top = TopOf(zombie), LastHp = zombie.HpLeft, HitAt = float.NegativeInfinity };
        if (_slots.TryGetValue(zombie, out int slot))
        {
            _tracked[slot] = tracked;
            return;
        }
        _slots.Add(zombie, _zombies.Count);
        _zombies.Add(zombie);
        _tracked.Add(tracked);
    }

    static float TopOf(Zombie zombie)
    {
        var renderer = zombie.Walks.Count > 0 ? zombie.Walks[0].GetComponentInChildren<MeshRenderer>(true) : null;
        return renderer?.Mesh != null ? renderer.Mesh.Bounds.Max.Y : 2f;
    }

    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        int bosses = 0;
        int count = camera == null ? 0 : Collect(camera, out bosses);
        int room = Math.Max(Capacity, bosses);
        if (count > room)
        {
            _candidates.AsSpan(0, count).Sort(ShownFirst);
            count = room;
        }
        while (_bars.Count < count) _bars.Add(new HealthBar(Transform));
        var facing = camera?.Transform.Rotation ?? Quaternion.Identity;
        for (int i = 0; i < count; i++)
        {
            ref readonly var c = ref _candidates[i];
            var z = c.Zombie;
            var scale = z.SceneNode.LocalScale;
            var head = z.Position + new Vector3(0f, c.Top * scale.Y + Clearance, 0f);
            _bars[i].Show(head, facing, z.IsBoss ? BossBarWidth : BarWidth, (float)z.HpLeft / c.MaxHp);
        }
        for (int i = count; i < _shown; i++) _bars[i].Hide();
        _shown = count;
    }

    /// <summary>Drops the fallen, notes new hits, then lists the bosses and the recently hit in view.</summary>
    int Collect(Camera camera, out int bosses)
    {
        int n = 0;
        bosses = 0;
        var eye = camera.Transform.Position;
        float now = Time.GameTime;
        for (int i = _zombies.Count - 1; i >= 0; i--)
        {
            var z = _zombies[i];
            if (z.IsDead || z.IsDestroyed)
            {
                Forget(i);
                continue;
            }
            ref var t = ref CollectionsMarshal.AsSpan(_tracked)[i];
            if (z.HpLeft < t.LastHp) t.HitAt = now;
            t.LastHp = z.HpLeft;
            if (z.HpLeft <= 0) continue;
            if (!z.IsBoss && !(now - t.HitAt <= RecentHitSeconds && z.HpLeft < t.MaxHp)) continue;
            var v = camera.WorldToViewportPoint(z.Position);
            if (v.Z <= 0f || v.X < -0.05f || v.X > 1.05f || v.Y < -0.1f || v.Y > 1.05f) continue;
            if (n == _candidates.Length) Array.Resize(ref _candidates, n * 2);
            _candidates[n++] = new Candidate { IsBoss = z.IsBoss, HitAt = t.HitAt, Distance = Vector3.DistanceSquared(eye, z.Position), Top = t.Top, MaxHp = t.MaxHp, Zombie = z };
            if (z.IsBoss) bosses++;
        }
        return n;
    }

    /// <summary>Drops the zombie in slot <paramref name="i"/>; the last one takes its slot.</summary>
    void Forget(int i)
    {
        int last = _zombies.Count - 1;
        _slots.Remove(_zombies[i]);
        if (i != last)
        {
            _zombies[i] = _zombies[last];
            _tracked[i] = _tracked[last];
            _slots[_zombies[i]] = i;
        }
        _zombies.RemoveAt(last);
        _tracked.RemoveAt(last);
    }
}
