using OutbreakAtlas.Engine.Tweening;
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.UI;

namespace OutbreakAtlas.Game.BattleUI;

/// <summary>
/// A picture for kills: a few coins pop out of a fallen zombie and fly to the money counter. The
/// kill has paid its money already; these coins credit nothing. They are made once and reused, so
/// a battle of thousands of kills allocates nothing here; when every coin is in flight a kill shows none.
/// </summary>
public sealed class CoinBurst : MUIBehaviour
{
    public const int MaxPerKill = 2;
    public const int Capacity = 24;
    public const float Duration = 0.7f;
    /// <summary>Seconds between the coins of one kill.</summary>
    public const float Stagger = 0.07f;
    public const float IconSize = 16f;
    /// <summary>From this part of the flight on a coin fades, gone as it lands: it never sits on the figure it feeds.</summary>
    public const float FadeFrom = 0.7f;

    /// <summary>Where the coins go (the money counter), in this object's canvas units.</summary>
    public FlightTarget Target = null!;

    struct Flight
    {
        public Vector2 From, Lift, To;
        public float Age;
        public bool Active;
    }

    readonly Flight[] _flights = new Flight[Capacity];
    readonly Transform[] _icons = new Transform[Capacity];
    readonly CanvasGroup[] _looks = new CanvasGroup[Capacity];
    int _next;
    int _inFlight;
    // Its own dice: decoration must not move the battle's random sequence.
    readonly Random _random = new(7);

    /// <summary>Coins flying now or waiting for their turn.</summary>
    public int InFlight => _inFlight;

    protected override void Awake()
    {
        base.Awake();
        if (Target == null) Debug.LogError($"CoinBurst {Name} has no target; kills show no coins.");
        for (int i = 0; i < Capacity; i++)
        {
            var icon = CoinIcon.Build("Burst Coin", Transform, Vector2.Zero, Vector2.Zero, IconSize);
            // Hidden by its group rather than deactivated, so reuse never re-sorts the interface.
            _looks[i] = icon.GameObject.AddComponent<CanvasGroup>(g => { g.Alpha = 0f; g.BlocksRaycasts = false; });
            _icons[i] = icon.Transform;
        }
    }

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        Listen(BattleEvents.ZombieKilled, OnZombieKilled);
    }

    void OnZombieKilled(Zombie zombie, Tower? tower)
    {
        // Zombies that reach the safe zone pay nothing.
        if (tower == null || zombie.Money <= 0 || Target == null || OwnRect == null) return;
        if (!RectTransformUtility.WorldToLocalPointInRectangle(OwnRect, zombie.Position + zombie.HitOffset, Camera ?? Camera.Main, out var from)) return;
        var to = new Vector2(Target.Transform.LocalPosition.X, Target.Transform.LocalPosition.Y);
        int coins = Math.Min(MaxPerKill, zombie.Money);
        for (int k = 0; k < coins; k++)
        {
            int slot = FreeSlot();
            if (slot < 0) return;
            var start = from + new Vector2(Spread(12f), Spread(12f));
            _flights[slot] = new Flight
            {
                From = start,
                Lift = start + new Vector2(Spread(80f), -95f + Spread(35f)),
                To = to,
                Age = -k * Stagger,
                Active = true,
            };
            _inFlight++;
        }
    }

    float Spread(float half) => (_random.NextSingle() * 2f - 1f) * half;

    int FreeSlot()
    {
        if (_inFlight >= Capacity) return -1;
        for (int n = 0; n < Capacity; n++)
        {
            int i = (_next + n) % Capacity;
            if (_flights[i].Active) continue;
            _next = (i + 1) % Capacity;
            return i;
        }
        return -1;
    }

    protected override void Update()
    {
        if (_inFlight == 0) return;
        // Real time: a coin in the air when the game pauses still lands.
        float dt = Time.UnscaledDeltaTime;
        for (int i = 0; i < Capacity; i++)
        {
            ref var f = ref _flights[i];
            if (!f.Active) continue;
            f.Age += dt;
            if (f.Age < 0f) continue;
            float t = f.Age / Duration;
            if (t >= 1f)
            {
                f.Active = false;
                _looks[i].Alpha = 0f;
                _inFlight--;
                continue;
            }
            float e = EaseFunctions.Evaluate(Ease.OutSine, t);
            // A quadratic curve: up and out of the body first, then over to the counter.
            float u = 1f - e;
            var p = u * u * f.From + 2f * u * e * f.Lift + e * e * f.To;
            var icon = _icons[i];
            icon.LocalPosition = new Vector3(p.X, p.Y, 0f);
            float scale = t < 0.2f ? 0.5f + t / 0.2f * 0.6f : 1.1f - (t - 0.2f) / 0.8f * 0.4f;
            icon.LocalScale = new Vector3(scale, scale, 1f);
            _looks[i].Alpha = t < FadeFrom ? 1f : (1f - t) / (1f - FadeFrom);
        }
    }
}
