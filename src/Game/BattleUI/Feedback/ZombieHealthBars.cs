using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.BattleUI;

/// <summary>
/// Bars over the zombies that have taken damage and still stand, for the <see cref="Capacity"/>
/// on screen nearest the camera; a boss's bar is wider. The bars are pooled and the lists keep
/// their size, so a battle of thousands of zombies allocates nothing here once warmed up.
/// </summary>
public sealed class ZombieHealthBars : MBehaviour
{
    public const int Capacity = 240;
    public const float BarWidth = 1.5f;
    public const float BossBarWidth = 3.2f;
    /// <summary>Gap between the top of the body and the bar.</summary>
    public const float Clearance = 0.45f;

    struct Tracked
    {
        public int MaxHp;
        /// <summary>Top of the body at scale 1.</summary>
        public float Top;
    }

    struct Candidate
    {
        public float Distance;
        public Zombie Zombie;
    }

    static readonly Comparison<Candidate> NearestFirst = static (a, b) => a.Distance.CompareTo(b.Distance);

    readonly List<Zombie> _zombies = new(1024);
    readonly Dictionary<Zombie, Tracked> _tracked = new(1024);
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

    void OnZombieSpawned(Zombie zombie)
    {
        // A spawn sets the hit points in full; the wave's strength makes them differ from the type's.
        if (!_tracked.ContainsKey(zombie)) _zombies.Add(zombie);
        _tracked[zombie] = new Tracked { MaxHp = Math.Max(1, zombie.HpLeft), Top = TopOf(zombie) };
    }

    static float TopOf(Zombie zombie)
    {
        var renderer = zombie.Walks.Count > 0 ? zombie.Walks[0].GetComponentInChildren<MeshRenderer>(true) : null;
        return renderer?.Mesh != null ? renderer.Mesh.Bounds.Max.Y : 2f;
    }

    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        int count = camera == null ? 0 : Collect(camera);
        if (count > Capacity)
        {
            _candidates.AsSpan(0, count).Sort(NearestFirst);
            count = Capacity;
        }
        while (_bars.Count < count) _bars.Add(new HealthBar(Transform));
        var facing = camera?.Transform.Rotation ?? Quaternion.Identity;
        for (int i = 0; i < count; i++)
        {
            var z = _candidates[i].Zombie;
            var t = _tracked[z];
            var scale = z.SceneNode.LocalScale;
            var head = z.Position + new Vector3(0f, t.Top * scale.Y + Clearance, 0f);
            _bars[i].Show(head, facing, z.IsBoss ? BossBarWidth : BarWidth, (float)z.HpLeft / t.MaxHp);
        }
        for (int i = count; i < _shown; i++) _bars[i].Hide();
        _shown = count;
    }

    /// <summary>Drops the fallen, then lists the damaged ones in view with their distance to the camera.</summary>
    int Collect(Camera camera)
    {
        int n = 0;
        var eye = camera.Transform.Position;
        for (int i = _zombies.Count - 1; i >= 0; i--)
        {
            var z = _zombies[i];
            if (z.IsDead || z.IsDestroyed)
            {
                _tracked.Remove(z);
                _zombies[i] = _zombies[^1];
                _zombies.RemoveAt(_zombies.Count - 1);
                continue;
            }
            if (z.HpLeft <= 0 || z.HpLeft >= _tracked[z].MaxHp) continue;
            var v = camera.WorldToViewportPoint(z.Position);
            if (v.Z <= 0f || v.X < -0.05f || v.X > 1.05f || v.Y < -0.1f || v.Y > 1.05f) continue;
            if (n == _candidates.Length) Array.Resize(ref _candidates, n * 2);
            _candidates[n++] = new Candidate { Distance = Vector3.DistanceSquared(eye, z.Position), Zombie = z };
        }
        return n;
    }
}
